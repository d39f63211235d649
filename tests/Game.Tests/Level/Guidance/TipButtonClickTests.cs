using System.Numerics;
using Engine.Core;
using Engine.Input;
using Game.Tests.Level.Career;

namespace Game.Tests.Level.Guidance;

/// <summary>
/// A blind player paused level 21 with P, resumed, and clicked "?" at once, three times: no goal tip showed. The pause
/// panel's dim over the whole screen fades away for a second after resuming and took the clicks meant for the HUD under
/// it. Clicks here go through the pointer, the canvas raycast and the button, as a player's do.
/// </summary>
public class TipButtonClickTests
{
    [Fact]
    public void A_click_on_the_tip_button_just_after_resuming_shows_the_goal()
    {
        using var run = new GuidedRun("Forklift_Level21");
        run.DismissTips();
        run.Host.StepSeconds(run.Rule.levelTipTime + 1.5f);
        var at = ButtonCentre(run);
        var lost = new List<string>();
        // Frames between the resume and the click; the last one, past the panel's fade, was never lost.
        foreach (int gap in new[] { 0, 1, 4, 16, 30, 90 })
        {
            Assert.False(run.TipShown, "the tip is still out before the click after " + gap + " frames");
            run.Host.TapKey(Key.P);
            run.Host.Step(2);
            Assert.True(run.Rule.IsPaused, "P did not pause");
            run.Host.TapKey(Key.P);
            run.Host.Step(gap);
            Assert.False(run.Rule.IsPaused, "P did not resume");
            Click(run, at);
            if (!run.TipShown) lost.Add($"the click {gap} frames after resuming showed no tip");
            run.Host.StepSeconds(run.Rule.levelTipTime + 1.5f);
        }
        Assert.True(lost.Count == 0, string.Join("\n", lost));
        // Paused, the dim takes the click: "?" does not show the tip behind the pause panel.
        run.Host.TapKey(Key.P);
        run.Host.Step(30);
        Click(run, at);
        Assert.False(run.TipShown, "a click on the pause panel's dim reached the ? button under it");
    }

    // The button's middle in window pixels (top-left origin), from its corners on the overlay canvas (bottom-left origin).
    private static Vector2 ButtonCentre(GuidedRun run)
    {
        var c = new Vector3[4];
        ((RectTransform)run.Ui.TipButton!.Transform).GetWorldCorners(c);
        var mid = (c[0] + c[2]) / 2f;
        return new Vector2(mid.X, 720f - mid.Y);
    }

    private static void Click(GuidedRun run, Vector2 at)
    {
        run.Host.Input.MousePosition = at;
        run.Host.Step();
        run.Host.Runtime.Module<TapInjector>().Tap();
        run.Host.Step(4);
    }
}
