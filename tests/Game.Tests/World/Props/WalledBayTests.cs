using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Game.Level.Missions.Nodes;
using Game.Level.Parking;
using Game.Tests.Level.Guidance;
using Game.World.Props;
using Xunit.Abstractions;

namespace Game.Tests.World.Props;

/// <summary>
/// Level 7's bay stood 39 m past a right turn and took the car only half a metre either side, so a turn a few degrees off
/// missed it. Now the bay is walled in and a long low wall leads to it: a car coming down the street with the wheel straight,
/// a few degrees off either way and off the middle line, is squared up by the long wall or the guide wall, and parks between
/// the walls (the far wall stops it inside the lines).
/// </summary>
public class WalledBayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(20f, 52f, 90f)]    // straight down the middle
    [InlineData(12f, 53.5f, 97f)]  // drifting onto the long wall
    [InlineData(12f, 52.5f, 104f)] // steeply onto the long wall
    [InlineData(30f, 53.3f, 88f)]  // drifting away from it, caught by the guide wall
    public void A_car_driven_straight_on_down_the_street_ends_parked_in_the_walled_bay(float x, float z, float yaw)
    {
        using var run = new GuidedRun("Forklift_Level7");
        run.DismissTips();
        // The gates on the way are taken as passed.
        Assert.True(run.Host.RunUntil(() =>
        {
            foreach (var g in run.RunningGoals.OfType<GuidePointNode>()) g.MissionComplete();
            return EngineObject.FindObjectsOfType<ParkArea>().Any(a => a.IsActiveAndEnabled);
        }, 60 * 8), "no bay opens");
        var bay = EngineObject.FindObjectsOfType<ParkArea>().First(a => a.IsActiveAndEnabled);
        var car = run.Car!.Transform;
        var body = car.GameObject.GetComponent<Rigidbody>()!;
        car.SetPositionAndRotation(new Vector3(x, car.Position.Y + 0.1f, z), Engine.Mathematics.Rotation.Euler(0f, yaw, 0f));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        run.Host.StepSeconds(1f);

        // Pushes on the gas, each left to roll, until the bay counts the car in.
        for (int push = 0; push < 12 && !bay.succeed; push++)
        {
            run.Host.PressKey(Key.Up);
            run.Host.StepSeconds(1.2f);
            run.Host.ReleaseKey(Key.Up);
            run.Host.RunUntil(() => bay.succeed, 60 * 3);
        }
        var local = bay.Transform.InverseTransformPoint(car.Position);
        output.WriteLine($"from ({x}, {z}) heading {yaw}: at {car.Position} heading {car.EulerAngles.Y:0.0}, {local.X:0.00} across and {local.Z:0.00} along the bay");
        Assert.True(bay.succeed, $"not parked: the car stands at {car.Position} heading {car.EulerAngles.Y:0.0}, {local.X:0.00} across and {local.Z:0.00} along the bay");
        // Squared up between the walls (which leave a car a few degrees at most).
        Assert.InRange(car.EulerAngles.Y, 82f, 98f);
        Assert.InRange(MathF.Abs(local.X), 0f, WalledBay.InnerHalfWidth - 0.9f + 0.05f);
    }
}
