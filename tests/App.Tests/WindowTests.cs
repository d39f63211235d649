using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Mathematics.Color;

namespace App.Tests;

/// <summary>Runs the game in a real window (the test command provides Xvfb when there is no display) and checks its picture.</summary>
public class WindowTests
{
    [WindowFact]
    public void AWindowedRunWritesAScreenshotOfTheScene()
    {
        using var dir = new TempFolder("cargame-win-");
        string shot = dir.File("shot.png");
        // In the engine's test yard, drawn whole from its first frame. What the plain start's thirtieth frame shows hangs on
        // the clock: the splash's logo still fading in (in too few colours) on a quick machine, the title on a busy one.
        Assert.Equal(0, Program.Run(["--scene", Demos.Platform.TestScene.Name, "--frames", "30", "--screenshot", shot, "--data-dir", dir.Path]));
        Assert.True(File.Exists(shot));
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(1280, image.Width);
            // Not a blank frame: the sky, the yard and the box give many distinct colours.
            var colours = new HashSet<int>();
            for (int y = 0; y < image.Height; y += 16)
                for (int x = 0; x < image.Width; x += 16)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add(c.R << 16 | c.G << 8 | c.B);
                }
            Assert.True(colours.Count > 20, "only " + colours.Count + " colours in the screenshot");
        }
        finally { Raylib.UnloadImage(image); }
    }

    [WindowFact]
    public void A_window_run_plays_on_the_saves_of_its_folder_and_writes_them_back_and_an_unknown_scene_is_refused()
    {
        using var dir = new TempFolder("cargame-win-");
        string prefs = dir.File(Engine.Storage.PreferenceStore.DefaultFileName);
        File.WriteAllText(prefs, "{\"version\":1,\"ints\":{\"test.kept\":42}}");
        // Something the run writes at its first frame (the splash's own first-start mark waits for its logos' time, which
        // five frames of a kept window do not always reach): what the run wrote joins what the file held.
        void Hook(WindowHost host) => host.Runtime.AddModule(new WritesAtFirstFrame());
        WindowHost.Started += Hook;
        try { Assert.Equal(0, Program.Run(["--frames", "5", "--data-dir", dir.Path, "--ads", "never"])); }
        finally { WindowHost.Started -= Hook; }
        string saved = File.ReadAllText(prefs);
        Assert.Contains("\"test.kept\": 42", saved, StringComparison.Ordinal);
        Assert.Contains("\"test.written\": 7", saved, StringComparison.Ordinal);
        try { Assert.Equal(42, Engine.Storage.Preferences.GetInt("test.kept")); }
        finally { Engine.Storage.Preferences.Close(); }

        Assert.Equal(2, Program.Run(["--scene", "NoSuchScene", "--data-dir", dir.Path]));
        Assert.Equal(2, Program.Run(["--scene", "cover", "--data-dir", dir.Path]));
    }

    private sealed class WritesAtFirstFrame : IEngineModule
    {
        private bool done;
        public void EarlyUpdate()
        {
            if (done) return;
            done = true;
            Engine.Storage.Preferences.SetInt("test.written", 7);
        }
    }

    [WindowFact]
    public void A_hosts_start_builds_on_its_runtime_as_a_window_run_and_a_start_that_fails_reaches_the_caller_and_ends_the_runtime()
    {
        Runtime? current = null;
        bool window = false;
        using (var host = new WindowHost("start", 640, 360, _ =>
        {
            current = Runtime.Current;
            window = Screen.HasWindow;
            new GameObject("BuiltAtStart");
        }))
        {
            Assert.Same(host.Runtime, current);
            Assert.True(window);
            host.Runtime.RunFrame();
            Assert.NotNull(GameObject.Find("BuiltAtStart"));
        }
        Runtime? failing = null;
        var e = Assert.Throws<InvalidOperationException>(() => new WindowHost("start", 640, 360, r =>
        {
            failing = r;
            throw new InvalidOperationException("the start failed");
        }));
        Assert.Equal("the start failed", e.Message);
        Assert.False(Screen.HasWindow);
        Assert.NotSame(failing, Runtime.Current);
        // The window is still there for the next host.
        using var next = new WindowHost("start", 640, 360);
        next.Runtime.RunFrame();
        Assert.True(Screen.HasWindow);
    }

    [WindowFact]
    public void StaticSceneryIsDrawnInAFewCombinedCallsAndPiecesThatMoveOrHideAreFollowed()
    {
        using var host = new WindowHost("batching", 640, 360);
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 12f, -30f);
        cam.Transform.EulerAngles = new Vector3(20f, 0f, 0f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        RenderSettings.Sun = sun;
        var root = new GameObject("Scenery");
        var pieces = new List<GameObject>();
        Color[] colours = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f), new(1f, 1f, 0f), new(0f, 1f, 1f)];
        for (int i = 0; i < 60; i++)
        {
            // Each piece has a material of its own, as scenery built from primitives does.
            var go = Primitives.Create(PrimitiveType.Cube, colours[i % colours.Length]);
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = new Vector3(i % 10 * 2f - 9f, 0.5f, i / 10 * 2f);
            pieces.Add(go);
        }
        // One call a piece to begin with (copies of the cube would otherwise go in one instanced call).
        RenderSettings.InstancedDrawing = false;
        host.Run(2);
        var module = Runtime.Current.Module<RenderModule>();
        int separate = module.DrawCallCount;
        RenderSettings.InstancedDrawing = true;

        Assert.Equal(1, StaticBatching.Combine(root));
        host.Run(3);
        int combined = module.DrawCallCount;
        Assert.True(combined <= separate - 100, "draw calls " + separate + " before combining, " + combined + " after");
        Assert.All(pieces, p => Assert.True(StaticBatching.IsCombined(p.GetComponent<MeshRenderer>()!)));

        // A hidden piece is left out of the combined mesh; a piece that moves is drawn on its own again.
        pieces[0].SetActive(false);
        host.Run(2);
        pieces[1].Transform.Position += new Vector3(0f, 3f, 0f);
        host.Run(2);
        Assert.False(StaticBatching.IsCombined(pieces[1].GetComponent<MeshRenderer>()!));
        Assert.True(StaticBatching.IsCombined(pieces[2].GetComponent<MeshRenderer>()!));
        Assert.InRange(module.DrawCallCount, combined + 1, combined + 2);
        Assert.Equal(1, CountNamed("Combined"));
    }

    [WindowFact]
    public void CopiesOfAMeshGoInOneCallEachInItsOwnColourAndPlace()
    {
        using var host = new WindowHost("instancing", 640, 360);
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 0.5f, -12f);
        RenderSettings.Fog = false;
        var unlit = Engine.Rendering.Shader.Find("Unlit");
        Color[] colours = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f), new(1f, 1f, 0f), new(1f, 0f, 1f)];
        var cubes = new List<GameObject>();
        for (int i = 0; i < 40; i++)
        {
            // A material each, differing only in colour; a turned, scaled copy now and then.
            var go = Primitives.Create(PrimitiveType.Cube);
            go.GetComponent<MeshRenderer>()!.SharedMaterials = [new Engine.Rendering.Material(unlit) { Color = colours[i % colours.Length] }];
            go.Transform.Position = new Vector3(i % 8 * 2f - 7f, i / 8 * 1.6f - 3f, 0f);
            if (i % 3 == 0) go.Transform.EulerAngles = new Vector3(0f, 0f, 30f);
            if (i % 4 == 0) go.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
            cubes.Add(go);
        }
        var module = Runtime.Current.Module<RenderModule>();
        var seen = new Dictionary<bool, List<int>>();
        try
        {
            foreach (bool on in (ReadOnlySpan<bool>)[true, false])
            {
                RenderSettings.InstancedDrawing = on;
                host.Run(2);
                if (on) Assert.InRange(module.DrawCallCount, 1, 3);
                else Assert.True(module.DrawCallCount >= 40, module.DrawCallCount + " draw calls one by one");
                var image = Raylib.LoadImageFromScreen();
                try
                {
                    var list = seen[on] = new List<int>();
                    foreach (var go in cubes)
                    {
                        var p = cam.WorldToScreenPoint(go.Transform.Position);
                        var c = Raylib.GetImageColor(image, (int)p.X, (int)p.Y);
                        list.Add(c.R << 16 | c.G << 8 | c.B);
                    }
                }
                finally { Raylib.UnloadImage(image); }
            }
        }
        finally { RenderSettings.InstancedDrawing = true; }
        for (int i = 0; i < cubes.Count; i++)
        {
            var want = colours[i % colours.Length];
            int expected = (int)(want.R * 255) << 16 | (int)(want.G * 255) << 8 | (int)(want.B * 255);
            Assert.Equal(expected, seen[true][i]);
            Assert.Equal(seen[false][i], seen[true][i]);
        }
    }

    private static int CountNamed(string prefix)
    {
        int n = 0;
        foreach (var r in Runtime.Current.Module<RenderModule>().Renderers)
            if (r.GameObject.Name.StartsWith(prefix, StringComparison.Ordinal)) n++;
        return n;
    }

    [WindowFact]
    public void AScreenPixelAskedForIsReadOnceTheFrameIsDrawn()
    {
        using var host = TestWindow.Open("pixel", 320, 200, new Color(1f, 0.5f, 0f));
        host.Run(1);
        var read = new List<Engine.Mathematics.Color32>();
        Assert.True(Screen.RequestPixel(10, 10, read.Add));
        Assert.True(Screen.RequestPixel(5000, -3, read.Add)); // outside: the nearest edge pixel
        Assert.Empty(read);
        host.Run(1);
        Assert.Equal(2, read.Count);
        foreach (var c in read)
        {
            Assert.Equal(255, c.R);
            Assert.InRange((int)c.G, 120, 135);
            Assert.Equal(0, c.B);
        }
        host.Run(1);
        Assert.Equal(2, read.Count);
    }
}
