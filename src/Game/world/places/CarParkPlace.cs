using System.Numerics;
using Engine.Core;
using Game.Foundation.Scenes;
using Game.Level;
using Game.Level.Modes;
using Game.Vehicles.Traffic;
using Game.World.Props;

namespace Game.World.Places;

/// <summary>
/// The car park west of the road south: a walled lot of asphalt entered from the road at z = -245, a main aisle straight
/// in, two more aisles along its north and south sides and three cross aisles, six rows of marked bays with parked cars in
/// many of them, tree islands between the rows, a two-level parking deck with its ramp in the north-west corner, the pay
/// booth at the entrance, lamps, cones and bins. Cars circle the west half; the object carries the player's traffic
/// zone and the minimap panel.
/// </summary>
public static class CarParkPlace
{
    /// <summary>Resource path of the place.</summary>
    public const string Path = "Places/CarPark";

    /// <summary>The lot's edges (inside the place's rectangle), metres.</summary>
    public const float West = -146f, East = -14f, South = -296f, North = -194f;

    /// <summary>The aisles' centre lines: the main aisle in from the road, the north and south aisles (z), metres.</summary>
    public const float MainAisle = -245f, NorthAisle = -212f, SouthAisle = -278f;

    /// <summary>The cross aisles' centre lines (x), metres.</summary>
    public const float EastCross = -20f, MiddleCross = -78f, WestCross = -136f;

    /// <summary>Width of an aisle, metres.</summary>
    public const float AisleWidth = 8f;

    /// <summary>The rows of bays: centre line (z) and the way a car parked nose-in points (yaw).</summary>
    public static readonly (float z, float yaw)[] Rows =
        [(-205f, 0f), (-219f, 180f), (-238f, 0f), (-252f, 180f), (-271f, 0f), (-285f, 180f)];

    /// <summary>Number of bay slots along a row.</summary>
    public const int Slots = 35;

    /// <summary>Centre (x) of bay slot <paramref name="k"/>, counted west from the east cross aisle.</summary>
    public static float SlotX(int k) => -26.5f - 3f * k;

    /// <summary>The slots the middle cross aisle takes out of every row.</summary>
    public static bool InMiddleAisle(int k) => k is >= 16 and <= 18;

    /// <summary>Bays the levels park in, kept free of parked cars with a slot either side: (row, slot).</summary>
    public static readonly (int row, int slot)[] LevelBays =
        [(2, 2), (2, 6), (3, 6), (3, 10), (3, 11), (4, 12), (4, 13), (1, 8)];

    /// <summary>Registers the template (calling it again changes nothing new).</summary>
    public static void Register()
    {
        TrafficContent.Register();
        LevelContent.RegisterPlaced(Path, Build);
    }

    /// <summary>The place: its scenery, its traffic, the player's traffic zone and the minimap panel.</summary>
    public static GameObject Build()
    {
        var root = new GameObject("CarPark");
        var s = new TownPieces(root, "Scenery");
        var rng = new Random(20260219);
        Ground(s);
        Walls(s);
        Bays(s, rng);
        Islands(s);
        Deck(s);
        Entrance(s);
        Props(root);
        // Scenery and props alike are the place's static scenery (a cone knocked over drops out by itself).
        root.AddComponent<Game.World.Weather.BatchScene>();
        Traffic(root);
        return root;
    }

