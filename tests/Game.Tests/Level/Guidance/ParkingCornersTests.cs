using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Level.Missions;
using Game.Level.Parking;
using Game.Vehicles.Cameras;

namespace Game.Tests.Level.Guidance;

/// <summary>
/// In and near a bay the player sees which part of the vehicle is still outside (a post at each corner, red outside the
/// lines and green inside), and the camera frames the vehicle and the bay.
/// </summary>
public class ParkingCornersTests
{
    // The car set down with its centre this far along the bay from the bay's centre (its nose towards the bay's front).
    private static void PlaceInBay(GuidedRun run, ParkArea bay, float along)
    {
        var car = run.Car!.Transform;
        var at = bay.Transform.Position + bay.Transform.Forward * along;
        car.SetPositionAndRotation(new Vector3(at.X, car.Position.Y, at.Z), bay.Transform.Rotation);
        var body = car.GameObject.GetComponent<Rigidbody>();
        if (body != null) body.Velocity = Vector3.Zero;
        run.Host.Step(3);
    }

    /// <summary>CabPost: from the driver's seat a corner post beside the cab filled a side of the picture; the seat view
    /// leaves the posts' poles and heads undrawn (their squares on the ground stay), and every other view draws them.</summary>
    [Fact]
    public void CabPost_the_drivers_seat_view_leaves_the_corner_posts_out_and_the_chase_view_draws_them()
    {
        using var run = new GuidedRun("Forklift_Level1");
        run.DismissTips();
        var corners = EngineObject.FindObjectsOfType<ParkCorners>().Single(c => c.IsActiveAndEnabled);
        PlaceInBay(run, corners.area!, -MissionContent.BayLength / 2f);
        Assert.True(corners.IsShowing);
        var rig = CameraRig.Find()!;
        int bit = 1 << SmoothFollow.NotFromTheSeatLayer;
        for (int i = 0; i < 4; i++)
            foreach (var r in corners.Post(i)!.GetComponentsInChildren<MeshRenderer>(true))
                Assert.Equal(r.GameObject.Name != "Foot", (bit & (1 << r.GameObject.Layer)) != 0);
        rig.ChangeCameraByName(Game.Vehicles.Machines.VehicleMachineCtrl.FirstCameraName, false);
        Assert.Equal(0, Camera.Main!.CullingMask & bit);
        Assert.NotEqual(0, Camera.Main.CullingMask & (1 << 0));
        rig.ChangeCameraByName("CarBack", false);
        Assert.Equal(bit, Camera.Main!.CullingMask & bit);
    }

    /// <summary>The bay's lines are drawn again over everything while the car is near, so they show through it.</summary>
    [Fact]
    public void The_corners_turn_green_one_end_at_a_time_as_the_car_rolls_into_the_bay_and_the_lines_show_through_it()
    {
        using var run = new GuidedRun("Forklift_Level1");
        run.DismissTips();
        var corners = EngineObject.FindObjectsOfType<ParkCorners>().Single(c => c.IsActiveAndEnabled);
        var bay = corners.area!;
        Assert.False(corners.IsShowing);

        // Half in: the nose inside the lines, the tail still out.
        PlaceInBay(run, bay, -MissionContent.BayLength / 2f);
        Assert.True(corners.IsShowing);
        Assert.Equal(new[] { true, true, false, false }, Enumerable.Range(0, 4).Select(corners.IsCornerInside).ToArray());
        AssertPosts(corners);
        Assert.Equal(4, corners.LinesThrough.Count);
        for (int i = 0; i < 4; i++)
        {
            var copy = corners.LinesThrough[i]!;
            Assert.True(copy.ActiveInHierarchy);
            Assert.True(copy.GetComponent<MeshRenderer>()!.SharedMaterial!.RenderQueue >= Material.OverlayQueue);
            Assert.Equal(bay.SideLines[i]!.Bounds.Center, copy.GetComponent<MeshRenderer>()!.Bounds.Center);
        }

        // All in.
        PlaceInBay(run, bay, 0f);
        Assert.Equal(new[] { true, true, true, true }, Enumerable.Range(0, 4).Select(corners.IsCornerInside).ToArray());
        AssertPosts(corners);

        // Far off again: nothing shows.
        PlaceInBay(run, bay, -20f);
        Assert.False(corners.IsShowing);
        Assert.All(Enumerable.Range(0, 4), i => Assert.False(corners.Post(i)!.ActiveSelf));
        Assert.All(corners.LinesThrough, l => Assert.False(l!.ActiveSelf));
    }

