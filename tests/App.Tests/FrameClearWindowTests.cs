using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Mathematics.Color;

namespace App.Tests;

/// <summary>
/// What a frame's pixels start from: the window's black where no camera clears, a camera's background under what mixes
/// with it, the sky wherever the scene leaves a pixel. A shortcut in the clearing (one clear for the window and the camera,
/// no colour clear under the sky) must keep these; the frames are drawn so that a pixel left over from before shows.
/// </summary>
public class FrameClearWindowTests
{
    private static readonly Color magenta = new(1f, 0f, 1f);

    // The frame's pixels, read just before it is presented.
    private static Image Photograph(WindowHost host, TempFolder dir, string name)
    {
        string path = dir.File(name + ".png");
        Assert.True(Screen.RequestScreenshot(path));
        host.Run(1);
        return Raylib.LoadImage(path);
    }

    private static bool IsMagenta(Raylib_cs.Color c) => c.R > 240 && c.G < 15 && c.B > 240;

    [WindowFact]
    public void The_sky_covers_every_pixel_the_scene_leaves_in_every_direction()
    {
        using var dir = new TempFolder("cargame-sky-");
        using var host = new WindowHost("sky", 320, 200);
        // Under the sky's camera the window is filled with magenta, and the sky's camera clears to magenta too: a
        // pixel the sky missed shows it, whether the colour under the sky is cleared or not.
        var under = new GameObject("Under").AddComponent<Camera>();
        under.ClearFlags = CameraClearFlags.SolidColor;
        under.BackgroundColor = magenta;
        under.Depth = -1;
        under.CullingMask = 0;
        var cam = new GameObject("Sky").AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.Skybox;
        cam.BackgroundColor = magenta;
        var box = Primitives.Create(PrimitiveType.Cube);
        box.Transform.Position = new Vector3(0f, 0f, 6f);
        // Straight ahead (with a box), straight up and down, behind and askew, rolled, and with a wide and a narrow lens.
        (Vector3 euler, float fov)[] views =
        [
            (new(0f, 0f, 0f), 60f), (new(-90f, 0f, 0f), 60f), (new(90f, 0f, 0f), 60f), (new(-35f, 200f, 0f), 60f),
            (new(60f, 45f, 30f), 60f), (new(-89.9f, 10f, 0f), 120f), (new(10f, 300f, 0f), 15f),
        ];
        foreach (var (euler, fov) in views)
        {
            cam.Transform.EulerAngles = euler;
            cam.FieldOfView = fov;
            host.Run(1);
            var image = Photograph(host, dir, "view");
            try
            {
                int holes = 0;
                for (int y = 0; y < image.Height; y++)
                    for (int x = 0; x < image.Width; x++)
                        if (IsMagenta(Raylib.GetImageColor(image, x, y))) holes++;
                Assert.True(holes == 0, holes + " pixels without the sky looking at " + euler + ", fov " + fov);
            }
            finally { Raylib.UnloadImage(image); }
        }
    }

