using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Foundation.Scenes;
using Game.Level.Modes;

namespace Game.Tests.Level.Modes;

/// <summary>The aeroplane's camera: in flight it shows what lies ahead of the nose over the plane (the chase view looked
/// down from behind and the plane hid the first ring), and after a crash into the sea it stays above the water.</summary>
public class PlaneViewTests
{
    private static bool Hidden(Camera cam, Vector3 point, IEnumerable<Renderer> parts)
    {
        var from = cam.Transform.Position;
        var ray = new Ray(from, Vector3.Normalize(point - from));
        float far = Vector3.Distance(from, point);
        return parts.Any(r => r.Bounds.IntersectRay(ray, out float d) && d < far);
    }

    [Fact]
    public void PlaneView_the_flight_view_shows_the_ring_ahead_over_the_plane()
    {
        using var run = new ShippedRun(1, 1, "Level/Plane/Plane_Level1");
        run.DismissTips();
        run.Host.StepSeconds(2f);
        var mode = EngineObject.FindObjectOfType<PlaneMode>()!;
        var plane = run.Car!;
        var parts = plane.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled).ToList();
        var cam = Camera.Main!;
        // Level flight at cruising height, the ring 150 m ahead of the nose at the same height and a little above.
        var pose = new GameObject("Cruise").Transform;
        pose.Position = new Vector3(-290f, 70f, 0f);
        pose.EulerAngles = Vector3.Zero;
        plane.SetPosition(pose);
        run.Host.StepSeconds(1.5f);
        cam = Camera.Main!;
        foreach (float up in new[] { 0f, 10f })
        {
            var ahead = plane.Transform.Position + plane.Transform.Forward * 150f + Vector3.UnitY * up;
            Assert.True(cam.Frustum.Contains(ahead), $"a point 150 m ahead and {up} m up is out of the picture");
            // Not up at the top edge, where the clock and the counters stand, but in the middle band of the picture.
            float y = cam.WorldToViewportPoint(ahead).Y;
            Assert.InRange(y, 0.3f, 0.75f);
            Assert.False(Hidden(cam, ahead, parts), $"the plane hides the point 150 m ahead and {up} m up");
        }
        Assert.True(cam.Frustum.Contains(plane.Transform.Position), "the plane is out of the picture");
        Assert.NotNull(mode);
    }

    [Fact]
    public void PlaneView_after_a_crash_into_the_sea_the_camera_stays_above_the_water()
    {
        using var run = new ShippedRun(1, 1, "Level/Plane/Plane_Level1");
        run.DismissTips();
        if (GameObject.Find(CityScene.CitySceneName) == null) CraneCityScene.Build();
        var plane = run.Car!;
        // Out over the sea, diving in fast: by the time the crash is seen the plane is metres under the surface, and the
        // crash view watches that spot.
        var pose = new GameObject("Pose").Transform;
        pose.Position = new Vector3(520f, CraneCityScene.SeaLevel - 6f, -40f);
        pose.EulerAngles = new Vector3(40f, 90f, 0f);
        plane.SetPosition(pose);
        plane.GetComponent<Engine.Physics.Rigidbody>()!.Velocity = plane.Transform.Forward * 30f;
        float lowest = float.MaxValue;
        for (int f = 0; f < 240; f++)
        {
            run.Host.Step();
            foreach (var c in EngineObject.FindObjectsOfType<Camera>().Where(c => c.Enabled && c.GameObject.ActiveInHierarchy))
                lowest = MathF.Min(lowest, c.Transform.Position.Y);
        }
        Assert.True(run.Hud(1).fail!.ActiveSelf, "no fail panel; the aeroplane at " + plane.Transform.Position);
        Assert.True(lowest > CraneCityScene.SeaLevel + 0.5f, $"a camera went down to {lowest:0.0} m, under the sea at {CraneCityScene.SeaLevel} m (the plane at {plane.Transform.Position})");
    }
}
