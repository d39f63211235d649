/*
 * Flies level at 500 m, holds W for a set time at several frame rates, and prints how far the nose
 * pitches during the hold and in the three seconds after. It asserts nothing; the output is meant
 * to be read and compared.
 */
using System.Numerics;
using Engine.Input;
using Xunit.Abstractions;

namespace Game.Tests.Vehicles.Aircraft;

public class ScratchPitchTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(60, 0.5f)]
    [InlineData(4, 0.5f)]
    [InlineData(60, 1f)]
    [InlineData(4, 1f)]
    [InlineData(2, 1f)]
    public void Pitch(int fps, float hold)
    {
        using var run = new FlightRun(withWorld: false, frameSeconds: 1f / fps);
        run.StartFlightModel();
        run.Plane.Transform.Position = new Vector3(0f, 500f, 0f);
        run.Body.AngularVelocity = Vector3.Zero;
        run.Body.Velocity = new Vector3(0f, 0f, 80f);
        run.Throttle(0.6f);
        run.Host.StepSeconds(2f);
        // 57.3 is about 180 / π, turning radians into degrees.
        float start = run.Flight.PitchAngle * 57.3f;
        run.Host.PressKey(Key.W);
        float most = 0f; string trace = "";
        int frames = (int)MathF.Round(hold * fps);
        for (int f = 0; f < frames; f++) { run.Host.Step(); most = MathF.Max(most, MathF.Abs(run.Flight.PitchAngle * 57.3f - start)); }
        float atRelease = run.Flight.PitchAngle * 57.3f - start;
        run.Host.ReleaseKey(Key.W);
        // The trace takes about four samples a second: every 15th frame at 60 fps, every frame at
        // 4. At 2 fps the division gives 0, and Max keeps the remainder from dividing by zero.
        for (int f = 0; f * run.Host.FrameSeconds < 3f; f++) { run.Host.Step(); most = MathF.Max(most, MathF.Abs(run.Flight.PitchAngle * 57.3f - start)); if (f % Math.Max(1, fps / 4) == 0) trace += $" {run.Flight.PitchAngle * 57.3f - start:0}"; }
        output.WriteLine($"{fps}fps hold {hold}: start {start:0.0}, at release {atRelease:0.0}, most {most:0.0}, after 3 s {run.Flight.PitchAngle * 57.3f - start:0.0}; trace{trace}");
    }
}
