using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Foundation.Scenes;
using Game.Level;
using Game.World.Weather;
using Game.World.Minimap;

namespace Game.World.Places;

/// <summary>
/// The industrial yard at the south-west end of the road south: a concrete yard behind a fence, a warehouse with loading
/// docks along its north side, a big shed and an office, container rows along the south fence, pallet stacks, and the crane
/// site in the south-west corner (kept clear: the crane levels lay their own site out there). Two gates open onto the road
/// south. Built from the city's own pieces and palette: what stands up is solid on layer "Building", the ground is only
/// drawn, and the level draws it all in a few combined meshes.
/// </summary>
public static class YardPlace
{
    /// <summary>Resource path of the yard's scenery.</summary>
    public const string Path = "Places/Yard";

    /// <summary>Resource path of the minimap panel the yard's driving levels place (the yard has no traffic of its own).</summary>
    public const string MiniMapPath = "Places/YardMiniMap";

    /// <summary>The crane site's middle (x, z): the crane truck stands there.</summary>
    public static readonly Vector2 CraneSite = new(-128f, -378f);

    /// <summary>Half the crane site's side, metres, with the room round it the yard keeps free.</summary>
    public const float CraneSiteHalf = 18f;

    /// <summary>The gates in the east fence onto the road south: their middles along z, metres.</summary>
    public static readonly float[] GateZ = [-340f, -385f];

    /// <summary>Width of a gate, metres.</summary>
    public const float GateWidth = 14f;

    /// <summary>The warehouse's south face, where its loading docks are (z, metres).</summary>
    public const float DockFaceZ = -330f;

    /// <summary>The middles (x) of the warehouse's loading docks, metres.</summary>
    public static readonly float[] DockX = [-96f, -82f, -68f, -54f];

    private static readonly string[] containerColours = ["ContainerRed", "ContainerBlue", "ContainerGreen", "ContainerOrange"];

    /// <summary>Registers the template (calling it again changes nothing new).</summary>
    public static void Register()
    {
        if (Engine.Resources.Resources.HasTemplate(Path)) return;
        LevelContent.RegisterPlaced(Path, Build);
        LevelContent.RegisterPlaced(MiniMapPath, BuildMiniMap);
    }

    /// <summary>The minimap panel where the city's levels have it (under the level's top-right buttons), with the player's
    /// arrow on it.</summary>
    public static GameObject BuildMiniMap()
    {
        var root = new GameObject("YardMiniMap");
        // The player's arrow on the map rides on whichever vehicle the player drives.
        Game.Level.Modes.RunContent.TrafficZone(root.Transform).AddComponent<Game.Level.Vehicles.PlayerTrafficZone>();
        Game.Level.Modes.RunContent.AddMiniMap(root, Game.Level.Modes.SideStreetTraffic.MiniMapSide, Game.Level.Modes.SideStreetTraffic.MiniMapAt);
        return root;
    }