    private static void Ground(TownPieces s)
    {
        s.Flat("Lot", "Asphalt", West, South, East, North, 0.02f);
        // The way in from the road south, across its verge.
        s.Street("Entry", "Asphalt", East, MainAisle - 5f, -5f, MainAisle + 5f, 0.03f);
        s.Street("MainAisle", "Asphalt", WestCross - AisleWidth / 2f, MainAisle - AisleWidth / 2f, East, MainAisle + AisleWidth / 2f, 0.025f);
        s.Street("NorthAisle", "Asphalt", WestCross - AisleWidth / 2f, NorthAisle - AisleWidth / 2f, EastCross + AisleWidth / 2f, NorthAisle + AisleWidth / 2f, 0.025f);
        s.Street("SouthAisle", "Asphalt", WestCross - AisleWidth / 2f, SouthAisle - AisleWidth / 2f, EastCross + AisleWidth / 2f, SouthAisle + AisleWidth / 2f, 0.025f);
        foreach (var (name, x) in new[] { ("EastCross", EastCross), ("MiddleCross", MiddleCross), ("WestCross", WestCross) })
            s.Street(name, "Asphalt", x - AisleWidth / 2f, SouthAisle - AisleWidth / 2f, x + AisleWidth / 2f, NorthAisle + AisleWidth / 2f, 0.026f);
        // Dashed centre lines and arrows' worth of paint down the aisles.
        for (float x = WestCross + 6f; x < East - 2f; x += 8f)
        {
            s.Line("MainDash", "Marking", new Vector3(x, 0.04f, MainAisle), new Vector3(3f, 0.02f, 0.2f));
            if (x < EastCross - 4f)
            {
                s.Line("NorthDash", "Marking", new Vector3(x, 0.04f, NorthAisle), new Vector3(3f, 0.02f, 0.2f));
                s.Line("SouthDash", "Marking", new Vector3(x, 0.04f, SouthAisle), new Vector3(3f, 0.02f, 0.2f));
            }
        }
    }

    // A low wall round the lot, with the gap of the way in.
    private static void Walls(TownPieces s)
    {
        const float h = 1.1f, t = 0.5f;
        s.Block("WallNorth", "ConcreteLight", new Vector3((West + East) / 2f, 0f, North + t / 2f), new Vector3(East - West, h, t));
        s.Block("WallSouth", "ConcreteLight", new Vector3((West + East) / 2f, 0f, South - t / 2f), new Vector3(East - West, h, t));
        s.Block("WallWest", "ConcreteLight", new Vector3(West - t / 2f, 0f, (South + North) / 2f), new Vector3(t, h, North - South + t));
        float gapSouth = MainAisle - 5f, gapNorth = MainAisle + 5f;
        s.Block("WallEastS", "ConcreteLight", new Vector3(East + t / 2f, 0f, (South + gapSouth) / 2f), new Vector3(t, h, gapSouth - South));
        s.Block("WallEastN", "ConcreteLight", new Vector3(East + t / 2f, 0f, (gapNorth + North) / 2f), new Vector3(t, h, North - gapNorth));
        // A hedge on top of the wall along the road.
        s.Block("HedgeEastS", "Hedge", new Vector3(East + t / 2f, 0f, (South + gapSouth) / 2f), new Vector3(1.2f, 0.8f, gapSouth - South - 1f), baseY: h);
        s.Block("HedgeEastN", "Hedge", new Vector3(East + t / 2f, 0f, (gapNorth + North) / 2f), new Vector3(1.2f, 0.8f, North - gapNorth - 1f), baseY: h);
    }

    // Six rows of bays: white lines between them, a kerb stop at the head of each, cars in many.
    private static void Bays(TownPieces s, Random rng)
    {
        for (int r = 0; r < Rows.Length; r++)
        {
            var (z, yaw) = Rows[r];
            float head = yaw == 0f ? z + 2.7f : z - 2.7f;
            for (int k = 0; k < Slots; k++)
            {
                if (InMiddleAisle(k)) continue;
                float x = SlotX(k);
                s.Line("BayLine", "Marking", new Vector3(x + 1.5f, 0.04f, z), new Vector3(0.15f, 0.02f, 5.6f));
                if (k == Slots - 1 || InMiddleAisle(k + 1)) s.Line("BayLine", "Marking", new Vector3(x - 1.5f, 0.04f, z), new Vector3(0.15f, 0.02f, 5.6f));
                s.Line("WheelStop", "Kerb", new Vector3(x, 0.08f, head), new Vector3(1.8f, 0.16f, 0.25f));
                bool kept = false;
                foreach (var (row, slot) in LevelBays)
                    if (row == r && Math.Abs(slot - k) <= 1) kept = true;
                if (kept || rng.NextDouble() < 0.4) continue;
                string colour = TownPieces.CarColours[rng.Next(TownPieces.CarColours.Length)];
                float turn = rng.NextDouble() < 0.3 ? 180f : 0f;
                s.ParkedCar("Parked" + r + "_" + k, colour, new Vector3(x + (float)(rng.NextDouble() - 0.5) * 0.3f, 0f, z), yaw + turn);
            }
        }
    }

