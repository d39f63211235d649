using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Foundation.Scenes;
using Game.Level;
using static Game.Foundation.Scenes.CraneCityScene;
using static Game.World.Places.DockKit;
using Game.World.Minimap;
using Game.World.Weather;

namespace Game.World.Places;

/// <summary>
/// The harbour on the south-east coast: a concrete quay along the shore with bollards and two gantry cranes over a moored
/// container ship, two open-fronted warehouses with rain roofs on the west side, a closed brick store, stacks of shipping
/// containers, and a painted lane from the north gate down through the quay. Everything stands inside the harbour's
/// rectangle; the level's own nodes are placed in world coordinates on its open ground.
/// </summary>
public static class HarbourPlace
{
    /// <summary>Resource path of the harbour.</summary>
    public const string Path = "Places/Harbour";

    /// <summary>The quay's edge (world x, metres): the water begins past it.</summary>
    public const float QuayEdge = 228f;

    /// <summary>The warehouses' open fronts face east; their middles (x, z) and sizes (along z, along x, height).</summary>
    public static readonly (Vector2 at, Vector3 size)[] Warehouses =
    {
        (new Vector2(162f, -290f), new Vector3(24f, 20f, 8f)),
        (new Vector2(162f, -328f), new Vector3(24f, 20f, 8f)),
    };

    /// <summary>Where the lamps stand along the lane's east side (world z, metres).</summary>
    private static readonly float[] LampsAt = { -275f, -290f, -305f, -341f };

    /// <summary>Registers the template (calling it again changes nothing new).</summary>
    public static void Register()
    {
        LevelContent.RegisterPlaced(Path, Build);
        HarbourNodes.Register();
        HarbourCarRamp.Register();
    }

    /// <summary>The harbour's scenery under one root "Harbour".</summary>
    public static GameObject Build()
    {
        var area = PlaceAreas.Harbour;
        var root = new GameObject("Harbour");
        var c = area.Centre;
        var size = area.Max - area.Min;
        Flat(root, "Quay", "Concrete", new Vector3(c.X, 0.03f, c.Y), new Vector3(size.X, 0.04f, size.Y));
        MapTiles.Cover(root, "Quay", new Vector3(c.X, 0.03f, c.Y), new Vector3(size.X, 0.04f, size.Y));
        // The edge stones run out to the shore, two metres past the harbour's ground.
        Flat(root, "QuayEdgeStone", "QuayStone", new Vector3(QuayEdge, 0.06f, c.Y), new Vector3(4f, 0.04f, size.Y));
        Flat(root, "QuayEdgeLine", "SafetyYellow", new Vector3(QuayEdge - 3.2f, 0.07f, c.Y), new Vector3(0.3f, 0.02f, size.Y));
        for (int i = 0; i < 11; i++)
            Solid(root, "Bollard_" + i, "Bollard", new Vector3(QuayEdge - 1f, 0.45f, area.Min.Y + 8f + i * 12.4f), new Vector3(0.6f, 0.4f, 0.6f), PrimitiveType.Cylinder);

        // The lane in from the north gate, down the middle of the quay and round to the warehouses.
        Flat(root, "Lane", "QuayAsphalt", new Vector3(192f, 0.05f, -330f), new Vector3(10f, 0.03f, 140f));
        MapTiles.Cover(root, "Lane", new Vector3(192f, 0.05f, -330f), new Vector3(10f, 0.03f, 140f));
        for (int i = 0; i < 12; i++)
            Flat(root, "LaneDash_" + i, "Marking", new Vector3(192f, 0.07f, -266f - i * 11.5f), new Vector3(0.25f, 0.02f, 5f));
        Flat(root, "YardLane", "QuayAsphalt", new Vector3(180f, 0.05f, -309f), new Vector3(14f, 0.03f, 10f));
        MapTiles.Cover(root, "YardLane", new Vector3(180f, 0.05f, -309f), new Vector3(14f, 0.03f, 10f));
        Flat(root, "GateLine", "SafetyYellow", new Vector3(192f, 0.07f, -261f), new Vector3(10f, 0.02f, 0.4f));
        Solid(root, "GatePostWest", "SafetyYellow", new Vector3(186.5f, 1.2f, -261f), new Vector3(0.4f, 2.4f, 0.4f));
        Solid(root, "GatePostEast", "SafetyYellow", new Vector3(197.5f, 1.2f, -261f), new Vector3(0.4f, 2.4f, 0.4f));

        for (int i = 0; i < Warehouses.Length; i++)
        {
            var (at, s) = Warehouses[i];
            Shed(root, "Warehouse_" + i, new Vector3(at.X, 0f, at.Y), 90f, s.X, s.Y, s.Z, i == 0 ? "Warehouse" : "ShedBrick", i == 0 ? "RoofGreen" : "Roof");
        }
        // The closed store in the south-west corner.
        Solid(root, "Store", "ShedBrick", new Vector3(160f, 5f, -382f), new Vector3(18f, 10f, 30f));
        Solid(root, "StoreRoof", "Roof", new Vector3(160f, 10.4f, -382f), new Vector3(19f, 0.8f, 31f));

        // Container stacks between the lane and the quay, in rows with room to drive between them.
        var rng = new Random(20260219);
        int n = 0;
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4; col++)
            {
                var at = new Vector3(205f + col * 3f, 0.05f, -392f + row * 8f);
                int high = 1 + rng.Next(3);
                for (int h = 0; h < high; h++)
                    Container(root, "Container_" + n++, at + new Vector3(0f, h * 2.62f, 0f), 0f, ContainerColours[rng.Next(ContainerColours.Length)]);
            }
        for (int i = 0; i < 4; i++)
            Container(root, "Container_" + n++, new Vector3(156f + i * 3f, 0.05f, -350f), 0f, ContainerColours[(i + 2) % ContainerColours.Length]);

