using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation.Project;
using Game.Foundation.Scenes;
using Game.World.Minimap;
using Game.World.Weather;

namespace Game.World.Places;

/// <summary>
/// The pieces the car park and the old town are built from, with the city's look: standard shapes in flat colours, tower
/// and house fronts from the city's facade pictures, grounds and markings only drawn, what stands up solid on layer
/// "Building". Everything goes under one group that is combined into a few meshes when the place is done.
/// </summary>
internal sealed class TownPieces
{
    private static readonly Dictionary<string, Color> palette = new()
    {
        ["Asphalt"] = new Color(0.22f, 0.23f, 0.25f),
        ["Cobble"] = new Color(0.46f, 0.42f, 0.38f),
        ["Pavement"] = new Color(0.72f, 0.71f, 0.68f),
        ["Marking"] = new Color(0.95f, 0.95f, 0.9f),
        ["Yellow"] = new Color(0.95f, 0.8f, 0.2f),
        ["Kerb"] = new Color(0.86f, 0.85f, 0.82f),
        ["Concrete"] = new Color(0.6f, 0.6f, 0.58f),
        ["ConcreteDark"] = new Color(0.45f, 0.46f, 0.47f),
        ["Hedge"] = new Color(0.2f, 0.42f, 0.2f),
        ["Lawn"] = new Color(0.35f, 0.6f, 0.3f),
        ["Trunk"] = new Color(0.42f, 0.3f, 0.2f),
        ["Leaves"] = new Color(0.22f, 0.48f, 0.22f),
        ["Metal"] = new Color(0.3f, 0.31f, 0.33f),
        ["Glass"] = new Color(0.45f, 0.65f, 0.8f),
        ["Red"] = new Color(0.8f, 0.2f, 0.18f),
        ["Water"] = new Color(0.25f, 0.5f, 0.7f),
        ["Stone"] = new Color(0.7f, 0.66f, 0.58f),
        ["RoofTile"] = new Color(0.72f, 0.33f, 0.22f),
        ["RoofSlate"] = new Color(0.3f, 0.32f, 0.36f),
        ["House"] = new Color(0.95f, 0.92f, 0.85f),
        ["HouseCream"] = new Color(0.98f, 0.88f, 0.7f),
        ["HousePink"] = new Color(0.96f, 0.8f, 0.76f),
        ["HouseBlue"] = new Color(0.82f, 0.9f, 0.97f),
        ["HouseOchre"] = new Color(0.9f, 0.74f, 0.48f),
        ["Brick"] = new Color(0.66f, 0.42f, 0.34f),
        ["Lamp"] = new Color(1f, 0.9f, 0.65f),
        ["CarRed"] = new Color(0.75f, 0.16f, 0.14f),
        ["CarBlue"] = new Color(0.2f, 0.35f, 0.7f),
        ["CarWhite"] = new Color(0.9f, 0.9f, 0.9f),
        ["CarGrey"] = new Color(0.5f, 0.52f, 0.55f),
        ["CarBlack"] = new Color(0.12f, 0.12f, 0.14f),
        ["CarGreen"] = new Color(0.25f, 0.5f, 0.3f),
    };

    /// <summary>House wall colours, in the order the rows take them.</summary>
    public static readonly string[] HouseColours = ["House", "HouseCream", "HousePink", "HouseBlue", "HouseOchre", "Brick"];

    /// <summary>Colours of the parked cars.</summary>
    public static readonly string[] CarColours = ["CarRed", "CarBlue", "CarWhite", "CarGrey", "CarBlack", "CarGreen"];

    // Materials are the run's own: one run's renderer never draws with another's.
    private static Dictionary<string, Material> materials => s_materials.Value;
    private static readonly Engine.RuntimeSlot<Dictionary<string, Material>> s_materials = new(() => new Dictionary<string, Material>());
    private static Dictionary<string, Material> fronts => s_fronts.Value;
    private static readonly Engine.RuntimeSlot<Dictionary<string, Material>> s_fronts = new(() => new Dictionary<string, Material>());

    /// <summary>The group the pieces go under.</summary>
    public readonly GameObject Root;

    /// <summary>A new group named <paramref name="name"/> under <paramref name="parent"/>.</summary>
    public TownPieces(GameObject parent, string name)
    {
        Root = new GameObject(name);
        Root.Transform.SetParent(parent.Transform, false);
    }

    /// <summary>Combines the drawn pieces into a few meshes (the colliders stay where they are).</summary>
    public void Batch() => StaticBatching.Combine(Root);

    /// <summary>A flat piece on the ground from (x0, z0) to (x1, z1), its top at <paramref name="top"/>: drawn only.</summary>
    public MeshRenderer Flat(string name, string colour, float x0, float z0, float x1, float z1, float top = 0.02f)
    {
        float h = 0.02f;
        var r = Piece(name, PrimitiveType.Cube, colour, new Vector3((x0 + x1) / 2f, top - h / 2f, (z0 + z1) / 2f),
            new Vector3(MathF.Abs(x1 - x0), h, MathF.Abs(z1 - z0)));
        r.CastShadows = false;
        return r;
    }

