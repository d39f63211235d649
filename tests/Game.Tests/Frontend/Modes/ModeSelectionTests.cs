/*
 * Checks the parts behind mode selection without the full screens: the setter that shows a mode's
 * objects, the button lists sorted by position, and the counted analytics events. Each test starts
 * a GameHost, builds only the objects it needs and calls the component methods directly. The
 * current mode lives in Main.Sington() and the event counts in Preferences, so the host has to
 * exist first.
 */
using Engine.Core;
using Engine.Storage;
using Game.Foundation.Data;
using Game.Frontend.Modes;
using Game.Services.Analytics;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Frontend.Modes;

public class ModeSelectionTests
{
    [Fact]
    public void Saving_a_mode_shows_its_objects_and_hides_the_others_and_a_shared_object_stays_shown()
    {
        using var game = new GameHost();
        var career = new GameObject("Career").AddComponent<ModeSelect_Career>();
        career.modeIndex = 4;
        var plane = new GameObject("Plane").AddComponent<ModeSelect_Career>();
        plane.modeIndex = 1;
        GameObject careerSign = new("CareerSign"), planeSign = new("PlaneSign"), shared = new("Shared");
        int inits = 0;
        var setter = new GameObject("Setter").AddComponent<ModeSelectUISetter>();
        var careerItems = new ModeItems { modeType = career, items = { careerSign, shared } };
        careerItems.initAction.AddListener(() => inits++);
        setter.modeItems.Add(careerItems);
        setter.modeItems.Add(new ModeItems { modeType = plane, items = { planeSign, shared } });
        // An entry without a mode must be passed over without upsetting the start or the later
        // switches.
        setter.modeItems.Add(new ModeItems { items = { new GameObject("NoMode") } });
        // The first step lets the setter start and apply the current mode, which gives the first
        // of the two init calls counted below.
        game.Step();

        plane.SaveChangeMode();
        Assert.Equal(1, Main.Sington().nowMode);
        Assert.Equal((false, true, true), (careerSign.ActiveSelf, planeSign.ActiveSelf, shared.ActiveSelf));
        career.SaveChangeMode();
        // This switch is the hard one for the shared object. The career entry comes first in the
        // list, so showing it and then hiding the plane's items in list order would leave the
        // shared object hidden.
        Assert.Equal((true, false, true), (careerSign.ActiveSelf, planeSign.ActiveSelf, shared.ActiveSelf));
        Assert.Equal(2, inits); // once at the start (the career was current) and once now
        Assert.False(new GameObject("Level").AddComponent<ModeSelect_Level>().isUnlock);
    }

    [Fact]
    public void The_mode_lists_are_refilled_with_every_button_below_left_to_right()
    {
        using var game = new GameHost();
        var panel = new GameObject("Panel");
        var select = panel.AddComponent<ModeSelect>();
        var states = panel.AddComponent<ModeUnlockStateItems>();
        var buttons = new List<ModeSelectBaseButton>();
        // The buttons are made out of order, at 300, -200 and 50, so that creation order cannot
        // pass for left to right.
        foreach (var x in new[] { 300f, -200f, 50f })
        {
            var go = new GameObject("Mode" + x);
            go.Transform.SetParent(panel.Transform, false);
            go.Transform.LocalPosition = new System.Numerics.Vector3(x, 0, 0);
            buttons.Add(go.AddComponent<ModeSelect_Career>());
        }
        buttons[2].GameObject.SetActive(false);      // inactive buttons count too
        // The list already holds one button before the refill. It must come out once, not twice.
        select.modeList.Add(buttons[0]);
        select.GetModeList();
        states.GetModeList();
        // Sorted by x this is -200, 50, 300, which are buttons 1, 2 and 0.
        var leftToRight = new[] { buttons[1], buttons[2], buttons[0] };
        Assert.Equal(leftToRight, select.modeList);
        Assert.Equal(leftToRight, states.modeList);
    }

    [Fact]
    public void Counted_events_keep_their_count_in_the_saves_and_put_it_in_the_name()
    {
        using var game = new GameHost();
        var analytics = new Engine.Analytics.JsonLinesAnalytics(null);
        game.Host.Runtime.Module<Engine.Analytics.AnalyticsModule>().Use(analytics);
        // The clock is moved on by the hold time first, so that the events can be read straight
        // after they are logged.
        game.Host.Clock.Advance(AnalyticsEvent.HoldSeconds);
        AnalyticsEvent.LogEventCount("splashscreen display times {0}");
        AnalyticsEvent.LogEventCount("splashscreen display times {0}");
        // Without a {0} the count goes on the end, giving tap_times_1. The empty name on the next
        // call must log nothing.
        AnalyticsEvent.LogEventCount("tap times");
        AnalyticsEvent.LogEventCount("", "ignored {0}");
        // The count is kept under the raw text, with {0} still in it, so both calls raise the same
        // number.
        Assert.Equal(2, Preferences.GetInt("splashscreen display times {0}", 0));
        Assert.Equal(new[] { "splashscreen_display_times_1", "splashscreen_display_times_2", "tap_times_1" }, analytics.EventNames());
        // The outer spaces go, the inner one becomes an underscore, and a name that begins with a
        // digit gets Event_ in front.
        Assert.Equal("Event_3D_view", AnalyticsEvent.Sanitise(" 3D view "));
    }
}
