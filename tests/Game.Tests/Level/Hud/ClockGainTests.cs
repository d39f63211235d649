/*
 * Plays level 13 through its drive plan while a watcher component compares the clock with the "+N"
 * label beside it. The watcher's Update samples both on each frame the game is running and gathers
 * totals in its fields. The test hands it the label before dismissing the tips, because Update
 * does nothing while that field is null, and reads the totals after the win.
 */
using Engine.Core;
using Game.Goals.Passengers;
using Game.Level;
using Game.Level.Hud;
using Game.Tests.Level.Career;

namespace Game.Tests.Level.Hud;

/// <summary>
/// At a bus stop the clock ran upwards while the passengers boarded, and the player saw it stand seconds higher with
/// nothing saying why. Beside the clock a green "+N" now counts the seconds gained, and goes once the bus drives on.
/// </summary>
public class ClockGainTests
{
    private sealed class GainWatch : Behaviour
    {
        public ClockGain? gain;
        public float last = float.NaN, risen;
        public int shownAtMost;
        public float hiddenAfterBoarding = float.NaN;
        public bool boarded;

        public override void Update()
        {
            var rule = CarParkGameRule.single;
            if (!rule.IsAlive() || gain == null || rule.gameState != CarParkGameRule.GameState.running) return;
            // Adds rises only, so the countdown between them cancels nothing: 40.0, 40.5, 40.3
            // adds 0.5. NaN marks that no earlier sample exists.
            if (!float.IsNaN(last) && rule.time > last) risen += rule.time - last;
            last = rule.time;
            bool boarding = FindObjectsOfType<GetOnBusNode>().Any(n => n.isActive && !n.DoOnce);
            if (boarding) boarded = true;
            var label = gain.label!;
            bool visible = label.Transform.LocalScale.X > 0.5f && label.Color.A > 0.5f && label.GameObject.ActiveInHierarchy;
            // Text on a shrunken or faded label does not count. "+7" parses to 7, and only the
            // peak is kept.
            if (visible && label.Content.StartsWith('+') && int.TryParse(label.Content[1..], out int n) && n > shownAtMost) shownAtMost = n;
            // Set once, on the first sampled frame with boarding over and the label gone; NaN at
            // the end means that never came.
            if (boarded && !boarding && !gain.Showing && float.IsNaN(hiddenAfterBoarding)) hiddenAfterBoarding = rule.time;
        }
    }

    [Fact]
    public void While_passengers_board_the_clock_shows_the_seconds_it_gains()
    {
        using var run = new CareerRun(13);
        var hud = run.Rule.uiCtrl!.modeInGameUI[run.Rule.uiCtrl.nowMode - 1]!;
        var watch = new GameObject("GainWatch").AddComponent<GainWatch>();
        watch.gain = hud.GetComponentInChildren<ClockGain>(true);
        Assert.NotNull(watch.gain);
        run.DismissTips();
        CareerPlayTests.plans[13](run);
        Assert.True(run.WaitForWin(), "no win panel; clock " + run.Rule.time);
        Assert.True(watch.risen > 1f, "the clock never gained at the stop: " + watch.risen + " s");
        // The label shows whole seconds, so a total rise of 7.6 must have peaked at "+8".
        Assert.Equal((int)MathF.Round(watch.risen), watch.shownAtMost);
        Assert.False(float.IsNaN(watch.hiddenAfterBoarding), "the \"+N\" stayed by the clock after the passengers were aboard");
    }
}
