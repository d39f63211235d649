using Engine.Core;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.UI;

namespace Game.Services.Purchases;

/// <summary>
/// The shop widget of the widget stack (id <see cref="WidgetName.ShopPanel"/>): opened by the not-enough-coins dialogs. Its
/// pack buttons sell keys for coins, one per "tokenKey" row of the shop data, in data order.
/// </summary>
public class ShopPanel : Widget
{
    /// <summary>Resource path of the panel's template.</summary>
    public const string TemplatePath = "Widgets/ShopPanel";

    /// <summary>The key-pack rows are those whose key holds this text.</summary>
    public const string PackKeyText = "tokenKey";

    /// <summary>The pack buttons, collected from <see cref="cashPanel"/>.</summary>
    public BuyCashButton[] cashButton = Array.Empty<BuyCashButton>();
    /// <summary>A picture for each pack button, same order; a button without one keeps its own.</summary>
    public Sprite[] cashIcon = Array.Empty<Sprite>();
    /// <summary>The object holding the pack buttons.</summary>
    public GameObject? cashPanel;

    /// <summary>Pushes the shop on the scene's widget stack (the flags every caller uses); nothing without a stack.</summary>
    public static void Open() => WidgetManager.Instance?.Push(WidgetName.ShopPanel, true, true, false, false, true);

    /// <inheritdoc />
    public override void Awake()
    {
        base.Awake();
        searchItems();
        FreshDate();
    }

    /// <summary>Collects the pack buttons under <see cref="cashPanel"/>, in hierarchy order.</summary>
    public void searchItems()
        => cashButton = cashPanel.IsAlive() ? cashPanel.GetComponentsInChildren<BuyCashButton>(true).ToArray() : Array.Empty<BuyCashButton>();

    /// <summary>The key-pack rows in data order.</summary>
    public static List<ShopData> PackRows()
    {
        var rows = new List<ShopData>();
        var keys = Main.Sington().GetKeysBySchema(ShopData.Schema);
        if (keys == null) return rows;
        foreach (var key in keys) if (key.Contains(PackKeyText, StringComparison.Ordinal)) rows.Add(Main.Sington().GetShopData(key));
        return rows;
    }

    /// <summary>Binds the rows to the buttons; spare buttons are hidden, spare rows logged.</summary>
    public void FreshDate()
    {
        var rows = PackRows();
        for (int i = 0; i < cashButton.Length; i++)
        {
            bool has = i < rows.Count;
            cashButton[i].GameObject.SetActive(has);
            if (!has) continue;
            cashButton[i].SetDate(rows[i]);
            if (i < cashIcon.Length && cashIcon[i] != null && cashButton[i].GetComponent<Image>() is { } face)
            {
                face.Sprite = cashIcon[i];
                face.SetNativeSize();
            }
        }
        if (rows.Count > cashButton.Length) Engine.Diagnostics.Log.Warning("Shop: " + rows.Count + " packs for " + cashButton.Length + " buttons");
    }

    /// <summary>The close button: pops the top widget.</summary>
    public void closeSelf()
    {
        var manager = WidgetManager.Instance;
        if (manager != null && manager.nowStackSize > 0) manager.Pop(true);
    }

    /// <summary>Tab hook of the coin packs (nothing to select).</summary>
    public void OnCashButtonClick() { }

    /// <summary>Tab hook of the diamond packs (nothing to select).</summary>
    public void OnDiamondButtonClick() { }

    /// <summary>Tab hook of the key packs (nothing to select).</summary>
    public void OnTokenButtonClick() { }
}
