using System.Numerics;
using Engine.Core;
using Game.Level;
using Game.Level.Modes;
using Game.Vehicles.Traffic;
using Game.World.Props;

namespace Game.World.Places;

/// <summary>
/// The old town east of the road south: terraced houses with tiled roofs tight along narrow streets. The High Street and
/// Market Lane run east from the road south to East Lane; between them Church Lane, Well Row and Mill Lane make a dog-leg
/// past the little square with its fountain and the church. Lamps along every street, bins and cones on the pavements.
/// Cars circle the High Street, East Lane, Market Lane and the road south; the object carries the player's traffic zone
/// and the minimap panel.
/// </summary>
public static class OldTownPlace
{
    /// <summary>Resource path of the place.</summary>
    public const string Path = "Places/OldTown";

    /// <summary>Centre lines (z) of the High Street, Well Row and Market Lane, metres.</summary>
    public const float HighStreet = -215f, WellRow = -243.5f, MarketLane = -272f;

    /// <summary>Centre lines (x) of Church Lane, Mill Lane and East Lane, metres.</summary>
    public const float ChurchLane = 40f, MillLane = 95f, EastLane = 132f;

    /// <summary>Widths: the High Street, Market Lane and East Lane, and the narrow lanes of the dog-leg, metres.</summary>
    public const float HighStreetWidth = 9f, LaneWidth = 8f, NarrowWidth = 7f;

    /// <summary>The square north of Well Row (x0, z0, x1, z1).</summary>
    public static readonly (float x0, float z0, float x1, float z1) Square = (62f, -240f, 88f, -228f);

    /// <summary>Where the road south's edge is; the streets begin there, metres.</summary>
    public const float RoadEdge = 5f;

    private const float Walk = 1.5f;

    /// <summary>Depth of the forecourts at the west end of the High Street and along East Lane, where the bus stops stand and the bus swings round the corner, metres.</summary>
    public const float Forecourt = 4.5f;

    /// <summary>Registers the template (calling it again changes nothing new).</summary>
    public static void Register()
    {
        TrafficContent.Register();
        LevelContent.RegisterPlaced(Path, Build);
        // The roadworks' crane truck waits in the town's street, handed to the player like the level's other road vehicles.
        Game.Vehicles.Crane.CraneContent.Register();
        LevelContent.RegisterNode<Game.Level.Missions.Nodes.InstantiateCar>(CraneTruckNodePath, (_, n) =>
        {
            n._carType = 4;
            n.truck = Engine.Resources.Resources.Load<GameObject>(Game.Vehicles.Crane.CraneContent.CraneTruckShortPath);
        });
    }

    /// <summary>The node that places the crane truck in a level.</summary>
    public const string CraneTruckNodePath = "Nodes/InstantiateCar/ConstructionCrane1";

    /// <summary>The place: its scenery, its traffic, the player's traffic zone and the minimap panel.</summary>
    public static GameObject Build()
    {
        var root = new GameObject("OldTown");
        var s = new TownPieces(root, "Scenery");
        var rng = new Random(20260220);
        Streets(s);
        Houses(s, rng);
        SquareAndChurch(s);
        Lamps(s);
        Props(root);
        s.Batch();
        Traffic(root);
        return root;
    }

    private static void Streets(TownPieces s)
    {
        s.Flat("TownGround", "Pavement", 10f, -300f, 140f, -190f, 0.02f);
        float hs = HighStreetWidth / 2f, l = LaneWidth / 2f, n = NarrowWidth / 2f;
        s.Street("HighStreet", "Cobble", RoadEdge, HighStreet - hs, EastLane + l, HighStreet + hs, 0.03f);
        s.Street("MarketLane", "Cobble", RoadEdge, MarketLane - l, EastLane + l, MarketLane + l, 0.03f);
        s.Street("EastLane", "Cobble", EastLane - l, MarketLane - l, EastLane + l, HighStreet + hs, 0.031f);
        s.Street("ChurchLane", "Cobble", ChurchLane - n, WellRow - n, ChurchLane + n, HighStreet - hs, 0.031f);
        s.Street("WellRow", "Cobble", ChurchLane - n, WellRow - n, MillLane + n, WellRow + n, 0.032f);
        s.Street("MillLane", "Cobble", MillLane - n, MarketLane + l, MillLane + n, WellRow - n, 0.031f);
        s.Flat("SquareStones", "Stone", Square.x0, Square.z0, Square.x1, Square.z1, 0.033f);
        // Kerb lines along both sides of the two long streets.
        foreach (var (z, half) in new[] { (HighStreet, hs), (MarketLane, l) })
            for (int side = -1; side <= 1; side += 2)
                s.Line("Kerb", "Kerb", new Vector3((RoadEdge + EastLane - l) / 2f, 0.06f, z + side * (half + 0.1f)), new Vector3(EastLane - l - RoadEdge, 0.08f, 0.2f));
    }

