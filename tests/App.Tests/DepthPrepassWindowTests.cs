using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Mathematics.Color;

namespace App.Tests;

/// <summary>
/// The combined scenery's depths drawn ahead of the colours leave the picture as it is without them, pixel for pixel:
/// surfaces in front of one another, faces in one plane (where the later drawn shows), copies drawn in one call, pieces
/// that moved out of the combined mesh, shadows and the sky.
/// </summary>
public class DepthPrepassWindowTests
{
    [WindowTheory]
    // See-through pieces drawn after the scenery (unlit ones come after lit ones): its depths go first. A see-through
    // piece in the scenery itself: the scenery may show what was drawn under it, and nothing goes first.
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_scene_drawn_with_the_sceneries_depths_first_is_the_same_to_the_pixel(bool seeThroughScenery, int moreDraws)
    {
        using var dir = new TempFolder("cargame-prepass-");
        using var host = new WindowHost("prepass", 480, 270);
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 6f, -16f);
        cam.Transform.EulerAngles = new Vector3(18f, 8f, 0f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.Shadows = LightShadows.Soft;
        RenderSettings.Sun = sun;
        var root = new GameObject("Scenery");
        var loose = new GameObject("Loose");
        Color[] colours = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f), new(1f, 1f, 0f), new(0f, 1f, 1f)];
        GameObject Piece(PrimitiveType type, Vector3 at, Vector3 size, int colour, Engine.Core.Transform parent)
        {
            var go = Primitives.Create(type, colours[colour % colours.Length]);
            go.Transform.SetParent(parent, false);
            go.Transform.LocalPosition = at;
            go.Transform.LocalScale = size;
            return go;
        }
        // The ground, rows of boxes hiding one another, and plates lying in the boxes' top faces and in the ground.
        Piece(PrimitiveType.Cube, new Vector3(0f, -0.5f, 10f), new Vector3(40f, 1f, 40f), 3, root.Transform);
        for (int i = 0; i < 24; i++)
        {
            var at = new Vector3(i % 6 * 2.5f - 6f, 1f, i / 6 * 3f);
            Piece(PrimitiveType.Cube, at, new Vector3(2f, 2f, 2f), i, root.Transform);
            Piece(PrimitiveType.Cube, at + new Vector3(0.4f, 0.75f, 0f), new Vector3(1.4f, 0.5f, 1.4f), i + 2, root.Transform);
        }
        Piece(PrimitiveType.Plane, new Vector3(3f, 0f, -2f), new Vector3(0.4f, 1f, 0.4f), 4, root.Transform);
        // See-through opaque pieces (raylib blends every draw by its alpha), each showing what was drawn under it before.
        var unlit = Engine.Rendering.Shader.Find("Unlit");
        var glass = Piece(PrimitiveType.Cube, new Vector3(2f, 1.5f, -1f), new Vector3(3f, 3f, 0.2f), 0, seeThroughScenery ? root.Transform : loose.Transform);
        glass.GetComponent<MeshRenderer>()!.SharedMaterials = [new Engine.Rendering.Material(seeThroughScenery ? null : unlit) { Color = new Color(0.9f, 0.9f, 1f, 0.5f) }];
        Assert.Equal(1, StaticBatching.Combine(root));
        // Copies of one mesh in one instanced call, in front of and behind the scenery, and a sphere half in a wall.
        for (int i = 0; i < 6; i++) Piece(PrimitiveType.Cube, new Vector3(i * 2.2f - 5.5f, 0.5f, i % 2 == 0 ? -3f : 5.5f), Vector3.One, i, loose.Transform);
        Piece(PrimitiveType.Sphere, new Vector3(-1f, 1f, 3f), new Vector3(2.5f, 2.5f, 2.5f), 1, loose.Transform);
        var gate = Piece(PrimitiveType.Cube, new Vector3(-4f, 1.5f, 1f), new Vector3(0.4f, 3f, 0.4f), 0, loose.Transform);
        gate.GetComponent<MeshRenderer>()!.SharedMaterials = [new Engine.Rendering.Material(unlit) { Color = new Color(0.2f, 1f, 0.3f, 0.8f) }];
        try
        {
            var shots = new Dictionary<bool, byte[]>();
            var draws = new Dictionary<bool, int>();
            var module = Runtime.Current.Module<RenderModule>();
            foreach (bool first in (ReadOnlySpan<bool>)[false, true])
            {
                RenderSettings.DepthPrepass = first;
                string path = Photograph(host, cam, dir.File("prepass-" + first + ".png"));
                draws[first] = module.DepthPassDrawCount;
                var image = Raylib.LoadImage(path);
                try
                {
                    var bytes = new byte[image.Width * image.Height * 3];
                    for (int y = 0, k = 0; y < image.Height; y++)
                        for (int x = 0; x < image.Width; x++)
                        {
                            var c = Raylib.GetImageColor(image, x, y);
                            bytes[k++] = c.R; bytes[k++] = c.G; bytes[k++] = c.B;
                        }
                    shots[first] = bytes;
                }
                finally { Raylib.UnloadImage(image); }
            }
            // The combined mesh's depths went first (or not).
            Assert.Equal(0, draws[false]);
            Assert.Equal(moreDraws, draws[true]);
            int differing = 0;
            for (int i = 0; i < shots[false].Length; i += 3)
                if (shots[false][i] != shots[true][i] || shots[false][i + 1] != shots[true][i + 1] || shots[false][i + 2] != shots[true][i + 2]) differing++;
            Assert.True(differing == 0, differing + " pixels differ with the scenery's depths drawn first");
            // Not an empty picture: the scene's colours are in it.
            Assert.True(new HashSet<int>(Enumerable.Range(0, shots[true].Length / 3).Select(i => shots[true][3 * i] << 16 | shots[true][3 * i + 1] << 8 | shots[true][3 * i + 2])).Count > 30);
        }
        finally { RenderSettings.DepthPrepass = true; }
    }

    /// <summary>Two frames, then a magenta one (so that a pixel left undrawn would show), then the photographed one, of a
    /// camera that clears to the sky.</summary>
    internal static string Photograph(WindowHost host, Camera cam, string path)
    {
        host.Run(2);
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(1f, 0f, 1f);
        cam.CullingMask = 0;
        host.Run(1);
        cam.ClearFlags = CameraClearFlags.Skybox;
        cam.CullingMask = -1;
        Assert.True(Screen.RequestScreenshot(path));
        host.Run(1);
        return path;
    }

    /// <summary>How many pixels of two photographs of one size differ, where (the box around them), and how many of the
    /// second's are magenta.</summary>
    internal static int DifferingPixels(string first, string second, out int magenta, out string where)
    {
        var a = Raylib.LoadImage(first);
        var b = Raylib.LoadImage(second);
        try
        {
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            int differing = 0, x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
            magenta = 0;
            for (int y = 0; y < a.Height; y++)
                for (int x = 0; x < a.Width; x++)
                {
                    var p = Raylib.GetImageColor(a, x, y);
                    var q = Raylib.GetImageColor(b, x, y);
                    if (p.R != q.R || p.G != q.G || p.B != q.B)
                    {
                        differing++;
                        (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
                    }
                    if (q.R > 240 && q.G < 15 && q.B > 240) magenta++;
                }
            where = "x " + x0 + "-" + x1 + ", y " + y0 + "-" + y1;
            return differing;
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    /// <summary>A scene photographed the first way and the second (way(false), then way(true), each after a magenta frame):
    /// the same pixels, and none left undrawn.</summary>
    internal static void SameBothWays(WindowHost host, Camera cam, TempFolder dir, string name, Action<bool> way, string what)
    {
        var paths = new Dictionary<bool, string>();
        foreach (bool on in (ReadOnlySpan<bool>)[false, true])
        {
            way(on);
            paths[on] = Photograph(host, cam, dir.File(name + "-" + on + ".png"));
        }
        int differing = DifferingPixels(paths[false], paths[true], out int magenta, out string where);
        Assert.True(differing == 0, differing + " pixels differ with " + what + ", in " + where);
        Assert.True(magenta == 0, magenta + " magenta pixels");
    }

    /// <summary>Plays a level in the window with the sun's shadows on or off, photographs it both ways (see
    /// <see cref="Stagehand"/>), puts things back with reset, and wants the two photographs the same pixel for pixel.</summary>
    internal static void SameInLevelBothWays(string level, bool shadows, string label, Action<bool> way, Action reset, string what)
    {
        using var dir = new TempFolder("cargame-" + label + "-level-");
        var hand = new Stagehand(WindowPlay.ShotsFolder(dir), level, shadows ? label : label + "-shadows-off", way, () =>
        {
            if (!shadows && Runtime.Current.Module<RenderModule>().MainLight is { } sun) sun.Shadows = LightShadows.None;
        });
        try
        {
            Assert.Equal(0, WindowPlay.Level(hand, dir, level));
        }
        finally
        {
            if (Game.Foundation.Time.TimeManager.UnSafeInstance != null) Game.Foundation.Time.TimeManager.scale = 1f;
            Engine.Timing.Time.TimeScale = 1f;
            reset();
        }
        Assert.True(hand.shots.Count == 2, level + " was not photographed both ways");
        int differing = DifferingPixels(hand.shots[false], hand.shots[true], out int magenta, out string where);
        Assert.True(differing == 0, level + ": " + differing + " pixels differ with " + what + ", in " + where);
        Assert.True(magenta < 50, level + ": " + magenta + " magenta pixels");
    }

    // In a level, once settled: game time stopped, then for each way a magenta frame (so that a pixel left undrawn would
    // show) and a photographed one; way(false) and way(true) set the two ways up (way(true) photographed second), settle
    // runs once the level has settled; the photographs are named after the level and the label.
    internal sealed class Stagehand(string folder, string level, string label, Action<bool> way, Action? settle = null) : IEngineModule
    {
        private readonly System.Diagnostics.Stopwatch settled = new();
        private int frames, step, waitUntil;
        public readonly Dictionary<bool, string> shots = new();
        public readonly Dictionary<bool, int> depthDraws = new();
        private CameraClearFlags flags;
        private Color background;
        private int mask;

        public void EarlyUpdate()
        {
            frames++;
            if (frames > 3000) { Runtime.Current.Quit(); return; }
            if (step == 0)
            {
                // The HUD's panels slide in on the real clock: photographed before they settle, the two differ there.
                if (Engine.Scenes.SceneManager.GetActiveScene().Name != "ingame" || Camera.Main == null) { waitUntil = frames + 120; settled.Restart(); return; }
                if (frames < waitUntil || settled.Elapsed.TotalSeconds < 4) return;
                Game.Foundation.Time.TimeManager.scale = 0f;
                settle?.Invoke();
                step = 1;
                waitUntil = frames + 20;
                return;
            }
            if (frames < waitUntil) return;
            var cam = Camera.Main!;
            bool first = step >= 4;
            switch (step)
            {
                case 1 or 4:
                    way(first);
                    (flags, background, mask) = (cam.ClearFlags, cam.BackgroundColor, cam.CullingMask);
                    cam.ClearFlags = CameraClearFlags.SolidColor;
                    cam.BackgroundColor = new Color(1f, 0f, 1f);
                    cam.CullingMask = 0;
                    break;
                case 2 or 5:
                    (cam.ClearFlags, cam.BackgroundColor, cam.CullingMask) = (flags, background, mask);
                    string path = Path.Combine(folder, level + "-" + label + (first ? "-on" : "-off") + ".png");
                    if (Screen.RequestScreenshot(path)) shots[first] = path;
                    break;
                case 3 or 6:
                    depthDraws[first] = Runtime.Current.Module<RenderModule>().DepthPassDrawCount;
                    waitUntil = frames + 3;
                    break;
                default: Runtime.Current.Quit(); return;
            }
            step++;
        }
    }

    [WindowTheory]
    [InlineData("Forklift_Level12")]
    [InlineData("Forklift_Level13")]
    public void A_level_drawn_with_the_sceneries_depths_first_is_the_same_to_the_pixel(string level)
    {
        using var dir = new TempFolder("cargame-prepass-level-");
        var hand = new Stagehand(WindowPlay.ShotsFolder(dir), level, "depths-first", first => RenderSettings.DepthPrepass = first);
        try
        {
            Assert.Equal(0, WindowPlay.Level(hand, dir, level));
        }
        finally
        {
            if (Game.Foundation.Time.TimeManager.UnSafeInstance != null) Game.Foundation.Time.TimeManager.scale = 1f;
            Engine.Timing.Time.TimeScale = 1f;
            RenderSettings.DepthPrepass = true;
        }
        Assert.True(hand.shots.Count == 2, level + " was not photographed both ways");
        int differing = DifferingPixels(hand.shots[false], hand.shots[true], out int magenta, out string where);
        Assert.True(differing == 0, level + ": " + differing + " pixels differ with the scenery's depths drawn first, in " + where);
        Assert.True(magenta < 50, level + ": " + magenta + " magenta pixels");
        // The combined scenery's depths were drawn first.
        Assert.Equal(0, hand.depthDraws[false]);
        Assert.True(hand.depthDraws[true] > 0, level + ": the scenery's depths were not drawn first");
    }
}
