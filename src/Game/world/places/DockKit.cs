using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation.Project;
using Game.World.Weather;
using Color = Engine.Mathematics.Color;

namespace Game.World.Places;

/// <summary>
/// The pieces the harbour and the airfield apron are built from: standard shapes in a small palette, drawn flat on the ground
/// or standing up as solid pieces on layer "Building" (vehicles stop at them and the cameras keep in front of them), the way
/// the shared city is built, and combined into a few meshes once the place is laid out.
/// </summary>
internal static class DockKit
{
    private static readonly Dictionary<string, Color> palette = new()
    {
        ["Concrete"] = new Color(0.58f, 0.58f, 0.56f),
        ["QuayStone"] = new Color(0.5f, 0.49f, 0.46f),
        ["Asphalt"] = new Color(0.2f, 0.21f, 0.23f),
        ["Marking"] = new Color(0.95f, 0.95f, 0.9f),
        ["Yellow"] = new Color(0.95f, 0.78f, 0.15f),
        ["Shed"] = new Color(0.62f, 0.66f, 0.7f),
        ["ShedBrick"] = new Color(0.62f, 0.4f, 0.32f),
        ["Roof"] = new Color(0.3f, 0.31f, 0.33f),
        ["RoofGreen"] = new Color(0.3f, 0.45f, 0.38f),
        ["Steel"] = new Color(0.45f, 0.47f, 0.5f),
        ["Crane"] = new Color(0.9f, 0.45f, 0.12f),
        ["Hull"] = new Color(0.18f, 0.22f, 0.3f),
        ["HullRed"] = new Color(0.6f, 0.16f, 0.14f),
        ["Deck"] = new Color(0.8f, 0.8f, 0.78f),
        ["ContainerRed"] = new Color(0.7f, 0.2f, 0.16f),
        ["ContainerBlue"] = new Color(0.2f, 0.36f, 0.62f),
        ["ContainerGreen"] = new Color(0.22f, 0.5f, 0.3f),
        ["ContainerOrange"] = new Color(0.88f, 0.52f, 0.16f),
        ["ContainerGrey"] = new Color(0.6f, 0.62f, 0.6f),
        ["Bollard"] = new Color(0.15f, 0.15f, 0.16f),
        ["Fuselage"] = new Color(0.93f, 0.94f, 0.95f),
        ["Tail"] = new Color(0.2f, 0.42f, 0.72f),
        ["Glass"] = new Color(0.45f, 0.65f, 0.8f),
        ["Tyre"] = new Color(0.1f, 0.1f, 0.1f),
        ["Cone"] = new Color(0.95f, 0.45f, 0.1f),
        ["Grass"] = new Color(0.4f, 0.55f, 0.32f),
    };

    /// <summary>The colours of the shipping containers, in the order the stacks take them.</summary>
    public static readonly string[] ContainerColours = ["ContainerRed", "ContainerBlue", "ContainerGreen", "ContainerOrange", "ContainerGrey"];

    private static readonly Dictionary<string, Material> materials = new();

    /// <summary>A named group under <paramref name="parent"/>.</summary>
    public static GameObject Group(GameObject parent, string name, Vector3 at = default, float yaw = 0f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return go;
    }

    /// <summary>A flat piece (ground, road, marking): receives shadows, casts none, has no collider.</summary>
    public static MeshRenderer Flat(GameObject parent, string name, string colour, Vector3 at, Vector3 size)
    {
        var r = Piece(parent, name, PrimitiveType.Cube, colour, at, size);
        r.CastShadows = false;
        return r;
    }

    /// <summary>A piece drawn only (a roof high overhead, a beam): it casts shadows but nothing collides with it.</summary>
    public static MeshRenderer Drawn(GameObject parent, string name, string colour, Vector3 at, Vector3 size, PrimitiveType shape = PrimitiveType.Cube)
        => Piece(parent, name, shape, colour, at, size);

    /// <summary>A piece standing up from the ground: a static collider of its shape on layer "Building".</summary>
    public static MeshRenderer Solid(GameObject parent, string name, string colour, Vector3 at, Vector3 size, PrimitiveType shape = PrimitiveType.Cube)
    {
        var r = Piece(parent, name, shape, colour, at, size);
        var go = r.GameObject;
        go.Layer = LayerTable.Building.index;
        if (shape == PrimitiveType.Sphere) go.AddComponent<SphereCollider>().Radius = 0.5f;
        // A cylinder two units tall, its round cross-section boxed a little inside its rim.
        else if (shape == PrimitiveType.Cylinder) go.AddComponent<BoxCollider>().Size = new Vector3(0.85f, 2f, 0.85f);
        else go.AddComponent<BoxCollider>();
        return r;
    }

