using Engine.Core;
using Game.Promotion.HouseAds;
using Game.Promotion.MoreGames;

namespace Game.Promotion;

// The house banner and the widget operations the services call.
public partial class PromotSystemManagers
{
    /// <summary>The house banner is wanted on screen.</summary>
    public static bool isBannerWantShowNow { get => s_isBannerWantShowNow.Value; set => s_isBannerWantShowNow.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_isBannerWantShowNow = new();
    /// <summary>The options of the banner last loaded.</summary>
    public static PromotBannerShowOptions preBannerShowOptions { get => s_preBannerShowOptions.Value; set => s_preBannerShowOptions.Value = value; }
    private static readonly Engine.RuntimeSlot<PromotBannerShowOptions> s_preBannerShowOptions = new(() => new());
    /// <summary>Objects that keep the house banner hidden.</summary>
    public List<EngineObject?> lockBannerItems = new();
    /// <summary>The house banner.</summary>
    public PromotBanner? currentPromotBannerItem;
    /// <summary>The house interstitial.</summary>
    public PromotInterstital? currentPromotInterstital;
    /// <summary>The full-screen house interstitial.</summary>
    public PromotFullScreenInterstital? currentPromotFullScreenInterstital;

    /// <summary>The banner is wanted, ready, not locked and exists.</summary>
    public static bool IsInShowingBanner()
    {
        var m = Current;
        return m != null && isBannerWantShowNow && m.IsPromotBannerReady() && !m.CheckIsLockBanner() && m.currentPromotBannerItem.IsAlive();
    }

    /// <summary>Wants the banner with the kept options.</summary>
    public void ShowBannerAd() => ShowBannerAd(preBannerShowOptions);

    /// <summary>Wants the banner and shows it with <paramref name="options"/> (none = the kept ones); hidden again while locked or promotion is off.</summary>
    public void ShowBannerAd(PromotBannerShowOptions? options)
    {
        isBannerWantShowNow = true;
        options ??= preBannerShowOptions;
        if (currentPromotBannerItem.IsAlive() && IsPromotBannerReady()
            && options.Position == preBannerShowOptions.Position && options.Size == preBannerShowOptions.Size)
        {
            PromotItem.Display(ref currentPromotBannerItem);
            currentPromotBannerItem!.SetToTargetLayout(options.Size, options.Position);
        }
        else
        {
            preBannerShowOptions.Position = options.Position;
            preBannerShowOptions.Size = options.Size;
            PromotBanner.Load(ref currentPromotBannerItem, options.Size, options.Position);
        }
        if (CheckIsLockBanner() || !enablePromot) PromotItem.Hide(currentPromotBannerItem);
    }

    /// <summary>Not wanted; hidden.</summary>
    public void HideBannerAd()
    {
        isBannerWantShowNow = false;
        PromotItem.Hide(currentPromotBannerItem);
    }

    /// <summary>Not wanted; destroyed.</summary>
    public void DestroyBannerAd()
    {
        isBannerWantShowNow = false;
        PromotItem.Destroy(ref currentPromotBannerItem);
    }

    /// <summary><see cref="ShowBannerAd(PromotBannerShowOptions)"/>.</summary>
    public void LoadBanner(PromotBannerShowOptions? options) => ShowBannerAd(options);

    /// <summary>Shows, then hides again when <paramref name="hide"/> (a hidden preload, not wanted).</summary>
    public void LoadBanner(PromotBannerShowOptions? options, bool hide)
    {
        ShowBannerAd(options);
        if (hide) HideBannerAd();
    }

    /// <summary>Hides the banner for as long as <paramref name="item"/> locks it.</summary>
    public static void LockBanner(EngineObject? item)
    {
        var m = Current;
        if (m == null || item == null || m.lockBannerItems.Contains(item)) return;
        PromotItem.Hide(m.currentPromotBannerItem);
        m.lockBannerItems.Add(item);
    }

    /// <summary>Releases <paramref name="item"/>'s lock; the last release shows a wanted banner again.</summary>
    public static void UnLockBanner(EngineObject? item)
    {
        var m = Current;
        if (m == null || item == null || !m.lockBannerItems.Remove(item)) return;
        if (isBannerWantShowNow && m.lockBannerItems.Count == 0) m.ShowBannerAd();
    }

    /// <summary>"Position,Size".</summary>
    public static string GetOptionsInfo(PromotBannerShowOptions options) => string.Format("{0},{1}", options.Position, options.Size);

    /// <summary>Shows the house interstitial when ready.</summary>
    public void ShowInterstitialAds()
    {
        bool ready = IsPromotInterstitialReady();
        PromotDebug.Log("enablePromot" + enablePromot + " --> IsPromotInterstitialReady:" + ready);
        if (ready && enablePromot) PromotItem.Display(ref currentPromotInterstital);
    }

    /// <summary>Shows the full-screen house interstitial when ready.</summary>
    public void ShowFullScreenInterstitialAds()
    {
        bool ready = IsPromotFullScreenInterstitialReady();
        PromotDebug.Log("enablePromot" + enablePromot + " --> IsPromotFullScreenInterstitialReady:" + ready);
        if (ready && enablePromot) PromotItem.Display(ref currentPromotFullScreenInterstital);
    }

    /// <summary>Opens this game's store page.</summary>
    public bool OpenGameMarketPage() => PromotPlatForm.OpenMarketPage(promotFlag.game_url);

    /// <summary>The more-games window, once opened.</summary>
    public PromotMoregames? currentPromotMoregames;

    /// <summary>The more-games window is on screen.</summary>
    public static bool InShowingPromotMoregames
    {
        get
        {
            var w = Current?.currentPromotMoregames;
            return w.IsAlive() && w.GameObject.ActiveInHierarchy;
        }
    }

    /// <summary>Opens the publisher's store page (flag set) or the more-games window.</summary>
    public bool OpenPromotMoreGames(bool isPublisher)
    {
        bool result;
        if (isPublisher) result = PromotPlatForm.OpenMarketPage(promotFlag.account_url);
        else
        {
            PromotItem.CheckAndCreate(ref currentPromotMoregames);
            result = true;
        }
        PromotDebug.Log("Open Promot MoreGames : isPublisher" + isPublisher + " -> result :" + result);
        return result;
    }

    private bool CheckIsLockBanner()
    {
        lockBannerItems.RemoveAll(static o => !o.IsAlive());
        return lockBannerItems.Count > 0;
    }
}
