/*
 * Loads the flight scene by name and plays it through the keyboard, so that key bindings, vehicle
 * registry, cameras and flight model are tried together. FlightScene registers the aircraft
 * content and the demo scenes before loading, and steps ten frames before it looks up the plane.
 * The caller owns the returned host and disposes it; preferences are closed before the host is
 * made and again at the end of each test.
 */
using Demos.Aircraft;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Storage;
using Game.Level.Vehicles;
using Game.Vehicles.Aircraft;

namespace Game.Tests.Vehicles.Aircraft;

public class FlightSceneTests
{
    // The flight scene loaded headless and run for its first frames: the host, and the plane at the runway's threshold.
    private static HeadlessHost FlightScene(out GameObject plane)
    {
        Preferences.Close();
        var host = new HeadlessHost(0.02f);
        AircraftContent.Register();
        Demos.DemoScenes.Register();
        host.LoadScene(FlightTestScene.Name);
        host.Step(10);
        plane = GameObject.Find("Plane1")!;
        return host;
    }

    [Fact]
    public void The_keyboard_flies_the_plane_in_the_flight_scene()
    {
        using var host = FlightScene(out var plane);
        var flight = plane.GetComponent<AirCraftController>()!;
        // Nothing in the test hands over control, so the scene itself must have made the plane the
        // current vehicle for the keys to reach it.
        Assert.Same(plane.GetComponent<PlaneMachineCtrl>(), UserVehicles.GetSington().vehicleMachineCtrl);

        host.PressKey(Key.R);
        host.StepSeconds(11f);
        Assert.True(flight.Enabled);
        Assert.Equal(1f, flight.Throttle);
        Assert.True(plane.Transform.Position.Y > 5f, "airborne at " + plane.Transform.Position);

        // R is still held, so the throttle stays open during the pull-up and the bank. A negative
        // pitch angle means nose up.
        host.PressKey(Key.S);
        host.StepSeconds(1f);
        Assert.True(flight.PitchAngle < -0.1f, "nose up: " + flight.PitchAngle);
        host.ReleaseKey(Key.S);
        host.StepSeconds(3f);
        host.PressKey(Key.D);
        host.StepSeconds(1f);
        Assert.True(flight.RollAngle > 0.3f, "banked right: " + flight.RollAngle);
        host.ReleaseKey(Key.D);
        host.ReleaseKey(Key.R);
        host.PressKey(Key.F);
        host.StepSeconds(4f);
        Assert.Equal(0f, flight.Throttle);
        Preferences.Close();
    }

    [Fact]
    public void The_cockpit_view_looks_out_over_the_panel_not_into_it()
    {
        using var host = FlightScene(out var plane);
        host.TapKey(Key.C); // the second view is the pilot's
        host.StepSeconds(2f);
        var cam = Engine.Rendering.Camera.Main!;
        // The middle of the screen and the line a little below it see past the plane's own parts.
        foreach (float down in new[] { 0f, 0.15f })
        {
            // A down of 0.15 tilts the ray about 8.5 degrees below the view's centre. Bounds are
            // boxes around the meshes, so a part fails when its box, not just its surface, begins
            // within 3 m.
            var ray = new Engine.Mathematics.Ray(cam.Transform.Position, System.Numerics.Vector3.Normalize(cam.Transform.Forward - down * cam.Transform.Up));
            foreach (var r in plane.GetComponentsInChildren<Engine.Rendering.MeshRenderer>())
                if (r.Enabled && r.GameObject.ActiveInHierarchy && r.Bounds.IntersectRay(ray, out float d))
                    Assert.True(d > 3f, r.GameObject.Name + " fills the pilot's view " + d + " m ahead");
        }
        Preferences.Close();
    }
}