    /// <summary>A flat piece as a minimap tile too (a street or an aisle), square tiles of <paramref name="tile"/> metres along it.</summary>
    public void Street(string name, string colour, float x0, float z0, float x1, float z1, float top = 0.02f)
    {
        Flat(name, colour, x0, z0, x1, z1, top);
        float w = MathF.Abs(x1 - x0), d = MathF.Abs(z1 - z0);
        bool alongX = w >= d;
        float width = alongX ? d : w, length = alongX ? w : d;
        int tiles = Math.Max(1, (int)MathF.Ceiling(length / width));
        for (int i = 0; i < tiles; i++)
        {
            float t = (i + 0.5f) / tiles;
            var at = alongX ? new Vector3(MathF.Min(x0, x1) + t * w, 0f, (z0 + z1) / 2f) : new Vector3((x0 + x1) / 2f, 0f, MathF.Min(z0, z1) + t * d);
            var go = new GameObject(name + "Map" + i);
            go.Transform.SetParent(Root.Transform, false);
            go.Transform.LocalPosition = at;
            var kuai = go.AddComponent<MiniMapKuai>();
            kuai.size = MathF.Max(width, length / tiles) + 0.5f;
            kuai.mapSprite = MapTile;
        }
    }

    private static Engine.UI.Sprite MapTile => s_mapTile.Value;
    private static readonly Engine.RuntimeSlot<Engine.UI.Sprite> s_mapTile = new(() => Engine.UI.Sprite.Solid(new Color(0.55f, 0.57f, 0.6f)));

    /// <summary>A box standing on the ground (its base at <paramref name="baseY"/>), solid on layer "Building".</summary>
    public MeshRenderer Block(string name, string colour, Vector3 centreOnGround, Vector3 size, float yaw = 0f, float baseY = 0f)
    {
        var r = Piece(name, PrimitiveType.Cube, colour, centreOnGround + new Vector3(0f, baseY + size.Y / 2f, 0f), size);
        if (yaw != 0f) r.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        return Solid(r);
    }

    /// <summary>A low kerb or a painted line standing a little proud: drawn only, no shadow.</summary>
    public MeshRenderer Line(string name, string colour, Vector3 centre, Vector3 size)
    {
        var r = Piece(name, PrimitiveType.Cube, colour, centre, size);
        r.CastShadows = false;
        return r;
    }

    /// <summary>A house of the old town: walls with the house front, a roof of tiles or slate on top.</summary>
    public void House(string name, string colour, Vector3 centreOnGround, Vector3 size, string roof = "RoofTile")
    {
        var wall = Block(name, colour, centreOnGround, size);
        wall.SharedMaterial = FrontOf(colour);
        // A ridge roof drawn as two sloping slabs over the long side, with an overhang.
        bool alongX = size.X >= size.Z;
        float span = (alongX ? size.Z : size.X) / 2f + 0.4f, length = (alongX ? size.X : size.Z) + 0.6f;
        float pitch = 32f, rise = span * MathF.Tan(pitch * MathF.PI / 180f);
        float slab = span / MathF.Cos(pitch * MathF.PI / 180f);
        for (int side = -1; side <= 1; side += 2)
        {
            var off = alongX ? new Vector3(0f, 0f, side * span / 2f) : new Vector3(side * span / 2f, 0f, 0f);
            var r = Piece(name + "Roof" + (side < 0 ? "A" : "B"), PrimitiveType.Cube, roof,
                centreOnGround + off + new Vector3(0f, size.Y + rise / 2f, 0f),
                alongX ? new Vector3(length, 0.25f, slab) : new Vector3(slab, 0.25f, length));
            r.Transform.EulerAngles = alongX ? new Vector3(side * pitch, 0f, 0f) : new Vector3(0f, 0f, -side * pitch);
        }
    }

    /// <summary>A tree: a trunk and a round crown, solid.</summary>
    public void Tree(string name, Vector3 at, float size)
    {
        Solid(Piece(name + "Trunk", PrimitiveType.Cylinder, "Trunk", at + new Vector3(0f, 1.5f * size, 0f), new Vector3(0.5f, 1.5f, 0.5f) * size));
        Solid(Piece(name + "Crown", PrimitiveType.Sphere, "Leaves", at + new Vector3(0f, 4f * size, 0f), new Vector3(3.6f, 3.4f, 3.6f) * size));
    }

