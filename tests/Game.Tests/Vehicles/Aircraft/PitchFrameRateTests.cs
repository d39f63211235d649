using System.Numerics;
using Engine.Input;
using Xunit.Abstractions;

namespace Game.Tests.Vehicles.Aircraft;

/// <summary>The pitch key flown in a window that runs at a few frames a second, as a loaded machine's does.</summary>
public class PitchFrameRateTests(ITestOutputHelper output)
{
    // In level flight, the pitch key held for a time and let go: the nose's pitch (degrees) as the key is let go, half a
    // second and a second later.
    private static float[] PitchAfter(int fps, float seconds)
    {
        using var run = new FlightRun(withWorld: false, frameSeconds: 1f / fps);
        run.StartFlightModel();
        run.Plane.Transform.Position = new Vector3(0f, 500f, 0f);
        run.Body.AngularVelocity = Vector3.Zero;
        run.Body.Velocity = new Vector3(0f, 0f, 80f);
        run.Throttle(0.6f);
        run.Host.StepSeconds(2f);
        float start = run.Flight.PitchAngle;
        float Pitch() => (run.Flight.PitchAngle - start) * 180f / MathF.PI;
        run.Host.PressKey(Key.W);
        run.Host.StepSeconds(seconds);
        var seen = new List<float> { Pitch() };
        run.Host.ReleaseKey(Key.W);
        run.Host.StepSeconds(0.5f);
        seen.Add(Pitch());
        run.Host.StepSeconds(0.5f);
        seen.Add(Pitch());
        return seen.ToArray();
    }

    // A blind player's nose overshot at 2 to 6 frames a second: the key's ease, advanced once a frame, handed the stick a
    // whole frame's worth at once. The nose follows the key's held time the same at 4 frames a second as at 60.
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void The_pitch_key_turns_the_nose_as_far_for_its_held_time_at_4_fps_as_at_60(float seconds)
    {
        float[] smooth = PitchAfter(60, seconds), slow = PitchAfter(4, seconds);
        output.WriteLine($"pitch key {seconds} s: at 60 fps {string.Join(", ", smooth.Select(p => p.ToString("0.0")))}; at 4 fps {string.Join(", ", slow.Select(p => p.ToString("0.0")))}");
        for (int i = 0; i < smooth.Length; i++) Assert.InRange(slow[i], smooth[i] - 2.5f, smooth[i] + 2.5f);
    }
}