    [WindowTheory]
    // Drawn among the opaque scene and mixed with what is under it: added, partly see-through by its colour, by its
    // texture, by its vertex colours. Expected: the background (dark blue) and the green, not the red under the camera.
    [InlineData("additive", 0, 255, 128)]
    [InlineData("colour", 0, 128, 64)]
    [InlineData("texture", 0, 128, 64)]
    [InlineData("vertex colours", 0, 128, 64)]
    public void An_opaque_draw_that_mixes_with_the_picture_mixes_with_the_cameras_background_under_the_sky(string how, int r, int g, int b)
    {
        using var host = new WindowHost("mixing", 320, 200);
        var under = new GameObject("Under").AddComponent<Camera>();
        under.ClearFlags = CameraClearFlags.SolidColor;
        under.BackgroundColor = new Color(1f, 0f, 0f);
        under.Depth = -1;
        under.CullingMask = 0;
        var cam = new GameObject("Sky").AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.Skybox;
        cam.BackgroundColor = new Color(0f, 0f, 0.5f);
        var box = Primitives.Create(PrimitiveType.Cube);
        box.Transform.Position = new Vector3(0f, 0f, 3f);
        var unlit = Engine.Rendering.Shader.Find("Unlit")!;
        var material = how switch
        {
            "additive" => new Engine.Rendering.Material(Engine.Rendering.Shader.Find("Particles/Additive")) { Color = new Color(0f, 1f, 0f), RenderQueue = 2000 },
            "colour" => new Engine.Rendering.Material(unlit) { Color = new Color(0f, 1f, 0f, 0.5f) },
            "texture" => new Engine.Rendering.Material(unlit) { MainTexture = Engine.Rendering.Texture2D.Solid(new Color(0f, 1f, 0f, 0.5f)) },
            _ => new Engine.Rendering.Material(unlit) { Color = new Color(0f, 1f, 0f) },
        };
        var renderer = box.GetComponent<MeshRenderer>()!;
        renderer.SharedMaterials = [material];
        if (how == "vertex colours")
        {
            var mesh = renderer.GetComponent<MeshFilter>()!.Mesh!;
            var colours = new Color32[mesh.VertexCount];
            Array.Fill(colours, new Color32(255, 255, 255, 128));
            mesh.Colors = colours;
        }
        Color32? centre = null;
        host.Run(2);
        Assert.True(Screen.RequestPixel(160, 100, c => centre = c));
        host.Run(1);
        Assert.NotNull(centre);
        var c = centre!.Value;
        Assert.True(Math.Abs(c.R - r) <= 12 && Math.Abs(c.G - g) <= 12 && Math.Abs(c.B - b) <= 12, how + ": " + c);
    }

    [WindowFact]
    public void The_window_is_black_where_no_camera_clears_it()
    {
        using var host = new WindowHost("clear", 320, 200);
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(1f, 0f, 0f);
        var second = new GameObject("Second").AddComponent<Camera>();
        second.ClearFlags = CameraClearFlags.SolidColor;
        second.BackgroundColor = new Color(0f, 1f, 0f);
        second.Depth = 1;
        second.Enabled = false;
        var target = new Engine.Rendering.RenderTexture(64, 64);
        var offscreen = new GameObject("Offscreen").AddComponent<Camera>();
        offscreen.ClearFlags = CameraClearFlags.SolidColor;
        offscreen.BackgroundColor = new Color(0f, 0f, 1f);
        offscreen.TargetTexture = target;
        offscreen.Enabled = false;
        try
        {
            (string what, Action set, Color32 left, Color32 right)[] frames =
            [
                ("one camera over the whole window", () => { }, new(255, 0, 0, 255), new(255, 0, 0, 255)),
                ("the camera over the left half", () => cam.Rect = new Rect(0f, 0f, 0.5f, 1f), new(255, 0, 0, 255), new(0, 0, 0, 255)),
                ("the left half, then a whole-window camera clearing depth only",
                    () => { second.Enabled = true; second.ClearFlags = CameraClearFlags.Depth; }, new(255, 0, 0, 255), new(0, 0, 0, 255)),
                ("a half-window camera, then a whole-window one", () => second.ClearFlags = CameraClearFlags.SolidColor,
                    new(0, 255, 0, 255), new(0, 255, 0, 255)),
                ("a camera drawing into a texture only", () => { cam.Enabled = false; second.Enabled = false; offscreen.Enabled = true; },
                    new(0, 0, 0, 255), new(0, 0, 0, 255)),
                ("no camera at all", () => offscreen.Enabled = false, new(0, 0, 0, 255), new(0, 0, 0, 255)),
                ("the whole window again", () => { cam.Enabled = true; cam.Rect = new Rect(0f, 0f, 1f, 1f); }, new(255, 0, 0, 255), new(255, 0, 0, 255)),
            ];
            foreach (var (what, set, left, right) in frames)
            {
                set();
                Color32? l = null, r = null;
                Assert.True(Screen.RequestPixel(40, 100, c => l = c));
                Assert.True(Screen.RequestPixel(280, 100, c => r = c));
                host.Run(1);
                Assert.True(l == left && r == right, what + ": left " + l + ", right " + r);
            }
        }
        finally { target.Release(); }
    }
}
