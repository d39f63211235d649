using System.Numerics;
using Engine.Core;
using Engine.Input;
using Game.Tests.Level.Career;
using Game.Vehicles.Cameras;
using Game.Vehicles.Look;
using Game.Vehicles.Machines;

namespace Game.Tests.Vehicles;

/// <summary>A truck pulling a hooked flatbed keeps every view it is given: the flatbed is part of what is followed, never a wall.</summary>
public class FlatbedViewTests
{
    // How far the camera stands short of where its view puts it (the view is pulled in when something hides the truck).
    private static float PulledIn(SmoothFollow rig) => rig.wantPosition.Length() - Vector3.Distance(rig.AnchorPoint!.Position, rig.Transform.Position);

    // Level 18 under way: the truck backed onto its flatbed, hooked, and settled for two seconds.
    private static VehicleMachineCtrl BackOntoTheFlatbed(CareerRun run)
    {
        run.DismissTips();
        var truck = run.Car;
        Assert.True(run.Follow(new Leg(192, -280.3f, Reverse: true, Speed: 2f, Stop: true, Heading: 180, Straight: 0)));
        Assert.True(run.WaitForHook(), "the flatbed was not hooked");
        run.Host.StepSeconds(2f);
        return truck;
    }

    [Fact]
    public void The_views_stay_out_where_they_belong_while_the_flatbed_swings_behind_the_truck()
    {
        using var run = new CareerRun(18);
        var truck = BackOntoTheFlatbed(run);
        var rig = CameraRig.Find()!;
        Assert.Equal("CarBack_Far", rig.nowFollowData!.name);
        // A full-lock turn swings the flatbed out behind the cab and across the chase view's line. Eight seconds of it: a
        // second more leaves the truck facing a shed's wall at the yard's west side, where the view from the front
        // ("Cam2") rightly comes in front of the wall.
        float worst = 0f;
        for (int f = 0; f < 480; f++)
        {
            run.Host.SetAxis("Vertical", 0.5f);
            run.Host.SetAxis("Horizontal", 1f);
            run.Host.Step();
            worst = MathF.Max(worst, PulledIn(rig));
        }
        run.Host.SetAxis("Vertical", 0f);
        run.Host.SetAxis("Horizontal", 0f);
        Assert.True(worst < 0.5f, $"the chase view came {worst:0.0} m in front of where it belongs");
        var body = truck.GetComponent<PartyBus>()!.nowConnetBody!;
        Assert.True(MathF.Abs(Engine.Mathematics.Mathf.DeltaAngle(truck.Transform.EulerAngles.Y, body.Transform.EulerAngles.Y)) > 30f, "the flatbed did not swing out");

        // With the flatbed still at an angle, CAM goes round every view and each stands where it belongs.
        var dash = truck.GetComponent<DashboardMachineCtrl>()!;
        var seen = new List<string>();
        for (int i = 0; i < truck.cameraList.Length; i++)
        {
            dash.CameraNextChange();
            run.Host.StepSeconds(1.5f);
            seen.Add(rig.nowFollowData!.name);
            if (rig.nowFollowData.isFristCamera || rig.nowFollowData.useRotate) continue;
            Assert.True(PulledIn(rig) < 0.5f, $"view {rig.nowFollowData.name} came {PulledIn(rig):0.0} m in front of where it belongs");
        }
        Assert.Equal(truck.cameraList.Skip(1).Append(truck.cameraList[0]), seen);
    }

