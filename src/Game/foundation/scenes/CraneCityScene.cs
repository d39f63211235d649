using System.Collections.Frozen;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation.Project;

namespace Game.Foundation.Scenes;

/// <summary>
/// Builds the shared city scenery "CraneCity" from the standard shapes: city blocks of towers and parks between roads on
/// the mainland, the sunny coastal town on its beach, the two halves of the airport, islands off the coast and the sea
/// around everything, under one root named "CraneCity" that carries <see cref="TwoCityScene"/>.
/// The layout is fixed (seeded), so every run sees the same city. What stands up from the ground is solid (buildings,
/// houses, trees, the airport's terminal and tower, the islands, on layer "Building"): vehicles stop at it and the cameras
/// keep in front of it. The sea has a trigger volume below its surface (layer "Water") that the aeroplane splashes into.
/// Grounds, roads, markings and kerbs are only drawn: the level's ground is the level stage's.
/// </summary>
public static class CraneCityScene
{
    /// <summary>Block size of the city grid, metres.</summary>
    public const float BlockSize = 40f;

    /// <summary>Road width between the blocks, metres.</summary>
    public const float RoadWidth = 12f;

    private const float Pitch = BlockSize + RoadWidth;

    /// <summary>Spacing of a block's four building lots, the least size of a building across and how much more it may be, metres.</summary>
    private const float LotPitch = 17f, LotSize = 11.5f, LotSpread = 2f;

    /// <summary>How far a building stands back at least from its block's kerb, metres.</summary>
    public const float BuildingSetBack = BlockSize / 2f - (LotPitch + LotSize + LotSpread) / 2f;
    private const int Blocks = 6;

    /// <summary>A street of the city as it lies on the ground: its name, its middle (x, z; y the top of its surface) and its size.</summary>
    public readonly record struct Street(string Name, Vector3 Centre, Vector3 Size);

    /// <summary>The mainland's grid of streets between the blocks, east-west ("RoadX_") then north-south ("RoadZ_").</summary>
    public static readonly Street[] GridStreets = MakeGridStreets();

    /// <summary>The roads out of the city: south to the fields and the places beyond, and west to the airport.</summary>
    public static readonly Street[] CountryRoads =
    [
        new("RoadSouth", new Vector3(0, 0.04f, -300f), new Vector3(10f, 0.04f, 270f)),
        new("RoadWest", new Vector3(-200f, 0.04f, -160f), new Vector3(70f, 0.04f, 10f)),
    ];

    /// <summary>The coastal town's road along the beach and the link east from the city to it.</summary>
    public static readonly Street[] CoastRoads =
    [
        new("CoastRoad", new Vector3(258f, 0.09f, -60f), new Vector3(10f, 0.06f, 230f)),
        new("Link", new Vector3(207f, 0.05f, 0f), new Vector3(104f, 0.04f, 10f)),
    ];

    /// <summary>Every street and road the city lays, for whoever draws a plan of them.</summary>
    public static IEnumerable<Street> Streets => GridStreets.Concat(CountryRoads).Concat(CoastRoads);

    private static Street[] MakeGridStreets()
    {
        float half = Blocks * Pitch / 2f;
        var streets = new List<Street>();
        for (int i = 0; i <= Blocks; i++)
        {
            float offset = (i - Blocks / 2f) * Pitch;
            streets.Add(new("RoadX_" + i, new Vector3(0, 0.04f, offset), new Vector3(2 * half + RoadWidth, 0.04f, RoadWidth - 2f)));
        }
        for (int i = 0; i <= Blocks; i++)
        {
            float offset = (i - Blocks / 2f) * Pitch;
            streets.Add(new("RoadZ_" + i, new Vector3(offset, 0.045f, 0), new Vector3(RoadWidth - 2f, 0.04f, 2 * half + RoadWidth)));
        }
        return streets.ToArray();
    }