    /// <summary>The yard's scenery under a root "Yard", in world coordinates (the root stands at the origin).</summary>
    public static GameObject Build()
    {
        var area = PlaceAreas.Yard;
        var root = new GameObject("Yard");
        var ground = Group(root, "Ground");
        var solid = Group(root, "Buildings");
        var c = area.Centre;
        var size = area.Max - area.Min;

        // The concrete yard over the fields, and the two drives out to the road south (its west edge at x = -5).
        Flat(ground, "Concrete", "ConcreteLight", new Vector3(c.X, 0.05f, c.Y), new Vector3(size.X, 0.02f, size.Y));
        MapTiles.Cover(ground, "Concrete", new Vector3(c.X, 0.05f, c.Y), new Vector3(size.X, 0.02f, size.Y));
        foreach (var z in GateZ)
        {
            Flat(ground, "Drive_" + z, "Road", new Vector3((area.Max.X - 5f) / 2f, 0.06f, z), new Vector3(area.Max.X + 5f + 2f, 0.02f, GateWidth - 2f));
            MapTiles.Cover(ground, "Drive_" + z, new Vector3((area.Max.X - 5f) / 2f, 0.06f, z), new Vector3(area.Max.X + 5f + 2f, 0.02f, GateWidth - 2f));
        }
        // A yellow lane line round the work area and the loading bays in front of the docks.
        Flat(ground, "LaneNorth", "MarkingYellow", new Vector3(-60f, 0.07f, -346f), new Vector3(92f, 0.02f, 0.3f));
        Flat(ground, "LaneSouth", "MarkingYellow", new Vector3(-60f, 0.07f, -384f), new Vector3(92f, 0.02f, 0.3f));
        foreach (var x in DockX)
        {
            Flat(ground, "BayLeft_" + x, "Marking", new Vector3(x - 2.2f, 0.07f, DockFaceZ - 7f), new Vector3(0.2f, 0.02f, 12f));
            Flat(ground, "BayRight_" + x, "Marking", new Vector3(x + 2.2f, 0.07f, DockFaceZ - 7f), new Vector3(0.2f, 0.02f, 12f));
        }

        // The warehouse along the north fence: a dock platform with black bumpers and a roller door behind each bay.
        Box(solid, "Warehouse", "Shed", new Vector3(-74f, 4f, -321f), new Vector3(64f, 8f, 18f));
        Box(solid, "WarehouseRoof", "Roof", new Vector3(-74f, 8.2f, -321f), new Vector3(65f, 0.4f, 19f));
        Box(solid, "DockPlatform", "Dock", new Vector3(-74f, 0.6f, DockFaceZ + 1f), new Vector3(64f, 1.2f, 2f));
        foreach (var x in DockX)
        {
            Paint(solid, "DockDoor_" + x, "Door", new Vector3(x, 2.6f, -330.05f), new Vector3(3.4f, 3.4f, 0.1f));
            Box(solid, "BumperL_" + x, "Bumper", new Vector3(x - 1.6f, 0.6f, DockFaceZ - 0.15f), new Vector3(0.4f, 0.6f, 0.3f));
            Box(solid, "BumperR_" + x, "Bumper", new Vector3(x + 1.6f, 0.6f, DockFaceZ - 0.15f), new Vector3(0.4f, 0.6f, 0.3f));
        }
        // The big shed in the north-west corner, its doors facing the work area, and the office by the north gate.
        Box(solid, "Shed", "ShedBlue", new Vector3(-131f, 5f, -333f), new Vector3(30f, 10f, 36f));
        Box(solid, "ShedRoof", "Roof", new Vector3(-131f, 10.2f, -333f), new Vector3(31f, 0.4f, 37f));
        Paint(solid, "ShedDoor", "Door", new Vector3(-115.95f, 3f, -336f), new Vector3(0.1f, 6f, 10f));
        Box(solid, "Office", "Office", new Vector3(-26f, 2f, -318f), new Vector3(14f, 4f, 12f));
        Box(solid, "OfficeRoof", "Roof", new Vector3(-26f, 4.15f, -318f), new Vector3(14.5f, 0.3f, 12.5f));
        Paint(solid, "OfficeWindows", "Glass", new Vector3(-26f, 2.4f, -324.05f), new Vector3(10f, 1.2f, 0.1f));

        // Containers two high along the south fence, east of the crane site.
        var rng = new Random(3401);
        for (int i = 0; i < 7; i++)
        {
            float x = -100f + i * 6.6f;
            for (int level = 0; level < 1 + (i % 3 == 1 ? 0 : 1); level++)
                Box(solid, "Container_" + i + "_" + level, containerColours[rng.Next(containerColours.Length)],
                    new Vector3(x, 1.3f + 2.6f * level, -395f), new Vector3(6.1f, 2.6f, 2.4f));
        }
        // Pallet stacks and crates by the shed and the warehouse's east end.
        var stacks = new[] { new Vector2(-113f, -318f), new Vector2(-113f, -322f), new Vector2(-38f, -334f), new Vector2(-34f, -334f), new Vector2(-16f, -372f) };
        foreach (var at in stacks)
        {
            int high = 2 + rng.Next(3);
            Box(solid, "Pallets_" + at.X + "_" + at.Y, "Pallet", new Vector3(at.X, 0.15f * high, at.Y), new Vector3(1.2f, 0.3f * high, 1.2f));
            Box(solid, "Crate_" + at.X + "_" + at.Y, "Crate", new Vector3(at.X, 0.3f * high + 0.5f, at.Y), new Vector3(1.1f, 1f, 1.1f));
        }
        // Lamp posts along the lanes.
        for (int i = 0; i < 5; i++)
            Box(solid, "Lamp_" + i, "Pole", new Vector3(-100f + i * 20f, 4f, -389f), new Vector3(0.25f, 8f, 0.25f));

        Fence(solid, area);
        root.AddComponent<BatchScene>();
        return root;
    }

    // The fence round the yard: the world's own wall stands along its south edge; the east side opens at the gates.
    private static void Fence(GameObject parent, PlaceAreas.Area area)
    {
        const float high = 1.8f, thick = 0.2f;
        Box(parent, "FenceNorth", "Fence", new Vector3((area.Min.X + area.Max.X) / 2f, high / 2f, area.Max.Y), new Vector3(area.Max.X - area.Min.X, high, thick));
        Box(parent, "FenceWest", "Fence", new Vector3(area.Min.X, high / 2f, (area.Min.Y + area.Max.Y) / 2f), new Vector3(thick, high, area.Max.Y - area.Min.Y));
        Box(parent, "FenceSouth", "Fence", new Vector3((area.Min.X + area.Max.X) / 2f, high / 2f, area.Min.Y + 0.5f), new Vector3(area.Max.X - area.Min.X, high, thick));
        // East side: pieces between the corners and the gates.
        var cuts = new List<float> { area.Min.Y };
        foreach (var z in GateZ.Order()) { cuts.Add(z - GateWidth / 2f); cuts.Add(z + GateWidth / 2f); }
        cuts.Add(area.Max.Y);
        for (int i = 0; i + 1 < cuts.Count; i += 2)
        {
            float a = cuts[i], b = cuts[i + 1];
            Box(parent, "FenceEast_" + i, "Fence", new Vector3(area.Max.X, high / 2f, (a + b) / 2f), new Vector3(thick, high, b - a));
        }
    }

    private static GameObject Group(GameObject root, string name) => CraneCityScene.Group(root, name);

    // A flat piece (ground, marking): receives shadows, casts none, no collider (the level's ground carries the vehicles).
    private static MeshRenderer Flat(GameObject parent, string name, string colour, Vector3 position, Vector3 scale)
        => CraneCityScene.Flat(parent, name, colour, position, scale);

    // A piece painted on a face (a door, windows): drawn only.
    private static MeshRenderer Paint(GameObject parent, string name, string colour, Vector3 position, Vector3 scale)
        => CraneCityScene.Piece(parent, name, PrimitiveType.Cube, colour, position, scale);

    // A solid piece: vehicles stop at it and the cameras keep in front of it.
    private static MeshRenderer Box(GameObject parent, string name, string colour, Vector3 position, Vector3 scale)
        => CraneCityScene.Solid(Paint(parent, name, colour, position, scale));
}
