using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Scenes;
using Game.Tools;
using Xunit;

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
        box.AddComponent<Rigidbody>();
        Assert.False(info.GameObject.ActiveInHierarchy);

        host.TapKey(Key.F3);
        Assert.True(info.GameObject.ActiveInHierarchy);
        host.Step(120);
        // 50 frames of 10 ms a period: 100 FPS, 10 ms a frame; the falling box is awake.
        Assert.Equal(100, counter.m_CurrentFps);
        Assert.Equal("100 FPS\n10.0 ms  0 draws  1 awake", info.Content);

        host.TapKey(Key.F3);
        Assert.False(info.GameObject.ActiveInHierarchy);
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
