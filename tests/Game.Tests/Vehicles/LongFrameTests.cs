/*
 * Drives a car with frames of a third of a second, to check that such coarse steps neither throw
 * its position to infinity or NaN nor leave it off its wheels. Vehicle content and the scene are
 * registered before the scene is loaded by name.
 */
using Demos.Vehicles;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Scenes;
using Engine.Storage;
using Game.Vehicles.Content;

namespace Game.Tests.Vehicles;

public class LongFrameTests
{
    [Fact]
    public void The_driven_car_stays_finite_and_on_its_wheels_with_third_of_a_second_frames()
    {
        Preferences.Close();
        using var host = new HeadlessHost(1f / 3f);
        VehicleContent.Register();
        SceneCatalog.Register(DriveTestScene.Name, DriveTestScene.Build);
        SceneManager.LoadScene(DriveTestScene.Name);
        host.Step(1);
        // The hand-over switches the wheels off for a whole long frame: the car drops before they come back.
        host.PressKey(Key.W);
        var car = GameObject.Find("SmallCar1")!;
        // Twenty frames are about 6.7 s of driving. Checking after each one makes the message name
        // the first frame that went wrong.
        for (int i = 0; i < 20; i++)
        {
            host.Step(1);
            var p = car.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"frame {i}: {p}");
        }
        Assert.True(car.GetComponentInChildren<WheelCollider>()!.IsGrounded);
        Assert.True(car.Transform.Position.Z > 10f, $"the car did not drive: {car.Transform.Position}");
        Preferences.Close();
    }
}
