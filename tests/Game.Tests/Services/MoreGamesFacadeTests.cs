using Engine.Storage;
using Game.Promotion;
using Game.Promotion.MoreGames;
using Game.Services;
using Game.Tests.Promotion;

namespace Game.Tests.Services;

[Collection(TestCollections.OneAtATime)]
public class MoreGamesFacadeTests
{
    // With the promotion server's games loaded: the window, or the server's account page when the publisher's page is asked for.
    [Theory]
    [InlineData(false, MoreGameDialogType.TapSperatorMoreGame, "window")]
    [InlineData(true, MoreGameDialogType.TapSperatorMoreGame, "https://play.google.com/store/apps/dev?id=123")]
    [InlineData(true, MoreGameDialogType.SplashMoreGameList, "https://play.google.com/store/apps/dev?id=123")]
    public void More_games_open_the_window_or_the_servers_publisher_page(bool publisherPage, MoreGameDialogType type, string opened)
    {
        using var rig = new PromotionRig();
        using var links = new LinkCapture();
        var m = rig.StartManager();
        Assert.True(rig.StepUntil(() => m.hasLoadPromotGameList));
        MoreGameButton.OpenMoreGames(publisherPage, type, "title more");
        rig.Host.Step();
        if (opened == "window")
        {
            Assert.True(PromotSystemManagers.InShowingPromotMoregames);
            Assert.Empty(links.Opened);
        }
        else Assert.Equal(new[] { opened }, links.Opened);
        Assert.Equal(1, Preferences.GetInt("title more tap times {0}", 0));
    }

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "menu")]
    public void Without_promotion_more_games_open_the_publishers_own_store_page(bool publisherPage, string keyword)
    {
        using var game = new AdvertTestHost();
        using var links = new LinkCapture();
        SDKManager.Instance.OpenMoreGames(publisherPage, MoreGameDialogType.TapSperatorMoreGame, keyword);
        // The publisher's store search, as a web link on the desktop.
        Assert.StartsWith("https://play.google.com/store/apps/dev", Assert.Single(links.Opened));
        Assert.Equal(keyword == "" ? 0 : 1, Preferences.GetInt(keyword + " tap times {0}", 0));
        // Nothing to show: both kinds report so, and the game list opens nothing while promotion is off.
        Assert.False(SDKManager.CheckMoreGameHadLoadPromot(MoreGameDialogType.SplashMoreGameList));
        Assert.False(SDKManager.CheckMoreGameHadLoadPromot(MoreGameDialogType.TapSperatorMoreGame));
        SDKManager.Instance.OpenGameList(MoreGameDialogType.TapSperatorMoreGame);
        Assert.Single(links.Opened);
    }
}