    // Grass islands with trees between the rows that stand back to back, and lamps along them.
    private static void Islands(TownPieces s)
    {
        foreach (float z in new[] { -228.5f, -261.5f })
        {
            float x0 = SlotX(Slots - 1) - 1.5f, x1 = SlotX(0) + 1.5f;
            foreach (var (a, b) in new[] { (SlotX(15) - 1.5f, x1), (x0, SlotX(19) + 1.5f) })
            {
                s.Block("Island", "Kerb", new Vector3((a + b) / 2f, 0f, z), new Vector3(b - a, 0.18f, 6f));
                s.Flat("IslandGrass", "Lawn", a + 0.3f, z - 2.7f, b - 0.3f, z + 2.7f, 0.2f);
                for (float x = a + 5f; x < b - 3f; x += 12f) s.Tree("IslandTree", new Vector3(x, 0.18f, z), 0.9f);
                for (float x = a + 11f; x < b - 3f; x += 24f) s.Lamp("IslandLamp", new Vector3(x, 0.18f, z + 2f));
            }
        }
        for (float z = South + 8f; z < North - 4f; z += 20f) s.Lamp("WallLamp", new Vector3(West + 1.5f, 0f, z));
    }

    // The parking deck in the north-west corner: an upper level on pillars over the last bays of the north row, a ramp up
    // to it from the north aisle, a parapet round it and a stair tower; under it the rain keeps off.
    private static void Deck(TownPieces s)
    {
        float x0 = SlotX(Slots - 1) - 1.5f, x1 = SlotX(27) + 1.5f; // -130 .. -106
        const float z0 = -208.5f, z1 = -195f, level = 3.2f;
        s.Block("DeckSlab", "ConcreteDark", new Vector3((x0 + x1) / 2f, 0f, (z0 + z1) / 2f), new Vector3(x1 - x0, 0.4f, z1 - z0), baseY: level - 0.4f);
        s.Block("DeckParapetS", "ConcreteLight", new Vector3((x0 + x1) / 2f, 0f, z0 + 0.15f), new Vector3(x1 - x0, 1f, 0.3f), baseY: level);
        s.Block("DeckParapetW", "ConcreteLight", new Vector3(x0 + 0.15f, 0f, (z0 + z1) / 2f), new Vector3(0.3f, 1f, z1 - z0), baseY: level);
        s.Block("DeckParapetN", "ConcreteLight", new Vector3((x0 + x1) / 2f, 0f, z1 - 0.15f), new Vector3(x1 - x0, 1f, 0.3f), baseY: level);
        for (float x = x0; x <= x1 + 0.01f; x += 6f)
            foreach (float z in new[] { z0 + 0.3f, z1 - 0.3f })
                s.Block("DeckPillar", "ConcreteLight", new Vector3(x, 0f, z), new Vector3(0.5f, level - 0.4f, 0.5f));
        for (int k = 28; k < Slots; k++)
            s.Line("DeckBayLine", "Marking", new Vector3(SlotX(k) + 1.5f, level + 0.01f, -202f), new Vector3(0.15f, 0.02f, 5f));
        // The ramp: from the ground east of the deck up to its level, along the lot's north wall.
        float rampLength = 16f, rise = level;
        float slope = MathF.Atan2(rise, rampLength) * 180f / MathF.PI;
        float run = MathF.Sqrt(rampLength * rampLength + rise * rise);
        var ramp = s.Block("Ramp", "ConcreteDark", new Vector3(x1 + rampLength / 2f, 0f, -198.5f), new Vector3(run, 0.4f, 6f), baseY: rise / 2f - 0.2f);
        ramp.Transform.EulerAngles = new Vector3(0f, 0f, -slope);
        s.Block("RampWall", "ConcreteLight", new Vector3(x1 + rampLength / 2f, 0f, -201.7f), new Vector3(rampLength, 1.4f, 0.3f));
        s.Block("StairTower", "Brick", new Vector3(x0 + 2.5f, 0f, z1 - 2.5f), new Vector3(4f, level + 3.5f, 4f));
        s.Block("StairRoof", "RoofSlate", new Vector3(x0 + 2.5f, 0f, z1 - 2.5f), new Vector3(4.6f, 0.3f, 4.6f), baseY: level + 3.5f);
        s.DryUnder("DeckDry", new Vector3((x0 + x1) / 2f, 1.4f, (z0 + z1) / 2f), new Vector3(x1 - x0, 2.8f, z1 - z0));
    }

