using Engine.Input;
using Game.Tests.Level.Career;

namespace Game.Tests.Level.Hud;

/// <summary>At 8 frames a second a quick tap of P falls between two frames: it still pauses the level, and the next one resumes it.</summary>
public class PauseKeyTapTests
{
    [Fact]
    public void A_tap_of_P_between_two_slow_frames_pauses_and_the_next_resumes_TapBetweenFrames()
    {
        using var run = new CareerRun(8, null, null, 1f / 8f);
        run.DismissTips();
        run.Host.StepSeconds(1f);
        Assert.False(run.Rule.IsPaused);

        run.Host.PressKey(Key.P);
        run.Host.ReleaseKey(Key.P);
        run.Host.Step();
        Assert.True(run.Rule.IsPaused, "the tap of P was lost between the frames");

        run.Host.Step(3);
        run.Host.PressKey(Key.P);
        run.Host.ReleaseKey(Key.P);
        run.Host.Step();
        Assert.False(run.Rule.IsPaused, "the second tap did not resume");
    }
}