    // A blind player saw the minimap cover the flatbed in one view: the view from the kerb side put the flatbed's back end
    // in the screen's right-hand edge, under the minimap; and the chase view put it under the dashboard and its buttons.
    // In every view of the truck with its flatbed hooked the minimap lies clear of both, and in the chase view the
    // dashboard and its buttons do too.
    [Fact]
    public void The_hud_lies_clear_of_the_truck_and_its_flatbed_in_every_view()
    {
        using var run = new CareerRun(18);
        var truck = BackOntoTheFlatbed(run);
        var body = truck.GetComponent<PartyBus>()!.nowConnetBody!;
        var map = (Engine.Core.RectTransform)EngineObject.FindObjectOfType<Game.World.Minimap.MiniMap>()!.Transform;
        var c = new Vector3[4];
        map.GetWorldCorners(c);
        var mapRect = Engine.Mathematics.Rect.MinMaxRect(c.Min(v => v.X), c.Min(v => v.Y), c.Max(v => v.X), c.Max(v => v.Y));
        var panel = EngineObject.FindObjectOfType<TruckUi>()!.Transform;
        var dashRects = new[] { "Dash", "Buttons" }.Select(n =>
        {
            ((Engine.Core.RectTransform)panel.Find(n)!).GetWorldCorners(c);
            return (n, Engine.Mathematics.Rect.MinMaxRect(c.Min(v => v.X), c.Min(v => v.Y), c.Max(v => v.X), c.Max(v => v.Y)));
        }).ToList();
        // The corners of the truck's footprint and of the flatbed's deck, low and high.
        var points = new List<(string, Vector3)>();
        void Box(string name, Engine.Physics.BoxCollider box)
        {
            for (int i = 0; i < 8; i++)
            {
                var h = box.Size / 2f;
                var local = box.Center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
                points.Add((name + " corner " + i, box.Transform.TransformPoint(local)));
            }
        }
        Box("truck", truck.Transform.Find("ParkCube")!.GetComponent<Engine.Physics.BoxCollider>()!);
        Box("flatbed", body.Transform.Find("BodyCollider")!.GetComponent<Engine.Physics.BoxCollider>()!);
        var dash = truck.GetComponent<DashboardMachineCtrl>()!;
        var rig = CameraRig.Find()!;
        var covered = new List<string>();
        for (int v = 0; v < truck.cameraList.Length; v++)
        {
            dash.CameraNextChange();
            run.Host.StepSeconds(1.5f);
            if (rig.nowFollowData!.isFristCamera) continue;
            var cam = Engine.Rendering.Camera.Main!;
            foreach (var (name, world) in points)
            {
                var p = cam.WorldToScreenPoint(world);
                if (p.Z <= 0f) continue;
                var onCanvas = new Vector2(p.X, Engine.Hosting.Screen.Height - p.Y);
                if (mapRect.Contains(onCanvas)) covered.Add(rig.nowFollowData.name + ": the minimap covers the " + name + " at " + onCanvas);
                if (rig.nowFollowData.name != "CarBack_Far") continue;
                foreach (var (part, rect) in dashRects)
                    if (rect.Contains(onCanvas)) covered.Add(rig.nowFollowData.name + ": the " + part + " covers the " + name + " at " + onCanvas);
            }
        }
        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }

    // From the driver's door the flatbed on the hitch showed only as far as the screen's right edge, its back end under
    // the minimap. With it hooked that view is drawn back and centred on the pair, the truck's front and the flatbed's
    // tail both inside the clear part of the screen; once the flatbed is let go the view centres on the truck again.
    [Fact]
    public void The_view_from_the_drivers_door_shows_the_whole_pair_while_hooked_and_the_truck_alone_after()
    {
        using var run = new Game.Tests.Level.Modes.ShippedRun(3, 1, "Level/Truck/Truck_Level1");
        run.Rule.CancelInvoke(nameof(Game.Level.CarParkGameRule.showTip2));
        run.Host.StepSeconds(1.5f);
        var mode = EngineObject.FindObjectOfType<Game.Level.Modes.TruckMode>()!;
        var pick = mode.getBodyNodes.Single(n => n.nodeName == "TruckRunPickUp");
        var drop = mode.unlockBodyNode.Single(n => n.nodeName == "TruckRunDropOff");
        var truck = run.Car!;
        var rig = CameraRig.Find()!;
        var (left, top, right, bottom) = Game.Level.Parking.ParkCorners.ClearPart(16f / 9f);
        string Seen(Vector3 world)
        {
            var p = Engine.Rendering.Camera.Main!.WorldToViewportPoint(world);
            bool inside = p.Z > 0f && p.X > left && p.X < right && 1f - p.Y > top && 1f - p.Y < bottom;
            return inside ? "" : $"{world} shows at {p}, outside the clear part ({left:0.00}-{right:0.00} across, {top:0.00}-{bottom:0.00} down)";
        }
        void ToSide()
        {
            rig.ChangeCameraByName("Side", false);
            run.Host.StepSeconds(1.5f);
            Assert.Equal("Side", rig.nowFollowData!.name);
        }

        Game.Tests.Level.Modes.RunModeTests.HookAt(run, pick);
        var flatbed = truck.GetComponent<PartyBus>()!.nowConnetBody!.Transform;
        ToSide();
        var faults = new[]
        {
            Seen(truck.Transform.TransformPoint(new Vector3(0f, 1f, 3.15f))),
            Seen(flatbed.TransformPoint(new Vector3(0f, 0.5f, -8.8f))),
        }.Where(f => f.Length > 0).ToList();
        Assert.True(faults.Count == 0, "hooked, from the driver's door: " + string.Join("; ", faults));

        Game.Tests.Level.Modes.RunModeTests.DropAt(run, drop, 180f, new Leg(-52f, -50f, Speed: 4f));
        ToSide();
        var middle = Engine.Rendering.Camera.Main!.WorldToViewportPoint(truck.Transform.Position + Vector3.UnitY);
        Assert.InRange(middle.X, 0.45f, 0.55f);
    }
}
