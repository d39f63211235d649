using Engine.Core;
using Engine.Physics;
using Game.Goals.Cargo;
using Game.World.Places;

namespace Game.Tests.Level.Career;

/// <summary>
/// Vehicles that come carried: level 34's forklift has been flown in, stands forks first in the hold of the cargo plane with
/// its ramp down, and is taken off the plane and handed to the player in the cab, who backs it out down the ramp. (Level 32's car, carried to
/// the quay on a flatbed, is taken off at the drop-off and backed down the quay's ramp: its scripted drive shows that.)
/// </summary>
public class UnloadedVehicleTests
{
    [Fact]
    public void Level34s_forklift_is_handed_over_in_the_planes_hold_and_driven_out_down_its_ramp()
    {
        using var log = new LogCapture();
        using var run = new CareerRun(34);
        run.DismissTips();
        var plane = EngineObject.FindObjectsOfType<ContainInfo>().Single(c => c.GameObject.Name.StartsWith("RampCargoPlane", StringComparison.Ordinal));
        var lift = run.Car;
        Assert.Contains("Forklift", lift.GameObject.Name);
        // Off the plane: no longer carried by it, a body of its own again, standing on the hold's floor.
        Assert.True(run.Host.RunUntil(() => lift.Transform.Parent == null && !lift.GetComponent<Rigidbody>()!.IsKinematic, 120), "the forklift was not taken off the plane");
        Assert.Empty(plane.InBodyCar);
        Assert.Same(lift, run.Car);
        run.Host.StepSeconds(0.5f);
        float floor = plane.Transform.Position.Y;
        Assert.InRange(lift.Transform.Position.Y - floor, -0.3f, 0.3f);
        Assert.Equal(Game.Vehicles.Machines.VehicleMachineCtrl.FirstCameraName, Game.Vehicles.Cameras.CameraRig.Find()!.nowFollowData!.name);
        // The hold's bay that took it aboard was never a goal told to the player.
        Assert.DoesNotContain("hold and stop", run.Rule.CurrentGoalText);
        // Backed out of the hold, down the ramp and onto the apron behind the plane.
        Assert.True(run.Follow(new Leg(plane.Transform.Position.X, plane.Transform.Position.Z - ApronPlaneNodes.HoldBack - ApronPlaneNodes.RampLength - 4f, Reverse: true, Speed: 2.5f, Stop: true, Heading: 0, Straight: 0)),
            "the forklift did not drive down the ramp; at " + lift.Transform.Position);
        Assert.InRange(lift.Transform.Position.Y, -0.3f, 0.2f);
        Assert.Same(lift, run.Car);
        Assert.Equal("CarBack", Game.Vehicles.Cameras.CameraRig.Find()!.nowFollowData!.name);
        Assert.Empty(log.Lines("no vehicle to unload"));
    }
}
