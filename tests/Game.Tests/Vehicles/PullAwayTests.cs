using Engine.Input;
using Game.Tests.Level.Career;
using Xunit.Abstractions;

namespace Game.Tests.Vehicles;

/// <summary>
/// ReversePull: pulling away from rest with the keys, as a player does in each family's career level, a vehicle reverses no
/// livelier than it drives forward in first gear, and the forklift moves off briskly rather than creeping for seconds. Each
/// run prints its speeds after one second each way.
/// </summary>
public class PullAwayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1, "car", 6f)]
    [InlineData(4, "bus", 5f)]
    [InlineData(5, "truck", 5f)]
    [InlineData(14, "forklift", 5f)]
    public void ReversePull_reverse_pulls_no_harder_than_first_gear_and_every_vehicle_moves_off_briskly(int level, string family, float briskKmh)
    {
        using var run = new CareerRun(level);
        run.DismissTips();
        run.Host.StepSeconds(1f);
        float forward = SpeedAfterOneSecond(run, Key.Up);
        float reverse = SpeedAfterOneSecond(run, Key.Down);
        output.WriteLine($"{family}: from rest, after 1 s forward {forward:0.0} km/h, reverse {reverse:0.0} km/h");
        Assert.True(forward >= briskKmh, $"the {family} reaches only {forward:0.0} km/h after a second of gas");
        Assert.True(reverse <= forward + 0.3f, $"the {family} reverses at {reverse:0.0} km/h after a second, forward only {forward:0.0} km/h");
    }

    // Holds the key one second from rest and reads the speed in km/h; then brings the vehicle to rest again.
    private static float SpeedAfterOneSecond(CareerRun run, Key key)
    {
        Assert.True(run.Host.RunUntil(() => MathF.Abs(run.ForwardSpeed) < 0.05f, 60 * 10), "the vehicle does not come to rest");
        run.Host.StepSeconds(0.5f);
        run.Host.PressKey(key);
        run.Host.StepSeconds(1f);
        float kmh = MathF.Abs(run.ForwardSpeed) * 3.6f;
        run.Host.ReleaseKey(key);
        run.Host.PressKey(key == Key.Up ? Key.Down : Key.Up);
        run.Host.RunUntil(() => MathF.Abs(run.ForwardSpeed) < 0.3f, 60 * 10);
        run.Host.ReleaseKey(key == Key.Up ? Key.Down : Key.Up);
        return kmh;
    }
}
