using Engine.Core;
using Engine.Messaging;
using Engine.UI;
using Game.Foundation.UI;

namespace Game.Services;

/// <summary>
/// The scene's buy-or-watch popup: asks whether to unlock an item, shows its price and answers the asking object by method
/// name — one name for buying with coins, another after a rewarded advert watched to its end (to the asker of that advert, once). Shown and hidden through the
/// UI tweens named "WatchAdToUnlockItem".
/// </summary>
public class WatchAdToUnlockItem : SDKComponent
{
    /// <summary>The tweens that show and hide the popup.</summary>
    public const string TweenName = "WatchAdToUnlockItem";
    private const string NoAd = "No Ad Available!\nPlease check your internet connection";

    /// <summary>The popup of the current scene.</summary>
    public static WatchAdToUnlockItem? sington;

    /// <summary>The question.</summary>
    public Text? info;
    /// <summary>The asking object.</summary>
    public GameObject? messTarget;
    /// <summary>Method sent to <see cref="messTarget"/> on buy.</summary>
    public string buyFunction = "";
    /// <summary>Method sent to <see cref="messTarget"/> after a completed advert ("" turns the advert button off).</summary>
    public string watchadFunction = "";
    /// <summary>The price.</summary>
    public Text? itembuyText;
    /// <summary>The advert button's picture.</summary>
    public Image? buttonimage;
    /// <summary>Its look while no advert is ready, and while one is.</summary>
    public Sprite? noad, havead;

    // The asker and its method for the pending advert, taken when the advert was asked for.
    private GameObject? adTarget;
    private string adMethod = "";

    /// <inheritdoc />
    public override void Awake() => sington = this;

    /// <summary>Opens the scene's popup for <paramref name="target"/> (replacing an earlier asker); nothing without a popup in the scene.</summary>
    public static void AddInfo(GameObject? target, string info, string itemtext, string buyFunction, string watchadFunction)
    {
        var popup = sington;
        if (!popup.IsAlive()) return;
        UITween.SetTweenTarget(TweenName);
        if (popup.Transform is RectTransform rt) rt.AnchoredPosition = System.Numerics.Vector2.Zero;
        if (popup.info != null) popup.info.Content = info ?? "";
        if (popup.itembuyText != null) popup.itembuyText.Content = itemtext ?? "";
        popup.messTarget = target;
        popup.buyFunction = buyFunction ?? "";
        popup.watchadFunction = watchadFunction ?? "";
    }

    /// <summary>The scene's popup is showing.</summary>
    public static bool IsOpen => sington.IsAlive() && sington.GetComponent<UITween>() is { isShow: true };

    /// <summary>Closes the popup when there is one.</summary>
    public static void CloseInfo()
    {
        if (sington.IsAlive()) sington.Close();
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (buttonimage == null) return;
        var look = SDKManager.Instance.IsRewardAdReady() ? havead : noad;
        if (look != null && buttonimage.Sprite != look) buttonimage.Sprite = look;
    }

    /// <summary>The buy button: the asker's buy method runs, then the popup closes.</summary>
    public void OnBuy()
    {
        var target = messTarget;
        var method = buyFunction;
        Close();
        if (target.IsAlive() && method != "") Messages.Send(target, method);
    }

    /// <summary>The advert button: a ready advert plays for this popup; otherwise the no-advert tip.</summary>
    public void OnWatchAd()
    {
        if (watchadFunction == "") return;
        var sdk = SDKManager.Instance;
        if (sdk.IsRewardAdReady())
        {
            adTarget = messTarget;
            adMethod = watchadFunction;
            sdk.WatchRewardAd(this);
        }
        else InfoWindowsCtrl.AddInfo(GameObject, NoAd, "", true, "");
    }

    /// <inheritdoc />
    public override void OnRewardAdCompleted()
    {
        // The reward goes to the item the advert was asked for, even when the popup was reopened for another one meanwhile.
        var target = adTarget;
        var method = adMethod;
        adTarget = null;
        adMethod = "";
        Close();
        if (target.IsAlive() && method != "") Messages.Send(target, method);
    }

    /// <summary>Hides the popup.</summary>
    public void Close() => UITween.SetTweenHide(TweenName);
}