    // The pay booth on an island at the way in, its barrier arm raised, and signs.
    private static void Entrance(TownPieces s)
    {
        s.Block("BoothIsland", "Kerb", new Vector3(-11.5f, 0f, MainAisle - 6.5f), new Vector3(5f, 0.18f, 2.6f));
        // The booth, its roof and the raised arm make way for the chase view together, as a house does: a car turning in
        // past them had the booth between it and the camera.
        var booth = Canopy.Wall(s.Block("Booth", "Glass", new Vector3(-12.5f, 0f, MainAisle - 6.5f), new Vector3(2.2f, 2.4f, 1.8f), baseY: 0.18f));
        var roof = Canopy.Roof(s.Block("BoothRoof", "Red", new Vector3(-12.5f, 0f, MainAisle - 6.5f), new Vector3(3f, 0.25f, 2.6f), baseY: 2.6f));
        s.Block("BarrierPost", "Yellow", new Vector3(-10f, 0f, MainAisle - 6.5f), new Vector3(0.4f, 1.1f, 0.4f), baseY: 0.18f);
        var arm = Canopy.Roof(s.Piece("BarrierArm", Engine.Rendering.PrimitiveType.Cube, "Red", new Vector3(-10f, 3.2f, MainAisle - 6.5f), new Vector3(0.12f, 4f, 0.12f)));
        arm.CastShadows = true;
        Canopy.Together(booth.GetComponent<Canopy>()!, roof.GetComponent<Canopy>()!, arm.GetComponent<Canopy>()!);
        s.Block("SignPost", "Metal", new Vector3(-11f, 0f, MainAisle + 7f), new Vector3(0.2f, 3f, 0.2f));
    }

    /// <summary>Where the sign over the way in stands: on its post beside the gap in the wall (x, z).</summary>
    public static readonly Vector2 EntranceSign = new(-11f, MainAisle + 7f);

    // The sign on its post by the way in: it glows and fades for ever, so that the car park shows from the road. It pulses
    // on its own material, outside the combined scenery.
    private static void Sign(GameObject parent)
    {
        var sign = CraneCityScene.Piece(parent, "EntranceSign", Engine.Rendering.PrimitiveType.Cube, "CarBlue",
            new Vector3(EntranceSign.X, 3.8f, EntranceSign.Y), new Vector3(0.15f, 1.6f, 1.6f));
        CraneCityScene.Solid(sign);
        sign.Material!.Shader = Engine.Rendering.Shader.Find("Transparent")!;
        sign.GameObject.AddComponent<Pai>();
    }

    // Breakable cones and bins round the lot, off the aisles.
    private static void Props(GameObject root)
    {
        var props = new GameObject("Props");
        props.Transform.SetParent(root.Transform, false);
        foreach (var (x, z) in new[] { (-15f, -233f), (-15f, -236f), (-15f, -257f), (-15f, -254f), (WestCross, -292f), (WestCross + 2f, -292f),
                     (-100f, -292.5f), (-103f, -292.5f), (MiddleCross - 3.5f, -230.5f), (MiddleCross + 3.5f, -259.5f) })
            PropKit.Cone(new Vector3(x, 0f, z)).Transform.SetParent(props.Transform, true);
        foreach (var (x, z) in new[] { (-15f, -200f), (-15f, -290f), (West + 1.5f, -250f) })
            PropKit.TrashSpot("Bin", new Vector3(x, 0f, z), props.Transform);
        Sign(props);
    }

    // Cars circling the west half of the lot (the west, north and south aisles and the middle cross aisle), a lane in from
    // the aisles' middle, so they never cross the way in or the east half where the levels drive; the zone that wakes them
    // and the minimap.
    private static void Traffic(GameObject root)
    {
        var centre = new Vector3((WestCross + MiddleCross) / 2f, 0f, (NorthAisle + SouthAisle) / 2f);
        float halfX = (MiddleCross - WestCross) / 2f - 3f, halfZ = (NorthAisle - SouthAisle) / 2f - 3f;
        RunContent.AddTraffic(root, roads => TrafficRoads.LoopRoad(roads, halfX, halfZ, centre, "CarParkLoop", 12f));
    }
}
