/*
 * Walks from the title into the level list and its cargo viewer, then back out with Escape,
 * checking the banner at each stop. Every stage starts from the panels the one before left open,
 * so the steps can't be reordered.
 */
using Engine.Ads;
using Engine.Core;
using Engine.Input;
using Game.Foundation.Data;
using Game.Foundation.UI;
using Game.Frontend.Levels;

namespace Game.Tests.Frontend;

/// <summary>The bottom advert banner never covers a panel's buttons: the panels it would cover hide it while they are open.</summary>
public class BannerClearTests
{
    [Fact]
    public void BannerClear_the_level_list_and_the_cargo_viewer_hide_the_banner_and_Escape_closes_the_viewer_first()
    {
        using var dir = new TestSupport.TempFolder();
        using var run = new FrontendRun(dir.File("preferences.json"), "Cover");
        var ads = (LocalAdMediation)AdModule.Current;
        ads.Profile = AdProfile.Always;
        // The banner must be showing first, or the later checks that it is hidden would prove
        // nothing.
        Assert.True(run.Host.RunUntil(() => ads.IsBannerVisible, 600), "the title shows no banner");

        Main.Sington().nowMode = 5;
        WidgetManager.Instance!.Push(WidgetName.CraneModePanel, true, true, false, false, true);
        run.Host.StepSeconds(1f);
        Assert.False(ads.IsBannerVisible, "the banner covers the level list's star tip and CARGO");

        run.Click(FrontendRun.Under<CraneMode_Pro>("Cargo"));
        run.Host.StepSeconds(1f);
        var viewer = GameObject.Find("CraneModelPanel/Content");
        Assert.True(viewer != null && viewer.ActiveInHierarchy);
        Assert.False(ads.IsBannerVisible);
        run.Host.TapKey(Key.Escape);
        run.Host.StepSeconds(1.2f);
        Assert.False(GameObject.Find("CraneModelPanel")!.Transform.Find("Content")!.GameObject.ActiveSelf, "Escape left the viewer open");
        // The first Escape closed the viewer alone: the level list is still on the stack, no exit
        // prompt came up, and the banner stays hidden for the list's sake.
        Assert.Equal(1, run.StackSize);
        Assert.Null(GameObject.Find("ExitGame"));
        Assert.False(ads.IsBannerVisible);

        run.Host.TapKey(Key.Escape);
        run.Host.StepSeconds(1.2f);
        // The second Escape takes the list off the stack, from 1 to 0.
        Assert.Equal(0, run.StackSize);
        Assert.True(run.Host.RunUntil(() => ads.IsBannerVisible, 120), "the banner does not come back on the title");
    }
}
