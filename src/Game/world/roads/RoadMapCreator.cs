using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Game.World.Weather;

namespace Game.World.Roads;

/// <summary>
/// Lays a driving track of square road tiles on a grid of <see cref="CellSize"/>-unit cells. <see cref="CrearWorld"/> (an
/// authoring step) draws tiles at random, chains them exit to entry with random turns and records the track as lists of
/// names and poses; at play time <see cref="CreatLevel"/> rebuilds the recorded track. A generated track never crosses or
/// overlaps itself: a tile is only laid on a free cell, turned so that its exit leads to a free cell.
/// </summary>
public class RoadMapCreator : Behaviour
{
    /// <summary>Side of a grid cell, units.</summary>
    public const float CellSize = 130f;
    /// <summary>Generation attempts, each placing at most one tile.</summary>
    public const int Attempts = 1000;
    /// <summary>Seconds of the best time per generated tile.</summary>
    public const float SecondsPerTile = 13f;

    /// <summary>Rebuild the recorded track on the first frame.</summary>
    public bool autoCreat = true;
    /// <summary>The tiles to draw from (each carries a <see cref="Map"/>).</summary>
    public GameObject[] maps = Array.Empty<GameObject>();
    /// <summary>How many tiles of each class to place.</summary>
    public int easyCount, mediumCount, hardCount;
    /// <summary>The counts still to place during a generation.</summary>
    public int easyCountSave, mediumCountSave, hardCountSave;
    /// <summary>The first and the last tile of the track.</summary>
    public GameObject? startMap, endMap;
    /// <summary>Grid cell of each generated tile.</summary>
    public List<Vector2> mapIndex = new();
    /// <summary>The tiles made by the last generation, start tile first, end tile last.</summary>
    public List<Map> loadmap = new();
    /// <summary>Tiles generated so far.</summary>
    public int nowIndex;
    /// <summary>The grid cell of the last tile placed.</summary>
    public Vector2 nowVec;
    /// <summary>Editor setting; nothing reads it.</summary>
    public int roadNumber = 10;
    /// <summary>Recorded track: the template name of each generated tile, in track order.</summary>
    public List<string> mapsName = new();
    /// <summary>Recorded track: the world position of each generated tile.</summary>
    public List<Vector3> mapsPosition = new();
    /// <summary>Recorded track: the world rotation (Euler degrees) of each generated tile.</summary>
    public List<Vector3> mapsAnlge = new();
    /// <summary>Recorded poses of the start and end tiles.</summary>
    public Vector3 startMapPosition, endMapPosition, startMapAngle, endMapAngle;
    /// <summary>Seconds allowed: <see cref="SecondsPerTile"/> per generated tile.</summary>
    public float BestTime;
    /// <summary>Sky: 0 normal, 1 light snow, 2 heavy snow; other values leave it.</summary>
    public int weather;

    // The cells taken during one generation: the start tile's and every laid tile's.
    private readonly HashSet<Vector2> occupied = new();

    /// <inheritdoc />
    public override void Start()
    {
        if (autoCreat) CreatLevel();
        var changer = FindObjectOfType<SceneChanger>();
        if (changer == null) return;
        switch (weather)
        {
            case 0: changer.SetNormal(); break;
            case 1: changer.SetSmallSnow(); break;
            case 2: changer.SetBigSnow(); break;
        }
    }

    /// <summary>The world position of grid cell <paramref name="cell"/>.</summary>
    public static Vector3 CellPosition(Vector2 cell) => new(cell.X * CellSize, 0f, cell.Y * CellSize);

    /// <summary>Rebuilds the recorded track: a copy of every template named in <see cref="mapsName"/> at its recorded pose, then the start and end tiles.</summary>
    public void CreatLevel()
    {
        int count = Math.Min(mapsName.Count, Math.Min(mapsPosition.Count, mapsAnlge.Count));
        if (count != mapsName.Count || count != mapsPosition.Count || count != mapsAnlge.Count)
            Log.Error(Name + ": the recorded track lists differ in length (" + mapsName.Count + " names, " + mapsPosition.Count + " positions, " + mapsAnlge.Count + " angles); the first " + count + " tiles are built");
        for (int k = 0; k < count; k++)
        {
            bool found = false;
            foreach (var template in maps)
            {
                if (template == null || template.Name != mapsName[k]) continue;
                Place(template, mapsPosition[k], mapsAnlge[k]);
                found = true;
            }
            if (!found) Log.Error(Name + ": no road tile named '" + mapsName[k] + "' for recorded tile " + k);
        }
        if (startMap != null) Place(startMap, startMapPosition, startMapAngle);
        if (endMap != null) Place(endMap, endMapPosition, endMapAngle);
    }

    /// <summary>The same as <see cref="CreatLevel"/>.</summary>
    public void LoadLevel() => CreatLevel();

