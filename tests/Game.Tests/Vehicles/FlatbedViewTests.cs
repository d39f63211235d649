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

    [Fact]
    public void The_views_stay_out_where_they_belong_while_the_flatbed_swings_behind_the_truck()
    {
        using var run = new CareerRun(18);
        run.DismissTips();
        var truck = run.Car;
        Assert.True(run.Follow(new Leg(192, -280.3f, Reverse: true, Speed: 2f, Stop: true, Heading: 180, Straight: 0)));
        Assert.True(run.WaitForHook(), "the flatbed was not hooked");
        run.Host.StepSeconds(2f);
        var rig = CameraRig.Find()!;
        Assert.Equal("CarBack_Far", rig.nowFollowData!.name);
        // A full-lock turn swings the flatbed out behind the cab and across the chase view's line. Nine seconds of it: a
        // second more leaves the truck facing the yard's west wall, where the side view rightly comes in front of the wall.
        float worst = 0f;
        for (int f = 0; f < 540; f++)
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
        run.DismissTips();
        var truck = run.Car;
        Assert.True(run.Follow(new Leg(192, -280.3f, Reverse: true, Speed: 2f, Stop: true, Heading: 180, Straight: 0)));
        Assert.True(run.WaitForHook(), "the flatbed was not hooked");
        run.Host.StepSeconds(2f);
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
}
