using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation.Scenes;
using Game.World.Minimap;
using Game.World.Weather;

namespace Game.World.Places;

/// <summary>
/// The pieces the car park and the old town are built from: the city's own pieces and palette (standard shapes in flat
/// colours, house fronts from the city's facade pictures, grounds and markings only drawn, what stands up solid on layer
/// "Building"), laid out on the ground. Everything goes under one group of the place, whose root combines its static
/// scenery into a few meshes on its first frame.
/// </summary>
internal sealed class TownPieces
{
    /// <summary>House wall colours, in the order the rows take them.</summary>
    public static readonly string[] HouseColours = ["House", "HouseCream", "HousePink", "HouseBlue", "HouseOchre", "Brick"];

    /// <summary>Colours of the parked cars.</summary>
    public static readonly string[] CarColours = ["CarRed", "CarBlue", "CarWhite", "CarGrey", "CarBlack", "CarGreen"];

    /// <summary>The group the pieces go under.</summary>
    public readonly GameObject Root;

    /// <summary>A new group named <paramref name="name"/> under <paramref name="parent"/>.</summary>
    public TownPieces(GameObject parent, string name)
    {
        Root = new GameObject(name);
        Root.Transform.SetParent(parent.Transform, false);
    }

    /// <summary>A flat piece on the ground from (x0, z0) to (x1, z1), its top at <paramref name="top"/>: drawn only.</summary>
    public MeshRenderer Flat(string name, string colour, float x0, float z0, float x1, float z1, float top = 0.02f)
    {
        float h = 0.02f;
        return CraneCityScene.Flat(Root, name, colour, new Vector3((x0 + x1) / 2f, top - h / 2f, (z0 + z1) / 2f),
            new Vector3(MathF.Abs(x1 - x0), h, MathF.Abs(z1 - z0)));
    }

    /// <summary>A flat piece with minimap tiles over it too (a street or an aisle).</summary>
    public void Street(string name, string colour, float x0, float z0, float x1, float z1, float top = 0.02f)
    {
        Flat(name, colour, x0, z0, x1, z1, top);
        Game.World.Minimap.MapTiles.Cover(Root, name, new Vector3((x0 + x1) / 2f, 0f, (z0 + z1) / 2f), new Vector3(x1 - x0, 0f, z1 - z0));
    }

    /// <summary>A box standing on the ground (its base at <paramref name="baseY"/>), solid on layer "Building".</summary>
    public MeshRenderer Block(string name, string colour, Vector3 centreOnGround, Vector3 size, float yaw = 0f, float baseY = 0f)
    {
        var r = Piece(name, PrimitiveType.Cube, colour, centreOnGround + new Vector3(0f, baseY + size.Y / 2f, 0f), size);
        if (yaw != 0f) r.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        return Solid(r);
    }

    /// <summary>A low kerb or a painted line standing a little proud: drawn only, no shadow.</summary>
    public MeshRenderer Line(string name, string colour, Vector3 centre, Vector3 size) => CraneCityScene.Flat(Root, name, colour, centre, size);

    /// <summary>A house of the old town: walls with the house front, a roof of tiles or slate on top that is not drawn while
    /// it stands in the camera's view of the vehicle.</summary>
    public void House(string name, string colour, Vector3 centreOnGround, Vector3 size, string roof = "RoofTileDark")
    {
        var wall = Block(name, colour, centreOnGround, size);
        wall.SharedMaterial = CraneCityScene.HouseMaterialOf(colour);
        // The streets are narrow: behind a truck turning into one, or driving close along the fronts, the view's line runs
        // into the houses. The camera would come forward to just in front of them, low over the trailer, which then filled
        // the picture; the house makes way for the view instead, as its roof does.
        Game.Foundation.Scenes.Canopy.Wall(wall);
        var pieces = new List<Game.Foundation.Scenes.Canopy> { wall.GetComponent<Game.Foundation.Scenes.Canopy>()! };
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
            // The roof makes way for the view as a tree's crown does: a camera over the eaves looked down on the tiles
            // instead of the ground a bus was backing into.
            pieces.Add(Game.Foundation.Scenes.Canopy.Roof(r).GetComponent<Game.Foundation.Scenes.Canopy>()!);
        }
        // Walls and roof make way together: a roof slab over the eaves that alone went left a roofless box in the picture,
        // its top and front hiding the trailer's side.
        Game.Foundation.Scenes.Canopy.Together(pieces.ToArray());
    }

    /// <summary>A tree: a trunk and a round crown, solid.</summary>
    public void Tree(string name, Vector3 at, float size)
    {
        Solid(Piece(name + "Trunk", PrimitiveType.Cylinder, "Trunk", at + new Vector3(0f, 1.5f * size, 0f), new Vector3(0.5f, 1.5f, 0.5f) * size));
        Solid(Piece(name + "Crown", PrimitiveType.Sphere, "Leaves", at + new Vector3(0f, 4f * size, 0f), new Vector3(3.6f, 3.4f, 3.6f) * size))
            .GameObject.AddComponent<Game.Foundation.Scenes.Canopy>();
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

    /// <summary>A piece of a standard shape in a colour of the city's palette under the group, drawn only.</summary>
    public MeshRenderer Piece(string name, PrimitiveType shape, string colour, Vector3 position, Vector3 scale)
        => CraneCityScene.Piece(Root, name, shape, colour, position, scale);

    private static MeshRenderer Solid(MeshRenderer piece) => CraneCityScene.Solid(piece);

    private static Material Glowing(string colour) => CraneCityScene.GlowingMaterialOf(colour);
}
