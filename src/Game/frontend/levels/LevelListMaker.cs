using System.Numerics;
using Engine.Core;

namespace Game.Frontend.Levels;

/// <summary>
/// The grid maker of the tiled lists: copies a template tile as often as asked, lays the copies out in pages of
/// <see cref="tileX"/> × <see cref="tileY"/> (or at stored positions), adds one background per page and destroys the
/// templates, so each maker makes its list once. Positions are anchored positions in canvas units, positive y up.
/// </summary>
public class LevelListMaker : Behaviour
{
    private const int MaxTiles = 1_000_000;

    /// <summary>The template tile; destroyed once the list is made.</summary>
    public GameObject? copyLevel;

    /// <summary>The template page background, optional; destroyed once the list is made.</summary>
    public GameObject? pagebg;

    /// <summary>Columns per page.</summary>
    public int tileX = 5;

    /// <summary>Rows per page.</summary>
    public int tileY = 2;

    /// <summary>Distance between columns.</summary>
    public float tileXDistance = 10f;

    /// <summary>Distance between rows.</summary>
    public float tileYDistance = 10f;

    /// <summary>Distance between pages.</summary>
    public float pageDistance = 1280f;

    /// <summary>Count made when the maker makes its list by itself.</summary>
    public int makeNumber = 30;

    /// <summary>Added to every computed tile position.</summary>
    public Vector2 positionOffset;

    /// <summary>Pages follow one another along y instead of x.</summary>
    public bool useYDir;

    /// <summary>Make <see cref="makeNumber"/> tiles when the component is created.</summary>
    public bool autoMaker;

    /// <summary>Lay the tiles out again every frame.</summary>
    public bool freashPosition;

    /// <summary>The tiles made, in order.</summary>
    public List<GameObject> list = new();

    /// <summary>Place the tiles at <see cref="LevelPosition"/> instead of the grid.</summary>
    public bool FreashPosition_ByHand;

    /// <summary>Stored tile positions (x, y used).</summary>
    public List<Vector3> LevelPosition = new();

    /// <summary>Tiles per page.</summary>
    public int GetPageCountPer => tileX * tileY;

    /// <inheritdoc />
    public override void Awake()
    {
        if (autoMaker) MakeList(makeNumber);
    }

    /// <summary>The 0-based page of the 1-based level number <paramref name="nowlevel"/> (0 for 0).</summary>
    public int GetLevelPage(int nowlevel)
    {
        int per = GetPageCountPer;
        return per == 0 ? 0 : (nowlevel - 1) / per;
    }

    /// <summary>Makes <paramref name="number"/> tiles (at least one) with their page backgrounds, lays them out and destroys the templates.</summary>
    public List<GameObject> MakeList(int number)
    {
        list.Clear();
        if (!copyLevel.IsAlive())
        {
            Engine.Diagnostics.Log.Error(Name + ": the tile template is gone; a maker makes its list once");
            return list;
        }
        int per = GetPageCountPer;
        int t = 0, k = 0;
        while (true)
        {
            var tile = Instantiate(copyLevel, copyLevel.Transform.Parent, false);
            tile.Transform.LocalScale = copyLevel.Transform.LocalScale;
            tile.Name = copyLevel.Name + "_" + t;
            list.Add(tile);
            if (t + 1 >= number) break;
            if (pagebg.IsAlive() && (per == 0 ? 0 : (t + 1) / per) == k)
            {
                var bg = Instantiate(pagebg, pagebg.Transform.Parent, false);
                bg.Transform.LocalScale = pagebg.Transform.LocalScale;
                bg.Name = pagebg.Name + "_" + k;
                if (bg.Transform is RectTransform rt) rt.AnchoredPosition = useYDir ? new Vector2(0f, pageDistance * k) : new Vector2(pageDistance * k, 0f);
                bg.Transform.SetAsFirstSibling();
                k++;
            }
            t++;
            if (t >= MaxTiles) return list;
        }
        if (FreashPosition_ByHand) FreashPosition_Hand();
        else FreashPosition();
        Destroy(copyLevel);
        if (pagebg.IsAlive()) Destroy(pagebg);
        copyLevel = null;
        pagebg = null;
        return list;
    }

    /// <summary>Lays the tiles out page by page, row by row, column by column.</summary>
    public void FreashPosition()
    {
        int i = 0;
        for (int k = 0; k < MaxTiles && i < list.Count; k++)
            for (int r = 0; r < tileY && i < list.Count; r++)
                for (int c = 0; c < tileX && i < list.Count; c++, i++)
                {
                    var p = useYDir
                        ? new Vector2(tileXDistance * c, pageDistance * k + tileYDistance * r)
                        : new Vector2(pageDistance * k + tileXDistance * c, tileYDistance * r);
                    if (list[i].IsAlive() && list[i].Transform is RectTransform rt) rt.AnchoredPosition = positionOffset + p;
                }
    }

    /// <summary>Tile i goes to the stored position i (tiles past the stored positions stay where they are).</summary>
    public void FreashPosition_Hand()
    {
        int n = Math.Min(list.Count, LevelPosition.Count);
        for (int i = 0; i < n; i++)
            if (list[i].IsAlive() && list[i].Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(LevelPosition[i].X, LevelPosition[i].Y);
    }

    /// <summary>Stores the tiles' current anchored positions (z = 0) in <see cref="LevelPosition"/>.</summary>
    public void SavePositions()
    {
        LevelPosition.Clear();
        foreach (var tile in list)
            if (tile.IsAlive() && tile.Transform is RectTransform rt) LevelPosition.Add(new Vector3(rt.AnchoredPosition, 0f));
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (list.Count > 0 && freashPosition) FreashPosition();
    }
}