    // The blocks between the streets, each filled with a terrace of houses set back behind the pavement.
    private static void Houses(TownPieces s, Random rng)
    {
        float hs = HighStreetWidth / 2f, l = LaneWidth / 2f, n = NarrowWidth / 2f;
        var blocks = new (float x0, float z0, float x1, float z1)[]
        {
            (10f + Walk, HighStreet + hs + Walk, 140f, -191f),
            (10f + Walk, MarketLane + l + Walk, ChurchLane - n - Walk, HighStreet - hs - Walk - Forecourt),
            (ChurchLane + n + Walk, WellRow + n + Walk, Square.x0 - Walk, HighStreet - hs - Walk),
            (Square.x0, Square.z1 + Walk, Square.x1, HighStreet - hs - Walk),
            (Square.x1 + Walk, WellRow + n + Walk, EastLane - l - Walk - Forecourt, HighStreet - hs - Walk),
            (MillLane + n + Walk, MarketLane + l + Walk, EastLane - l - Walk - Forecourt, WellRow + n + Walk),
            (ChurchLane - n, MarketLane + l + Walk, 45.5f, WellRow - n - Walk),
            (72f, MarketLane + l + Walk, MillLane - n - Walk, WellRow - n - Walk),
            (10f + Walk, -299f, 140f, MarketLane - l - Walk),
        };
        int house = 0;
        foreach (var (x0, z0, x1, z1) in blocks)
        {
            float w = x1 - x0, d = z1 - z0;
            bool alongX = w >= d;
            float length = alongX ? w : d, depth = alongX ? d : w;
            int rows = depth > 13f ? 2 : 1;
            float rowDepth = rows == 2 ? MathF.Min(9f, (depth - 1f) / 2f) : depth;
            for (int r = 0; r < rows; r++)
            {
                float at = 0f;
                while (at < length - 3f)
                {
                    float width = MathF.Min(6f + (float)rng.NextDouble() * 4f, length - at);
                    if (length - at - width < 4f) width = length - at;
                    float height = 5.5f + (float)rng.NextDouble() * 4f;
                    // The row's outer face sits on the block's edge, so the terraces line the streets on both sides.
                    float across = r == 0 ? rowDepth / 2f : depth - rowDepth / 2f;
                    var centre = alongX ? new Vector3(x0 + at + width / 2f, 0f, z0 + across) : new Vector3(x0 + across, 0f, z0 + at + width / 2f);
                    var size = alongX ? new Vector3(width - 0.1f, height, rowDepth) : new Vector3(rowDepth, height, width - 0.1f);
                    string colour = TownPieces.HouseColours[rng.Next(TownPieces.HouseColours.Length)];
                    s.House("House" + house++, colour, centre, size, rng.NextDouble() < 0.25 ? "RoofSlate" : "RoofTileDark");
                    at += width;
                }
            }
        }
    }

    // The square with its fountain and benches, and the church with its tower south of Well Row.
    private static void SquareAndChurch(TownPieces s)
    {
        var c = new Vector3((Square.x0 + Square.x1) / 2f, 0f, (Square.z0 + Square.z1) / 2f + 1f);
        s.Block("FountainRim", "Stone", c, new Vector3(5f, 0.7f, 5f));
        s.Flat("FountainWater", "FountainWater", c.X - 2.2f, c.Z - 2.2f, c.X + 2.2f, c.Z + 2.2f, 0.72f);
        s.Block("FountainColumn", "Stone", c, new Vector3(0.6f, 2.2f, 0.6f));
        s.Block("FountainBowl", "Stone", c, new Vector3(1.6f, 0.25f, 1.6f), baseY: 2.2f);
        foreach (float dx in new[] { -8f, 8f })
            s.Block("Bench", "Trunk", c + new Vector3(dx, 0f, 0f), new Vector3(0.6f, 0.5f, 2f));
        s.Tree("SquareTree", new Vector3(Square.x0 + 2f, 0f, Square.z1 - 2f), 1f);
        s.Tree("SquareTree", new Vector3(Square.x1 - 2f, 0f, Square.z1 - 2f), 1f);
        const float churchX = 60f, churchZ = -258f;
        s.House("Nave", "Stone", new Vector3(churchX, 0f, churchZ), new Vector3(18f, 10f, 10f), "RoofSlate");
        s.Block("ChurchTower", "Stone", new Vector3(churchX - 11.5f, 0f, churchZ), new Vector3(5f, 20f, 5f));
        s.Block("Spire", "RoofSlate", new Vector3(churchX - 11.5f, 0f, churchZ), new Vector3(3.5f, 6f, 3.5f), 45f, 20f);
    }

