using Engine.Core;
using Engine.UI;
using Game.Foundation.UI;

namespace Game.Frontend;

/// <summary>The light top bar: a coin button that pushes the shop on the widget stack.</summary>
public class TopBarW : Widget
{
    /// <summary>The live bar.</summary>
    public static TopBarW? instance;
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
    public void OnCashClick() => Shop("OnCashButtonClick");

    /// <summary>The shop on its gold packs.</summary>
    public void OnDaimondClick() => Shop("OnDiamondButtonClick");

    /// <summary>The shop on its key packs.</summary>
    public void OnTokenKeyClick() => Shop("OnTokenButtonClick");

    private void Shop(string hook)
    {
        OnShopClick();
        WidgetManager.Instance?.GetWidget(WidgetName.ShopPanel)?.SendMessage(hook);
    }

    /// <summary>No effect on the light bar.</summary>
    public void SetPanelShow() { }

    /// <summary>No effect on the light bar.</summary>
    public void CheckLevelIsCompleted() { }

    /// <summary>No effect on the light bar.</summary>
    public void SetAllTopButtonUnchoosed() { }
}
