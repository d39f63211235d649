using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;

namespace App.Tests;

/// <summary>
/// The canvases lay out only what changed: on the title, in the garage and over a level's HUD, frame after frame, every
/// rectangle stands exactly where a layout of every canvas would put it, and a frame in which nothing changed lays out
/// nothing. In the window as well as headless (the window's own size drives the root canvases there).
/// </summary>
public class CanvasLayoutTests
{
    [Theory]
    [InlineData("--scene", "Cover")]
    [InlineData("--scene", "Garage")]
    [InlineData("--level", "Forklift_Level1")]
    [InlineData("--level", "Forklift_Level13")]
    public void Headless_the_changed_canvases_alone_give_the_layout_of_all(string option, string value)
    {
        using var dir = new TempFolder();
        Preferences.Close();
        Preferences.Open(Path.Combine(dir.Path, PreferenceStore.DefaultFileName));
        using var host = new HeadlessHost(1f / 60f);
        ContentSetup.RegisterAll();
        var options = Options.Parse([option, value], out _)!;
        ContentSetup.Start(host.Runtime, options, ContentSetup.StartSceneFor(options));
        var module = CanvasModule.Get();
        int still = 0;
        for (int frame = 0; frame < 420; frame++)
        {
            int before = module.LayoutPasses;
            host.Step(1);
            if (module.LayoutPasses == before) still++;
            if (frame % 3 != 0) continue;
            AssertSameAsFullLayout(module, value + " frame " + frame);
        }
        // Once the screen has come up and settled, most frames change nothing that the layout reads.
        Assert.True(still > 0, "every frame laid out a canvas");
    }

    [WindowFact]
    public void In_the_window_the_title_garage_and_a_level_hud_lay_out_as_a_layout_of_everything_would()
    {
        foreach (var args in new[] { new[] { "--scene", "Cover" }, ["--scene", "Garage"], ["--level", "Forklift_Level1"] })
        {
            using var dir = new TempFolder();
            var check = new LayoutCheck(args[1]);
            void Hook(WindowHost host) => host.Runtime.AddModule(check);
            WindowHost.Started += Hook;
            try { Assert.Equal(0, Program.Run([.. args, "--data-dir", dir.Path, "--ads", "never", "--seed", "7", "--frames", "240", "--window", "1280x720"])); }
            finally { WindowHost.Started -= Hook; }
            Assert.True(check.Checked >= 20, args[1] + ": checked " + check.Checked + " frames");
        }
    }

    // After the frame's layout (canvas module's late update) and before drawing, every few frames.
    private sealed class LayoutCheck(string name) : Engine.IEngineModule
    {
        private int frame;
        public int Checked;

        public int Order => 1000;

        public void LateUpdate()
        {
            if (++frame % 7 != 0) return;
            AssertSameAsFullLayout(CanvasModule.Get(), name + " frame " + frame);
            Checked++;
        }
    }

    private static void AssertSameAsFullLayout(CanvasModule module, string where)
    {
        string changed = Snapshot(module);
        module.LayoutAllNow();
        string all = Snapshot(module);
        if (changed == all) return;
        var a = changed.Split('\n');
        var b = all.Split('\n');
        int i = 0;
        while (i < Math.Min(a.Length, b.Length) && a[i] == b[i]) i++;
        Assert.Fail(where + ": laid out from the changes alone\n  " + (i < a.Length ? a[i] : "(end)") + "\nbut a layout of everything gives\n  " + (i < b.Length ? b[i] : "(end)"));
    }

    // Every active rectangle under every canvas: its path and its corners on screen.
    private static string Snapshot(CanvasModule module)
    {
        var sb = new StringBuilder();
        var c = new Vector3[4];
        void Walk(Transform t, string path)
        {
            if (!t.GameObject.ActiveInHierarchy) return;
            path += "/" + t.GameObject.Name;
            if (t is RectTransform rt)
            {
                rt.GetWorldCorners(c);
                sb.Append(path).Append(' ');
                for (int i = 0; i < 4; i += 2) sb.Append(c[i].X.ToString("0.###")).Append(',').Append(c[i].Y.ToString("0.###")).Append(' ');
                sb.Append('\n');
            }
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), path);
        }
        foreach (var canvas in module.DrawOrder) Walk(canvas.Transform, "");
        return sb.ToString();
    }
}
