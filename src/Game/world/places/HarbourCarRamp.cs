using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation.Scenes;
using Game.Goals.Cargo;
using Game.Level;
using Game.Level.Parking;

namespace Game.World.Places;

/// <summary>
/// The quay's car ramp: a steel ramp a car drives up onto the deck of a flatbed parked against it, and the lane up the
/// ramp that straightens small cars onto its middle (so a car that comes in a little crooked still climbs straight).
/// The ramp's origin stands on the ground at the flatbed's back end; it climbs along local +z to deck height there.
/// </summary>
public static class HarbourCarRamp
{
    /// <summary>Resource path of the ramp.</summary>
    public const string Path = "Places/HarbourCarRamp";

    /// <summary>Resource path of the ramp's lane, which keeps straightening a small car while it climbs.</summary>
    public const string LanePath = "Triggers/PositionFixedTrigger/RampLane";

    /// <summary>Length of the slope along the ground, metres.</summary>
    public const float Length = 14f;

    /// <summary>Width of the ramp, metres.</summary>
    public const float Width = 3f;

    /// <summary>The gap left between the ramp's top and the flatbed's back end (a steel lip bridges it), metres.</summary>
    public const float Gap = 0.1f;

    /// <summary>Resource path of the node that puts the unloading ramp up behind a flatbed when the graph reaches it.</summary>
    public const string UnloadRampPath = "Nodes/CraftLandTipAreaNode/UnloadRamp";

    /// <summary>Width of the unloading ramp, metres: wider than the loading one, since a car backed off the deck comes down
    /// along the flatbed's line, however crooked the truck drew the flatbed up to it, and no lane straightens it.</summary>
    public const float UnloadWidth = 4f;

    /// <summary>Length of the unloading ramp's lip, metres: a flatbed drawn up a little short of the ramp still meets it.</summary>
    public const float UnloadLip = 2.6f;

    /// <summary>Registers the templates (calling it again changes nothing new).</summary>
    public static void Register()
    {
        LevelContent.RegisterPlaced(Path, Build);
        LevelContent.RegisterNode<PositionFixedTrigger>(LanePath, (go, lane) =>
        {
            var box = go.AddComponent<BoxCollider>();
            box.Size = Vector3.One;
            box.Center = new Vector3(0f, 0.5f, 0f);
            box.IsTrigger = true;
            lane.keep = true;
            // Past the lane's far end (on the deck): while the car's marker is there, a car re-entering is not taken again.
            var front = new GameObject("FrontTrigger");
            front.Transform.SetParent(go.Transform, false);
            front.Transform.LocalPosition = new Vector3(0f, 0.5f, 0.6f);
            var fb = front.AddComponent<BoxCollider>();
            fb.Size = new Vector3(1f, 1f, 0.2f);
            fb.IsTrigger = true;
            lane.frontTrigger = front.AddComponent<ParkTriger>();
        });
        // Hidden until the flatbed has been drawn up at the drop-off and held there, then put up behind it.
        LevelContent.RegisterNode<Game.Level.Missions.Nodes.CraftLandTipAreaNode>(UnloadRampPath, (go, n) =>
        {
            var ramp = Build(UnloadWidth, UnloadLip);
            ramp.Transform.SetParent(go.Transform, false);
            n.AreaTrigger = ramp;
        });
    }

    /// <summary>The ramp: the slope, the lip onto the deck, yellow edges and two posts at its foot.</summary>
    public static GameObject Build() => Build(Width, 1.4f);

    /// <summary>A ramp <paramref name="width"/> wide whose lip reaches <paramref name="lip"/> metres along the ground from its top.</summary>
    public static GameObject Build(float width, float lip)
    {
        var root = new GameObject("HarbourCarRamp");
        float h = CargoLevelParts.DeckHeight, t = 0.3f;
        float slope = MathF.Atan2(h, Length);
        float run = MathF.Sqrt(Length * Length + h * h);
        // The slope's top face runs from the ground at z = -Length up to deck height at z = -Gap.
        var normal = new Vector3(0f, MathF.Cos(slope), -MathF.Sin(slope));
        var mid = new Vector3(0f, h / 2f, -Gap - Length / 2f) - normal * (t / 2f);
        var deg = slope * 180f / MathF.PI;
        var ramp = CraneCityScene.Solid(root, "Slope", "Steel", mid, new Vector3(width, t, run));
        ramp.Transform.LocalEulerAngles = new Vector3(-deg, 0f, 0f);
        foreach (float x in new[] { -width / 2f + 0.1f, width / 2f - 0.1f })
        {
            var edge = CraneCityScene.Piece(root, "Edge", PrimitiveType.Cube, "SafetyYellow", mid + normal * (t / 2f + 0.01f) + new Vector3(x, 0f, 0f), new Vector3(0.2f, 0.02f, run));
            edge.Transform.LocalEulerAngles = new Vector3(-deg, 0f, 0f);
        }
        // A steel plate across the gap, lying just above the deck.
        CraneCityScene.Solid(root, "Lip", "Steel", new Vector3(0f, h + 0.02f, lip / 2f - 0.4f), new Vector3(width - 0.4f, 0.03f, lip));
        // The supports under the top and the posts at the foot.
        CraneCityScene.Solid(root, "Support", "Steel", new Vector3(0f, (h - t) / 2f, -Gap - 0.6f), new Vector3(width - 0.6f, h - t, 0.4f));
        foreach (float x in new[] { -width / 2f - 0.3f, width / 2f + 0.3f })
            CraneCityScene.Solid(root, "Post", "SafetyYellow", new Vector3(x, 0.6f, -Gap - Length - 0.5f), new Vector3(0.25f, 1.2f, 0.25f));
        return root;
    }
}
