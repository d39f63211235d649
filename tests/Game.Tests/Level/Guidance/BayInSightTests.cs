/*
 * Puts the level's vehicle straight onto its first active bay, waits for both the bay's bar and
 * the view from above, then samples points along the bay's markings and on the corner posts. Each
 * point is projected through the main camera and tested against the screen rectangle of the bar's
 * "Back" piece. Names of covered points are gathered first and asserted once, so a failure lists
 * them together.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Game.Level.Missions;
using Game.Level.Parking;
using Rect = Engine.Mathematics.Rect;

namespace Game.Tests.Level.Guidance;

/// <summary>
/// The "PARKING" bar lay over the bay's front line and front corner posts in the view from above the bay. With the vehicle
/// in its bay and the camera looking down on it, the bay's lines and its corner posts lie under none of the HUD's pieces.
/// </summary>
public class BayInSightTests
{
    [Theory]
    [InlineData("Forklift_Level1")]
    [InlineData("Forklift_Level9")]
    public void The_parking_bar_hides_no_line_or_post_of_the_bay_seen_from_above(string key)
    {
        using var run = new GuidedRun(key);
        run.DismissTips();
        var corners = EngineObject.FindObjectsOfType<ParkCorners>().First(c => c.IsActiveAndEnabled);
        var bay = corners.area!;
        // Long enough that the bay does not complete, and take its bar away, during the few
        // seconds stepped below.
        bay.completeTime = 100f;
        var car = run.Car!.Transform;
        car.SetPositionAndRotation(new Vector3(bay.Transform.Position.X, car.Position.Y, bay.Transform.Position.Z), bay.Transform.Rotation);
        if (car.GameObject.GetComponent<Rigidbody>() is { } body) body.Velocity = Vector3.Zero;
        Assert.True(run.Host.RunUntil(() => bay.bar != null && corners.IsFraming, 60 * 4), "no bar or no view from above in the bay");
        run.Host.StepSeconds(1f);

        var cam = Camera.Main!;
        var points = new List<(string, Vector3)>();
        float hw = MissionContent.BayWidth / 2f, hl = MissionContent.BayLength / 2f;
        // Steps of 0.125 are exact in binary, giving nine samples with both ends included: t =
        // 0.25 puts the front line's point at -hw / 2.
        for (float t = 0f; t <= 1.001f; t += 0.125f)
        {
            points.Add(("front line", bay.Transform.TransformPoint(new Vector3(-hw + 2f * hw * t, MissionContent.MarkingLift, hl))));
            points.Add(("left line", bay.Transform.TransformPoint(new Vector3(-hw, MissionContent.MarkingLift, -hl + 2f * hl * t))));
            points.Add(("right line", bay.Transform.TransformPoint(new Vector3(hw, MissionContent.MarkingLift, -hl + 2f * hl * t))));
        }
        for (int i = 0; i < 4; i++)
            if (corners.Post(i) is { ActiveInHierarchy: true } post)
                points.Add(("post " + i, post.Transform.GetChild(1).GetComponent<MeshRenderer>()!.Bounds.Center));

        var bar = (RectTransform)bay.bar!.Transform.Find("Back")!;
        var covers = new List<string>();
        foreach (var (name, world) in points)
        {
            var p = cam.WorldToScreenPoint(world);
            // A point behind the camera has no place in the picture, so nothing can cover it.
            if (p.Z <= 0f) continue;
            // The projected Y runs down from the top while the canvas corners run up from the
            // bottom, so it is flipped before the two are compared.
            var onCanvas = new Vector2(p.X, Screen.Height - p.Y);
            if (Bounds(bar).Contains(onCanvas)) covers.Add("the parking bar covers the " + name + " at " + onCanvas);
        }
        Assert.True(covers.Count == 0, key + ":\n" + string.Join("\n", covers));
    }

    private static Rect Bounds(RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return Rect.MinMaxRect(c.Min(v => v.X), c.Min(v => v.Y), c.Max(v => v.X), c.Max(v => v.Y));
    }
}
