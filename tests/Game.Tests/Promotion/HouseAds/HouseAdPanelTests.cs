/*
 * Checks the house advert panel in its two outcomes: with a preloaded picture it opens and its
 * click leads to the advertised game, and without one it stays closed and a publisher page opens
 * instead. PromotionRig supplies the host and the promotion server, while NewPanel builds a
 * minimal panel by hand. A frame must pass between building the panel and the static Show call.
 */
using Engine.Core;
using Engine.UI;
using Game.Promotion.HouseAds;
using Game.Promotion.Server;

namespace Game.Tests.Promotion.HouseAds;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel, which matters here because the
/// panel, settings and link opener are reached through statics.
/// </summary>
[Collection(TestCollections.OneAtATime)]
public class HouseAdPanelTests
{
    /// <summary>
    /// Wires up just the fields these tests use and turns analytics off. The ready and not-ready
    /// objects are handed back so a test can see which set the panel switched on.
    /// </summary>
    private static InterstitalHouseAdPanel NewPanel(out GameObject ready, out GameObject notReady)
    {
        var go = new GameObject("HousePanel");
        var panel = go.AddComponent<InterstitalHouseAdPanel>();
        panel.sendAnalyticsEvnet = false;
        panel.itemRoot = new GameObject("Root");
        panel.itemRoot.Transform.SetParent(go.Transform);
        panel.newGamePanelImage = UiFactory.CreateUiObject("Picture", panel.itemRoot.Transform).AddComponent<Image>();
        ready = new GameObject("Ready");
        notReady = new GameObject("NotReady");
        panel.newGameReadyItems.Add(ready);
        panel.newGameNoReadyItems.Add(notReady);
        return panel;
    }

    [Fact]
    public void The_panel_shows_the_preloaded_picture_and_opens_its_link()
    {
        using var rig = new PromotionRig();
        using var links = new LinkCapture();
        var opened = links.Opened;
        {
            var m = rig.StartManager();
            Sprite? picture = null;
            string link = "";
            // The picture arrives over several frames, so the test waits until it can be fetched;
            // showing the panel earlier would take the no-picture path.
            Assert.True(rig.StepUntil(() => Game.Services.SDKManager.GetPreLoadInterstitialAdsInfo(ref picture, ref link)));
            var panel = NewPanel(out var ready, out var notReady);
            rig.Host.Step();
            Assert.False(panel.itemRoot!.ActiveSelf);
            InterstitalHouseAdPanel.Show("menu", null, true, false);
            Assert.True(panel.itemRoot.ActiveSelf);
            Assert.NotNull(panel.newGamePanelImage!.Sprite);
            // The panel must draw the very sprite it keeps in its own field, not an equal copy.
            Assert.Same(panel.newGamePanelImageSprite, panel.newGamePanelImage.Sprite);
            Assert.True(ready.ActiveSelf);
            Assert.False(notReady.ActiveSelf);
            panel.OnClickNewGame();
            Assert.Single(opened);
            Assert.Contains("com.example.game", opened[0]);
        }
    }

    [Fact]
    public void Without_a_picture_the_panel_stays_shut_and_more_games_open_instead()
    {
        using var rig = new PromotionRig();
        using var links = new LinkCapture();
        var opened = links.Opened;
        {
            // Resetting the settings, and not starting the manager, leaves no preloaded picture
            // for Show to find.
            PromotServerSettings.Reset();
            var panel = NewPanel(out _, out _);
            rig.Host.Step();
            InterstitalHouseAdPanel.Show("", null, true, false);
            Assert.False(panel.itemRoot!.ActiveSelf);
            // No list to show: the publisher's page.
            Assert.Single(opened);
            Assert.StartsWith("https://play.google.com/store/apps/dev", opened[0]);
        }
    }
}
