/*
 * Checks when OnBecameVisible and OnBecameInvisible reach a component on a rendered object. Scene
 * sets up a camera, a cube 5 m in front of it and a VisibilityLog on the cube; the tests then
 * change something and read the log. A move shows up after the next host.Step, while disabling the
 * renderer is logged at once.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class VisibilityTests
{
    public sealed class VisibilityLog : Behaviour
    {
        public readonly List<string> Events = new();
        public override void OnBecameVisible() => Events.Add("visible");
        public override void OnBecameInvisible() => Events.Add("invisible");
    }

    private static (Camera, GameObject, VisibilityLog) Scene()
    {
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.FarClipPlane = 100f;
        var cube = Primitives.Create(PrimitiveType.Cube);
        cube.Transform.Position = new Vector3(0f, 0f, 5f);
        return (cam, cube, cube.AddComponent<VisibilityLog>());
    }

    [Fact]
    public void Entering_and_leaving_the_view_raise_one_event_each()
    {
        using var host = new HeadlessHost();
        var (_, cube, log) = Scene();
        host.Step();
        Assert.Equal(["visible"], log.Events);
        Assert.True(cube.GetComponent<MeshRenderer>()!.IsVisible);
        // Staying in view for three more frames adds no event.
        host.Step(3);
        Assert.Single(log.Events);

        cube.Transform.Position = new Vector3(0f, 0f, -5f); // behind the camera
        host.Step();
        Assert.Equal(["visible", "invisible"], log.Events);

        // 60 degrees vertical at 16:9: at 10 m the view reaches about 10.3 m sideways; a unit cube at x = 10.7 still pokes in.
        cube.Transform.Position = new Vector3(10.7f, 0f, 10f);
        host.Step();
        Assert.Equal("visible", log.Events[^1]);
        // The cube's nearest side is now at x = 11.5, while at its far face (z = 10.5) the view
        // reaches only about 10.8 m.
        cube.Transform.Position = new Vector3(12f, 0f, 10f);
        host.Step();
        Assert.Equal("invisible", log.Events[^1]);

        cube.Transform.Position = new Vector3(0f, 0f, 100.4f); // spans 99.9..100.9: its front pokes inside the far plane
        host.Step();
        Assert.Equal("visible", log.Events[^1]);
        // Spans 100.5..101.5, wholly past the far plane at 100.
        cube.Transform.Position = new Vector3(0f, 0f, 101f);
        host.Step();
        Assert.Equal("invisible", log.Events[^1]);
    }

    [Fact]
    public void Culling_mask_disabling_and_a_second_camera_decide_visibility()
    {
        using var host = new HeadlessHost();
        var (cam, cube, log) = Scene();
        cube.Layer = 8;
        // Every layer but the cube's, so the camera ignores it although it stands in front.
        cam.CullingMask = ~(1 << 8);
        host.Step();
        Assert.Empty(log.Events);

        var other = new GameObject("Other").AddComponent<Camera>();
        // Turned round at z = 20, this camera looks back at the cube 15 m away. Its mask is left
        // alone, and one camera that sees the object is enough.
        other.Transform.Position = new Vector3(0f, 0f, 20f);
        other.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        host.Step();
        Assert.Equal(["visible"], log.Events);

        cube.GetComponent<MeshRenderer>()!.Enabled = false;
        Assert.Equal(["visible", "invisible"], log.Events);
        // The event was already raised by the change to Enabled, so the next frame must not repeat
        // it.
        host.Step();
        Assert.Equal(2, log.Events.Count);
    }
}