    private static readonly FrozenDictionary<string, Color> palette = new Dictionary<string, Color>
    {
        ["Ground"] = new Color(0.42f, 0.55f, 0.33f),
        ["Concrete"] = new Color(0.58f, 0.58f, 0.56f),
        ["Pavement"] = new Color(0.72f, 0.71f, 0.68f),
        ["Road"] = new Color(0.2f, 0.21f, 0.23f),
        ["Marking"] = new Color(0.95f, 0.95f, 0.9f),
        ["Kerb"] = new Color(0.86f, 0.85f, 0.82f),
        ["Building"] = new Color(0.66f, 0.69f, 0.74f),
        ["BuildingSand"] = new Color(0.82f, 0.75f, 0.62f),
        ["BuildingBlue"] = new Color(0.45f, 0.58f, 0.72f),
        ["BuildingBrick"] = new Color(0.66f, 0.42f, 0.34f),
        ["BuildingDark"] = new Color(0.36f, 0.39f, 0.45f),
        ["Roof"] = new Color(0.3f, 0.31f, 0.33f),
        ["Park"] = new Color(0.35f, 0.6f, 0.3f),
        ["Trunk"] = new Color(0.42f, 0.3f, 0.2f),
        ["Leaves"] = new Color(0.22f, 0.48f, 0.22f),
        ["House"] = new Color(0.95f, 0.92f, 0.85f),
        ["HouseCream"] = new Color(0.98f, 0.88f, 0.7f),
        ["HousePink"] = new Color(0.96f, 0.8f, 0.76f),
        ["HouseBlue"] = new Color(0.82f, 0.9f, 0.97f),
        ["RoofTile"] = new Color(0.78f, 0.36f, 0.24f),
        ["Sand"] = new Color(0.9f, 0.83f, 0.6f),
        ["Glass"] = new Color(0.45f, 0.65f, 0.8f),
        ["Water"] = new Color(0.16f, 0.42f, 0.62f),
        ["Field"] = new Color(0.55f, 0.62f, 0.3f),
        ["FieldGold"] = new Color(0.78f, 0.7f, 0.38f),
        ["Stripe"] = new Color(0.85f, 0.15f, 0.12f),
        // The car park and the old town.
        ["Asphalt"] = new Color(0.22f, 0.23f, 0.25f),
        ["Cobble"] = new Color(0.46f, 0.42f, 0.38f),
        ["Yellow"] = new Color(0.95f, 0.8f, 0.2f),
        ["ConcreteLight"] = new Color(0.6f, 0.6f, 0.58f),
        ["ConcreteDark"] = new Color(0.45f, 0.46f, 0.47f),
        ["Hedge"] = new Color(0.2f, 0.42f, 0.2f),
        ["Lawn"] = new Color(0.35f, 0.6f, 0.3f),
        ["Metal"] = new Color(0.3f, 0.31f, 0.33f),
        ["Red"] = new Color(0.8f, 0.2f, 0.18f),
        ["FountainWater"] = new Color(0.25f, 0.5f, 0.7f),
        ["Stone"] = new Color(0.7f, 0.66f, 0.58f),
        ["RoofTileDark"] = new Color(0.72f, 0.33f, 0.22f),
        ["RoofSlate"] = new Color(0.3f, 0.32f, 0.36f),
        ["HouseOchre"] = new Color(0.9f, 0.74f, 0.48f),
        ["Brick"] = new Color(0.66f, 0.42f, 0.34f),
        ["Lamp"] = new Color(1f, 0.9f, 0.65f),
        ["CarRed"] = new Color(0.75f, 0.16f, 0.14f),
        ["CarBlue"] = new Color(0.2f, 0.35f, 0.7f),
        ["CarWhite"] = new Color(0.9f, 0.9f, 0.9f),
        ["CarGrey"] = new Color(0.5f, 0.52f, 0.55f),
        ["CarBlack"] = new Color(0.12f, 0.12f, 0.14f),
        ["CarGreen"] = new Color(0.25f, 0.5f, 0.3f),
        // The industrial yard.
        ["MarkingYellow"] = new Color(0.95f, 0.85f, 0.2f),
        ["Shed"] = new Color(0.55f, 0.6f, 0.64f),
        ["ShedBlue"] = new Color(0.35f, 0.48f, 0.62f),
        ["Door"] = new Color(0.25f, 0.27f, 0.3f),
        ["Dock"] = new Color(0.45f, 0.45f, 0.43f),
        ["Bumper"] = new Color(0.12f, 0.12f, 0.12f),
        ["Office"] = new Color(0.85f, 0.82f, 0.74f),
        ["Fence"] = new Color(0.5f, 0.55f, 0.5f),
        ["ContainerRed"] = new Color(0.7f, 0.22f, 0.18f),
        ["ContainerBlue"] = new Color(0.2f, 0.38f, 0.62f),
        ["ContainerGreen"] = new Color(0.22f, 0.5f, 0.3f),
        ["ContainerOrange"] = new Color(0.9f, 0.5f, 0.15f),
        ["Pallet"] = new Color(0.62f, 0.48f, 0.3f),
        ["Crate"] = new Color(0.74f, 0.6f, 0.38f),
        ["Pole"] = new Color(0.35f, 0.35f, 0.36f),
        // The harbour and the airfield apron.
        ["QuayAsphalt"] = new Color(0.2f, 0.21f, 0.23f),
        ["QuayStone"] = new Color(0.5f, 0.49f, 0.46f),
        ["SafetyYellow"] = new Color(0.95f, 0.78f, 0.15f),
        ["Warehouse"] = new Color(0.62f, 0.66f, 0.7f),
        ["ShedBrick"] = new Color(0.62f, 0.4f, 0.32f),
        ["RoofGreen"] = new Color(0.3f, 0.45f, 0.38f),
        ["Steel"] = new Color(0.45f, 0.47f, 0.5f),
        ["Crane"] = new Color(0.9f, 0.45f, 0.12f),
        ["Hull"] = new Color(0.18f, 0.22f, 0.3f),
        ["HullRed"] = new Color(0.6f, 0.16f, 0.14f),
        ["Deck"] = new Color(0.8f, 0.8f, 0.78f),
        ["ShippingRed"] = new Color(0.7f, 0.2f, 0.16f),
        ["ShippingBlue"] = new Color(0.2f, 0.36f, 0.62f),
        ["ShippingOrange"] = new Color(0.88f, 0.52f, 0.16f),
        ["ContainerGrey"] = new Color(0.6f, 0.62f, 0.6f),
        ["Bollard"] = new Color(0.15f, 0.15f, 0.16f),
        ["Fuselage"] = new Color(0.93f, 0.94f, 0.95f),
        ["Tail"] = new Color(0.2f, 0.42f, 0.72f),
        ["Tyre"] = new Color(0.1f, 0.1f, 0.1f),
        ["Cone"] = new Color(0.95f, 0.45f, 0.1f),
    }.ToFrozenDictionary();

