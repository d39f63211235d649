using Engine.Core;
using Engine.Messaging;
using Engine.UI;
using Game.Foundation.UI;

namespace Game.Services.Purchases;

/// <summary>
/// What the buy-or-watch popups share: the question and price of one item, and the answers sent to the asking object by
/// method name — one name for buying with coins, another after a rewarded advert watched to its end (to the item the advert
/// was asked for, once). How a popup shows and hides is its own.
/// </summary>
public abstract class UnlockAskPopup : SDKComponent
{
    /// <summary>The tip shown when no advert is ready.</summary>
    public const string NoAd = InfoWindowsCtrl.notAdCheckinternet;

    /// <summary>The question.</summary>
    public Text? info;
    /// <summary>The popup's body (not read by code).</summary>
    public Transform? body;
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

    /// <summary>Hides the popup.</summary>
    public abstract void Close();

    /// <summary>Takes the asker, its question, price and answer methods (replacing an earlier asker).</summary>
    protected void SetAsker(GameObject? target, string info, string itemtext, string buyFunction, string watchadFunction)
    {
        if (this.info != null) this.info.Content = info ?? "";
        if (itembuyText != null) itembuyText.Content = itemtext ?? "";
        messTarget = target;
        this.buyFunction = buyFunction ?? "";
        this.watchadFunction = watchadFunction ?? "";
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

    /// <summary>The advert button: a ready advert plays for this popup; otherwise the no-advert tip. The popup stays open.</summary>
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
}