    // Each post stands at its corner, drawn over the car, and wears its corner's colour.
    private static void AssertPosts(ParkCorners corners)
    {
        for (int i = 0; i < 4; i++)
        {
            var post = corners.Post(i)!;
            Assert.True(post.ActiveSelf);
            var head = post.Transform.GetChild(1).GetComponent<MeshRenderer>()!;
            var colour = corners.IsCornerInside(i) ? ParkCorners.InColor : ParkCorners.OutColor;
            Assert.Equal((colour.R, colour.G, colour.B), (head.SharedMaterial!.Color.R, head.SharedMaterial.Color.G, head.SharedMaterial.Color.B));
            // Drawn over the car and kept low, so that from the raised camera it leans little off its corner.
            Assert.True(head.SharedMaterial!.RenderQueue >= Material.OverlayQueue);
            Assert.InRange(head.Bounds.Center.Y - corners.area!.Transform.Position.Y, 0.8f, 1.5f);
            // Its square on the ground, drawn over the car, in the same colour.
            var foot = post.Transform.Find("Foot")!.GetComponent<MeshRenderer>()!;
            Assert.True(foot.SharedMaterial!.RenderQueue >= Material.OverlayQueue);
            var want = corners.IsCornerInside(i) ? ParkCorners.InColor : ParkCorners.OutColor;
            Assert.Equal((want.R, want.G, want.B), (foot.SharedMaterial.Color.R, foot.SharedMaterial.Color.G, foot.SharedMaterial.Color.B));
            Assert.InRange(foot.Bounds.Center.Y - corners.area.Transform.Position.Y, 0f, 0.1f);
        }
    }

    [Fact]
    public void Near_the_bay_the_camera_looks_down_on_the_car_and_every_corner_of_the_bay()
    {
        using var run = new GuidedRun("Forklift_Level1");
        run.DismissTips();
        var corners = EngineObject.FindObjectsOfType<ParkCorners>().Single(c => c.IsActiveAndEnabled);
        var bay = corners.area!;
        var rig = CameraRig.Find()!;
        float PresetPitch() => rig.ReturnCamera(rig.nowFollowData!.name)!.angleOffset.X;
        // The car stays in the bay while the camera is looked at.
        bay.completeTime = 100f;

        // Just short of the bay the corners show, and the chase view still looks ahead at the bay.
        var marker = run.Car!.GetComponentsInChildren<BoxCollider>(true).First(b => b.GameObject.Name == "ParkCube");
        PlaceInBay(run, bay, -(MissionContent.BayLength / 2f + marker.Size.Z / 2f + 1f));
        Assert.True(corners.IsShowing);
        Assert.False(corners.IsFraming);

        PlaceInBay(run, bay, 0f);
        run.Host.StepSeconds(2.5f);
        Assert.True(corners.IsFraming);
        Assert.Equal(MathF.Max(PresetPitch(), ParkCorners.FramePitch), rig.nowFollowData!.angleOffset.X);
        var cam = Camera.Main!;
        var car = run.Car!;
        // Every corner of the bay's lines and the middle of each line is on screen and not hidden behind the car.
        float hw = MissionContent.BayWidth / 2f, hl = MissionContent.BayLength / 2f;
        foreach (var (x, z) in new[] { (-hw, hl), (hw, hl), (hw, -hl), (-hw, -hl), (0f, hl), (0f, -hl), (-hw, 0f), (hw, 0f) })
        {
            var corner = bay.Transform.TransformPoint(new Vector3(x, MissionContent.MarkingLift, z));
            var v = cam.WorldToViewportPoint(corner);
            Assert.True(v.Z > 0f && v.X > 0.02f && v.X < 0.98f && v.Y > 0.02f && v.Y < 0.98f, $"bay corner {corner} is off screen at {v}");
            var from = cam.Transform.Position;
            var hits = Physics.RaycastAll(from, Vector3.Normalize(corner - from), Vector3.Distance(from, corner) - 0.05f);
            Assert.False(hits.Any(h => h.Transform != null && ReferenceEquals(h.Transform.Root, car.Transform.Root)), $"bay point ({x}, {z}) is hidden behind the car, seen from {from} {cam.Transform.EulerAngles} at {car.Transform.Position}, hits {string.Join(", ", hits.Select(h => h.Transform!.Name + " " + h.Point))}");
        }

        // Driven away, the camera goes back to its chase view.
        PlaceInBay(run, bay, -25f);
        run.Host.Step(2);
        Assert.False(corners.IsFraming);
        Assert.Equal(PresetPitch(), rig.nowFollowData!.angleOffset.X);
    }
}
