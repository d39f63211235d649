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
    [InlineData(20f, 48.65f, 90f)]  // straight down the middle
    [InlineData(12f, 50.15f, 97f)]  // drifting onto the long wall
    [InlineData(12f, 49.15f, 104f)] // steeply onto the long wall
    [InlineData(30f, 49.95f, 88f)]  // drifting away from it, caught by the guide wall
    // Out of the turn tight along the south kerb: the long wall once stood 3 m north of the kerb and the car drove down
    // the channel between them, on the wrong side of the wall from the bay. The wall now stands on the kerb line.
    [InlineData(6f, 48.4f, 92f)]
    public void A_car_driven_straight_on_down_the_street_ends_parked_in_the_walled_bay(float x, float z, float yaw)
    {
        using var run = new GuidedRun("Forklift_Level7");
        var bay = OpenBayWithCarAt(run, x, z, yaw);
        var car = run.Car!.Transform;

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

    // A car that cut the corner up onto the pavement behind the long wall is stopped where the wall starts, in sight of the
    // turn, instead of driving on down the wrong side of the wall past the bay.
    [Fact]
    public void A_car_on_the_pavement_behind_the_long_wall_is_stopped_where_the_wall_starts()
    {
        using var run = new GuidedRun("Forklift_Level7");
        var bay = OpenBayWithCarAt(run, 4f, 45.7f, 90f);
        var car = run.Car!.Transform;
        for (int push = 0; push < 6; push++)
        {
            run.Host.PressKey(Key.Up);
            run.Host.StepSeconds(1.2f);
            run.Host.ReleaseKey(Key.Up);
            run.Host.StepSeconds(2f);
        }
        float wallStart = bay.Transform.Position.X + WalledBay.OpenEnd - WalledBay.LeadInLength;
        output.WriteLine($"stopped at {car.Position} heading {car.EulerAngles.Y:0.0}; the long wall starts at x = {wallStart:0.00}");
        Assert.True(car.Position.X < wallStart, $"the car drove on behind the long wall to {car.Position}");
    }

    // [Level7Drive] A new player held the gas at (33.2, 50.4) heading 84.5, 11 m short of the bay and left of its line, and
    // the car stood at 0 km/h: its nose was on the end of the guide wall, hidden under the bonnet. Now the guide wall runs
    // back across the street to its far pavement and the long wall's start turns out onto the near one, so nowhere across
    // the street does a wall's end face the way in: a car held on the gas from anywhere in it is led into the bay.
    [Theory]
    [InlineData(33.2f, 50.4f, 84.5f)] // the player's place
    [InlineData(20f, 54.5f, 90f)]     // in the north lane
    [InlineData(14f, 56.5f, 93f)]     // along the far kerb
    [InlineData(24f, 52f, 80f)]       // off the middle, turned away
    [InlineData(10f, 47.9f, 90f)]     // hugging the near kerb onto the long wall's start
    [InlineData(9f, 48.3f, 96f)]      // turned in onto it
    public void Level7Drive_a_car_held_on_the_gas_from_anywhere_across_the_street_ends_in_the_bay(float x, float z, float yaw)
    {
        using var run = new GuidedRun("Forklift_Level7");
        var bay = OpenBayWithCarAt(run, x, z, yaw);
        var car = run.Car!.Transform;
        var body = car.GameObject.GetComponent<Rigidbody>()!;
        run.Host.PressKey(Key.Up);
        float still = 0f;
        for (int f = 0; f < 60 * 20 && !bay.succeed; f++)
        {
            run.Host.Step();
            float ahead = bay.Transform.InverseTransformPoint(car.Position).Z;
            still = body.Velocity.Length() < 0.3f && ahead < -2f ? still + 1f / 60f : 0f;
            Assert.True(still < 1.5f, $"the car held on the gas stands still at {car.Position} heading {car.EulerAngles.Y:0.0}, {ahead:0.0} m short of the bay's middle");
        }
        run.Host.ReleaseKey(Key.Up);
        run.Host.RunUntil(() => bay.succeed, 60 * 3);
        output.WriteLine($"from ({x}, {z}) heading {yaw}: at {car.Position} heading {car.EulerAngles.Y:0.0}");
        Assert.True(bay.succeed, $"not parked: the car stands at {car.Position} heading {car.EulerAngles.Y:0.0}");
    }

    // [Level7Drive] The third gate stood in the bay's lane only and a car that came down the north lane passed it by and
    // never took it; it now spans the walled approach, which every car on the way to the bay drives down.
    [Theory]
    [InlineData(12f, 54.5f, 90f)]
    [InlineData(12f, 49.5f, 90f)]
    public void Level7Drive_the_third_gate_is_taken_from_either_lane(float x, float z, float yaw)
    {
        using var run = new GuidedRun("Forklift_Level7");
        run.DismissTips();
        Game.Level.Missions.Nodes.GuidePointNode? third = null;
        Assert.True(run.Host.RunUntil(() =>
        {
            third = run.RunningGoals.OfType<Game.Level.Missions.Nodes.GuidePointNode>().FirstOrDefault(g => g.nodeName == "Level7Gate3");
            if (third != null) return true;
            foreach (var g in run.RunningGoals.OfType<Game.Level.Missions.Nodes.GuidePointNode>()) g.MissionComplete();
            return false;
        }, 60 * 8), "the third gate never opens");
        var car = run.Car!.Transform;
        var body = car.GameObject.GetComponent<Rigidbody>()!;
        car.SetPositionAndRotation(new Vector3(x, car.Position.Y + 0.1f, z), Engine.Mathematics.Rotation.Euler(0f, yaw, 0f));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        run.Host.StepSeconds(1f);
        run.Host.PressKey(Key.Up);
        bool taken = run.Host.RunUntil(() => !third!.isActive, 60 * 12);
        run.Host.ReleaseKey(Key.Up);
        Assert.True(taken, $"the third gate was not taken; the car is at {car.Position}");
    }

    // Opens level 7's bay (the gates on the way taken as passed) and sets the car down at rest at (x, z) heading yaw.
    private static ParkArea OpenBayWithCarAt(GuidedRun run, float x, float z, float yaw)
    {
        run.DismissTips();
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
        return bay;
    }
}
