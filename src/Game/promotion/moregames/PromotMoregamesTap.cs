using Engine.Core;

namespace Game.Promotion.MoreGames;

/// <summary>One tab of the more-games window: its button, its sliding panel and usually a scroll list.</summary>
[ClonedData]
public class PromotMoregamesTap
{
    /// <summary>Order of the tab, for the slide direction.</summary>
    public int tapIndex = -1;
    /// <summary>Deactivates the panel once hidden.</summary>
    public bool disactiveInHide = true;
    /// <summary>The tab's button.</summary>
    public PromotMoregameTapButton? tapButton;
    /// <summary>The tab's panel.</summary>
    public RectTransform? tapWindow;
    /// <summary>The tab's list.</summary>
    public PromotScrollList? scrollList;

    /// <summary>Shows the button's on or off state.</summary>
    public void SetButtonStateView(bool flag) => tapButton?.SetButtonStateView(flag);

    /// <summary>Sizes the list's content.</summary>
    public void CaculateScrollContentSize() => scrollList?.CaculateScrollContentSize();

    /// <summary>The first tab with that button, or none.</summary>
    public static PromotMoregamesTap? GetTapByButton(List<PromotMoregamesTap> taps, PromotMoregameTapButton? button)
    {
        foreach (var t in taps) if (t.tapButton == button) return t;
        return null;
    }
}