    private static readonly string[] buildingColours = ["Building", "BuildingSand", "BuildingBlue", "BuildingBrick", "BuildingDark"];
    private static readonly string[] houseColours = ["House", "HouseCream", "House", "HousePink", "HouseBlue"];
    private static Dictionary<string, Material> materials => s_materials.Value;
    private static readonly Engine.RuntimeSlot<Dictionary<string, Material>> s_materials = new(() => new Dictionary<string, Material>());

    /// <summary>Builds the scenery into the scene being loaded.</summary>
    public static void Build()
    {
        var root = new GameObject(CityScene.CitySceneName);
        var city = root.AddComponent<TwoCityScene>();
        city.mainCity = Group(root, "mainCity");
        city.sunCity = Group(root, "sunCity");
        city.AirPortFar = Group(root, "AirPortFar");
        city.AirPortNear = Group(root, "AirPortNear");
        city.islands = Group(root, "islands");
        city.water = Group(root, "water");
        var rng = new Random(20260101);

        BuildMainCity(city.mainCity, rng);
        BuildSunCity(city.sunCity, rng);
        BuildAirport(city.AirPortNear, city.AirPortFar);
        BuildIslands(city.islands, rng);
        BuildCountryside(city.mainCity, rng);
        Piece(city.water, "Sea", "Plane", "Water", new Vector3(0, -0.6f, -100f), new Vector3(600f, 1f, 600f)).CastShadows = false;
        SeaVolume(city.water);
        // Each part of the city is drawn in a few combined meshes, so that switching a part off still hides it.
        foreach (var part in new[] { city.mainCity, city.sunCity, city.AirPortNear, city.AirPortFar, city.islands, city.water })
            StaticBatching.Combine(part);
    }

