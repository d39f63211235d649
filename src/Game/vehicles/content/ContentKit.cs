using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Vehicles.Helpers;

namespace Game.Vehicles.Content;

/// <summary>Small builders of primitive-made parts for the vehicle templates and the test yards.</summary>
public static class ContentKit
{
    /// <summary>
    /// A primitive child with a local pose, scale and colour (no collider). A see-through colour (alpha below 1: glass, the
    /// blob shadow) is drawn with the transparent shader, after the solid world and without hiding what lies behind it.
    /// </summary>
    public static GameObject Part(Transform parent, string name, PrimitiveType type, Vector3 localPosition, Vector3 scale, Color color,
        Vector3? euler = null)
    {
        var go = Primitives.Create(type, color);
        if (color.A < 1f) go.GetComponent<MeshRenderer>()!.SharedMaterial!.Shader = Shader.Find("Transparent")!;
        go.Name = name;
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = scale;
        if (euler != null) go.Transform.LocalEulerAngles = euler.Value;
        return go;
    }

    /// <summary>
    /// A primitive child drawn with the one shared material of its colour (trim, glass, tyres: parts nothing recolours), so
    /// the vehicles share a handful of materials between them.
    /// </summary>
    public static GameObject Trim(Transform parent, string name, PrimitiveType type, Vector3 localPosition, Vector3 scale, Color color,
        Vector3? euler = null)
    {
        var go = Part(parent, name, type, localPosition, scale, color, euler);
        go.GetComponent<MeshRenderer>()!.SharedMaterials = [Shared(color)];
        return go;
    }

    /// <summary>A primitive child drawn with the given material (for example the body's paint on a roof or a pillar).</summary>
    public static GameObject Painted(Transform parent, string name, PrimitiveType type, Vector3 localPosition, Vector3 scale, Material paint)
    {
        var go = Part(parent, name, type, localPosition, scale, paint.Color);
        go.GetComponent<MeshRenderer>()!.SharedMaterials = [paint];
        return go;
    }

    private static Dictionary<Color, Material> shared => s_shared.Value;
    private static readonly Engine.RuntimeSlot<Dictionary<Color, Material>> s_shared = new(() => new Dictionary<Color, Material>());

    /// <summary>The vehicles' shared material of a colour, made on first use.</summary>
    public static Material Shared(Color color)
    {
        lock (shared)
        {
            if (!shared.TryGetValue(color, out var m)) shared[color] = m = new Material { Name = "Vehicle trim " + color, Color = color };
            return m;
        }
    }

