using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Resources;

namespace Game.World.Roads;

/// <summary>
/// A road tile of the track builder: its difficulty classes, its renderers, and the turn it takes from the connection table
/// of its kind ("RoadMapData/0Road" for straight-type tiles, "RoadMapData/90Road" for turn-type tiles).
/// </summary>
public class Map : Behaviour
{
    /// <summary>Resource path of the straight-type connection table.</summary>
    public const string StraightTablePath = "RoadMapData/0Road";
    /// <summary>Resource path of the turn-type connection table.</summary>
    public const string TurnTablePath = "RoadMapData/90Road";

    /// <summary>Difficulty classes (none, one or several).</summary>
    public bool easy, medium, hard;
    /// <summary>Every renderer under the tile, taken at creation.</summary>
    public Renderer[] list = Array.Empty<Renderer>();
    /// <summary>The connection table: authored on the two table templates, the one last loaded on a placed tile.</summary>
    public MapData[] mapDatas = Array.Empty<MapData>();
    /// <summary>The tile uses the turn table.</summary>
    public bool is90;
    /// <summary>The grid direction in which the track leaves this tile, set by <see cref="ChooseRotateRandom(Vector2)"/>.</summary>
    public Vector2 outMapVec;

    /// <inheritdoc />
    public override void Awake()
    {
        list = GetComponentsInChildren<Renderer>().ToArray();
    }

    /// <summary>Takes one of the table's exits for a track entering along <paramref name="mapVec"/>, at random: turns the tile and sets <see cref="outMapVec"/>. Nothing changes when no row enters that way.</summary>
    public void ChooseRotateRandom(Vector2 mapVec) => ChooseRotateRandom(mapVec, null);

    /// <summary>
    /// As <see cref="ChooseRotateRandom(Vector2)"/>, drawing only among the exits <paramref name="exitAllowed"/> accepts (all when null).
    /// False, with the tile unchanged, when the table is missing, no row enters that way or no exit is allowed.
    /// </summary>
    public bool ChooseRotateRandom(Vector2 mapVec, Predicate<Vector2>? exitAllowed)
    {
        string path = is90 ? TurnTablePath : StraightTablePath;
        var table = Resources.Load<GameObject>(path)?.GetComponent<Map>();
        if (table == null)
        {
            Log.Error("Road tile " + Name + ": no connection table at " + path);
            return false;
        }
        mapDatas = table.mapDatas;
        for (int i = 0; i < mapDatas.Length; i++)
        {
            var row = mapDatas[i];
            if (row.inMap != mapVec) continue;
            int options = Math.Min(row.outMap.Length, row.outRotate.Length);
            int allowed = 0;
            for (int k = 0; k < options; k++)
                if (exitAllowed == null || exitAllowed(row.outMap[k])) allowed++;
            if (allowed == 0) return false;
            int pick = RandomNumbers.Range(0, allowed);
            for (int k = 0; k < options; k++)
            {
                if (exitAllowed != null && !exitAllowed(row.outMap[k])) continue;
                if (pick-- > 0) continue;
                Transform.Rotation = Rotation.Euler(0f, row.outRotate[k], 0f);
                outMapVec = row.outMap[k];
                return true;
            }
        }
        return false;
    }

    /// <summary>Shows every renderer of the tile.</summary>
    public void SetVisibal() => SetRenderers(true);

    /// <summary>Hides every renderer of the tile.</summary>
    public void SetDisVisibal() => SetRenderers(false);

    private void SetRenderers(bool on)
    {
        foreach (var r in list)
            if (r.IsAlive()) r.Enabled = on;
    }

    /// <summary>Static batching of the tile: our renderer already groups and culls static pieces itself, so there is nothing to do.</summary>
    public void BatchObj() { }
}
