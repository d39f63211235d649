using System.Numerics;
using Engine.Input;
using Game.Level.Vehicles;

namespace Game.Tests.Vehicles;

/// <summary>A vehicle driven with the wheel left alone keeps its line: nothing in the wheels pulls it to one side.</summary>
public class StraightLineTests
{
    [Theory]
    [InlineData("SmallCar1")]
    [InlineData("Truck3")]
    public void Driven_straight_for_twelve_seconds_it_strays_under_a_metre(string path)
    {
        using var scene = new VehicleScene();
        var car = scene.Spawn(path, new Vector3(0, 0.2f, -150f));
        scene.Host.Step(30);
        UserVehicles.GetSington().ChangeVehicle(car);
        scene.Host.Step(10);
        scene.Host.PressKey(Key.Up);
        scene.Host.StepSeconds(6f);
        scene.Host.ReleaseKey(Key.Up);
        scene.Host.StepSeconds(6f);
        var p = car.Transform.Position;
        Assert.True(p.Z > -130f, "the vehicle hardly moved");
        Assert.True(MathF.Abs(p.X) < 1f, path + " strayed to x = " + p.X + " over " + (p.Z + 150f) + " m");
    }
}
