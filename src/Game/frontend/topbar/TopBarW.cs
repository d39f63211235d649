using Engine.UI;
using Game.Foundation.UI;
using Game.Services.Purchases;

namespace Game.Frontend.TopBar;

/// <summary>The light top bar: a coin button that pushes the shop on the widget stack.</summary>
public class TopBarW : Widget
{
    /// <summary>The live bar.</summary>
    public static TopBarW? instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly Engine.RuntimeSlot<TopBarW?> s_instance = new();
    /// <summary>The coin button.</summary>
    public Button? cashButton;

    /// <inheritdoc />
    public override void Awake()
    {
        base.Awake();
        instance = this;
        if (cashButton != null && !cashButton.OnClick.PersistentCalls.Exists(c => ReferenceEquals(c.Target, this))) cashButton.OnClick.AddPersistentCall(this, nameof(OnCashClick));
    }

    /// <inheritdoc />
    public override void DestroyWidget()
    {
        cashButton?.OnClick.PersistentCalls.RemoveAll(c => ReferenceEquals(c.Target, this));
        base.DestroyWidget();
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Pushes the shop; the bar leaves the screen while it is open.</summary>
    public void OnShopClick() => WidgetManager.Instance?.Push(WidgetName.ShopPanel, true, false, false, false, true);

    /// <summary>The shop on its coin packs.</summary>
    public void OnCashClick() => ShopTab(OnShopClick, static shop => shop.OnCashButtonClick());

    /// <summary>The shop on its gold packs.</summary>
    public void OnDaimondClick() => ShopTab(OnShopClick, static shop => shop.OnDiamondButtonClick());

    /// <summary>The shop on its key packs.</summary>
    public void OnTokenKeyClick() => ShopTab(OnShopClick, static shop => shop.OnTokenButtonClick());

    /// <summary>Opens the shop by <paramref name="openShop"/>, then runs <paramref name="hook"/> on the shop widget when it is a shop panel.</summary>
    public static void ShopTab(Action openShop, Action<ShopPanel> hook)
    {
        openShop();
        if (WidgetManager.Instance?.GetWidget(WidgetName.ShopPanel) is ShopPanel shop) hook(shop);
    }

    /// <summary>No effect on the light bar.</summary>
    public void SetPanelShow() { }

    /// <summary>No effect on the light bar.</summary>
    public void CheckLevelIsCompleted() { }

    /// <summary>No effect on the light bar.</summary>
    public void SetAllTopButtonUnchoosed() { }
}