        // Two gantry cranes on the quay, reaching out over the ship.
        for (int g = 0; g < 2; g++)
        {
            float z = -345f + g * 30f;
            var gantry = Group(root, "Gantry_" + g);
            foreach (float x in new[] { 218f, 226.5f })
                foreach (float dz in new[] { -4f, 4f })
                    Solid(gantry, "Leg", "Crane", new Vector3(x, 11f, z + dz), new Vector3(0.8f, 22f, 0.8f));
            var boom = Piece(gantry, "Boom", PrimitiveType.Cube, "Crane", new Vector3(232f, 23f, z), new Vector3(34f, 1.4f, 1.6f));
            var tie = Piece(gantry, "Tie", PrimitiveType.Cube, "Crane", new Vector3(222.2f, 21.5f, z), new Vector3(9.3f, 0.8f, 9f));
            var cab = Piece(gantry, "Cab", PrimitiveType.Cube, "Deck", new Vector3(236f, 21.6f, z), new Vector3(2.4f, 1.6f, 2.4f));
            // High over the quay with nothing solid in them: seen from a camera over them, they make way.
            Canopy.Parts(boom.GameObject, tie.GameObject, cab.GameObject);
        }

        // The container ship moored at the quay.
        var ship = Group(root, "Ship");
        Solid(ship, "Hull", "Hull", new Vector3(240f, 1.4f, -330f), new Vector3(14f, 5f, 96f));
        Piece(ship, "Boot", PrimitiveType.Cube, "HullRed", new Vector3(240f, -0.9f, -330f), new Vector3(14.1f, 0.8f, 96.1f));
        Solid(ship, "Bridge", "Deck", new Vector3(240f, 7.5f, -372f), new Vector3(12f, 7f, 8f));
        Piece(ship, "BridgeGlass", PrimitiveType.Cube, "Glass", new Vector3(240f, 10f, -367.9f), new Vector3(11f, 1.2f, 0.1f));
        Solid(ship, "Funnel", "HullRed", new Vector3(240f, 13f, -376f), new Vector3(3f, 4f, 3f), PrimitiveType.Cylinder);
        for (int i = 0; i < 10; i++)
            Container(ship, "Deck_" + i, new Vector3(236f + i % 3 * 3.5f, 3.9f, -355f + i / 3 * 14f), 0f, ContainerColours[(i * 3) % ContainerColours.Length]);

        // Lamps along the lane's east side, north of the cross lane's corner, and none where a rig turns left off the lane
        // into the drop-off on the quay: there the flatbed cuts in across the corner.
        for (int i = 0; i < LampsAt.Length; i++)
        {
            var lamp = Group(root, "Lamp_" + i, new Vector3(199f, 0f, LampsAt[i]));
            Solid(lamp, "Pole", "Steel", new Vector3(0f, 3.5f, 0f), new Vector3(0.25f, 3.5f, 0.25f), PrimitiveType.Cylinder);
            Piece(lamp, "Head", PrimitiveType.Cube, "Deck", new Vector3(-0.6f, 7f, 0f), new Vector3(1.4f, 0.25f, 0.5f));
        }

        root.AddComponent<BatchScene>();
        WireRoofs(root);
        // The sea against the quay, heard all over the harbour.
        var sea = Group(root, "SeaSound");
        sea.AddComponent<SceneSoundPlay>().soundName = AmbientSounds.Ocean;
        return root;
    }
}