    /// <summary>Where the High Street's lamps begin, east of the road south (x, metres): the corner a truck's trailer cuts
    /// across on its way in stays clear.</summary>
    public const float HighLampsFrom = 28f;

    // Lamps on the pavements a street's length apart: on alternating sides of Market Lane; along the High Street on its north
    // pavement only, across the street from its bays (which lie in the eastbound lane), so a truck drawn up to a bay with its
    // cab over the kerb meets no post.
    private static void Lamps(TownPieces s)
    {
        float hs = HighStreetWidth / 2f, l = LaneWidth / 2f, n = NarrowWidth / 2f;
        int i = 0;
        for (float x = 14f; x < EastLane - 6f; x += 14f, i++)
        {
            if (x >= HighLampsFrom) s.Lamp("HighLamp", new Vector3(x, 0f, HighStreet + hs + 0.7f));
            s.Lamp("MarketLamp", new Vector3(x + 7f, 0f, MarketLane + (i % 2 == 0 ? -1 : 1) * (l + 0.7f)));
        }
        for (float z = MarketLane + 10f; z < HighStreet - 6f; z += 14f) s.Lamp("EastLamp", new Vector3(EastLane + l + 2.5f, 0f, z));
        s.Lamp("ChurchLamp", new Vector3(ChurchLane + n + 0.7f, 0f, -230f));
        s.Lamp("WellLamp", new Vector3(52f, 0f, WellRow - n - 0.7f));
        s.Lamp("SquareLamp", new Vector3(Square.x0 + 1f, 0f, Square.z0 + 4f));
        s.Lamp("SquareLamp", new Vector3(Square.x1 - 1f, 0f, Square.z0 + 4f));
        s.Lamp("MillLamp", new Vector3(MillLane + n + 0.7f, 0f, -258f));
    }

    // Bins and crates by the doors, cones round the works at the end of East Lane.
    private static void Props(GameObject root)
    {
        var props = new GameObject("Props");
        props.Transform.SetParent(root.Transform, false);
        foreach (var (x, z) in new[] { (24f, HighStreet + 6.1f), (86f, HighStreet + 6.1f), (110f, MarketLane - 5.1f), (ChurchLane - 4.5f, -236f) })
            PropKit.TrashSpot("Bin", new Vector3(x, 0f, z), props.Transform);
        foreach (var (x, z) in new[] { (Square.x1 - 3f, Square.z1 - 4f), (Square.x1 - 3f, Square.z1 - 5f) })
            PropKit.Crate(new Vector3(x, 0f, z)).Transform.SetParent(props.Transform, true);
        foreach (var z in new[] { -250f, -253f, -256f })
            PropKit.Cone(new Vector3(EastLane + 5f, 0f, z)).Transform.SetParent(props.Transform, true);
    }

    // Cars round the town's outer streets and the road south, keeping to the right.
    private static void Traffic(GameObject root)
    {
        var centre = new Vector3(EastLane / 2f, 0f, (HighStreet + MarketLane) / 2f);
        // In the right-hand half of each street: westbound on the north side of the High Street, and so on round; the
        // corners are taken tight, in the outer half of the crossings, clear of what turns there the other way.
        RunContent.AddTraffic(root, roads => Loop(roads, EastLane / 2f + 2f, (HighStreet - MarketLane) / 2f + 2f, centre, "OldTownLoop"));
    }

    // A closed rectangle of control points, the corners cut by only a few metres and the sides in pieces of 12 m.
    private static void Loop(Transform parent, float halfX, float halfZ, Vector3 centre, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var spline = go.AddComponent<Engine.Splines.Spline>();
        spline.IsClosed = true;
        const float cut = 4f, piece = 12f;
        Vector3[] corners =
        {
            new(-halfX + cut, 0f, -halfZ), new(halfX - cut, 0f, -halfZ), new(halfX, 0f, -halfZ + cut), new(halfX, 0f, halfZ - cut),
            new(halfX - cut, 0f, halfZ), new(-halfX + cut, 0f, halfZ), new(-halfX, 0f, halfZ - cut), new(-halfX, 0f, -halfZ + cut),
        };
        for (int i = 0; i < corners.Length; i++)
        {
            Vector3 a = corners[i], b = corners[(i + 1) % corners.Length];
            spline.AddPoint(centre + a);
            if (i % 2 != 0) continue;
            int pieces = (int)MathF.Ceiling(Vector3.Distance(a, b) / piece);
            for (int k = 1; k < pieces; k++) spline.AddPoint(centre + Vector3.Lerp(a, b, (float)k / pieces));
        }
        spline.Refresh();
    }
}
