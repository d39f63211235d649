/*
 * Checks the promotion buttons on the title when no promotion has been loaded. A LinkCapture
 * collects the links that would be opened, so each click is judged by what it adds to that list.
 * The house panel is then opened by hand to test how it shares the Escape key with the title.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Game.Promotion;
using Game.Promotion.HouseAds;
using Game.Promotion.MoreGames;
using Game.Tests.Promotion;

namespace Game.Tests.Frontend.Title;

public class CoverPromotionTests
{
    [Fact]
    public void The_title_corner_opens_the_publisher_page_without_promotion_and_escape_closes_the_house_panel_first()
    {
        using var dir = new TestSupport.TempFolder();
        using var links = new LinkCapture();
        using var run = new FrontendRun(dir.File("preferences.json"), "Cover");
        run.Host.StepSeconds(1f);
        var icon = FrontendRun.Under<MoreGameButton>("MoreGames");
        var button = icon.GetComponent<MoreGameButton>()!;
        // Nothing loaded: the quiet icon, no ring.
        Assert.False(button.promotStateObject!.ActiveSelf);
        Assert.True(button.unPromotStateObject!.ActiveSelf);
        run.Click(icon);
        // Assert.Single also proves that the tap opened one link and no more.
        Assert.StartsWith(PublisherInfos.StoreHost + "/store/apps/developer?id=", Assert.Single(links.Opened));
        Assert.Equal(1, Engine.Storage.Preferences.GetInt("cover moregames tap times {0}", 0));

        // The first visit shows NEW GAMES; with no house picture a tap opens more games, not the panel.
        var newGames = FrontendRun.Under<InterstitalHouseAdPanelButton>("NewGames");
        Assert.Equal(Vector3.One, newGames.Transform.LocalScale);
        run.Click(newGames);
        Assert.Equal(2, links.Opened.Count);
        var panel = InterstitalHouseAdPanel.instance!;
        Assert.False(panel.itemRoot!.ActiveSelf);

        // The tap above did not open the panel, so it is opened directly here.
        panel.TogglePanel(true);
        run.Host.TapKey(Key.Escape);
        run.Host.StepSeconds(0.3f);
        Assert.False(panel.itemRoot.ActiveSelf);
        Assert.Null(GameObject.Find("ExitGame"));
        run.Host.TapKey(Key.Escape);
        run.Host.StepSeconds(0.3f);
        // With the panel closed, the second press reaches the title and brings up the leave
        // question that the first one must not.
        Assert.NotNull(GameObject.Find("ExitGame"));
    }
}