    /// <summary>An empty child at a local position.</summary>
    public static GameObject Empty(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>The first material of a part's renderer.</summary>
    public static Material MaterialOf(GameObject part) => part.GetComponent<MeshRenderer>()!.SharedMaterial!;

    /// <summary>A box collider child (solid or trigger).</summary>
    public static GameObject Box(Transform parent, string name, Vector3 center, Vector3 size, bool trigger = false)
    {
        var go = Empty(parent, name, center);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>A solid cube part: its collider and its look, both <paramref name="size"/> at <paramref name="center"/>.</summary>
    public static void Solid(Transform parent, string name, Vector3 center, Vector3 size, Color color)
    {
        Box(parent, name + "Collider", center, size);
        Part(parent, name, PrimitiveType.Cube, center, size, color);
    }

    /// <summary>A lamp: a small glowing block, switched off.</summary>
    public static GameObject Lamp(Transform parent, string name, Vector3 localPosition, Vector3 scale, Color color)
    {
        var lamp = Part(parent, name, PrimitiveType.Cube, localPosition, scale, color);
        var m = MaterialOf(lamp);
        m.SetColor("_EmissionColor", color);
        lamp.SetActive(false);
        return lamp;
    }

    /// <summary>A wheel collider at a local position with a visual tyre following its simulated pose.</summary>
    public static WheelCollider Wheel(Transform root, string name, Vector3 localPosition, float radius, float springScale, List<Transform> visuals)
    {
        var w = Empty(root, name, localPosition);
        var wc = w.AddComponent<WheelCollider>();
        wc.Radius = radius;
        wc.SuspensionDistance = 0.3f;
        wc.SuspensionSpring = new SuspensionSpring { Spring = 35000f * springScale, Damper = 4500f * springScale };
        var holder = Empty(root, name + "_Model", localPosition);
        var follow = holder.AddComponent<WheelFollow>();
        follow.wheel = wc;
        var model = VehicleModels.WheelModel(1);
        model.Name = "WheelModel";
        model.Transform.SetParent(holder.Transform, false);
        model.Transform.LocalScale = new Vector3(radius * 2f);
        visuals.Add(model.Transform);
        return wc;
    }

    /// <summary>
    /// Work lamps for a machine driven without the road dashboard's lamp logic: an amber lamp at each front corner that lights
    /// while the machine is steered that way under power, the given brake lamp, and the reversing beeper (<see cref="Accessories.CarLightsCtrl"/>).
    /// </summary>
    public static Accessories.CarLightsCtrl WorkLamps(GameObject machine, float halfWidth, float frontZ, float height, GameObject? brakeLamp)
    {
        var amber = new Color(1f, 0.6f, 0.05f);
        var left = Lamp(machine.Transform, "CornerLightLeft", new Vector3(-halfWidth, height, frontZ), new Vector3(0.16f, 0.12f, 0.06f), amber);
        var right = Lamp(machine.Transform, "CornerLightRight", new Vector3(halfWidth, height, frontZ), new Vector3(0.16f, 0.12f, 0.06f), amber);
        var lamps = machine.AddComponent<Accessories.CarLightsCtrl>();
        lamps.leftLight = new[] { left };
        lamps.rightLight = new[] { right };
        lamps.breakLight = brakeLamp != null ? new[] { brakeLamp } : Array.Empty<GameObject>();
        return lamps;
    }

    /// <summary>A seated driver: body, head and arms.</summary>
    public static GameObject Driver(Transform parent, Vector3 localPosition)
    {
        var driver = Empty(parent, "Driver", localPosition);
        Part(driver.Transform, "Torso", PrimitiveType.Capsule, new Vector3(0f, 0f, 0f), new Vector3(0.42f, 0.35f, 0.3f), new Color(0.2f, 0.35f, 0.75f));
        Part(driver.Transform, "Head", PrimitiveType.Sphere, new Vector3(0f, 0.5f, 0f), new Vector3(0.26f, 0.28f, 0.26f), new Color(0.95f, 0.78f, 0.62f));
        var arms = Empty(driver.Transform, "Arms", new Vector3(0f, 0.12f, 0.05f));
        foreach (float x in new[] { -0.17f, 0.17f })
            Part(arms.Transform, "Arm", PrimitiveType.Capsule, new Vector3(x, 0f, 0.16f), new Vector3(0.09f, 0.17f, 0.09f), new Color(0.2f, 0.35f, 0.75f),
                new Vector3(70f, 0f, 0f));
        driver.AddComponent<Animator>().Controller = DriverStates;
        driver.AddComponent<DriverMan>();
        return driver;
    }

    /// <summary>How far the driver leans into a turn, degrees.</summary>
    public const float DriverLean = 10f;

    private static AnimatorController? driverStates { get => s_driverStates.Value; set => s_driverStates.Value = value; }
    private static readonly Engine.RuntimeSlot<AnimatorController?> s_driverStates = new();

    // The seated driver's states: upright, and leaning into a left or a right turn with the arms swung after the wheel.
    private static AnimatorController DriverStates => driverStates ??= MakeDriverStates();

    private static AnimatorController MakeDriverStates()
    {
        static AnimationClip Pose(string name, float lean, float arms) => new AnimationClip(name, true) { Length = 1f }
            .Add("", TrackProperty.Rotation, (0f, new Vector3(0f, 0f, lean)), (1f, new Vector3(0f, 0f, lean)))
            .Add("Arms", TrackProperty.Rotation, (0f, new Vector3(0f, 0f, arms)), (1f, new Vector3(0f, 0f, arms)));
        var states = new AnimatorController();
        states.AddState("IdleDrive", Pose("IdleDrive", 0f, 0f));
        states.AddState("DriveTurnLeft", Pose("DriveTurnLeft", DriverLean, 25f));
        states.AddState("DriveTurnRight", Pose("DriveTurnRight", -DriverLean, -25f));
        states.DefaultState = "IdleDrive";
        return states;
    }
}