    /// <summary>A shipping container (6 m long, 2.4 m wide, 2.6 m high) standing on <paramref name="y"/>, long side along z
    /// turned by <paramref name="yaw"/>, with a darker ribbed door end.</summary>
    public static void Container(GameObject parent, string name, Vector3 at, float yaw, string colour)
    {
        var box = Group(parent, name, at, yaw);
        Solid(box, "Body", colour, new Vector3(0f, 1.3f, 0f), new Vector3(2.4f, 2.6f, 6f));
        Drawn(box, "Doors", "Steel", new Vector3(0f, 1.3f, 3.01f), new Vector3(2.2f, 2.4f, 0.04f));
        Drawn(box, "Rail", "Steel", new Vector3(0f, 2.62f, 0f), new Vector3(2.45f, 0.06f, 6.02f));
    }

    /// <summary>An open-fronted shed: three solid walls and a drawn roof on <paramref name="height"/>, its open side facing
    /// local +z, so a vehicle drives in under the roof. A trigger under the roof stops the rain.</summary>
    public static GameObject Shed(GameObject parent, string name, Vector3 at, float yaw, float width, float depth, float height, string wall, string roof)
    {
        var shed = Group(parent, name, at, yaw);
        float t = 0.4f;
        Solid(shed, "Back", wall, new Vector3(0f, height / 2f, -depth / 2f + t / 2f), new Vector3(width, height, t));
        Solid(shed, "Left", wall, new Vector3(-width / 2f + t / 2f, height / 2f, 0f), new Vector3(t, height, depth));
        Solid(shed, "Right", wall, new Vector3(width / 2f - t / 2f, height / 2f, 0f), new Vector3(t, height, depth));
        Drawn(shed, "Roof", roof, new Vector3(0f, height + 0.25f, 0f), new Vector3(width + 0.6f, 0.5f, depth + 0.6f));
        Drawn(shed, "Lintel", wall, new Vector3(0f, height - 0.6f, depth / 2f - t / 2f), new Vector3(width, 1.2f, t));
        Flat(shed, "Floor", "Concrete", new Vector3(0f, 0.035f, 0f), new Vector3(width - 2 * t, 0.02f, depth - t));
        var dry = Group(shed, "NoRain", new Vector3(0f, height / 2f, 0f));
        var box = dry.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(width - 2 * t, height, depth);
        dry.AddComponent<NoRainTrigger>();
        return shed;
    }

    /// <summary>The minimap panel at the top right, under the level's buttons, where the city's side streets put it, and the
    /// zone that follows the player's vehicle and gives it the minimap's arrow (no traffic drives the place).</summary>
    public static void MiniMap(GameObject root)
    {
        Game.Level.Modes.RunContent.AddMiniMap(root, Game.Level.Modes.SideStreetTraffic.MiniMapSide, Game.Level.Modes.SideStreetTraffic.MiniMapAt);
        Game.Level.Modes.RunContent.TrafficZone(root.Transform).AddComponent<Game.Level.Vehicles.PlayerTrafficZone>();
    }

    /// <summary>Joins the place's rain roofs to the level's weather, once the level scene has its weather applier.</summary>
    public static void WireRoofs(GameObject root) => root.AddComponent<PlaceRoofs>();

    private static MeshRenderer Piece(GameObject parent, string name, PrimitiveType shape, string colour, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        go.AddComponent<MeshFilter>().SharedMesh = Primitives.SharedMesh(shape);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = MaterialOf(colour);
        return renderer;
    }

    private static Material MaterialOf(string colour)
    {
        lock (materials)
        {
            if (!materials.TryGetValue(colour, out var m))
                materials[colour] = m = new Material { Name = "Place " + colour, Color = palette[colour] };
            return m;
        }
    }
}

/// <summary>Hands the level's weather applier to the rain roofs under this place, on the place's first frame.</summary>
public class PlaceRoofs : Behaviour
{
    /// <inheritdoc/>
    public override void Start()
    {
        var changer = EngineObject.FindObjectOfType<SceneChanger>();
        if (changer == null) return;
        foreach (var roof in GameObject.GetComponentsInChildren<NoRainTrigger>()) roof.sceneChanger = changer;
    }
}
