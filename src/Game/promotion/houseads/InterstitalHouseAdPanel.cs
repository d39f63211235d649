using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;
using Game.Promotion.MoreGames;
using Game.Services;
using Game.Services.Analytics;
using EngineTime = Engine.Timing.Time;

namespace Game.Promotion.HouseAds;

/// <summary>
/// The new-games house-advert panel: shows the picture of a house interstitial that is already on the device, with its link,
/// or opens the more-games list when none is ready.
/// </summary>
public class InterstitalHouseAdPanel : AnalyticsEvent
{
    /// <summary>The newest woken panel.</summary>
    public static InterstitalHouseAdPanel? instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly Engine.RuntimeSlot<InterstitalHouseAdPanel?> s_instance = new();

    /// <summary>The panel shown and hidden.</summary>
    public GameObject? itemRoot;
    /// <summary>Shows the picture.</summary>
    public Image? newGamePanelImage;
    /// <summary>The picture keeps its own size.</summary>
    public bool setNativeSize = true;
    /// <summary>The picture shown.</summary>
    public Sprite? newGamePanelImageSprite;
    /// <summary>The picture's store link.</summary>
    public string newGamePanelGameLink = "";
    /// <summary>Shown only with a picture.</summary>
    public List<GameObject> newGameReadyItems = new();
    /// <summary>Shown only without one.</summary>
    public List<GameObject> newGameNoReadyItems = new();
    /// <summary>Called when the panel closes.</summary>
    public Action? onCloseCallback;
    /// <summary>The panel hides itself when it starts.</summary>
    public bool initHide = true;

    /// <summary>Opens the panel in the scene; logs when there is none.</summary>
    public static void Show(string analyticsKeyWord, Action? actionAfterClose, bool showMoreGamesWhileNoReady, bool showPublisherPage)
    {
        if (!instance.IsAlive())
        {
            Log.Error("Null InterstitalHouseAdPanel" + Log.Number(EngineTime.GameTime));
            return;
        }
        if (!string.IsNullOrEmpty(analyticsKeyWord)) instance.analyticsKeyWord = analyticsKeyWord;
        instance.ShowNewGamesPanel(actionAfterClose, showMoreGamesWhileNoReady, showPublisherPage);
    }

    /// <summary>Shows the picture when one is ready, else (when so asked) opens more games instead.</summary>
    public void ShowNewGamesPanel(Action? actionAfterClose, bool showMoreGamesWhileNoReady, bool showPublisherPage)
    {
        onCloseCallback = actionAfterClose;
        bool ready = SDKManager.GetPreLoadInterstitialAdsInfo(ref newGamePanelImageSprite, ref newGamePanelGameLink);
        if (ready && newGamePanelImage != null)
        {
            newGamePanelImage.Sprite = newGamePanelImageSprite;
            if (setNativeSize) newGamePanelImage.SetNativeSize();
        }
        else if (!ready && showMoreGamesWhileNoReady)
        {
            MoreGameButton.OpenMoreGames(showPublisherPage, MoreGameDialogType.SplashMoreGameList, analyticsKeyWord);
            return;
        }
        ToggleOjectActive(newGameReadyItems, ready);
        ToggleOjectActive(newGameNoReadyItems, !ready);
        initHide = false;
        ToggleOjectActive(itemRoot, true);
        CheckLogEvent(sendAnalyticsEvnet, () => LogItemClickEvent("HouseAdNewsPanel", analyticsKeyWord + "ready:" + (ready ? "True" : "False") + "GameLink:" + newGamePanelGameLink));
    }

    /// <summary>Bound to the picture: opens its link.</summary>
    public void OnClickNewGame()
    {
        CheckLogEvent(sendAnalyticsEvnet, () => LogItemClickEvent("HouseAdNewsPanel", analyticsKeyWord + "_OnClickNewGame:" + newGamePanelGameLink));
        if (string.IsNullOrEmpty(newGamePanelGameLink))
        {
            Log.Info("New Game Panel Game Link : is empty . Should not have this event --> Time " + Log.Number(EngineTime.GameTime));
            return;
        }
        Log.Info("New Game Panel Game Link :(" + newGamePanelGameLink + ") --> Time " + Log.Number(EngineTime.GameTime));
        PromotPlatForm.OpenMarketPage(newGamePanelGameLink);
    }

    /// <summary>Bound to the close button.</summary>
    public void CloseNewGamesPanel()
    {
        initHide = false;
        ToggleOjectActive(itemRoot, false);
        onCloseCallback?.Invoke();
    }

    /// <summary>Shows or hides the panel.</summary>
    public void TogglePanel(bool flag)
    {
        initHide = false;
        ToggleOjectActive(itemRoot, flag);
    }

    public override void Awake() => instance = this;

    public override void Start()
    {
        if (!initHide) return;
        ToggleOjectActive(itemRoot, false);
        initHide = false;
    }

    /// <summary>Sets the object's active state when present and different.</summary>
    public static void ToggleOjectActive(GameObject? item, bool flag) => PromotDetailFillItem.SetActive(item, flag);

    /// <summary>Sets each object's active state when present and different.</summary>
    public static void ToggleOjectActive(List<GameObject>? items, bool flag) => PromotDetailFillItem.SetActive(items, flag);
}