    // The mainland under the city and the airport, the city's concrete, and a 6 x 6 grid of blocks between roads:
    // towers rising towards the centre, with a few parks.
    private static void BuildMainCity(GameObject parent, Random rng)
    {
        Flat(parent, "Mainland", "Ground", new Vector3(-95f, -0.5f, -170f), new Vector3(650f, 1f, 760f));
        float half = Blocks * Pitch / 2f;
        Flat(parent, "Ground", "Concrete", new Vector3(0, 0.01f, 0), new Vector3(2 * half + RoadWidth + 8f, 0.02f, 2 * half + RoadWidth + 8f));
        Roads(parent, GridStreets);
        // Centre lines along the two main avenues.
        for (int d = 0; d < 2 * Blocks; d++)
        {
            float along = -half + (d + 0.5f) * Pitch / 2f;
            Flat(parent, "LineX_" + d, "Marking", new Vector3(along, 0.07f, 0), new Vector3(8f, 0.02f, 0.4f));
            Flat(parent, "LineZ_" + d, "Marking", new Vector3(0, 0.075f, along), new Vector3(0.4f, 0.02f, 8f));
        }
        // Dashed centre lines down the side streets, one dash a block, and a zebra crossing at each block's corner.
        for (int i = 0; i <= Blocks; i++)
        {
            float offset = (i - Blocks / 2f) * Pitch;
            if (MathF.Abs(offset) < 0.01f) continue;
            for (int b = 0; b < Blocks; b++)
            {
                float mid = (b - (Blocks - 1) / 2f) * Pitch;
                Flat(parent, "DashX_" + i + "_" + b, "Marking", new Vector3(mid, 0.07f, offset), new Vector3(10f, 0.02f, 0.3f));
                Flat(parent, "DashZ_" + i + "_" + b, "Marking", new Vector3(offset, 0.075f, mid), new Vector3(0.3f, 0.02f, 10f));
            }
        }
        for (int i = 0; i < Blocks; i++)
        {
            float x = (i - (Blocks - 1) / 2f) * Pitch - BlockSize / 2f + 2.5f;
            for (int k = 0; k < 5; k++)
                Flat(parent, "Zebra_" + i + "_" + k, "Marking", new Vector3(x, 0.07f, -RoadWidth / 2f + 2.3f + k * 1.8f), new Vector3(3f, 0.02f, 0.7f));
        }

        for (int x = 0; x < Blocks; x++)
            for (int z = 0; z < Blocks; z++)
            {
                var centre = new Vector3((x - (Blocks - 1) / 2f) * Pitch, 0, (z - (Blocks - 1) / 2f) * Pitch);
                string name = "Block_" + x + "_" + z;
                var block = Group(parent, name);
                block.Transform.LocalPosition = centre;
                bool park = (x == 1 && z == 4) || (x == 4 && z == 1) || (x == 3 && z == 3);
                if (park)
                {
                    Raised(Piece(block, "Lawn", "Cube", "Park", new Vector3(0, 0.15f, 0), new Vector3(BlockSize, 0.3f, BlockSize)));
                    Kerbs(block);
                    for (int t = 0; t < 6; t++)
                        Tree(block, "Tree_" + t, new Vector3((float)(rng.NextDouble() - 0.5) * 30f, 0.3f, (float)(rng.NextDouble() - 0.5) * 30f), 1f + (float)rng.NextDouble() * 0.5f);
                    continue;
                }
                Raised(Piece(block, "Pavement", "Cube", "Pavement", new Vector3(0, 0.15f, 0), new Vector3(BlockSize, 0.3f, BlockSize)));
                Kerbs(block);
                float central = 1f - (MathF.Abs(x - 2.5f) + MathF.Abs(z - 2.5f)) / 6f;
                // Four lots a block; one lot of each block stays low. The buildings stand back from the kerbs across a wide
                // pavement: a bus that mounts the kerb has room on it to drive on or steer back off, its tail swinging clear.
                for (int lot = 0; lot < 4; lot++)
                {
                    float lx = (lot % 2 - 0.5f) * LotPitch, lz = (lot / 2 - 0.5f) * LotPitch;
                    float w = LotSize + (float)rng.NextDouble() * LotSpread, d = LotSize + (float)rng.NextDouble() * LotSpread;
                    float h = lot == (x + z) % 4
                        ? 6f + (float)rng.NextDouble() * 6f
                        : 10f + 70f * central * central * (0.5f + 0.5f * (float)rng.NextDouble());
                    string colour = buildingColours[rng.Next(buildingColours.Length)];
                    var building = Solid(Piece(block, "Building_" + lot, "Cube", colour, new Vector3(lx, 0.3f + h / 2f, lz), new Vector3(w, h, d)));
                    building.SharedMaterial = WindowedMaterialOf(colour, h);
                    Solid(Piece(block, "Roof_" + lot, "Cube", "Roof", new Vector3(lx, 0.3f + h + 0.4f, lz), new Vector3(w - 2f, 0.8f, d - 2f)));
                }
            }
    }

