using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Level.Missions;
using Game.Vehicles.Cameras;

namespace Game.Tests.Level.Guidance;

/// <summary>
/// The view from above a bay left the ends of a long vehicle and its bay under the HUD: the bus's rear corner posts under the
/// row of on-screen buttons and the stop's front line under the guide reading below the clock. With the vehicle on its bay
/// and the view settled, every corner post's head and the bay's four lines show between the readouts at the top
/// (down to 160 of the canvas's 720) and the button row (from 510), for a car, a truck and a bus; when the vehicle leaves,
/// the preset's own distance, offset and pitch come back.
/// </summary>
public class BayFramedTests
{
    [Theory]
    [InlineData("Forklift_Level1", 1280, 720)]
    [InlineData("Forklift_Level7", 1920, 1080)]
    [InlineData("Forklift_Level6", 1280, 720)]
    [InlineData("Forklift_Level4", 1280, 720)]
    [InlineData("Forklift_Level13", 1280, 720)]
    [InlineData("Forklift_Level13", 1024, 768)]
    public void The_bay_and_the_vehicle_on_it_show_between_the_top_readouts_and_the_button_row(string key, int width, int height)
    {
        using var run = new GuidedRun(key, width, height);
        var corners = run.OpenFirstBay(completeTime: 100f);
        var bay = corners.area!;
        var rig = CameraRig.Find()!;
        var own = rig.ReturnCamera(rig.nowFollowData!.name)!;
        var car = run.Car!.Transform;
        Move(car, new Vector3(bay.Transform.Position.X, car.Position.Y, bay.Transform.Position.Z), bay.Transform.Rotation);
        Assert.True(run.Host.RunUntil(() => corners.IsFraming, 60 * 4), "no view from above in the bay");
        run.Host.StepSeconds(2.5f);

        var points = new List<(string, Vector3)>();
        float hw = MissionContent.BayWidth / 2f, hl = MissionContent.BayLength / 2f;
        for (float t = 0f; t <= 1.001f; t += 0.125f)
        {
            points.Add(("front line", bay.Transform.TransformPoint(new Vector3(-hw + 2f * hw * t, MissionContent.MarkingLift, hl))));
            points.Add(("back line", bay.Transform.TransformPoint(new Vector3(-hw + 2f * hw * t, MissionContent.MarkingLift, -hl))));
            points.Add(("left line", bay.Transform.TransformPoint(new Vector3(-hw, MissionContent.MarkingLift, -hl + 2f * hl * t))));
            points.Add(("right line", bay.Transform.TransformPoint(new Vector3(hw, MissionContent.MarkingLift, -hl + 2f * hl * t))));
        }
        for (int i = 0; i < 4; i++)
        {
            var head = corners.Post(i)!.Transform.GetChild(1).GetComponent<MeshRenderer>()!.Bounds;
            points.Add(("post " + i + " head top", head.Center + Vector3.UnitY * head.Extents.Y));
            points.Add(("post " + i + " head foot", head.Center - Vector3.UnitY * head.Extents.Y));
        }

        // The canvas is 1280 by 720, grown to the window's shape; the readouts hang from its top, the buttons from its bottom.
        float scale = MathF.Min(width / 1280f, height / 720f);
        float top = 160f * scale, bottom = height - 210f * scale;
        var cam = Camera.Main!;
        var outside = new List<string>();
        foreach (var (name, world) in points)
        {
            var p = cam.WorldToScreenPoint(world);
            if (p.Z <= 0f || p.Y < top || p.Y > bottom || p.X < 0f || p.X > width) outside.Add($"{name} at {p.X:0}, {p.Y:0}");
        }
        Assert.True(outside.Count == 0, $"{key} at {width}x{height}, clear from {top:0} to {bottom:0}, camera at {cam.Transform.Position} {cam.Transform.EulerAngles}, vehicle at {car.Position} {car.EulerAngles}, preset {rig.nowFollowData!.distance} {rig.nowFollowData.positionOffset} {rig.nowFollowData.angleOffset}:\n" + string.Join("\n", outside));

        // Driven off, the view goes back to the preset's own values.
        Move(car, car.Position - bay.Transform.Forward * 40f, car.Rotation);
        run.Host.Step(3);
        Assert.False(corners.IsFraming, $"still framing with the vehicle at {car.Position}, the bay at {bay.Transform.Position}, showing {corners.IsShowing}");
        Assert.Equal((own.distance, own.positionOffset, own.angleOffset), (rig.nowFollowData!.distance, rig.nowFollowData.positionOffset, rig.nowFollowData.angleOffset));
    }

    // Sets the vehicle down at a place and heading, with the trailer or body it tows carried along, all standing still.
    private static void Move(Transform car, Vector3 at, Quaternion heading)
    {
        var turn = heading * Quaternion.Inverse(car.Rotation);
        var from = car.Position;
        var towed = car.GetComponent<Game.Vehicles.Look.PartyBus>()?.nowConnetBody;
        var moved = new List<Transform> { car };
        if (towed.IsAlive() && !towed!.Transform.IsChildOf(car)) moved.Add(towed.Transform);
        foreach (var t in moved)
        {
            t.SetPositionAndRotation(at + Vector3.Transform(t.Position - from, turn), turn * t.Rotation);
            GuidedRun.Halt(t);
        }
    }
}
