using Engine.Diagnostics;
using Engine.UI;
using Game.Promotion;
using Game.Promotion.MoreGames;
using Game.Promotion.Server;
using Game.Services.Analytics;

namespace Game.Services;

// The more-games views, the publisher's pages and the preloaded house picture: every control of the game that opens one
// comes through here.
public partial class SDKManager
{
    /// <summary>The publisher's store page and social links.</summary>
    public PublisherInfos publisherInfos => PublisherInfos.Current;

    /// <summary>Whether the more-games view of <paramref name="dialogType"/> has something to show: the start-up list its readiness,
    /// the window whether the promotion client has loaded at least one promoted game.</summary>
    public static bool CheckMoreGameHadLoadPromot(MoreGameDialogType dialogType) => dialogType == MoreGameDialogType.SplashMoreGameList
        ? Instance.IsMoreGamesListReady()
        : PromotSystemManagers.Current?.hasLoadPromotGameList ?? false;

    /// <summary>
    /// Counts the tap as <paramref name="keyWrod"/> + " tap times {0}" (nothing for an empty word), then opens the publisher's
    /// page when <paramref name="publisherPageFlag"/> is set or no promoted game is loaded, else the more-games view of that type.
    /// </summary>
    public void OpenMoreGames(bool publisherPageFlag, MoreGameDialogType dialogType, string keyWrod)
    {
        if (!string.IsNullOrEmpty(keyWrod)) AnalyticsEvent.LogEventCount(keyWrod + " tap times {0}");
        if (publisherPageFlag || !(PromotSystemManagers.Current?.hasLoadPromotGameList ?? false)) GoToPublisherPage();
        else OpenGameList(dialogType);
    }

    /// <summary>The publisher's page: the promotion server's account page when it gives one, else the publisher's own store page
    /// (also when the server's link is refused).</summary>
    public void GoToPublisherPage()
    {
        var manager = PromotSystemManagers.Current;
        bool served = manager != null && manager.enablePromot && !string.IsNullOrEmpty(manager.promotFlag.account_url);
        if (!served || !manager!.OpenPromotMoreGames(true)) publisherInfos.GoToPublisherPage();
    }

    /// <summary>The more-games view of that type (nothing while promotion is off): the start-up list, falling back to the publisher's
    /// page when it cannot show, or the more-games window.</summary>
    public void OpenGameList(MoreGameDialogType moreGameDialogType)
    {
        Log.Info("OpenGameList");
        var manager = PromotSystemManagers.Current;
        if (manager == null || !manager.enablePromot) return;
        if (moreGameDialogType == MoreGameDialogType.SplashMoreGameList) PromotMoreGamesList.Instance().ShowAndCheck(null, GoToPublisherPage, false);
        else manager.OpenPromotMoreGames(false);
    }

    /// <summary>Sends "OpenTwitterWebsite" and opens the publisher's Twitter page.</summary>
    public void OpenTwitter()
    {
        AnalyticsEvent.LogEventName("OpenTwitterWebsite");
        publisherInfos.OpenTwitterWebsite();
    }

    /// <summary>Sends "OpenFacebookWebsite" and opens the publisher's Facebook page.</summary>
    public void OpenFacebook()
    {
        AnalyticsEvent.LogEventName("OpenFacebookWebsite");
        publisherInfos.OpenFacebookWebsite();
    }

    /// <summary>
    /// The picture and store link of a ready house interstitial whose picture (or, failing that, icon) is already on the device;
    /// false, with both left as they were, when there is none.
    /// </summary>
    public static bool GetPreLoadInterstitialAdsInfo(ref Sprite? sprite, ref string link)
    {
        var m = PromotSystemManagers.Current;
        if (m == null || !m.IsPromotInterstitialReady()) return false;
        foreach (var game in m.promotInterstitialGames)
        {
            var picture = m.GetResourceLoader(false, game.GetResource(PromotResourceType.InterstitialHouseAd))?.GetSprite()
                ?? m.GetResourceLoader(false, game.GetResource(PromotResourceType.Icon))?.GetSprite();
            if (picture == null) continue;
            sprite = picture;
            link = game.url ?? "";
            return true;
        }
        return false;
    }
}
