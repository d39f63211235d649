/*
 * Checks the list of promoted games offered at start-up: it waits for games, shows itself, and
 * tells whoever asked, by a success or a failure callback, how it ended. Each test takes the
 * list's instance, starts its waiting window with InitWithCheckTimeout and then asks. The rig
 * supplies the host, the log and the server side, and game time moves just when the rig steps it.
 */
using Engine.Core;
using Game.Promotion.MoreGames;
using Game.Promotion.Server;

namespace Game.Tests.Promotion.MoreGames;

/// <summary>
/// The tests change process-wide state, such as the server settings, the template registry and the
/// frozen time, so they belong to the collection for tests that must not overlap.
/// </summary>
[Collection(TestCollections.OneAtATime)]
public class StartUpListTests
{
    /// <summary>
    /// Counts the answers instead of noting that one came, so a callback that runs twice shows up.
    /// </summary>
    private sealed class Answers
    {
        public int Success, Fail;
        public void Ask(PromotMoreGamesList list, bool rightNow = false)
        {
            if (rightNow) list.ShowAndCheckRightNow(() => Success++, () => Fail++);
            else list.ShowAndCheckAfterTimeout(() => Success++, () => Fail++);
        }
    }

    [Fact]
    public void A_ready_list_shows_its_games_freezes_time_and_answers_success_once_when_closed()
    {
        using var rig = new PromotionRig();
        var m = rig.StartManager();
        var list = PromotMoreGamesList.Instance();
        Assert.True(rig.StepUntil(() => m.hasLoadPromotGameList));
        // Within the shared two-second wait a read of readiness does not evaluate it; the inactive list has found nothing.
        Assert.True(PromotMoreGamesList.minWaitForInit > 0f);
        Assert.False(list.readyToShow);
        list.InitWithCheckTimeout();
        Assert.True(list.GameObject.ActiveSelf);
        var a = new Answers();
        a.Ask(list);
        Assert.True(rig.StepUntil(() => list.InShowingPromotMoregameList));
        Assert.True(rig.StepUntil(() => Game.Foundation.Time.TimeManager.IsTimeFreeze));
        var cards = list.GameObject.GetComponentInChildren<PromotScrollList_PromotGames>()!;
        Assert.True(rig.StepUntil(() => cards.infos.Count == m.promotGames.Count));
        Assert.Equal(m.promotGames[0].name, cards.items[0].gameName!.Content);
        // Showing the games is not yet an answer; success is reported when the list is closed.
        Assert.Equal(0, a.Success + a.Fail);
        rig.Host.StepSeconds(2.1f);
        Assert.True(list.InShowingPromotMoregameList);
        Assert.True(PromotMoreGamesList.minWaitForInit < 0f);
        list.CloseGameList();
        // The second close must add nothing, so the count stays at one success.
        list.CloseGameList();
        Assert.Equal((1, 0), (a.Success, a.Fail));
        Assert.True(rig.StepUntil(() => !Game.Foundation.Time.TimeManager.IsTimeFreeze));
        Assert.True(rig.StepUntil(() => !list.IsAlive()));
        // A new list is ready at once while the promoted games are still known.
        var again = PromotMoreGamesList.Instance();
        Assert.NotSame(list, again);
        Assert.True(again.readyToShow);
    }

    [Fact]
    public void A_list_that_never_gets_games_fails_once_when_the_ten_second_window_closes()
    {
        using var rig = new PromotionRig();
        PromotServerSettings.SetServer("http://127.0.0.1:9");
        rig.StartManager();
        var list = PromotMoreGamesList.Instance();
        list.InitWithCheckTimeout();
        var a = new Answers();
        // The ten seconds run from InitWithCheckTimeout, not from the question: 3 + 6.5 = 9.5 s
        // brings no answer and 10.5 s brings the failure. Counted from the question, it would come
        // at 13 s.
        rig.Host.StepSeconds(3f);
        a.Ask(list);
        rig.Host.StepSeconds(6.5f);
        Assert.Equal((0, 0), (a.Success, a.Fail));
        rig.Host.StepSeconds(1f);
        Assert.Equal((0, 1), (a.Success, a.Fail));
        rig.Host.StepSeconds(2f);
        Assert.Equal((0, 1), (a.Success, a.Fail));
        Assert.False(list.GameObject.ActiveSelf);
        Assert.False(list.InShowingPromotMoregameList);
        // Asked right now when not ready: the failure at once.
        a.Ask(list, rightNow: true);
        Assert.Equal((0, 2), (a.Success, a.Fail));
    }

    [Fact]
    public void With_no_server_the_list_answers_failure_at_once_and_a_throwing_callback_is_logged()
    {
        using var rig = new PromotionRig();
        PromotServerSettings.Reset();
        var list = PromotMoreGamesList.Instance();
        list.InitWithCheckTimeout();
        Assert.False(list.GameObject.ActiveSelf);
        var a = new Answers();
        a.Ask(list);
        // No frame is stepped after asking, so the failure has to arrive within the call itself.
        Assert.Equal((0, 1), (a.Success, a.Fail));
        // A missing success callback is accepted, and the exception from the failure callback ends
        // in the log instead of reaching the caller.
        list.ShowAndCheckAfterTimeout(null, () => throw new InvalidOperationException("boom"));
        Assert.Contains(rig.Log.All(Engine.Diagnostics.LogLevel.Error), l => l.Contains("Callback Exception : boom"));
    }

    [Fact]
    public void A_missing_template_is_logged_and_the_list_still_answers()
    {
        using var rig = new PromotionRig();
        // The template has to go before Instance is called, because that is where its absence is
        // logged.
        Engine.Resources.Resources.UnregisterTemplate(PromotMoreGamesList.TemplateName);
        var list = PromotMoreGamesList.Instance();
        Assert.Contains(rig.Log.All(Engine.Diagnostics.LogLevel.Error), l => l.Contains("no template"));
        // The argument shortens the window to 1 s, so the failure is due within the 1.5 s stepped
        // below.
        list.InitWithCheckTimeout(1f);
        var a = new Answers();
        a.Ask(list);
        rig.Host.StepSeconds(1.5f);
        Assert.Equal((0, 1), (a.Success, a.Fail));
    }
}