    // South of the city: a road out to the fields and one across to the airport's tower, fields and woods.
    private static void BuildCountryside(GameObject parent, Random rng)
    {
        Roads(parent, CountryRoads);
        for (int i = 0; i < 6; i++)
        {
            float x = (i % 2 == 0 ? -1f : 1f) * (45f + (i / 2 % 2) * 20f) + (i % 2 == 0 ? -30f : 60f);
            float z = -220f - (i / 2) * 95f;
            Flat(parent, "Field_" + i, i % 3 == 1 ? "FieldGold" : "Field", new Vector3(x, 0.02f, z), new Vector3(70f, 0.02f, 80f));
        }
        for (int i = 0; i < 40; i++)
        {
            var at = new Vector3(130f + (float)rng.NextDouble() * 90f, 0f, -200f - (float)rng.NextDouble() * 320f);
            float size = 1.2f + (float)rng.NextDouble() * 0.6f;
            // The places south of the city have their own scenery; the woods keep off it (the draws stay in step either way).
            if (PlaceAreas.Reserved(at.X, at.Z)) continue;
            Tree(parent, "Wood_" + i, at, size);
        }
    }

    // The sunny town on the beach east of the city: two rows of whitewashed and pastel two-storey houses with doors, shuttered
    // windows and tiled roofs, and palms. The houses share one front picture, so they still draw in one combined mesh.
    private static void BuildSunCity(GameObject parent, Random rng)
    {
        Flat(parent, "Beach", "Sand", new Vector3(305f, -0.45f, -60f), new Vector3(150f, 1f, 240f));
        Roads(parent, CoastRoads);
        for (int i = 0; i < 12; i++)
        {
            float x = 280f + (i % 2) * 28f, z = -160f + (i / 2) * 36f;
            float h = 5f + (float)rng.NextDouble() * 3f;
            string colour = houseColours[i % houseColours.Length];
            var house = Solid(Piece(parent, "House_" + i, "Cube", colour, new Vector3(x, 0.05f + h / 2f, z), new Vector3(16f, h, 14f)));
            house.SharedMaterial = HouseMaterialOf(colour);
            Solid(Piece(parent, "HouseRoof_" + i, "Cube", "RoofTile", new Vector3(x, 0.05f + h + 0.6f, z), new Vector3(17f, 1.2f, 15f)));
        }
        for (int i = 0; i < 8; i++)
            Tree(parent, "Palm_" + i, new Vector3(345f + (float)rng.NextDouble() * 20f, 0.05f, -170f + i * 32f), 1.1f);
    }

