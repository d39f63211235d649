using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Resources;
using Game.Foundation.Project;

namespace Game.World.Tiles;

/// <summary>
/// Builds scenery from a tile map: one copy of a template per record under a root named <see cref="mapName"/>, sorted into a
/// "STATIC" and a "DYNAMIC" group, the static group then combined per material. A new load replaces the root of the last one.
/// A bad record is logged with its number and skipped; the rest load.
/// </summary>
public class TileMapLoader : Behaviour
{
    /// <summary>Position offset every tile gets on top of <see cref="MapOffset"/>.</summary>
    public static readonly Vector3 MapOrigin = new(-500f, 0f, -500f);
    /// <summary>Name of the static group.</summary>
    public const string StaticGroupName = "STATIC";
    /// <summary>Name of the dynamic group.</summary>
    public const string DynamicGroupName = "DYNAMIC";

    /// <summary>The synchronous load waits one frame before every this many records.</summary>
    public const int RecordsPerFrame = 6000;
    /// <summary>Tiles the nearest-first load places per frame after its first ones.</summary>
    public const int NearestFirstPerFrame = 22;

    /// <summary>Start <see cref="LoadMap"/> at creation.</summary>
    public bool LoadAuto = true;
    /// <summary>Combine the static group after loading.</summary>
    public bool StaticBatching = true;
    /// <summary>Give each combined object a mesh collider.</summary>
    public bool AddMeshColliders;
    /// <summary>Strip the static tiles' own drawing once combined (their colliders stay).</summary>
    public bool RemoveLeftovers = true;
    /// <summary>Passed to the combiner; no effect.</summary>
    public bool PrepareForLightmapping;
    /// <summary>Added to every tile position.</summary>
    public Vector3 MapOffset = Vector3.Zero;
    /// <summary>Local scale of the two groups after loading.</summary>
    public Vector3 MapScale = Vector3.One;
    /// <summary>Templates addressed by tile index.</summary>
    public GameObject?[] refTiles = Array.Empty<GameObject?>();
    /// <summary>Name of the root object.</summary>
    public string mapName = "Map";
    /// <summary>Set when a load has finished.</summary>
    public bool isMapLoaded;
    /// <summary>Vertex budget of the combiner: 1 "medium", 2 "high", anything else "low".</summary>
    public int currentOptimizationLevelIndex;
    /// <summary>The map text.</summary>
    public string myLatestMap = "";
    /// <summary>Map number kept for the crane-mode node; the loader itself does not use it.</summary>
    public int currentMapIndex;
    /// <summary>The root built by the last synchronous load.</summary>
    public GameObject? nowMAP;
    /// <summary>Resource folder and file stem of numbered map texts (see <see cref="ReadMap"/>).</summary>
    public string mapFolder = "TileMap/Crane/Map";
    /// <summary>Name of the map text in messages (its resource path once read).</summary>
    public string mapSource = "inline map";

    private GameObject? lastRoot;
    private readonly List<TileMapRecord> records = new();

    /// <summary>See <see cref="MapOffset"/>; stores only a changed value.</summary>
    public Vector3 loadMapOffset { get => MapOffset; set { if (MapOffset != value) MapOffset = value; } }
    /// <summary>See <see cref="MapScale"/>; stores only a changed value.</summary>
    public Vector3 loadMapScale { get => MapScale; set { if (MapScale != value) MapScale = value; } }
    /// <summary>See <see cref="LoadAuto"/>.</summary>
    public bool loadAutoVal { get => LoadAuto; set { if (LoadAuto != value) LoadAuto = value; } }
    /// <summary>See <see cref="StaticBatching"/>.</summary>
    public bool loadStaticBatching { get => StaticBatching; set { if (StaticBatching != value) StaticBatching = value; } }
    /// <summary>See <see cref="AddMeshColliders"/>.</summary>
    public bool loadAddMeshColliders { get => AddMeshColliders; set { if (AddMeshColliders != value) AddMeshColliders = value; } }
    /// <summary>See <see cref="RemoveLeftovers"/>.</summary>
    public bool loadRemoveLeftovers { get => RemoveLeftovers; set { if (RemoveLeftovers != value) RemoveLeftovers = value; } }
    /// <summary>See <see cref="PrepareForLightmapping"/>.</summary>
    public bool loadPrepareForLightmapping { get => PrepareForLightmapping; set { if (PrepareForLightmapping != value) PrepareForLightmapping = value; } }

