using System.Numerics;
using Engine.Core;
using Game.Vehicles.Traffic;

namespace Game.Level.Modes;

/// <summary>
/// Traffic for the levels laid out on the city's main avenue (x = 0, cross streets every 52 m): two closed loops on the
/// streets one block to either side (x = +-52 out to x = +-156, z = -52 to 156), driven in their inner lanes, so the NPC cars
/// pass the avenue's crossings a block away and never enter the avenue, its bays or the first block of its cross streets.
/// The placed object also carries the player's traffic zone, the minimap panel, the map tiles of the city's streets and the
/// guide's way along them.
/// </summary>
public static class SideStreetTraffic
{
    /// <summary>Resource path of the side-street traffic.</summary>
    public const string Path = "Roads/SideStreets";
    /// <summary>Centre of the east loop (the west one mirrors it), metres.</summary>
    public static readonly Vector3 EastCentre = new(104f, 0f, 52f);
    /// <summary>Half sizes of the loops: a street's centre less half a lane, so the cars keep to the inner lane.</summary>
    public static readonly Vector2 HalfSize = new(52f - 2.5f, 104f - 2.5f);

    /// <summary>Most metres between the loops' control points along a street.</summary>
    public const float PointSpacing = 12f;

    /// <summary>Width of the minimap panel, canvas units.</summary>
    public const float MiniMapSide = 180f;

    /// <summary>Where the minimap's centre stands from the top-right corner: under the level's pause and switch buttons.</summary>
    public static readonly Vector2 MiniMapAt = new(-MiniMapSide * 0.5f - 16f, -MiniMapSide * 0.5f - 165f);

    /// <summary>Resource path of the avenue's minimap for the levels without traffic: the panel, the player's arrow and the
    /// city's streets.</summary>
    public const string MapPath = "Roads/AvenueMap";

    /// <summary>Registers the templates (calling it again changes nothing new).</summary>
    public static void Register()
    {
        TrafficContent.Register();
        LevelContent.RegisterPlaced(Path, Build);
        LevelContent.RegisterPlaced(MapPath, BuildMap);
    }

    /// <summary>The minimap panel where the traffic levels have it, the player's arrow on it, the city's streets under it and the guide's way along them.</summary>
    public static GameObject BuildMap()
    {
        var root = new GameObject("AvenueMap");
        root.AddComponent<Missions.StreetGuide>();
        // The arrow rides on whichever vehicle the player drives.
        RunContent.TrafficZone(root.Transform).AddComponent<Vehicles.PlayerTrafficZone>();
        RunContent.AddMiniMap(root, MiniMapSide, MiniMapAt);
        Game.World.Minimap.MapTiles.CoverCityStreets(root);
        return root;
    }

    /// <summary>The traffic system with its two loops and spawn points, the player's traffic zone, the minimap panel and the guide's way along the streets.</summary>
    public static GameObject Build()
    {
        var root = new GameObject("SideStreets");
        root.AddComponent<Missions.StreetGuide>();
        var west = new Vector3(-EastCentre.X, 0f, EastCentre.Z);
        RunContent.AddTraffic(root, roads =>
        {
            TrafficRoads.LoopRoad(roads, HalfSize.X, HalfSize.Y, EastCentre, "EastLoop", PointSpacing);
            TrafficRoads.LoopRoad(roads, HalfSize.X, HalfSize.Y, west, "WestLoop", PointSpacing);
        });
        // The avenue's own streets and the roads out of the city on the map.
        Game.World.Minimap.MapTiles.CoverCityStreets(root);
        return root;
    }
}
