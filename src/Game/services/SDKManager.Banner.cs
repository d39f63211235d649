using Engine.Ads;
using Engine.Core;
using Engine.Diagnostics;
using Game.Promotion.HouseAds;
using Game.Services.Adverts;

namespace Game.Services;

public partial class SDKManager
{
    /// <summary>Loads the mediation banner (hidden with <paramref name="hide"/>) while the banner switch is on.</summary>
    public void LoadBannerAd(BannerShowOptions? options, bool hide)
    {
        Log.Info("LoadBannerAd : " + isAdsBannerOpen + " --> Hide : " + hide + " --> Time :" + Seconds);
        if (isAdsBannerOpen) MediationAdsManager.Instance.LoadBanner(options, hide);
    }

    /// <summary>Shows the mediation banner while the banner switch is on.</summary>
    public void ShowBannerAd(BannerShowOptions? options)
    {
        Log.Info("ShowBanner : " + isAdsBannerOpen + "--> Time :" + Seconds);
        if (isAdsBannerOpen) MediationAdsManager.Instance.ShowBannerAd(options);
    }

    /// <summary>Hides the mediation banner, whatever the switch.</summary>
    public void HideBannerAd()
    {
        Log.Info("HideBannerAd : --> Time :" + Seconds);
        MediationAdsManager.Instance.HideBannerAd();
    }

    /// <summary>Drops the mediation banner, whatever the switch.</summary>
    public void DestroyBannerAd()
    {
        Log.Info("DestroyBannerAd : --> Time :" + Seconds);
        MediationAdsManager.Instance.DestroyBannerAd();
    }

    /// <summary>Registers the banner component that forces the house banner (when its option asks for it).</summary>
    public void AddSpecialPromotBannerOptionComponent(SDKBannerAdComponent target)
    {
        Log.Info("AddSpecialPromotBannerOption " + target.promotBannerOption + " --> Pre Special" + (specialPromotBannerOptionBanenr.IsAlive() ? specialPromotBannerOptionBanenr.Name : " null") + " --> Time " + Seconds);
        if (target.promotBannerOption != PromotBannerOption.None) specialPromotBannerOptionBanenr = target.GameObject;
    }

    /// <summary>Releases the banner component that forced the house banner.</summary>
    public void RemoveSpecialPromotBannerOptionComponent(SDKBannerAdComponent target)
    {
        Log.Info("RemoveSpecialPromotBannerOption " + target.promotBannerOption + " --> Pre Special" + (specialPromotBannerOptionBanenr.IsAlive() ? specialPromotBannerOptionBanenr.Name : " null") + " --> Time " + Seconds);
        if (specialPromotBannerOptionBanenr != null && specialPromotBannerOptionBanenr == target.GameObject)
        {
            UnLockBanner(specialPromotBannerOptionBanenr);
            specialPromotBannerOptionBanenr = null;
        }
    }

    /// <summary>Hides the mediation banner (and the house banner) while <paramref name="item"/> lives and holds the lock.</summary>
    public static void LockBanner(EngineObject? item)
    {
        MediationAdsManager.LockBanner(item);
        Instance.houseAdverts.HideBanner();
    }

    /// <summary>Releases <paramref name="item"/>'s lock on the mediation banner.</summary>
    public static void UnLockBanner(EngineObject? item) => MediationAdsManager.UnLockBanner(item);

    /// <summary>
    /// Every frame: while the mediation banner is wanted but still loading, the house banner stands in its slot; a special
    /// object (a banner component forcing the house banner) takes the slot whenever a house banner is ready; any other lock hides both.
    /// </summary>
    public static void CheckPromotBannerState(EngineObject? specialitem)
    {
        var sdk = Instance;
        var house = sdk.houseAdverts;
        if (!sdk.isAdsBannerOpen || !MediationAdsManager.IsWantShowShowBanner()) { HideHouseIfShowing(house); return; }
        if (!MediationAdsManager.IsWaitingLoadingBanner())
        {
            if (!specialitem.IsAlive()) { HideHouseIfShowing(house); return; }
            if (!house.IsBannerReady) { UnLockBanner(specialitem); HideHouseIfShowing(house); return; }
            if (!MediationAdsManager.HasLockByItems()) LockBanner(specialitem);
            else if (!MediationAdsManager.IsWaitingBySpecialItem(specialitem)) { HideHouseIfShowing(house); return; }
        }
        var ads = MediationAdsManager.Instance;
        var options = house.BannerOptions;
        bool same = CheckBannerOptions(ads.preBannerShowOptions.Position, ads.preBannerShowOptions.Size, ref options);
        house.BannerOptions = options;
        if ((!same || !house.IsInShowingBanner) && house.IsBannerReady) house.ShowBanner();
    }

    private static void HideHouseIfShowing(IHouseAdverts house)
    {
        if (house.IsInShowingBanner) house.HideBanner();
    }

    /// <summary>Copies the mediation banner's position (top 0, else bottom 1) and size into the house banner's options; true when nothing changed.</summary>
    public static bool CheckBannerOptions(BannerPosition position, PromotBannerType size, ref (int position, PromotBannerType size) promotBannerOption)
    {
        int p = position == BannerPosition.Top ? 0 : 1;
        bool same = promotBannerOption.position == p && promotBannerOption.size == size;
        promotBannerOption = (p, size);
        return same;
    }
}
