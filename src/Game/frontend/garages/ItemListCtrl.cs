using System.Numerics;
using Engine.Core;
using Game.Foundation.Data;

namespace Game.Frontend.Garages;

/// <summary>A horizontal row of part tiles, rebuilt from a list of part rows.</summary>
public class ItemListCtrl : Behaviour
{
    /// <summary>Parent of the tiles.</summary>
    public RectTransform? plane;
    /// <summary>The tile template (carries an <see cref="ItemBuyButton"/>); hidden when the row starts.</summary>
    public GameObject? copyobj;
    /// <summary>The tiles of the current row, in data order.</summary>
    public List<GameObject> list = new();
    /// <summary>Anchored position of the first tile.</summary>
    public Vector2 offset = new(0, 40);
    /// <summary>Horizontal step between tiles.</summary>
    public float distance = 65;
    /// <summary>Re-apply the tile positions every frame.</summary>
    public bool FreshPosiionInGame;
    /// <summary>Shown while the row has no tiles (optional).</summary>
    public GameObject? emptyNote;

    /// <inheritdoc />
    public override void Start()
    {
        if (copyobj.IsAlive()) copyobj.SetActive(false);
    }

    /// <summary>Destroys the current tiles and makes one per row of <paramref name="datas"/>, left to right.</summary>
    public void CreatList(List<ItemData>? datas)
    {
        foreach (var old in list)
            if (old.IsAlive()) Destroy(old);
        list = new List<GameObject>();
        if (emptyNote.IsAlive()) emptyNote.SetActive(datas == null || datas.Count == 0);
        if (datas == null || !copyobj.IsAlive() || plane == null) return;
        for (int i = 0; i < datas.Count; i++)
        {
            var tile = Instantiate(copyobj);
            // The row may be flattened while its banner is hidden: only the anchored place set below counts.
            tile.Transform.SetParent(plane, false);
            tile.SetActive(true);
            tile.GetComponent<ItemBuyButton>()?.LoadData(datas[i]);
            Place(tile, i);
            list.Add(tile);
        }
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (!FreshPosiionInGame) return;
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsAlive()) Place(list[i], i);
    }

    private void Place(GameObject tile, int i)
    {
        if (tile.Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(offset.X + distance * i, offset.Y);
        tile.Transform.LocalScale = Vector3.One;
    }
}
