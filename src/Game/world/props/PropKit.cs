using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Game.World.Props;

/// <summary>Builds simple level props out of primitives: breakable cones, barrels and crates, and prop variant holders.</summary>
public static class PropKit
{
    /// <summary>How far the knock-over trigger reaches beyond a prop's solid shape, metres.</summary>
    public const float TriggerMargin = 0.8f;

    /// <summary>
    /// A breakable prop standing on <paramref name="position"/> (its base): a box-shaped solid of <paramref name="size"/>,
    /// a trigger around it wider by <see cref="TriggerMargin"/> on every side, the look, and a <see cref="BreakCollisionItem"/>.
    /// </summary>
    public static BreakCollisionItem Breakable(string name, PrimitiveType look, Vector3 size, Color color, Vector3 position, float mass = 10f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var solid = go.AddComponent<BoxCollider>();
        solid.Size = size;
        solid.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = size + new Vector3(2f * TriggerMargin);
        trigger.Center = solid.Center;
        var shape = Primitives.Create(look, color);
        shape.Name = "Look";
        shape.Transform.SetParent(go.Transform, false);
        shape.Transform.LocalPosition = solid.Center;
        // Cylinders and capsules are 2 units tall at scale 1, cubes 1.
        float tall = look is PrimitiveType.Cylinder or PrimitiveType.Capsule ? 0.5f : 1f;
        shape.Transform.LocalScale = new Vector3(size.X, size.Y * tall, size.Z);
        var item = go.AddComponent<BreakCollisionItem>();
        item.mass = mass;
        return item;
    }

    /// <summary>A traffic cone: orange, 0.45 m wide, 0.75 m tall, light.</summary>
    public static BreakCollisionItem Cone(Vector3 position)
        => Breakable("Cone", PrimitiveType.Cylinder, new Vector3(0.45f, 0.75f, 0.45f), new Color(0.98f, 0.45f, 0.08f), position, 4f);

    /// <summary>An oil barrel.</summary>
    public static BreakCollisionItem Barrel(Vector3 position)
        => Breakable("Barrel", PrimitiveType.Cylinder, new Vector3(0.6f, 0.9f, 0.6f), new Color(0.15f, 0.35f, 0.7f), position, 20f);

    /// <summary>A wooden crate.</summary>
    public static BreakCollisionItem Crate(Vector3 position)
        => Breakable("Crate", PrimitiveType.Cube, new Vector3(0.9f, 0.9f, 0.9f), new Color(0.62f, 0.45f, 0.25f), position, 10f);

    /// <summary>
    /// A holder named <paramref name="name"/> with inactive variant children (a bin, a crate, a tyre stack) and a
    /// <see cref="TrashRandom"/> that has already listed them.
    /// </summary>
    public static TrashRandom TrashSpot(string name, Vector3 position, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.Position = position;
        Variant(go, "Bin", PrimitiveType.Cylinder, new Vector3(0.6f, 0.5f, 0.6f), new Color(0.2f, 0.5f, 0.25f));
        Variant(go, "Box", PrimitiveType.Cube, new Vector3(0.8f, 0.8f, 0.8f), new Color(0.55f, 0.4f, 0.22f));
        Variant(go, "Tyres", PrimitiveType.Cylinder, new Vector3(0.9f, 0.3f, 0.9f), new Color(0.1f, 0.1f, 0.1f));
        var trash = go.AddComponent<TrashRandom>();
        trash.AddTrashTypes();
        return trash;
    }

    private static void Variant(GameObject parent, string name, PrimitiveType look, Vector3 scale, Color color)
    {
        var v = Primitives.Create(look, color);
        v.Name = name;
        v.Transform.SetParent(parent.Transform, false);
        v.Transform.LocalPosition = new Vector3(0f, look == PrimitiveType.Cube ? scale.Y * 0.5f : scale.Y, 0f);
        v.Transform.LocalScale = scale;
        v.SetActive(false);
    }
}