    // The airport west of the city: the near half with the terminal, the apron and the start of the runway; the far half
    // with the rest of the runway, its threshold and the tower.
    private static void BuildAirport(GameObject near, GameObject far)
    {
        const float runwayX = -300f;
        Flat(near, "Apron", "Concrete", new Vector3(runwayX + 60f, 0.03f, 60f), new Vector3(110f, 0.04f, 70f));
        Flat(near, "Taxiway", "Road", new Vector3(runwayX + 20f, 0.035f, 60f), new Vector3(40f, 0.04f, 14f));
        var terminal = Solid(Piece(near, "Terminal", "Cube", "Building", new Vector3(runwayX + 90f, 8f, 110f), new Vector3(110f, 16f, 26f)));
        terminal.CastShadows = true;
        Solid(Piece(near, "TerminalGlass", "Cube", "Glass", new Vector3(runwayX + 90f, 8f, 96.8f), new Vector3(104f, 6f, 0.6f)));
        Solid(Piece(near, "TerminalRoof", "Cube", "Roof", new Vector3(runwayX + 90f, 16.5f, 110f), new Vector3(112f, 1f, 28f)));
        Flat(near, "RunwayNear", "Road", new Vector3(runwayX, 0.04f, -50f), new Vector3(40f, 0.04f, 320f));
        Flat(far, "RunwayFar", "Road", new Vector3(runwayX, 0.04f, -370f), new Vector3(40f, 0.04f, 320f));
        for (int i = 0; i < 24; i++)
        {
            var half = i < 12 ? near : far;
            Flat(half, "RunwayLine_" + i, "Marking", new Vector3(runwayX, 0.07f, 95f - i * 26f), new Vector3(1f, 0.02f, 13f));
        }
        for (int i = 0; i < 6; i++)
            Flat(far, "Threshold_" + i, "Marking", new Vector3(runwayX - 15f + i * 6f, 0.07f, -520f), new Vector3(3f, 0.02f, 16f));
        Solid(Piece(far, "Tower", "Cylinder", "Building", new Vector3(runwayX + 60f, 16f, -160f), new Vector3(6f, 16f, 6f)));
        Solid(Piece(far, "TowerCab", "Cylinder", "Glass", new Vector3(runwayX + 60f, 34f, -160f), new Vector3(11f, 2.5f, 11f)));
        Solid(Piece(far, "TowerTop", "Cylinder", "Roof", new Vector3(runwayX + 60f, 37f, -160f), new Vector3(12f, 0.6f, 12f)));
    }

    // Islands out at sea beyond the beach: flat sandy discs with a green top and a few trees.
    private static void BuildIslands(GameObject parent, Random rng)
    {
        for (int i = 0; i < 4; i++)
        {
            float size = 40f + 18f * i;
            var centre = new Vector3(470f + 95f * i, 0, 140f - 130f * i);
            Solid(Piece(parent, "Island_" + i, "Cylinder", "Sand", centre + new Vector3(0, -0.2f, 0), new Vector3(size, 0.6f, size * 0.8f))).CastShadows = false;
            Piece(parent, "IslandTop_" + i, "Cylinder", "Park", centre + new Vector3(0, 0.3f, 0), new Vector3(size * 0.7f, 0.4f, size * 0.55f)).CastShadows = false;
            for (int t = 0; t < 2 + i; t++)
                Tree(parent, "IslandTree_" + i + "_" + t, centre + new Vector3((float)(rng.NextDouble() - 0.5) * size * 0.4f, 0.6f, (float)(rng.NextDouble() - 0.5) * size * 0.3f), 1.2f);
        }
    }

