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

    // Blind players read 17 km/h on a 12 km/h forklift and 44 reversing a car at 30, at a few frames a second: the gauge
    // shows half as much again as the vehicle drives, by design. Held flat out on flat ground at any frame rate, the vehicle
    // reaches its top speed and goes no higher, and the readout stays at 1.5 times it.
    [Theory]
    [InlineData(ForkliftContent.ForkliftPath, Key.Up, 60)]
    [InlineData(ForkliftContent.ForkliftPath, Key.Up, 4)]
    [InlineData("SmallCar1", Key.Down, 60)]
    [InlineData("SmallCar1", Key.Down, 4)]
    [InlineData("SmallCar1", Key.Up, 12)]
    [InlineData(VehicleContent.BusPath, Key.Up, 60)]
    [InlineData(VehicleContent.BusPath, Key.Up, 4)]
    [InlineData("Truck1", Key.Up, 6)]
    public void The_readout_never_passes_half_as_much_again_as_the_top_speed_at_any_frame_rate(string path, Key key, int fps)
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
        Assert.InRange(most, 1.5f * top - 3f, 1.5f * top);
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

    // From standstill, the gas key held for a time and let go: the metres the car moves until it stands again.
    private static float Tap(string path, int fps, float seconds)
    {
        using var g = new HandlingFiguresTests.ProvingGround(path, false, 1f / fps);
        var from = g.Car.Transform.Position;
        g.Scene.Host.PressKey(Key.Up);
        g.Scene.Host.Step((int)MathF.Round(seconds * fps));
        g.Scene.Host.ReleaseKey(Key.Up);
        g.Scene.Host.StepSeconds(6f);
        return (g.Car.Transform.Position - from).Length();
    }

    // Blind players at a few frames a second tapped the gas to inch into a bay: the car hardly moved while the key was
    // down, then ran on: the key's ease, advanced once a frame, gave a long frame's steps the frame's end value. A tap moves
    // the car by what the key's held time asks for, at 60 frames a second or at 6 (within 5 per cent; it was out by up to 10).
    [Theory]
    [InlineData("SmallCar1", 6, 1f / 3f)]
    [InlineData("SmallCar1", 6, 0.5f)]
    [InlineData("SmallCar1", 4, 0.5f)]
    [InlineData(VehicleContent.BusPath, 6, 0.5f)]
    public void ShortTapMoves_a_tap_moves_the_car_as_far_at_any_frame_rate(string path, int fps, float seconds)
    {
        float smooth = Tap(path, 60, seconds), slow = Tap(path, fps, seconds);
        output.WriteLine($"{path}: the gas held {seconds:0.00} s moves it {smooth:0.000} m at 60 fps, {slow:0.000} m at {fps} fps");
        Assert.InRange(slow, smooth * 0.95f, smooth * 1.05f);
    }
}
