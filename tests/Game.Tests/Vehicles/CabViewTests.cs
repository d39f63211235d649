using System.Numerics;
using Demos.Crane;
using Demos.Vehicles;
using Engine.Hosting;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Storage;
using Game.Level.Vehicles;
using Game.Vehicles.Content;
using Game.Vehicles.Crane;

namespace Game.Tests.Vehicles;

/// <summary>From the driver's seat the road shows through the windscreen: what of the vehicle lies ahead of the eye is glass that takes no part in the shadows.</summary>
public class CabViewTests
{
    [Theory]
    [InlineData("crane", false)]
    [InlineData("drive", false)]
    [InlineData("drive", true)]
    public void The_drivers_view_ahead_is_clear_glass(string scene, bool truck)
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        VehicleContent.Register();
        CraneContent.Register();
        Demos.DemoScenes.Register();
        host.LoadScene(scene == "crane" ? CraneTestScene.Name : DriveTestScene.Name);
        host.Step(10);
        if (truck) { host.TapKey(Key.Tab); host.StepSeconds(1f); }
        host.TapKey(Key.C); // the second view is the driver's
        host.StepSeconds(2f);
        var vehicle = UserVehicles.GetSington().nowUserCar!;
        var cam = Camera.Main!;
        var eye = cam.Transform.Position;
        int seen = 0;
        foreach (float down in new[] { 0f, 0.1f })
        {
            var ray = new Ray(eye, Vector3.Normalize(cam.Transform.Forward - down * cam.Transform.Up));
            foreach (var r in vehicle.GetComponentsInChildren<MeshRenderer>())
            {
                // A part round the eye is seen from inside, where its faces are turned away and not drawn.
                if (!r.Enabled || !r.GameObject.ActiveInHierarchy || r.Bounds.Contains(eye)) continue;
                if (!r.Bounds.IntersectRay(ray, out float d) || d > 2.5f) continue;
                seen++;
                var look = r.SharedMaterial!;
                Assert.True(look.Color.A < 1f, r.GameObject.Name + " of " + vehicle.Name + " fills the driver's view " + d + " m ahead");
                Assert.True(look.RenderQueue >= 2500, r.GameObject.Name + " of " + vehicle.Name + " is glass drawn with the solid world: it hides all drawn after it");
                Assert.False(r.CastShadows || r.ReceiveShadows, r.GameObject.Name + " of " + vehicle.Name + " ahead of the driver takes part in the shadows");
            }
        }
        Assert.True(seen > 0, "no windscreen ahead of the driver of " + vehicle.Name);
        Preferences.Close();
    }

    /// <summary>From the cab of the car, the bus and the truck of the career levels the road shows ahead: the eye sits on the
    /// driver's seat above the dashboard, what of the vehicle lies in the view ahead is see-through glass, and the view a little
    /// below its centre meets the ground ahead.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    public void Each_cockpit_view_shows_the_road(int level)
    {
        using var run = new Game.Tests.Level.Career.CareerRun(level);
        run.DismissTips();
        var car = run.Car;
        car.GetComponent<Game.Vehicles.Machines.DashboardMachineCtrl>()!.CameraNextChange();
        Assert.Equal(Game.Vehicles.Machines.VehicleMachineCtrl.FirstCameraName, car.cameraList[car.nowCameraIndex]);
        run.Host.StepSeconds(1f);
        var cam = Camera.Main!;
        var eye = cam.Transform.Position;
        var dash = car.Transform.Find("Cab/Dash")!.GetComponent<MeshRenderer>()!;
        Assert.True(eye.Y > dash.Bounds.Max.Y + 0.2f, $"level {level}: the eye at {eye.Y:0.00} m is not above the dashboard (top {dash.Bounds.Max.Y:0.00} m)");
        foreach (float down in new[] { 0f, 10f })
        {
            var dir = Vector3.Normalize(cam.Transform.Forward - MathF.Tan(down * MathF.PI / 180f) * cam.Transform.Up);
            var ray = new Ray(eye, dir);
            foreach (var r in car.GetComponentsInChildren<MeshRenderer>())
            {
                if (!r.Enabled || !r.GameObject.ActiveInHierarchy || r.Bounds.Contains(eye)) continue;
                if (!r.Bounds.IntersectRay(ray, out float d) || d > 1.5f) continue;
                Assert.True(r.SharedMaterial!.RenderQueue >= 2500, $"level {level}: {r.GameObject.Name} of {car.Name} blocks the view {d:0.00} m ahead ({down} degrees down)");
            }
            if (down == 0f) continue;
            var ground = Engine.Physics.Physics.RaycastAll(eye, dir, 30f, Engine.Physics.Physics.DefaultRaycastLayers, Engine.Physics.QueryTriggerInteraction.Ignore)
                .Where(h => !ReferenceEquals(h.Transform!.Root, car.Transform.Root)).ToList();
            Assert.True(ground.Count > 0, $"level {level}: looking {down} degrees down from the cab meets no ground within 30 m");
        }
    }
}

