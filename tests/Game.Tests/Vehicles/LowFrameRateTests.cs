using Engine.Core;
using Engine.Input;
using Game.Vehicles.Content;
using Game.Vehicles.Forklift;
using Game.Vehicles.Machines;
using Xunit.Abstractions;

namespace Game.Tests.Vehicles;

/// <summary>
/// The road vehicles driven by a player in a window that runs at a few frames a second, as a loaded machine's does: what
/// the dashboard reads and how far a key moves the vehicle must not hang on the frame rate.
/// </summary>
public class LowFrameRateTests(ITestOutputHelper output)
{
    private static int Shown(DashboardView panel) => int.Parse(panel.speedText!.Value.TrimEnd('K', 'M', '/', 'H', 'k', 'm', 'h'));

    // Blind players read 17 km/h on a 12 km/h forklift and 44 reversing a car at 30: the gauge showed half as much again
    // as the vehicle drove. Held flat out on flat ground, the readout reaches the vehicle's top speed and goes no higher.
    [Theory]
    [InlineData(ForkliftContent.ForkliftPath, Key.Up, 60)]
    [InlineData(ForkliftContent.ForkliftPath, Key.Up, 4)]
    [InlineData("SmallCar1", Key.Down, 60)]
    [InlineData("SmallCar1", Key.Down, 4)]
    [InlineData("SmallCar1", Key.Up, 12)]
    [InlineData(VehicleContent.BusPath, Key.Up, 60)]
    [InlineData(VehicleContent.BusPath, Key.Up, 4)]
    [InlineData("Truck1", Key.Up, 6)]
    public void SpeedReadoutTop_the_dashboard_reads_the_top_speed_and_never_more(string path, Key key, int fps)
    {
        using var g = new HandlingFiguresTests.ProvingGround(path, false, 1f / fps);
        var panel = EngineObject.FindObjectOfType<DashboardView>()!;
        float top = key == Key.Up ? g.Controller.TopSpeed : g.Controller.ReverseTopSpeed;
        int most = 0;
        g.Scene.Host.PressKey(key);
        for (int f = 0; f * g.Scene.Host.FrameSeconds < 40f; f++)
        {
            g.Scene.Host.Step();
            most = Math.Max(most, Shown(panel));
        }
        output.WriteLine($"{path} {key} at {fps} fps: top {top:0} km/h, the readout showed at most {most}");
        Assert.InRange(most, top - 2f, top);
    }

    // The bus ran up to 120 km/h, a car's pace (and 180 on its gauge). Each vehicle held flat out tops out at its kind's pace.
    [Theory]
    [InlineData(VehicleContent.BusPath, 70f, 80f)]
    [InlineData("Truck1", 65f, 75f)]
    [InlineData("SmallCar1", 100f, 115f)]
    [InlineData(ForkliftContent.ForkliftPath, 10f, 14f)]
    public void BusTopSpeed_each_vehicle_tops_out_at_its_kinds_pace(string path, float low, float high)
    {
        using var g = new HandlingFiguresTests.ProvingGround(path, false, 1f / 10f);
        // Long enough to reach the top, short of the ground's edge.
        float top = g.TopSpeed(50f);
        output.WriteLine($"{path}: top speed {top:0.0} km/h");
        Assert.InRange(top, low, high);
    }
}
