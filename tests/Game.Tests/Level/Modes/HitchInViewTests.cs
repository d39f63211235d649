using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Game.Level.Parking;
using Game.Tests.Level.Guidance;
using Game.Vehicles.Cameras;
using Game.Vehicles.Look;

namespace Game.Tests.Level.Modes;

/// <summary>
/// The truck run's first flatbed, backed up to from the side street's mouth as a player does it: once the truck is backing,
/// the view in use stays the same to the hitch and shows the flatbed's hitch and the truck's rear between the readouts at
/// the top and the button row. The reverse view used to cut in, hiding the hitch behind the cab, and then the view from
/// above took over as the truck reached the bay: a player lost the line and missed the hitch by a truck's width.
/// </summary>
public class HitchInViewTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1.2f)]
    public void HitchInView_backing_to_the_flatbed_keeps_one_view_that_shows_the_hitch_and_the_trucks_rear(float aside)
    {
        using var run = new GuidedRun("Truck_Level1");
        var (hook, truck) = FirstPickUp(run);
        var hitch = hook.Transform;
        var back = -hitch.Forward;
        // At the side street's mouth, 20 m ahead of the hitch on the flatbed's line (a little to one side), pointing its way.
        float yaw = hitch.EulerAngles.Y;
        WorldEdgeTests.Place(truck, hitch.Position - back * 20f + hitch.Right * aside + Vector3.UnitY * 0.2f, yaw);
        GuidedRun.Halt(truck.Transform);
        run.Host.StepSeconds(1.5f);

        var rig = CameraRig.Find()!;
        var cam = Camera.Main!;
        var body = truck.GetComponent<Rigidbody>()!;
        string View() => rig.nowFollowData!.name + (rig.viewHolder != null ? " held" : "");
        string? settled = null;
        var faults = new List<string>();
        float backing = 0f;
        for (int f = 0; f < 60 * 30 && truck.GetComponent<PartyBus>()!.nowConnetBody == null; f++)
        {
            var p = truck.Transform.Position;
            float left = Vector3.Dot(hitch.Position - p, back) - Game.Goals.Cargo.CargoLevelParts.TruckAhead;
            float speed = Vector3.Dot(body.Velocity, truck.Transform.Forward);
            // Back at walking pace, easing off over the last metres, onto the hitch.
            float want = -Math.Clamp(left * 0.6f, 0f, 2.5f);
            run.Host.SetAxis("Vertical", Math.Clamp((want - speed) * 0.8f, -1f, 1f));
            run.Host.SetAxis("Horizontal", 0f);
            run.Host.Step();
            if (speed < -0.5f) backing += 1f / 60f;
            // Give the view a moment once backing has begun, as the reverse view waits before it cuts in.
            if (backing < 1.5f || f % 6 != 0) continue;
            settled ??= View();
            if (View() != settled) faults.Add($"the view changed from {settled} to {View()} with {left:0.0} m to go");
            foreach (var (name, world) in new[] { ("hitch", hitch.Position + Vector3.UnitY * Game.Goals.Cargo.CargoLevelParts.HitchHeight),
                         ("truck's rear", truck.Transform.TransformPoint(new Vector3(0f, 1f, -3.15f))) })
            {
                var s = cam.WorldToScreenPoint(world);
                if (s.Z <= 0f || s.X < 0f || s.X > 1280f || s.Y < ParkCorners.ClearTop || s.Y > 720f - ParkCorners.ClearBottom)
                    faults.Add($"the {name} at {s.X:0}, {s.Y:0} on screen with {left:0.0} m to go ({View()})");
            }
            if (faults.Count > 6) break;
        }
        run.Host.SetAxis("Vertical", 0f);
        Assert.True(settled != null, "the truck never backed up");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(run.Host.RunUntil(() => truck.GetComponent<PartyBus>()!.nowConnetBody != null, 60 * 8), "the flatbed was not hooked; truck at " + truck.Transform.Position);
    }

    /// <summary>
    /// The run's first drop-off, come into off the flatbed's side street across the loop as a player steers by sight: a
    /// metre and more to one side of the bay's middle line. The bay takes the rig, cab and flatbed: the drop-off was a
    /// truck's bay one cab wide, where the rig came in off the line and its cab's corner stayed over a line.
    /// </summary>
    [Theory]
    [InlineData(1.3f)]
    [InlineData(-1.3f)]
    public void HitchInView_the_runs_drop_off_takes_the_rig_come_in_a_little_off_its_line(float aside)
    {
        using var run = new GuidedRun("Truck_Level1");
        var (hook, truck) = FirstPickUp(run);
        var drop = EngineObject.FindObjectsOfType<UnlockBodyNode>().Single(n => n.nodeName == "TruckRunDropOff");
        var hitch = hook.Transform;
        WorldEdgeTests.Place(truck, hitch.Position + hitch.Forward * Game.Goals.Cargo.CargoLevelParts.TruckAhead + Vector3.UnitY * 0.2f, hitch.EulerAngles.Y);
        GuidedRun.Halt(truck.Transform);
        Assert.True(run.Host.RunUntil(() => truck.GetComponent<PartyBus>()!.nowConnetBody != null && drop.isActive, 60 * 8), "the flatbed was not hooked");

        // Straight on across the loop and into the bay, steered onto a line beside its middle one, the wheel straight at the end.
        var bay = drop.parckAre!.Transform;
        var end = bay.Position + bay.Right * aside;
        var start = end - bay.Forward * 22f;
        var driver = new Career.CareerRun(run.Host, run.Rule);
        float heading = bay.EulerAngles.Y;
        Assert.True(driver.Follow(new Career.Leg(start.X, start.Z, Speed: 4, Heading: heading, Gain: 0.5f),
            new Career.Leg(end.X, end.Z, Speed: 3, Stop: true, Heading: heading, Gain: 0.5f, Straight: 8)), "the rig did not reach the drop-off; truck at " + truck.Transform.Position);
        run.Host.SetAxis("Vertical", 0f);
        Assert.True(run.Host.RunUntil(() => !drop.isActive, 60 * 6), "the rig standing in the drop-off was not counted in (" + drop.parckAre.OverTheLine() + "); truck at "
            + truck.Transform.Position + " yaw " + truck.Transform.EulerAngles.Y + ", bay at " + bay.Position);
    }

    // The run under way, its tips closed, with the first flatbed to pick up as the goal; that pick-up and the truck.
    private static (GetBodyNode, Game.Vehicles.Machines.VehicleMachineCtrl) FirstPickUp(GuidedRun run)
    {
        run.DismissTips();
        run.Host.StepSeconds(3.5f);
        var hook = EngineObject.FindObjectsOfType<GetBodyNode>().Single(n => n.nodeName == "TruckRunPickUp");
        Assert.True(run.Host.RunUntil(() => hook.isActive, 60 * 5), "the pick-up is not the goal");
        return (hook, run.Car!.GetComponent<Game.Vehicles.Machines.VehicleMachineCtrl>()!);
    }
}
