using Engine;
using Engine.Input;
using Game.Tests.Level.Career;

namespace Game.Tests.Level.Hud;

/// <summary>A pause leaves the drive as it was: a hold started as the game resumes rolls the car as far as the same hold
/// without a pause, also in a slow window where two taps of P land between two frames.</summary>
public class PauseResumeDriveTests
{
    // A keyboard read at the window's pace: the taps of a poll come in together, as raylib's queue gives them.
    private sealed class SlowKeyboard : IInputDevice
    {
        private readonly KeyTaps taps = new();
        public int PTaps;
        public bool Up;
        private bool upWas;

        public void Poll(InputState state)
        {
            taps.Apply(state, Key.P, PTaps, false);
            PTaps = 0;
            taps.Apply(state, Key.Up, Up && !upWas ? 1 : 0, Up);
            upWas = Up;
        }
    }

    private const float Frame = 1f / 8f;

    private static float Roll(int pauseTapsBeforeHold, bool tapsInOnePoll)
    {
        using var run = new CareerRun(8, null, null, Frame);
        run.DismissTips();
        run.Host.StepSeconds(1f);
        var keys = new SlowKeyboard();
        Runtime.Current.Module<InputModule>().Device = keys;
        run.Host.Step(2);
        if (tapsInOnePoll) keys.PTaps = pauseTapsBeforeHold;
        else
        {
            for (int i = 0; i < pauseTapsBeforeHold - 1; i++)
            {
                keys.PTaps = 1;
                run.Host.Step();
            }
            keys.PTaps = pauseTapsBeforeHold > 0 ? 1 : 0;
        }
        // The hold starts as the last tap is sent: its first poll sees both.
        var start = run.Car.Transform.Position;
        keys.Up = true;
        run.Host.StepSeconds(1.5f);
        keys.Up = false;
        run.Host.StepSeconds(2f);
        Assert.False(run.Rule.IsPaused, "the level stayed paused");
        return (run.Car.Transform.Position - start).Length();
    }

    // Both taps between two slow frames: the resume waited two frames behind the pause and ate the first quarter of
    // the hold, so the same hold without the pause rolled the car 30-50 % further.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pause_and_resume_between_two_slow_frames_eat_none_of_the_next_hold(bool inOnePoll)
    {
        float plain = Roll(0, true), paused = Roll(2, inOnePoll);
        Assert.True(plain > 1f, $"the hold rolled only {plain:F2} m");
        Assert.True(MathF.Abs(paused - plain) < 0.04f * plain, $"after the pause {paused:F2} m, without {plain:F2} m");
    }
}
