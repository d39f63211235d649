/*
 * Checks how a camera maps world points to pixels and back, and how cameras are chosen, ordered
 * and culled by distance. Each test opens a HeadlessHost, whose screen is taken as 1280 x 720,
 * then builds its cameras with MakeCamera and compares with projections worked out by hand. Screen
 * points carry pixels in X and Y, with Y growing downwards, and the depth along the view direction
 * in Z.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraProjectionTests
{
    /// <summary>
    /// The orthographic size of 5 is half the view height and matters only when orthographic is
    /// set. The default field of view of 90 degrees makes the tangent of its half 1, which keeps
    /// the expected pixels easy to work out.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, bool orthographic = false, float fov = 90f)
    {
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = position;
        cam.Transform.EulerAngles = euler;
        cam.Orthographic = orthographic;
        cam.FieldOfView = fov;
        cam.OrthographicSize = 5f;
        return cam;
    }

    // 1280 x 720, 90 degrees vertical: tan(45) = 1, aspect 16/9, so x_ndc = x / z / (16/9).
    [Theory]
    [InlineData(1f, 0f, 1f, 1000f, 360f, 1f)]     // +X is on the right half when looking along +Z
    [InlineData(-1f, 0f, 1f, 280f, 360f, 1f)]
    [InlineData(0f, 1f, 2f, 640f, 180f, 2f)]      // +Y is above the centre (smaller screen Y)
    [InlineData(0f, 0f, 10f, 640f, 360f, 10f)]
    public void Perspective_world_to_screen(float x, float y, float z, float sx, float sy, float sz)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        // For the point (1, 0, 1), x_ndc is 9/16 = 0.5625 and the pixel is 1.5625 / 2 * 1280 =
        // 1000. For (0, 1, 2), y_ndc is 0.5 and the pixel is (1 - 0.5) / 2 * 720 = 180.
        var p = cam.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(sx, p.X, 2);
        Assert.Equal(sy, p.Y, 2);
        Assert.Equal(sz, p.Z, 4);
    }

    [Fact]
    public void Orthographic_world_to_screen()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero, orthographic: true);
        // Half width 5 * 16/9 = 8.889 m: x 4 gives ndc 0.45 -> 1.45 / 2 * 1280 = 928; y 2 gives ndc 0.4 -> 0.3 * 720 = 216.
        var p = cam.WorldToScreenPoint(new Vector3(4f, 2f, 3f));
        Assert.Equal(928f, p.X, 2);
        Assert.Equal(216f, p.Y, 2);
        Assert.Equal(3f, p.Z, 4);
    }

    [Fact]
    public void Turned_camera_keeps_its_right_on_the_right()
    {
        using var host = new HeadlessHost();
        // Looking along +X in a left-handed world, the camera's right is -Z.
        var cam = MakeCamera(Vector3.Zero, new Vector3(0f, 90f, 0f));
        var ahead = cam.WorldToScreenPoint(new Vector3(5f, 0f, 0f));
        Assert.Equal(640f, ahead.X, 2);
        Assert.Equal(5f, ahead.Z, 3);
        Assert.True(cam.WorldToScreenPoint(new Vector3(5f, 0f, -1f)).X > 640f);
        // A point behind the camera is reported with a negative depth, which is how a caller can
        // tell it from one in front.
        Assert.True(cam.WorldToScreenPoint(new Vector3(-5f, 0f, 0f)).Z < 0f);
    }

    [Theory]
    [InlineData(false, 1000f, 360f, 7f)]
    [InlineData(false, 13f, 700f, 0.5f)]
    [InlineData(true, 928f, 216f, 3f)]
    [InlineData(true, 0f, 0f, 20f)]
    public void Screen_to_world_and_back_round_trips(bool ortho, float sx, float sy, float depth)
    {
        using var host = new HeadlessHost();
        // The camera is moved, turned and pitched, so an inverse that left out any of these would
        // not lead back to the same pixel.
        var cam = MakeCamera(new Vector3(2f, 3f, -4f), new Vector3(20f, 30f, 0f), ortho, 60f);
        var world = cam.ScreenToWorldPoint(new Vector3(sx, sy, depth));
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
        Assert.Equal(depth, back.Z, 3);
    }

    [Fact]
    public void Ray_through_a_screen_point_passes_the_projected_world_point()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        var ray = cam.ScreenPointToRay(new Vector2(1000f, 360f));
        var expected = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        Assert.Equal(expected.X, ray.Direction.X, 4);
        Assert.Equal(0f, ray.Direction.Y, 4);
        Assert.Equal(expected.Z, ray.Direction.Z, 4);
        // The origin is on the near plane (0.3 m ahead).
        Assert.Equal(0.3f, ray.Origin.Z, 4);
        // Pixel 1000 is where x equals z, so the ray meets the near plane at x = 0.3 too; an
        // origin at the camera itself would give 0.
        Assert.Equal(0.3f, ray.Origin.X, 4);

        // A pitch of +90 degrees looks straight down, so the ray through the middle of the screen
        // has direction Y of -1.
        var ortho = MakeCamera(new Vector3(0f, 10f, 0f), new Vector3(90f, 0f, 0f), orthographic: true);
        var down = ortho.ScreenPointToRay(new Vector2(640f, 360f));
        Assert.Equal(-1f, down.Direction.Y, 4);
    }

    [Fact]
    public void Viewport_rect_and_target_texture_set_the_pixel_area()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.Rect = new Rect(0.5f, 0f, 0.5f, 0.5f);
        Assert.Equal(new Rect(640f, 0f, 640f, 360f), cam.PixelRect);
        // The view covers pixels 640 to 1280 across, so a point straight ahead lands at 640 + 320
        // = 960, in the middle of the view and not of the screen.
        Assert.Equal(960f, cam.WorldToScreenPoint(new Vector3(0f, 0f, 5f)).X, 2);
        // The full rect is put back first, so the aspect comes from the texture alone: 256 / 128 =
        // 2, with the centre at (128, 64).
        cam.Rect = new Rect(0, 0, 1, 1);
        cam.TargetTexture = new RenderTexture(256, 128);
        Assert.Equal(2f, cam.Aspect, 4);
        Assert.Equal(new Vector3(128f, 64f, 5f), cam.WorldToScreenPoint(new Vector3(0f, 0f, 5f)));
    }

    [Fact]
    public void Main_camera_prefers_the_tagged_one_then_the_first()
    {
        using var host = new HeadlessHost();
        Assert.Null(Camera.Main);
        var first = MakeCamera(Vector3.Zero, Vector3.Zero);
        var tagged = MakeCamera(Vector3.One, Vector3.Zero);
        Assert.Same(first, Camera.Main);
        tagged.Tag = "MainCamera";
        Assert.Same(tagged, Camera.Main);
        // A disabled camera is passed over even with the tag, so the choice falls back to the
        // first one.
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
    }

    [Fact]
    public void Cameras_are_ordered_by_depth()
    {
        using var host = new HeadlessHost();
        var a = MakeCamera(Vector3.Zero, Vector3.Zero);
        var b = MakeCamera(Vector3.Zero, Vector3.Zero);
        a.Depth = 5f;
        b.Depth = -1f;
        // The lower depth comes first, although b was made after a.
        Assert.Equal([b, a], Camera.AllCameras);
    }

    [Fact]
    public void Per_layer_cull_distances_leave_far_renderers_of_that_layer_out_and_keep_32_entries()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.False(cam.CullsByDistance(18, new Vector3(0, 0, 900f)));
        // A shorter list leaves the missing layers to the far clip plane.
        var distances = new float[19];
        // Only layer 18 gets a limit. The other entries stay 0, which means no limit of their own
        // rather than a distance of nothing, as the check on layer 0 shows.
        distances[18] = 100f;
        cam.LayerCullDistances = distances;
        Assert.Equal(32, cam.LayerCullDistances.Length);
        Assert.False(cam.CullsByDistance(18, new Vector3(0, 0, 99f)));
        // The distance is measured in a straight line: (0, 60, 90) is about 108 m away and is
        // culled at 100, though its depth is only 90.
        Assert.True(cam.CullsByDistance(18, new Vector3(0, 60f, 90f)));
        Assert.False(cam.CullsByDistance(0, new Vector3(0, 0, 900f)));
        Assert.False(cam.CullsByDistance(25, new Vector3(0, 0, 900f)));
        // Null is accepted, and reading the property back still gives 32 entries.
        cam.LayerCullDistances = null!;
        Assert.Equal(32, cam.LayerCullDistances.Length);
    }
}
