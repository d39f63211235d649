using Engine.Core;
using Game.Foundation.UI.Tweening;

namespace Game.Services.Purchases;

/// <summary>
/// The scene's buy-or-watch popup, reached through its static operations: asks whether to unlock an item, shows its price
/// and answers the asking object by method name. Shown and hidden at once through the UI tweens named "WatchAdToUnlockItem".
/// </summary>
public class WatchAdToUnlockItem : UnlockAskPopup
{
    /// <summary>The tweens that show and hide the popup.</summary>
    public const string TweenName = "WatchAdToUnlockItem";

    /// <summary>The popup of the current scene.</summary>
    public static WatchAdToUnlockItem? sington { get => s_sington.Value; set => s_sington.Value = value; }
    private static readonly Engine.RuntimeSlot<WatchAdToUnlockItem?> s_sington = new();

    /// <inheritdoc />
    public override void Awake() => sington = this;

    /// <summary>Opens the scene's popup for <paramref name="target"/> (replacing an earlier asker); nothing without a popup in the scene.</summary>
    public static void AddInfo(GameObject? target, string info, string itemtext, string buyFunction, string watchadFunction)
    {
        var popup = sington;
        if (!popup.IsAlive()) return;
        UITween.SetTweenTarget(TweenName);
        if (popup.Transform is RectTransform rt) rt.AnchoredPosition = System.Numerics.Vector2.Zero;
        popup.SetAsker(target, info, itemtext, buyFunction, watchadFunction);
    }

    /// <summary>The scene's popup is showing.</summary>
    public static bool IsOpen => sington.IsAlive() && sington.GetComponent<UITween>() is { isShow: true };

    /// <summary>Closes the popup when there is one.</summary>
    public static void CloseInfo()
    {
        if (sington.IsAlive()) sington.Close();
    }

    /// <summary>Hides the popup at once.</summary>
    public override void Close() => UITween.SetTweenHide(TweenName);
}