    /// <summary>
    /// A street lamp: a post and a glowing head; its pool of light on the ground is drawn only while the lamp is on screen.
    /// </summary>
    public void Lamp(string name, Vector3 at)
    {
        Solid(Piece(name + "Post", PrimitiveType.Cylinder, "Metal", at + new Vector3(0f, 2.2f, 0f), new Vector3(0.18f, 2.2f, 0.18f)));
        var head = Piece(name + "Head", PrimitiveType.Sphere, "Lamp", at + new Vector3(0f, 4.5f, 0f), new Vector3(0.5f));
        head.SharedMaterial = Glowing("Lamp");
        var pool = Primitives.Create(PrimitiveType.Cylinder, new Color(1f, 0.85f, 0.5f, 0.18f));
        pool.Name = name + "Pool";
        pool.Transform.SetParent(Root.Transform, false);
        pool.Transform.LocalPosition = at + new Vector3(0f, 0.03f, 0f);
        pool.Transform.LocalScale = new Vector3(7f, 0.01f, 7f);
        var poolRenderer = pool.GetComponent<MeshRenderer>()!;
        poolRenderer.SharedMaterial!.Shader = Shader.Find("Unlit/Transparent")!;
        poolRenderer.CastShadows = false;
        head.GameObject.AddComponent<LampCull>().light = poolRenderer;
    }

    /// <summary>A parked car in a bay: a body and a cabin, solid; <paramref name="yaw"/> the way its nose points.</summary>
    public void ParkedCar(string name, string colour, Vector3 at, float yaw)
    {
        var body = Block(name, colour, at, new Vector3(1.8f, 0.8f, 4.2f), yaw, 0.3f);
        var cabin = Piece(name + "Cabin", PrimitiveType.Cube, "Glass", Vector3.Zero, new Vector3(1.6f, 0.6f, 2.2f));
        cabin.Transform.SetParent(body.Transform, false);
        cabin.Transform.LocalScale = new Vector3(1.6f / 1.8f, 0.6f / 0.8f, 2.2f / 4.2f);
        cabin.Transform.LocalPosition = new Vector3(0f, 0.5f + 0.375f, -0.05f);
        for (int i = 0; i < 4; i++)
        {
            var wheel = Piece(name + "Wheel" + i, PrimitiveType.Cylinder, "CarBlack", Vector3.Zero, Vector3.One);
            wheel.Transform.SetParent(body.Transform, false);
            wheel.Transform.LocalPosition = new Vector3((i % 2 == 0 ? -0.5f : 0.5f), -0.5f, (i < 2 ? 0.33f : -0.33f));
            wheel.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            wheel.Transform.LocalScale = new Vector3(0.66f / 0.8f, 0.1f / 1.8f, 0.66f / 4.2f);
        }
    }

    /// <summary>A dry spot under a roof: the rain stops while the player's vehicle is in the box.</summary>
    public void DryUnder(string name, Vector3 centre, Vector3 size)
    {
        var dry = new GameObject(name);
        dry.Transform.SetParent(Root.Transform, false);
        dry.Transform.LocalPosition = centre;
        var box = dry.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        dry.AddComponent<NoRainTrigger>().sceneChanger = EngineObject.FindObjectOfType<SceneChanger>();
    }

    /// <summary>A piece of a standard shape in a palette colour under the group.</summary>
    public MeshRenderer Piece(string name, PrimitiveType shape, string colour, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Root.Transform, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshFilter>().SharedMesh = Primitives.SharedMesh(shape);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = MaterialOf(colour);
        return renderer;
    }

    // What stands up from the ground: a static collider of its shape on layer "Building".
    private static MeshRenderer Solid(MeshRenderer piece)
    {
        var go = piece.GameObject;
        go.Layer = LayerTable.Building.index;
        string shape = go.GetComponent<MeshFilter>()!.SharedMesh!.Name;
        if (shape == "Sphere") go.AddComponent<SphereCollider>().Radius = 0.5f;
        else if (shape == "Cylinder") go.AddComponent<BoxCollider>().Size = new Vector3(0.85f, 2f, 0.85f);
        else go.AddComponent<BoxCollider>();
        return piece;
    }

    private static Material MaterialOf(string colour)
    {
        lock (materials)
        {
            if (!materials.TryGetValue(colour, out var m))
                materials[colour] = m = new Material { Name = "Town " + colour, Color = palette[colour] };
            return m;
        }
    }

    private static Material FrontOf(string colour)
    {
        lock (fronts)
        {
            if (!fronts.TryGetValue(colour, out var m))
                fronts[colour] = m = new Material { Name = "Town " + colour + " front", Color = palette[colour], MainTexture = CityFacades.HouseFront() };
            return m;
        }
    }

    private static Material Glowing(string colour)
    {
        lock (materials)
        {
            string key = colour + "/glow";
            if (!materials.TryGetValue(key, out var m))
                materials[key] = m = new Material { Name = "Town " + colour + " glow", Color = palette[colour], Shader = Shader.Find("Unlit")! };
            return m;
        }
    }
}
