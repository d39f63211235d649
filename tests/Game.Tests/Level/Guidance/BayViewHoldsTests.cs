using System.Numerics;
using Engine.Rendering;
using Game.Level.Missions;
using Game.Vehicles.Cameras;

namespace Game.Tests.Level.Guidance;

/// <summary>
/// The view from above a bay kept zooming in as the car crept into the bay (each look at a new scale): it frames the bay
/// and the car as it swings up, then holds its stand-off while the car creeps in, and the bay and the car stay in the picture.
/// </summary>
public class BayViewHoldsTests
{
    [Fact]
    public void A_slow_creep_into_level_8s_bay_keeps_the_view_from_above_at_one_scale()
    {
        using var run = new GuidedRun("Forklift_Level8");
        var corners = run.OpenFirstBay(completeTime: 100f);
        var bay = corners.area!;
        var rig = CameraRig.Find()!;
        var car = run.Car!.Transform;
        float hl = MissionContent.BayLength / 2f;
        // From just over the bay's back line (the car's front across it) to the bay's middle, at 0.75 m a second.
        var from = bay.Transform.Position - bay.Transform.Forward * (hl + 1.2f);
        var to = bay.Transform.Position;
        var standOffs = new List<float>();
        int frames = (int)((to - from).Length() / 0.75f * 60f);
        for (int i = 0; i <= frames; i++)
        {
            var at = Vector3.Lerp(from, to, i / (float)frames);
            car.SetPositionAndRotation(new Vector3(at.X, car.Position.Y, at.Z), bay.Transform.Rotation);
            GuidedRun.Halt(car);
            run.Host.Step();
            if (corners.IsFraming) standOffs.Add(rig.nowFollowData!.distance);
        }
        Assert.True(standOffs.Count > frames / 2, $"the view from above came up for {standOffs.Count} of {frames} frames");
        float lo = standOffs.Min(), hi = standOffs.Max();
        Assert.True(hi < lo * 1.1f, $"the view's stand-off went from {standOffs[0]:F2} m to {standOffs[^1]:F2} m (between {lo:F2} and {hi:F2})");

        // Settled, the bay's corners and the car are in the picture.
        run.Host.StepSeconds(2f);
        var cam = Camera.Main!;
        float hw = MissionContent.BayWidth / 2f;
        var seen = new List<Vector3> { car.Position };
        for (int i = 0; i < 4; i++)
            seen.Add(bay.Transform.TransformPoint(new Vector3(i % 2 == 0 ? -hw : hw, MissionContent.MarkingLift, i < 2 ? hl : -hl)));
        foreach (var w in seen)
        {
            var p = cam.WorldToScreenPoint(w);
            Assert.True(p.Z > 0f && p.X >= 0f && p.X <= 1280f && p.Y >= 0f && p.Y <= 720f, $"{w} shows at {p}");
        }
    }
}
