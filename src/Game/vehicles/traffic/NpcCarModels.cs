/*
 * Assembles ready-made objects in code for the traffic system: cars that NpcCar drives, and the
 * trigger box that asks for them. A car is a root at ground level with one box collider, and its
 * visible parts, wheel pivots and obstacle ray hang below it as children. The NpcCar added last is
 * handed those wheels and that ray, so they must exist before it is filled in.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation.Project;
using Game.World.Minimap;

namespace Game.Vehicles.Traffic;

/// <summary>Builds the NPC car templates and the spawn point template from primitives.</summary>
public static class NpcCarModels
{
    private static readonly Color[] paints =
    {
        new(0.85f, 0.18f, 0.16f), new(0.16f, 0.42f, 0.85f), new(0.92f, 0.82f, 0.2f),
        new(0.2f, 0.65f, 0.32f), new(0.9f, 0.9f, 0.92f),
    };

    /// <summary>Number of NPC car looks.</summary>
    public static int Count => paints.Length;

    /// <summary>NPC car <paramref name="n"/> (1-based): a small saloon on the "NpcCar" layer that drives along the ground
    /// and brakes for vehicles in front, with a minimap marker.</summary>
    public static GameObject Car(int n)
    {
        // Numbers below 1 count as 1 and numbers past the last colour wrap round: with five
        // paints, 0 and 1 both give index 0, and 6 gives (6 - 1) % 5 = 0 again.
        var paint = paints[(Math.Max(1, n) - 1) % paints.Length];
        var root = new GameObject("NpcCar" + n) { Layer = LayerTable.NpcCar.index };
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 900f;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 1.2f, 4f);
        box.Center = new Vector3(0f, 0.75f, 0f);

        Part(root, "Body", PrimitiveType.Cube, paint, new Vector3(0f, 0.65f, 0f), new Vector3(1.8f, 0.6f, 4f));
        Part(root, "Cabin", PrimitiveType.Cube, new Color(0.2f, 0.24f, 0.3f), new Vector3(0f, 1.15f, -0.3f), new Vector3(1.6f, 0.5f, 2.1f));
        var wheels = new Transform[4];
        for (int i = 0; i < 4; i++)
        {
            var pivot = new GameObject("Wheel" + i);
            pivot.Transform.SetParent(root.Transform, false);
            // Even wheels sit at negative X and the first two at the front; the 0.35 height is
            // half the tyre's 0.7 scale, so the tyre touches the root's ground level.
            pivot.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.85f : 0.85f, 0.35f, i < 2 ? 1.3f : -1.3f);
            var tyre = Part(pivot, "Tyre", PrimitiveType.Cylinder, new Color(0.08f, 0.08f, 0.08f), Vector3.Zero, new Vector3(0.7f, 0.12f, 0.7f));
            // The turn lays the cylinder's axis along X on the tyre, not the pivot, so NpcCar can
            // roll the wheel by turning the pivot about its own X.
            tyre.Transform.LocalRotation = Rotation.Euler(0f, 0f, 90f);
            wheels[i] = pivot.Transform;
        }

        var ray = new GameObject("Ray");
        ray.Transform.SetParent(root.Transform, false);
        // Just beyond the collider's front face at Z = 2, so the forward ray starts outside the
        // car's own box; NpcCar also takes this Z as the length of its tail.
        ray.Transform.LocalPosition = new Vector3(0f, 0.7f, 2.05f);

        var npc = root.AddComponent<NpcCar>();
        npc.ray = ray.Transform;
        npc.rayDistance = 2f;
        // Cruising speed cycles with the number: 6, 7, then 5 m/s for cars 1, 2 and 3.
        npc.speed = 5f + (n % 3);
        npc.groundLayer = LayerMaskTable.Ground;
        npc.barrierLayer = LayerMaskTable.Vehicle | LayerMaskTable.NpcCar | LayerMaskTable.Player;
        npc.wheels = wheels;

        var marker = root.AddComponent<MiniMapPoint>();
        marker.type = MiniMapPoint.MiniPointType.Other;
        marker.pointSptite = Sprite.Solid();
        marker.uiColor = paint;
        marker.alwaysShow = false;
        marker.width = 7f;
        marker.height = 12f;
        return root;
    }

    /// <summary>The spawn point: a trigger box on the "CarCreatTrigger" layer carrying a <see cref="CreatCarTrigger"/>.</summary>
    public static GameObject SpawnPoint()
    {
        // The road system and first waypoint stay unset here; EasyTrafficSystem.CreatPoints fills
        // them in on each copy.
        var go = new GameObject(EasyTrafficSystem.CarTriggerPointPath) { Layer = LayerTable.CarCreatTrigger.index };
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4f, 3f, 5f);
        box.Center = new Vector3(0f, 1.5f, 0f);
        go.AddComponent<CreatCarTrigger>();
        return go;
    }

    private static GameObject Part(GameObject parent, string name, PrimitiveType type, Color color, Vector3 position, Vector3 scale)
    {
        var go = Primitives.Create(type, color);
        go.Name = name;
        go.Layer = parent.Layer;
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        return go;
    }
}