    /// <summary>Layer of the raised pavements and lawns: the ground's own.</summary>
    public static int RaisedLayer => LayerTable.Default.index;

    // A pavement or a lawn raised over the road: solid, so that a wheel that reaches its kerb climbs onto it instead of
    // sinking in, and a vehicle's body stands on it rather than through it; walked and driven on like the ground.
    internal static MeshRenderer Raised(MeshRenderer piece)
    {
        piece.GameObject.Layer = RaisedLayer;
        piece.GameObject.AddComponent<BoxCollider>();
        return piece;
    }

    // A raised kerb of lighter stone round a block's edge.
    private static void Kerbs(GameObject block)
    {
        float e = BlockSize / 2f - 0.2f;
        Piece(block, "KerbN", "Cube", "Kerb", new Vector3(0, 0.16f, e), new Vector3(BlockSize, 0.32f, 0.4f)).CastShadows = false;
        Piece(block, "KerbS", "Cube", "Kerb", new Vector3(0, 0.16f, -e), new Vector3(BlockSize, 0.32f, 0.4f)).CastShadows = false;
        Piece(block, "KerbE", "Cube", "Kerb", new Vector3(e, 0.16f, 0), new Vector3(0.4f, 0.32f, BlockSize - 0.8f)).CastShadows = false;
        Piece(block, "KerbW", "Cube", "Kerb", new Vector3(-e, 0.16f, 0), new Vector3(0.4f, 0.32f, BlockSize - 0.8f)).CastShadows = false;
    }

    /// <summary>Storey height of the city's buildings, metres (one row of windows each).</summary>
    public const float StoreyHeight = 3.5f;

    private static Dictionary<string, Material> windowed => s_windowed.Value;
    private static readonly Engine.RuntimeSlot<Dictionary<string, Material>> s_windowed = new(() => new Dictionary<string, Material>());

    // A building colour with rows of windows: one material per colour and height class (towers of a class share their
    // storey count), so the city keeps to a few dozen materials.
    private static Material WindowedMaterialOf(string colour, float height)
    {
        int storeys = Math.Max(2, (int)MathF.Round(height / StoreyHeight / 3f) * 3);
        string key = colour + "/" + storeys;
        lock (windowed)
        {
            if (windowed.TryGetValue(key, out var m)) return m;
            m = new Material { Name = "City " + colour + " windows " + storeys, Color = palette[colour], MainTexture = CityFacades.WindowBay() };
            m.MainTextureScale = new Vector2(4f, storeys);
            windowed[key] = m;
            return m;
        }
    }

    private static Dictionary<string, Material> houses => s_houses.Value;
    private static readonly Engine.RuntimeSlot<Dictionary<string, Material>> s_houses = new(() => new Dictionary<string, Material>());

    // A house colour with the house front on each face.
    internal static Material HouseMaterialOf(string colour)
    {
        lock (houses)
        {
            if (houses.TryGetValue(colour, out var m)) return m;
            m = new Material { Name = "Coast " + colour + " front", Color = palette[colour], MainTexture = CityFacades.HouseFront() };
            houses[colour] = m;
            return m;
        }
    }

    internal static void Tree(GameObject parent, string name, Vector3 at, float size)
    {
        var tree = Group(parent, name);
        tree.Transform.LocalPosition = at;
        Solid(Piece(tree, "Trunk", "Cylinder", "Trunk", new Vector3(0, 2f * size, 0), new Vector3(0.8f, 2f, 0.8f) * size));
        Solid(Piece(tree, "Crown", "Sphere", "Leaves", new Vector3(0, 5.5f * size, 0), new Vector3(5f, 4.5f, 5f) * size)).GameObject.AddComponent<Canopy>();
    }

    /// <summary>Height of the sea's surface, metres.</summary>
    public const float SeaLevel = -0.6f;

