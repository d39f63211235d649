using System.Numerics;
using Demos.Crane;
using Demos.Vehicles;
using Engine.Core;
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
                Assert.False(r.CastShadows || r.ReceiveShadows, r.GameObject.Name + " of " + vehicle.Name + " ahead of the driver takes part in the shadows");
            }
        }
        Assert.True(seen > 0, "no windscreen ahead of the driver of " + vehicle.Name);
        Preferences.Close();
    }
}