    /// <summary>The vertex budget's name for <see cref="currentOptimizationLevelIndex"/>: "medium", "high" or "low".</summary>
    public string OptimizationLevelName => currentOptimizationLevelIndex switch { 1 => "medium", 2 => "high", _ => "low" };

    /// <summary>Bad records skipped by the last load.</summary>
    public int BadRecords { get; private set; }

    /// <inheritdoc />
    public override void Start()
    {
        if (LoadAuto) LoadMap();
    }

    /// <summary>Takes the numbered map text <see cref="mapFolder"/> + <paramref name="index"/> as <see cref="myLatestMap"/>; false (logged, the map left as it was) when there is none.</summary>
    public bool ReadMap(int index)
    {
        string path = mapFolder + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var asset = Resources.Load<TextAsset>(path);
        if (asset == null)
        {
            Log.Error("Tile map '" + path + "' was not found; the loader keeps its current map");
            return false;
        }
        if (!SafeJson.TryDecode(asset.Bytes, out string text, out string problem))
        {
            Log.Error("Tile map '" + path + "' is " + problem + "; the loader keeps its current map");
            return false;
        }
        myLatestMap = text;
        mapSource = path;
        return true;
    }

    /// <summary>Starts the synchronous load: up to 6000 tiles a frame, on layer "CraneBox"; the root is kept in <see cref="nowMAP"/>.</summary>
    public void LoadMap() => StartCoroutine(LoadMapRoutine());

    /// <summary>Starts the paced load: waits a frame after every <paramref name="frameSkip"/>-th tile (0: after the first only; -1: after every one).</summary>
    public void LoadMapAsync(int frameSkip) => StartCoroutine(LoadMapAsyncRoutine(frameSkip));

    /// <summary>Starts the nearest-first load round <paramref name="point"/>: the first <paramref name="startAsyncAfterObjNr"/> + 23 tiles at once, then 22 a frame; <paramref name="callBack"/> (may be null) runs when done. <paramref name="objectsPerFrame"/> is not used.</summary>
    public void LoadMapAsyncFromPoint(Vector3 point, int objectsPerFrame, int startAsyncAfterObjNr, Action? callBack)
        => StartCoroutine(LoadFromPointRoutine(point, startAsyncAfterObjNr, callBack));

    private IEnumerator LoadMapRoutine()
    {
        var (root, stat, dyn) = NewRoot(true);
        nowMAP = root;
        ReadRecords();
        int layer = LayerTable.CraneBox.index;
        for (int i = 0; i < records.Count; i++)
        {
            if (i % RecordsPerFrame == 0) yield return null;
            var r = records[i];
            var tile = Place(r, true);
            if (tile == null) continue;
            tile.Layer = layer;
            Sort(tile, r.IsStatic, stat, dyn);
        }
        Finish(stat, dyn);
        yield return null;
    }

    private IEnumerator LoadMapAsyncRoutine(int frameSkip)
    {
        var (_, stat, dyn) = NewRoot(false);
        ReadRecords();
        for (int i = 0; i < records.Count; i++)
        {
            var r = records[i];
            var tile = Place(r, true);
            if (tile == null) continue;
            if (frameSkip == 0 ? i == 0 : i % frameSkip == 0) yield return null;
            if (!tile.IsAlive() || !stat.IsAlive()) yield break;
            Sort(tile, r.IsStatic, stat, dyn);
        }
        Finish(stat, dyn);
        yield return null;
    }

