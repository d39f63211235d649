/*
 * Drives the frame counter overlay with fixed 10 ms frames, so that the text it writes can be
 * compared exactly. Each test opens a host and then calls Install; F3 shows and hides the label,
 * whose text is renewed once per half second, so at least 50 frames must pass before a change can
 * be read.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Scenes;
using Game.Tools;

namespace Game.Tests.Tools;

public class ShowTestInfoTests
{
    [Fact]
    public void Counts_half_second_periods_and_F3_shows_rate_time_draws_and_awake_bodies()
    {
        using var host = new HeadlessHost(0.01f);
        var counter = FrameCounterOverlay.Install();
        var info = counter.info!;
        var box = new GameObject("Box");
        box.Transform.Position = new System.Numerics.Vector3(0, 5, 0);
        box.AddComponent<BoxCollider>();
        // Nothing lies below the box, so it keeps falling and counts as the one awake body.
        box.AddComponent<Rigidbody>();
        Assert.False(info.GameObject.ActiveInHierarchy);

        host.TapKey(Key.F3);
        Assert.True(info.GameObject.ActiveInHierarchy);
        // 1.2 seconds, enough for two whole periods: 50 frames in 0.5 seconds make 100 per second.
        host.Step(120);
        // 50 frames of 10 ms a period: 100 FPS, 10 ms a frame; the falling box is awake.
        Assert.Equal(100, counter.m_CurrentFps);
        Assert.Equal("100 FPS\n10.0 ms  0 draws  1 awake", info.Content);

        host.TapKey(Key.F3);
        Assert.False(info.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_driven_vehicle_adds_where_it_stands_and_heads()
    {
        using var host = new HeadlessHost(0.01f);
        var counter = FrameCounterOverlay.Install();
        var car = new GameObject("Car");
        car.Transform.Position = new System.Numerics.Vector3(1.5f, 0.2f, 30f);
        car.Transform.EulerAngles = new System.Numerics.Vector3(0f, 90f, 0f);
        var vehicles = Game.Level.Vehicles.UserVehicles.GetSington();
        host.TapKey(Key.F3);
        host.Step(60);
        // The car exists already, but no position is shown until it is set as the user's car.
        Assert.DoesNotContain("heading", counter.info!.Content);

        vehicles.nowUserCar = car;
        host.Step(60);
        // Position is given as X and Z with two decimals and leaves out the height of 0.2; the
        // heading is the turn about Y.
        Assert.EndsWith("awake\nat 1.50, 30.00  heading 90.0", counter.info!.Content);
        // Removes the shared vehicles object with its reference to the car, and the step lets the
        // destruction take effect while the host still exists.
        GameObject.Destroy(vehicles.GameObject);
        host.Step();
    }

    [Fact]
    public void The_overlay_outlives_scene_loads()
    {
        using var host = new HeadlessHost(0.01f);
        SceneCatalog.Register("Empty", () => new GameObject("Nothing"));
        FrameCounterOverlay.Install();
        host.LoadScene("Empty");
        host.Step(2);
        Assert.NotNull(GameObject.Find(FrameCounterOverlay.Name));
    }
}
