using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Level.Missions;
using Game.Level.Vehicles;

namespace Game.Tests.Level.Guidance;

/// <summary>
/// The guide leads the way round: on the city's streets the arrow turns at the crossings between the vehicle's street and
/// the goal's, and a goal with lead points is pointed at by way of them (the forklift's own pointer too) until the vehicle
/// has reached them.
/// </summary>
public class GuideWayTests
{
    // Level 22: from the first stop on the cross street the second lies round the corner, down the next street south; the
    // arrow points at that corner, not through the block, and once the bus is round it, at the stop.
    [Fact]
    public void On_the_citys_streets_the_arrow_leads_by_the_corner()
    {
        using var run = new GuidedRun("Forklift_Level22");
        run.DismissTips();
        var stop2 = EngineObject.FindObjectsOfType<Game.Level.MissionNode>().Single(n => n.nodeName == "Level22Stop2");
        Assert.True(run.Host.RunUntil(() =>
        {
            foreach (var g in run.RunningGoals.Where(g => g.nodeName == "Level22Stop1")) g.MissionComplete();
            return stop2.isActive;
        }, 60 * 10), "the second stop never opens");
        var arrow = run.Rule.arrow!;
        Place(run, -24f, -106.5f, 90f);
        Assert.Same(stop2.Transform, arrow.goal);
        // The corner where the eastbound lane meets the southbound one.
        Assert.Equal(new Vector2(49.5f, -106.5f), Flat(arrow.lookTarget!.Position));
        // Round the corner and down the street: straight at the stop.
        Place(run, 49.5f, -118f, 180f);
        Assert.Same(stop2.Transform, arrow.lookTarget);
    }

    // Level 39: the pallet delivered, the forklift's pointer leads to the foot of the ramp at the plane's tail before it
    // turns to the hold, not at the plane's side.
    [Fact]
    public void The_forklifts_pointer_leads_by_the_ramps_foot_into_the_hold()
    {
        using var run = new GuidedRun("Forklift_Level39");
        run.DismissTips();
        var hold = EngineObject.FindObjectsOfType<Game.Level.MissionNode>().Single(n => n.nodeName == "Level39Hold");
        Assert.True(run.Host.RunUntil(() =>
        {
            foreach (var g in run.RunningGoals.Where(g => g.nodeName == "Level39Deliver0")) g.MissionComplete();
            return hold.isActive;
        }, 60 * 10), "the hold never opens");
        // The pallet counts as set down on its pad.
        foreach (var box in EngineObject.FindObjectsOfType<Game.Goals.Forklift.ForkliftBox>()) box.isonBox = true;
        var pointer = (QuanLookAt)UserVehicles.GetSington().vehicleQuanLookAt!;
        var lead = hold.Transform.GetComponentsInChildren<GuideLead>().Single().Transform;
        // From the pad beside the plane.
        Place(run, -212.5f, 48f, 0f);
        Assert.Same(lead, pointer.target);
        // Come round the plane's far side, beside the ramp: led back to its foot, not at the hold through the plane's wall.
        Place(run, -242.5f, 40f, 0f);
        Assert.Same(lead, pointer.target);
        // At the ramp's foot: up into the hold.
        Place(run, -236f, 30f, 0f);
        Assert.Same(hold.Transform, pointer.target);
    }

    // Sets the current vehicle down at rest at (x, z) heading yaw, and lets the guide look again.
    private static void Place(GuidedRun run, float x, float z, float yaw)
    {
        var car = run.Car!.Transform;
        var body = car.GameObject.GetComponent<Rigidbody>()!;
        body.Teleport(new Vector3(x, car.Position.Y + 0.05f, z), Engine.Mathematics.Rotation.Euler(0f, yaw, 0f));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        run.Host.Step(2);
        run.Rule.FreashLookTarget();
        run.Host.Step(2);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
