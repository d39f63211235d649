/*
 * Checks the chase camera of career levels on a running, headless level. Both tests start a
 * CareerRun, dismiss its tips and then alternate between stepping the host and reading the main
 * camera, so what they see is the camera after the rig has moved it. The first goes through the
 * vehicle's camera presets while it stands still and looks for colliders around or in front of the
 * camera. The second drives the vehicle back and forth and checks angle and framing after each
 * step.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Game.Vehicles.Cameras;
using Game.Vehicles.Look;
using Game.Vehicles.Machines;

namespace Game.Tests.Level.Career;

/// <summary>Every chase view of a career level sees the player's vehicle: no parked car, trailer or wall in between.</summary>
public class CareerCameraTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    public void Each_camera_preset_keeps_the_vehicle_in_clear_view(int level)
    {
        using var run = new CareerRun(level);
        run.DismissTips();
        var car = run.Car;
        var dash = car.GetComponent<DashboardMachineCtrl>()!;
        // Gathered once, before the stepping starts; a collider destroyed later is still in this
        // array, which is why the loop tests IsAlive first.
        var colliders = EngineObject.FindObjectsOfType<Collider>();
        for (int preset = 0; preset < car.cameraList.Length; preset++)
        {
            // Gives the view chosen at the end of the previous pass time to settle: 150 steps are
            // 2.5 s at 60 steps a second.
            run.Host.Step(150);
            var camera = Camera.Main!.Transform.Position;
            // The name comes from the car's own index, not from preset, which only counts the
            // passes.
            string name = car.cameraList[car.nowCameraIndex];
            var follow = EngineObject.FindObjectOfType<SmoothFollow>()!;
            if (!follow.nowFollowData!.isFristCamera)
            {
                foreach (var c in colliders)
                {
                    if (!c.IsAlive() || c.IsTrigger || !c.Enabled || ReferenceEquals(c.Transform.Root, car.Transform.Root)) continue;
                    var b = c.Bounds;
                    bool inside = camera.X > b.Min.X && camera.X < b.Max.X && camera.Y > b.Min.Y && camera.Y < b.Max.Y && camera.Z > b.Min.Z && camera.Z < b.Max.Z;
                    Assert.False(inside, $"level {level} view {name}: the camera at {camera} sits inside {c.GameObject.Name}");
                }
                var pivot = car.Transform.Position + Vector3.UnitY * SmoothFollow.ViewPivotHeight;
                var to = camera - pivot;
                // The ray runs from the vehicle's pivot out to 5 cm short of the camera, so a
                // surface right at the camera is not counted. With the camera 8 m away it is 7.95
                // m long.
                var hits = Physics.RaycastAll(pivot, Vector3.Normalize(to), to.Length() - 0.05f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
                // A connected trailer has a root of its own, so it needs its own exception beside
                // the vehicle's; without a PartyBus or trailer the pattern fails and nothing more
                // is excused.
                var between = hits.Where(h => h.Transform != null && !ReferenceEquals(h.Transform.Root, car.Transform.Root)
                    && !(car.GetComponent<PartyBus>()?.connectTrail is { } tr && ReferenceEquals(h.Transform.Root, tr.Transform.Root))).ToList();
                Assert.True(between.Count == 0, $"level {level} view {name}: {string.Join(",", between.Select(h => h.Collider.GameObject.Name))} hides the vehicle");
                if (name.StartsWith("CarBack"))
                {
                    // The chase view stands clear of the vehicle's (and trailer's) back.
                    float behind = -car.Transform.InverseTransformPoint(camera).Z;
                    var trailer = car.GetComponent<PartyBus>()?.connectTrail;
                    var parts = car.Transform.Root.GetComponentsInChildren<Collider>().Concat(trailer != null ? trailer.GetComponentsInChildren<Collider>() : Array.Empty<Collider>());
                    // Bounds follow the world axes, so the larger horizontal half-size is added
                    // whichever way the vehicle faces. A centre 1.5 m behind with extents 1 and 2
                    // gives a back at 3.5 m, and the camera must then stand more than 8.5 m
                    // behind.
                    float back = parts.Where(c => !c.IsTrigger).Max(c => -car.Transform.InverseTransformPoint(c.Bounds.Center).Z + MathF.Max(c.Bounds.Extents.X, c.Bounds.Extents.Z));
                    Assert.True(behind - back > 5f, $"level {level} view {name}: the camera is only {behind - back:0.0} m behind the vehicle's back");
                }
            }
            dash.CameraNextChange();
        }
    }

    /// <summary>ReverseSwing: backing up into a bay and moving off again, shunting back and forth, the chase view stays
    /// behind the vehicle (left stays left on screen, no swing round to the front or through a side view) and keeps it
    /// and the bay behind it in the picture.</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void ReverseSwing_shunting_near_the_bay_keeps_the_view_behind_the_vehicle(int level)
    {
        using var run = new CareerRun(level);
        run.DismissTips();
        run.Host.StepSeconds(3.5f);
        var car = run.Car;
        var rig = EngineObject.FindObjectOfType<SmoothFollow>()!;
        bool reversed = false;
        // Without a CameraReach this is 2 m; an extraDistance of 1.8 makes it (4 + 2) / 2 = 3 m.
        float halfLength = (4f + (car.GetComponent<CameraReach>()?.extraDistance ?? 0f) / 0.9f) / 2f;
        foreach (var (throttle, seconds) in new[] { (-1f, 2.5f), (1f, 1.2f), (-1f, 1.5f), (1f, 1f), (-0.6f, 1.5f), (0.6f, 1.5f) })
        {
            for (int f = 0; f < seconds * 60; f++)
            {
                run.Host.SetAxis("Vertical", throttle);
                run.Host.Step();
                var cam = Camera.Main!;
                var fromCar = cam.Transform.Position - car.Transform.Position;
                fromCar.Y = 0f;
                var back = -car.Transform.Forward;
                back.Y = 0f;
                // Zero is straight behind, 90 a side view and 180 the front; height was flattened
                // out above. The clamp keeps rounding just past 1 from turning Acos into NaN.
                float off = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(fromCar), Vector3.Normalize(back)), -1f, 1f)) * 180f / MathF.PI;
                // Latches once the reverse preset is seen, so the last assert can tell that the
                // shunting really exercised that view.
                reversed |= rig.nowFollowData!.name == CameraRig.ReversePreset;
                Assert.True(off < 60f, $"level {level}: throttle {throttle}, the camera stands {off:0} degrees round from behind the vehicle");
                Assert.True(cam.Frustum.Contains(car.Transform.Position + Vector3.UnitY), $"level {level}: the vehicle left the picture");
                // The ground 4 m behind the vehicle's back, where it backs to, is in the picture too.
                Assert.True(cam.Frustum.Contains(car.Transform.Position - car.Transform.Forward * (halfLength + 4f)),
                    $"level {level}: the ground behind the vehicle left the picture (throttle {throttle}, frame {f}, camera {cam.Transform.Position}, car {car.Transform.Position}, anchor local {rig.AnchorPoint!.LocalPosition} want {rig.wantPosition})");
            }
        }
        run.Host.SetAxis("Vertical", 0f);
        Assert.True(reversed, $"level {level}: the reverse view never cut in");
    }
}
