using System.Numerics;
using Engine.Core;
using Engine.Input;
using Game.Vehicles.Cameras;
using Game.Vehicles.Machines;

namespace Game.Tests.Level.Career;

/// <summary>
/// Career level 39 has the forklift drive up the ramp of a cargo plane into its hold, where the view changes to the cab.
/// Driven into the plane's side instead, the forklift stopped against the fuselage and the view changed to the cab there,
/// outside, looking at the skin: the hold's view zone reached out to the walls and the forklift's marker poked through.
/// </summary>
public class HoldViewTests
{
    private static SmoothFollow Start(CareerRun run, Vector3 at, float yaw)
    {
        run.DismissTips();
        var start = new GameObject("Start").Transform;
        start.Position = at;
        start.EulerAngles = new Vector3(0f, yaw, 0f);
        run.Car.SetPosition(start);
        run.Host.Step(10);
        var rig = EngineObject.FindObjectOfType<SmoothFollow>()!;
        rig.ChangeCameraByName("CarBack", false);
        return rig;
    }

    [Theory]
    // Into the right-hand side of the hold, at its middle and by the front bulkhead, and into the nose.
    [InlineData(-229f, 48f, 270f)]
    [InlineData(-229f, 52f, 270f)]
    [InlineData(-236f, 61f, 180f)]
    public void Pushed_against_the_plane_from_outside_the_chase_view_stays(float x, float z, float yaw)
    {
        using var run = new CareerRun(39);
        var rig = Start(run, new Vector3(x, 0.2f, z), yaw);
        var from = run.Car.Transform.Position;
        for (int f = 0; f < 360; f++)
        {
            run.Host.SetAxis("Vertical", 0.6f);
            run.Host.Step();
            Assert.True(rig.nowFollowData?.name == "CarBack", "frame " + f + ": the view changed to " + rig.nowFollowData?.name + " outside the plane at " + run.Car.Transform.Position);
        }
        // It did reach the plane and stop against it.
        Assert.True(Vector3.Distance(run.Car.Transform.Position, from) > 1.5f, "the forklift did not drive up to the plane");
        Assert.True(MathF.Abs(run.ForwardSpeed) < 0.3f, "the forklift is still moving: it did not meet the plane");
    }

    [Fact]
    public void Driven_at_the_planes_nose_the_forklift_stops_at_its_skin()
    {
        using var run = new CareerRun(39);
        Start(run, new Vector3(-236f, 0.2f, 60f), 180f);
        var nose = EngineObject.FindObjectsOfType<Engine.Rendering.MeshRenderer>().Single(r => r.GameObject.Name == "Nose" && r.Transform.Parent!.Name.StartsWith("RampCargoPlane", StringComparison.Ordinal));
        var mast = run.Car.Transform.Find("Mast")!;
        for (int f = 0; f < 420; f++)
        {
            run.Host.SetAxis("Vertical", 0.6f);
            run.Host.Step();
        }
        Assert.True(MathF.Abs(run.ForwardSpeed) < 0.3f, "the forklift is still moving: it did not meet the plane");
        // The mast's foot, a metre up, stays outside the round nose.
        var c = nose.Bounds.Center;
        var e = nose.Bounds.Extents;
        var p = mast.Position with { Y = 1f };
        var q = new Vector3((p.X - c.X) / e.X, (p.Y - c.Y) / e.Y, (p.Z - c.Z) / e.Z);
        Assert.True(q.LengthSquared() > 1f, $"the forklift's mast at {mast.Position} is inside the plane's nose ({nose.Bounds.Min}..{nose.Bounds.Max})");
    }

    [Fact]
    public void Driven_up_the_ramp_into_the_hold_the_view_changes_to_the_cab()
    {
        using var run = new CareerRun(39);
        var rig = Start(run, new Vector3(-236f, 0.2f, 30f), 0f);
        Assert.True(run.DriveLeg(new Leg(-236f, 47f, Speed: 2f, Stop: true, Straight: 6f)), "the forklift did not get up into the hold; at " + run.Car.Transform.Position);
        run.Host.Step(10);
        Assert.InRange(run.Car.Transform.Position.Y, 0.4f, 1.2f);
        Assert.Equal(VehicleMachineCtrl.FirstCameraName, rig.nowFollowData?.name);
    }
}

/// <summary>The plane's sides are solid and its hold is reached up the ramp at its tail: the goal says so, since a player
/// who drove at the fuselage's side stuck there with nothing to tell why.</summary>
public class RampHoldGoalTests
{
    [Fact]
    public void The_hold_goal_of_the_ramp_plane_tells_the_way_in()
    {
        using var run = new CareerRun(39);
        run.DismissTips();
        run.Host.StepSeconds(1f);
        var hold = EngineObject.FindObjectOfType<Game.Level.Parking.ParkVehicleNode>()!;
        Assert.Contains("ramp at the plane's tail", hold.GoalInfo, StringComparison.Ordinal);
    }
}
