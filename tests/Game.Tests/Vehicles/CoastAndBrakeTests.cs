using Engine.Input;
using Game.Tests.Level.Career;
using Xunit.Abstractions;

namespace Game.Tests.Vehicles;

/// <summary>
/// The road vehicles as a player drives them in their career levels, from 20 km/h with the keys: letting the gas go, the
/// vehicle rolls on and slows over some metres, the three about alike; holding the brake, it stops within a few metres;
/// and let go at parking pace it rolls on a second or more instead of stopping dead. Each run prints its figures.
/// </summary>
public class CoastAndBrakeTests(ITestOutputHelper output)
{
    public static float FrameSeconds = float.Parse(Environment.GetEnvironmentVariable("PROBE_FS") ?? "0.0166667", System.Globalization.CultureInfo.InvariantCulture);
    [Theory]
    [InlineData(1, "car", 5f, 16f, 1.5f, 5f)]
    [InlineData(4, "bus", 7f, 22f, 2f, 7f)]
    [InlineData(5, "truck", 7f, 22f, 2f, 7f)]
    public void From_20_kmh_a_release_coasts_and_the_brake_stops(int level, string family, float coastMin, float coastMax, float brakeMin, float brakeMax)
    {
        using var run = new CareerRun(level, null, null, FrameSeconds);
        run.DismissTips();
        run.Host.StepSeconds(1f);
        var (coast, coastSeconds) = Stop(run, null, 20f);
        var (brake, brakeSeconds) = Stop(run, Key.Down, 20f);
        var (crawl, crawlSeconds) = Stop(run, null, 6f);
        output.WriteLine($"{family}: from 20 km/h it coasts {coast:0.0} m in {coastSeconds:0.0} s, and brakes to a stop in {brake:0.0} m, {brakeSeconds:0.0} s; let go at 6 km/h it rolls {crawl:0.0} m in {crawlSeconds:0.0} s");
        Assert.InRange(coast, coastMin, coastMax);
        Assert.InRange(brake, brakeMin, brakeMax);
        // At parking pace it does not stop dead either.
        Assert.True(crawlSeconds >= 1f, $"let go at 6 km/h the {family} stops in {crawlSeconds:0.00} s");
    }

    // Speeds up with the gas key to the speed, lets it go (holding the brake key when given) and measures the way to a stop.
    private static (float metres, float seconds) Stop(CareerRun run, Key? brake, float kmh)
    {
        run.Host.PressKey(Key.Up);
        Assert.True(run.Host.RunUntil(() => run.ForwardSpeed * 3.6f >= kmh, 60 * 20), "never reached " + kmh + " km/h");
        run.Host.ReleaseKey(Key.Up);
        if (brake is { } key) run.Host.PressKey(key);
        var from = run.Car.Transform.Position;
        int frames = 0;
        while (run.ForwardSpeed > 0.05f && frames < 60 * 30) { run.Host.Step(); frames++; }
        float secs = frames * run.Host.FrameSeconds;
        if (brake is { } held) run.Host.ReleaseKey(held);
        float metres = System.Numerics.Vector3.Distance(from, run.Car.Transform.Position);
        run.Host.StepSeconds(1f);
        return (metres, secs);
    }
}
