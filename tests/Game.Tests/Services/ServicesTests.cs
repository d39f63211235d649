/*
 * Checks the services one at a time on a bare headless host: the unlock panel's helpers, the
 * advert and analytics singletons, the skip button and the rating handler with its message box.
 * Most tests call a service directly, step the host so that queued work such as destruction
 * happens, and then look at objects, counters, the log or preferences. The singletons belong to a
 * run, so a new host is expected to give new ones. Tests that touch the rating records close the
 * preferences before and after, since ids and counts left in them would change the results.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using Engine.Timing;
using Engine.UI;
using Game.Foundation.UI;
using Game.Services;
using Game.Services.Adverts;
using Game.Services.Analytics;
using Game.Services.Purchases;
using Game.Services.Rating;
using Game.Services.Rewards;

namespace Game.Tests.Services;

public class ServicesTests
{
    /// <summary>
    /// Counts the enable and disable calls, which shows whether an object was really switched or
    /// merely ended in the right state.
    /// </summary>
    private sealed class EnableCounter : Behaviour
    {
        public int enables, disables;
        public override void OnEnable() => enables++;
        public override void OnDisable() => disables++;
    }

    [Fact]
    public void Toggling_touches_only_objects_in_the_other_state()
    {
        using var host = new HeadlessHost();
        var on = new GameObject("On").AddComponent<EnableCounter>();
        var off = new GameObject("Off").AddComponent<EnableCounter>();
        // Adding the component enabled it once, and this disables it once, so "off" starts the
        // test at (1, 1) while "on" stands at (1, 0).
        off.GameObject.SetActive(false);
        // The active object keeps (1, 0), since setting it again must not fire its callbacks; the
        // inactive one goes from (1, 1) to (2, 1). The null entry is passed by.
        UnlockTypePanel.ToggleOjectActive(new List<GameObject> { on.GameObject, null!, off.GameObject }, true);
        // The cast picks the list overload; a null list is accepted and does nothing.
        UnlockTypePanel.ToggleOjectActive((List<GameObject>?)null, true);
        Assert.Equal((1, 0), (on.enables, on.disables));
        Assert.Equal((2, 1), (off.enables, off.disables));
        UnlockTypePanel.ToggleOjectActive(false, on.GameObject, off.GameObject);
        Assert.False(on.GameObject.ActiveSelf);
        Assert.False(off.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_panel_helpers_switch_buttons_sort_lists_and_call_what_exists()
    {
        using var host = new HeadlessHost();
        var canvas = UiFactory.CreateCanvas("Canvas");
        var a = UiKit.Button("A", canvas.GameObject.Transform, "A", new Vector2(10, 10), Vector2.Zero);
        var b = UiKit.Button("B", canvas.GameObject.Transform, "B", new Vector2(10, 10), Vector2.Zero);
        // Both buttons are switched although a null stands between them, so a gap does not end the
        // loop.
        UnlockTypePanel.ToggleButtonInteractable(new List<Button> { a, null!, b }, false);
        UnlockTypePanel.ToggleButtonInteractable((Button?)null, true);
        Assert.False(a.Interactable || b.Interactable);
        UnlockTypePanel.ToggleButtonInteractable(a, true);
        Assert.True(a.Interactable);
        UnlockTypePanel.ToggleOjectActive(false, a, b);
        Assert.False(a.GameObject.ActiveSelf || b.GameObject.ActiveSelf);

        List<int> show = [1], hide = [];
        // The flag chooses the list that receives the items: true adds 2 and 3 to show, false adds
        // 4 and 2 to hide. Nothing is taken out of the other list, so 2 ends in both.
        UnlockTypePanel.AddList(ref show, ref hide, [2, 3], true);
        UnlockTypePanel.AddList(ref show, ref hide, [4, 2], false);
        Assert.Equal([1, 2, 3], show);
        Assert.Equal([4, 2], hide);
        List<int> twice = [2, 5, 2];
        UnlockTypePanel.RemoveRanger(ref twice, [2, 7]);
        Assert.Equal([5, 2], twice);                        // the first occurrence only; a missing item is passed by

        int calls = 0;
        UnlockTypePanel.InvokeAction(() => calls++);
        UnlockTypePanel.InvokeAction(null);
        Assert.Equal(1, calls);
        // An icon path that does not exist gives null instead of throwing, so callers have to
        // expect it.
        Assert.Null(UnlockTypePanel.GetIcon("Icon/NoSuchIcon"));
    }

    [Fact]
    public void With_no_advert_ready_nothing_shows_and_time_is_untouched()
    {
        using var host = new HeadlessHost();
        // Half speed differs both from a frozen game (0) and from normal speed (1), so a freeze or
        // a reset by the advert code would show.
        Time.TimeScale = 0.5f;
        SDKManager.ShowInterstitialAdByCheckAllAdTypes(false, "", true);
        SDKManager.ShowInterstitialAdByCheckAllAdTypes(true, "menu", false);
        Assert.Equal(0.5f, Time.TimeScale);
        var first = SDKManager.Instance;
        // A second manager added by hand gives way: after one step it is destroyed and Instance
        // still answers the first.
        var second = new GameObject("Other").AddComponent<SDKManager>();
        host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, SDKManager.Instance);
    }

    [Fact]
    public void Each_service_is_made_once_a_run_even_after_it_has_gone()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var ads = new Engine.Ads.LocalAdMediation(Engine.Ads.AdProfile.Never, deterministic: true);
        host.Runtime.Module<Engine.Ads.AdModule>().Use(ads);
        var sdk = SDKManager.Instance;
        var wrapper = MediationAdsManager.Instance;
        var analytics = AnalyticsSington.Sington;
        var rate = RatemeLevelHandler.GetInstance();
        host.Step();
        // The references are kept in locals on purpose, because the checks below compare identity
        // with objects that have already been destroyed. The step after these calls lets the
        // destruction take effect.
        EngineObject.Destroy(sdk.GameObject);
        EngineObject.Destroy(wrapper.GameObject);
        EngineObject.Destroy(analytics.GameObject);
        EngineObject.Destroy(rate.GameObject);
        host.Step();
        // Asked for again, each answers the one it made; nothing starts a second time.
        Assert.Same(sdk, SDKManager.Instance);
        Assert.Same(wrapper, MediationAdsManager.Instance);
        Assert.Same(analytics, AnalyticsSington.Sington);
        Assert.Same(rate, RatemeLevelHandler.GetInstance());
        // Goes through the manager after its object has gone. The call must not bring it back,
        // which the empty searches below confirm.
        SDKManager.ShowInterstitialAdByCheckAllAdTypes(false, "", true);
        host.Step();
        Assert.Empty(EngineObject.FindObjectsOfType<SDKManager>(true));
        Assert.Empty(EngineObject.FindObjectsOfType<MediationAdsManager>(true));
        Assert.Empty(EngineObject.FindObjectsOfType<AnalyticsSington>(true));
        // A second start would write this line again. The error about the manager that has gone
        // also appears a single time, although the manager is used more than once after its
        // destruction.
        Assert.Single(log.Lines("MediationAdsManager.InitMediation"));
        Assert.Single(log.Errors("SDKManager was already made in this run and has gone"));
        // A new run makes them anew.
        using var next = new HeadlessHost();
        // The second host starts a run of its own while the first is not yet disposed, so the
        // singleton must come from the current run and not from the process.
        Assert.NotSame(sdk, SDKManager.Instance);
        Assert.False(SDKManager.Instance.IsDestroyed);
    }

    [Fact]
    public void The_skip_button_hides_while_no_video_is_ready()
    {
        using var host = new HeadlessHost();
        var button = new GameObject("Skip").AddComponent<SkipLevelButton>();
        host.Step();
        // Hidden here means scaled to zero, which is what the play tests compare with when they
        // expect the button at full scale.
        Assert.Equal(Vector3.Zero, button.Transform.LocalScale);
    }

    [Fact]
    public void CompleteLevel_records_distinct_ids_and_calls_back_once()
    {
        // Stored ids from earlier would lengthen the list asserted below, so the preferences are
        // closed first, and again in the finally block even when an assertion fails.
        Preferences.Close();
        using var host = new HeadlessHost();
        try
        {
            var handler = RatemeLevelHandler.GetInstance();
            Assert.Same(handler, RatemeLevelHandler.GetInstance());
            int calls = 0;
            handler.CompleteLevel("Forklift_Level1", () => calls++);
            handler.CompleteLevel("Forklift_Level2", () => calls++);
            // A level won again still calls back but is not recorded twice: three calls, two ids.
            handler.CompleteLevel("Forklift_Level1", () => calls++);
            Assert.Equal(3, calls);
            Assert.Equal("Forklift_Level1,Forklift_Level2", Preferences.GetString(RatemeLevelHandler.nowLevelPrefsKey, ""));
            Assert.Equal(2, RatemeLevelHandler.PlayedLevelCount());
            // No question is open, so no callback is waiting and the count stays at 3.
            handler.OnRatemeDialogClose();
            Assert.Equal(3, calls);
            var list = new List<string> { "x" };
            // An empty text must clear the list. A plain split would leave one empty entry, which
            // would count as a played level.
            RatemeLevelHandler.String2List(ref list, "");
            Assert.Empty(list);
        }
        finally { Preferences.Close(); }
    }

    // Presses go to the box's question ("Yes", "No") or, once its rating panel is up, to that panel's buttons ("Rate", "Later").
    [Theory]
    [InlineData(true, "No")]
    [InlineData(true, "Yes,Later")]
    [InlineData(true, "Yes,Rate")]
    [InlineData(false, "Yes")]
    [InlineData(false, "No")]
    public void The_rate_prompt_calls_back_once_when_its_last_answer_is_given(bool twoSteps, string presses)
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        try
        {
            FoundationUiContent.Register();
            var handler = RatemeLevelHandler.GetInstance();
            // With an interval of 1 the first completed level already brings the question, so its
            // callback is held back until the player has answered.
            handler.showRatemeLevelInterval = 1;
            handler.hasTwoLevel = twoSteps;
            int calls = 0;
            handler.CompleteLevel("Forklift_Level1", () => calls++);
            host.Step();
            Assert.Equal(1, Preferences.GetInt(RatemeLevelHandler.nowShowRatemeCountPrefsKey, 0));
            var box = MessageBox.Instance!;
            Assert.Equal(twoSteps ? "Are you enjoying Car Park Challenge ?" : "Would you like to rate us?", box.messageText!.Content);
            var steps = presses.Split(',');
            // Traced for "Yes,Later" with two steps: no call before "Yes", which opens the rating
            // panel; still none before "Later"; after that press the count is 1 and the box has
            // gone.
            for (int i = 0; i < steps.Length; i++)
            {
                Assert.Equal(0, calls);
                // Names other than "Yes" and "No" are looked up as children of the rating panel,
                // so the text in the case data must match the object's name.
                var button = steps[i] switch
                {
                    "Yes" => box.yesButton!,
                    "No" => box.noButton!,
                    _ => box.starRoot!.Transform.Find(steps[i])!.GetComponent<Button>()!,
                };
                button.Press();
                host.Step();
                if (steps[i] == "Yes" && twoSteps) Assert.True(box.starRoot!.ActiveSelf);
            }
            Assert.Equal(1, calls);
            Assert.False(box.IsAlive());
            // The callback was used up by the last answer, so closing again must not run it a
            // second time.
            handler.OnRatemeDialogClose();
            Assert.Equal(1, calls);
        }
        finally { Preferences.Close(); }
    }
}