    // The water below the sea's surface, as deep as anything falls: a trigger on layer "Water".
    private static void SeaVolume(GameObject water)
    {
        var volume = new GameObject("SeaVolume") { Layer = LayerTable.Water.index };
        volume.Transform.SetParent(water.Transform, false);
        volume.Transform.LocalPosition = new Vector3(0f, SeaLevel - 50f, -100f);
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(6000f, 100f, 6000f);
        box.IsTrigger = true;
    }

    // A piece that stands up from the ground: a static collider of its shape on layer "Building".
    internal static MeshRenderer Solid(MeshRenderer piece)
    {
        var go = piece.GameObject;
        go.Layer = LayerTable.Building.index;
        string shape = go.GetComponent<MeshFilter>()!.SharedMesh!.Name;
        Collider solid;
        if (shape == "Sphere")
        {
            var ball = go.AddComponent<SphereCollider>();
            ball.Radius = 0.5f;
            solid = ball;
        }
        else
        {
            var box = go.AddComponent<BoxCollider>();
            // A cylinder two units tall, its round cross-section boxed a little inside its rim.
            if (shape == "Cylinder") box.Size = new Vector3(0.85f, 2f, 0.85f);
            solid = box;
        }
        // A vehicle pressed against it glances off as it is steered away.
        solid.Material = Surfaces.Glancing();
        return piece;
    }

    // A piece that stands up from the ground, in a palette colour: drawn, and solid on layer "Building".
    internal static MeshRenderer Solid(GameObject parent, string name, string colour, Vector3 position, Vector3 scale, PrimitiveType shape = PrimitiveType.Cube)
        => Solid(Piece(parent, name, shape, colour, position, scale));

    // A named group under the root, at a local position and turned about the vertical.
    internal static GameObject Group(GameObject root, string name, Vector3 at = default, float yaw = 0f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        if (at != default) go.Transform.LocalPosition = at;
        if (yaw != 0f) go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return go;
    }

    private static void Roads(GameObject parent, Street[] streets)
    {
        foreach (var street in streets) Flat(parent, street.Name, "Road", street.Centre, street.Size);
    }

    // A flat piece (ground, road, marking): receives shadows, casts none.
    internal static MeshRenderer Flat(GameObject parent, string name, string colour, Vector3 position, Vector3 scale, string primitive = "Cube")
    {
        var r = Piece(parent, name, primitive, colour, position, scale);
        r.CastShadows = false;
        return r;
    }

    internal static MeshRenderer Piece(GameObject parent, string name, string primitive, string colour, Vector3 position, Vector3 scale)
        => Piece(parent, name, Enum.Parse<PrimitiveType>(primitive), colour, position, scale);

    // A standard shape in a palette colour under the parent, drawn only.
    internal static MeshRenderer Piece(GameObject parent, string name, PrimitiveType shape, string colour, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshFilter>().SharedMesh = Primitives.SharedMesh(shape);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = MaterialOf(colour);
        return renderer;
    }

    /// <summary>A colour of the city's palette by name.</summary>
    internal static Color ColourOf(string colour) => palette[colour];

    // The glowing materials are the run's own, as the others are: one run's renderer never draws with another's.
    private static Dictionary<string, Material> glows => s_glows.Value;
    private static readonly Engine.RuntimeSlot<Dictionary<string, Material>> s_glows = new(() => new Dictionary<string, Material>());

    /// <summary>A palette colour drawn at its own brightness, whatever the light: lamp heads, and the reflective paint that
    /// still shows at night.</summary>
    internal static Material GlowingMaterialOf(string colour)
    {
        lock (glows)
        {
            if (!glows.TryGetValue(colour, out var m))
                glows[colour] = m = new Material { Name = "City " + colour + " glow", Color = palette[colour], Shader = Shader.Find("Unlit")! };
            return m;
        }
    }

    private static Material MaterialOf(string colour)
    {
        lock (materials)
        {
            if (!materials.TryGetValue(colour, out var m))
                materials[colour] = m = new Material { Name = "City " + colour, Color = palette[colour] };
            return m;
        }
    }
}