    /// <summary>Does nothing: the recorded lists are saved with the track's file.</summary>
    public void SaveLevel() { }

    /// <summary>Forgets the last generation: destroys its tiles at once and empties the recorded lists.</summary>
    public void Clear()
    {
        nowIndex = 0;
        nowVec = Vector2.Zero;
        foreach (var map in loadmap)
            if (map.IsAlive()) DestroyImmediate(map.GameObject);
        mapIndex.Clear();
        loadmap.Clear();
        mapsName.Clear();
        mapsPosition.Clear();
        mapsAnlge.Clear();
        occupied.Clear();
    }

    /// <summary>Generates a new track from the counts and records it (an authoring step; the tiles are made under this object).</summary>
    public void CrearWorld()
    {
        Clear();
        if (maps.Length == 0 || startMap == null || endMap == null)
        {
            Log.Error(Name + ": a track needs road tiles, a start tile and an end tile; nothing generated");
            return;
        }
        easyCountSave = easyCount;
        mediumCountSave = mediumCount;
        hardCountSave = hardCount;
        occupied.Add(Vector2.Zero);
        for (int i = 0; i < Attempts && easyCountSave >= 0 && mediumCountSave >= 0 && hardCountSave >= 0; i++) CreatOne();

        var start = Place(startMap, Vector3.Zero, Vector3.Zero);
        var startTile = start.GetComponent<Map>();
        if (startTile != null) loadmap.Insert(0, startTile);
        startMapPosition = start.Transform.Position;
        startMapAngle = start.Transform.EulerAngles;

        var last = loadmap.Count > 0 ? loadmap[^1] : null;
        nowVec += last != null ? last.outMapVec : Vector2.Zero;
        var exit = last != null ? last.outMapVec : Vector2.Zero;
        var end = Place(endMap, CellPosition(nowVec), new Vector3(0f, EndYaw(exit), 0f));
        var endTile = end.GetComponent<Map>();
        if (endTile != null) loadmap.Add(endTile);
        endMapPosition = end.Transform.Position;
        endMapAngle = end.Transform.EulerAngles;

        BestTime = mapsName.Count * SecondsPerTile;
    }

    /// <summary>The end tile's yaw for a track leaving the last tile along <paramref name="exit"/>, degrees.</summary>
    public static float EndYaw(Vector2 exit)
    {
        if (exit == Vector2.UnitX) return 270f;
        if (exit == -Vector2.UnitX) return 90f;
        if (exit == Vector2.UnitY) return 180f;
        return 0f;
    }

    /// <summary>
    /// One attempt to lay a tile after the last one: a template drawn at random, refused when its classes' counts are used up,
    /// when the next cell is taken or when no exit of the tile leads to a free cell. True when a tile was laid.
    /// </summary>
    public bool CreatOne()
    {
        if (maps.Length == 0) return false;
        var template = maps[RandomNumbers.Range(0, maps.Length)];
        var map = template != null ? template.GetComponent<Map>() : null;
        if (map == null)
        {
            Log.Error(Name + ": road tile " + (template != null ? template.Name : "(none)") + " has no Map");
            return false;
        }
        if (map.easy) { if (easyCountSave <= 0) return false; easyCountSave--; }
        if (map.medium) { if (mediumCountSave <= 0) return false; mediumCountSave--; }
        if (map.hard) { if (hardCountSave <= 0) return false; hardCountSave--; }

        var d = nowIndex == 0 || loadmap.Count == 0 ? Vector2.UnitY : loadmap[^1].outMapVec;
        var cell = nowVec + d;
        var copy = occupied.Contains(cell) ? null : EngineObject.Instantiate(template!, CellPosition(cell), Quaternion.Identity);
        var tile = copy?.GetComponent<Map>();
        if (copy == null || tile == null || !tile.ChooseRotateRandom(d, exit => !occupied.Contains(cell + exit)))
        {
            if (copy != null) DestroyImmediate(copy);
            GiveBack(map);
            return false;
        }
        copy.Name = template!.Name;
        copy.Transform.SetParent(Transform, true);
        nowVec = cell;
        occupied.Add(cell);
        loadmap.Add(tile);
        mapIndex.Add(cell);
        mapsName.Add(copy.Name);
        mapsPosition.Add(copy.Transform.Position);
        mapsAnlge.Add(copy.Transform.EulerAngles);
        nowIndex++;
        return true;
    }

    // A refused tile takes nothing from the counts.
    private void GiveBack(Map map)
    {
        if (map.easy) easyCountSave++;
        if (map.medium) mediumCountSave++;
        if (map.hard) hardCountSave++;
    }

    private GameObject Place(GameObject template, Vector3 position, Vector3 euler)
    {
        var copy = EngineObject.Instantiate(template, position, Rotation.Euler(euler));
        copy.Name = template.Name;
        copy.Transform.SetParent(Transform, true);
        return copy;
    }
}