    private IEnumerator LoadFromPointRoutine(Vector3 point, int startAfter, Action? callBack)
    {
        var (_, stat, dyn) = NewRoot(false);
        ReadRecords();
        var tiles = new List<Tile>(records.Count);
        foreach (var r in records)
        {
            var pos = r.Position + MapOrigin + MapOffset;
            tiles.Add(new Tile(pos, r.Rotation, r.Index, r.StaticFlag, refTiles[r.Index], Vector3.Distance(point, pos)));
        }
        // A stable sort: tiles at equal distance keep the order of the text.
        var sorted = tiles.Select((t, i) => (t, i)).OrderBy(p => p.t.distanceFromPoint).ThenBy(p => p.i).Select(p => p.t).ToList();
        int counted = 0;
        for (int i = 0; i < sorted.Count; i++)
        {
            var t = sorted[i];
            if (t.obj.IsAlive())
            {
                var tile = Instantiate(t.obj!, t.pos, Quaternion.Identity);
                tile.Transform.LocalEulerAngles = t.rot;
                tile.Name = t.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
                Sort(tile, t.isStatic, stat, dyn);
            }
            if (i <= startAfter) continue;
            counted++;
            if (counted >= NearestFirstPerFrame)
            {
                counted = 0;
                yield return null;
                if (!stat.IsAlive()) yield break;
            }
        }
        Finish(stat, dyn);
        callBack?.Invoke();
        yield return null;
    }

    private (GameObject root, GameObject stat, GameObject dyn) NewRoot(bool onCraneLayer)
    {
        // The last load's scenery goes: two roots would stack two copies of every tile and collider.
        if (lastRoot.IsAlive()) Destroy(lastRoot!);
        isMapLoaded = false;
        var root = new GameObject(mapName);
        var stat = new GameObject(StaticGroupName);
        var dyn = new GameObject(DynamicGroupName);
        stat.Transform.SetParent(root.Transform, false);
        dyn.Transform.SetParent(root.Transform, false);
        if (onCraneLayer)
        {
            int layer = LayerTable.CraneBox.index;
            root.Layer = layer;
            stat.Layer = layer;
            dyn.Layer = layer;
        }
        lastRoot = root;
        return (root, stat, dyn);
    }

    private void ReadRecords()
    {
        records.Clear();
        BadRecords = TileMapText.Parse(myLatestMap, mapSource, refTiles.Length, records);
    }

    private GameObject? Place(in TileMapRecord r, bool addTemplateRotation)
    {
        var template = refTiles[r.Index];
        if (!template.IsAlive())
        {
            Log.Error("Tile map '" + mapSource + "': tile template " + r.Index + " is missing; its tiles are skipped");
            return null;
        }
        var tile = Instantiate(template!, r.Position + MapOffset + MapOrigin, Quaternion.Identity);
        tile.Transform.LocalEulerAngles = r.Rotation + (addTemplateRotation ? template!.Transform.LocalEulerAngles : Vector3.Zero);
        tile.Name = r.Index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return tile;
    }

    private static void Sort(GameObject tile, bool isStatic, GameObject stat, GameObject dyn)
        => tile.Transform.SetParent((isStatic ? stat : dyn).Transform, true);

    private void Finish(GameObject stat, GameObject dyn)
    {
        if (StaticBatching)
        {
            var combiner = stat.AddComponent<TileCombineChildren>();
            combiner.Batch(AddMeshColliders, RemoveLeftovers, false, PrepareForLightmapping, OptimizationLevelName);
        }
        stat.Transform.LocalScale = MapScale;
        dyn.Transform.LocalScale = MapScale;
        isMapLoaded = true;
    }

    /// <summary>A parsed tile of the nearest-first load.</summary>
    public sealed class Tile
    {
        /// <summary>Final world position.</summary>
        public Vector3 pos;
        /// <summary>Euler degrees from the record.</summary>
        public Vector3 rot;
        /// <summary>Tile index.</summary>
        public int id;
        /// <summary>The record's flag is "1".</summary>
        public bool isStatic;
        /// <summary>The template <c>refTiles[id]</c>.</summary>
        public GameObject? obj;
        /// <summary>Distance from the load's point.</summary>
        public float distanceFromPoint;

        /// <summary>A tile from its parts and the record's static flag text.</summary>
        public Tile(Vector3 pos, Vector3 rot, int id, string staticFlag, GameObject? obj, float distanceFromPoint)
        {
            this.pos = pos;
            this.rot = rot;
            this.id = id;
            isStatic = staticFlag == "1";
            this.obj = obj;
            this.distanceFromPoint = distanceFromPoint;
        }
    }
}
