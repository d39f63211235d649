using Engine;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;

namespace App.Tests;

/// <summary>
/// The canvases drawn from the shared atlas and grouped by texture show the same picture as drawn quad by quad from their
/// own textures, in far fewer GL draw calls, on the title, in the garage and over a level; the frame counter's figure is
/// the count of every GL draw call of the frame.
/// </summary>
public class UiBatchingWindowTests
{
    // Once the scene has settled, stops game time, then photographs a frame drawn each way and notes its draw calls.
    private sealed class Stagehand(string folder, string scene, double settleSeconds) : IEngineModule
    {
        private readonly System.Diagnostics.Stopwatch settled = new(), running = System.Diagnostics.Stopwatch.StartNew();
        private int frames, step, waitUntil;
        public readonly Dictionary<bool, int> draws = new();
        public readonly Dictionary<bool, string> shots = new();
        public int meshDraws;

        // Where the run had got to, for a run that ends before both photographs.
        public string Reached => "step " + step + " at frame " + frames + " in the scene " + Engine.Scenes.SceneManager.GetActiveScene().Name;
        public string endedIn = "";

        public void EarlyUpdate()
        {
            frames++;
            endedIn = Reached;
            // Given up on by the clock, generously: a bound in frames says nothing of the time the level's loading takes,
            // and comes all the sooner the quicker the frames.
            if (running.Elapsed.TotalSeconds > 300) { Runtime.Current.Quit(); return; }
            if (step == 0)
            {
                // The title's elements fade in on the real clock, which stopping game time does not stop: on a quiet machine
                // 90 frames came before the fade was over and the two photographs caught it at different points. (The
                // garage's turntable starts turning on the real clock after a while, so the garage waits by frames only.)
                if (Engine.Scenes.SceneManager.GetActiveScene().Name != scene) { waitUntil = frames + 90; settled.Restart(); return; }
                if (!settled.IsRunning) settled.Start();
                if (frames < waitUntil || settled.Elapsed.TotalSeconds < settleSeconds) return;
                // Through the game's own keeper of the time scale, which puts back a scale set on the engine by anyone else
                // at the next frame: the title's vehicle outlines went on changing between the two photographs.
                Game.Foundation.Time.TimeManager.scale = 0f;
                step = 1;
                waitUntil = frames + 20;
                return;
            }
            if (frames < waitUntil) return;
            switch (step)
            {
                case 1: Draw(false); break;
                case 2: Shoot(false); break;
                case 3: Draw(true); break;
                case 4: Shoot(true); break;
                default: Runtime.Current.Quit(); break;
            }
        }

        private void Draw(bool batched)
        {
            RenderSettings.UiBatching = batched;
            step++;
            waitUntil = frames + 4;
        }

        private void Shoot(bool batched)
        {
            draws[batched] = FrameStats.DrawCalls;
            meshDraws = FrameStats.MeshDraws;
            string path = Path.Combine(folder, scene + (batched ? "-batched.png" : "-quad-by-quad.png"));
            if (Screen.RequestScreenshot(path)) shots[batched] = path;
            step++;
            waitUntil = frames + 3;
        }
    }

    [WindowTheory]
    // The title's cars drive on in real time along the road at its foot (from 600 px down): the picture is compared above.
    // The menus in at most 20 GL draw calls in all; a level's HUD (with its first tip's panel) in at most 40 over what
    // its 3D scene takes.
    [InlineData("Cover", 20, 600, "--scene", "Cover")]
    [InlineData("Garage", 20, 720, "--scene", "Garage")]
    [InlineData("ingame", -40, 720, "--level", "Forklift_Level1")]
    public void Batched_canvases_look_the_same_in_few_draw_calls_and_the_counter_counts_them_all(string scene, int most, int still, string option, string value)
    {
        using var dir = new TempFolder("cargame-uibatch-");
        var hand = new Stagehand(WindowPlay.ShotsFolder(dir), scene, scene == "Cover" ? 4 : 0);
        void Hook(WindowHost host) => host.Runtime.AddModule(hand);
        WindowHost.Started += Hook;
        try
        {
            Assert.Equal(0, Program.Run([option, value, "--data-dir", dir.Path, "--ads", "never", "--seed", "7", "--window", "1280x720"]));
        }
        finally
        {
            WindowHost.Started -= Hook;
            if (Game.Foundation.Time.TimeManager.UnSafeInstance != null) Game.Foundation.Time.TimeManager.scale = 1f;
            Engine.Timing.Time.TimeScale = 1f;
            RenderSettings.UiBatching = true;
        }
        Assert.True(hand.shots.Count == 2, "the scene " + scene + " was not photographed both ways; the run ended at " + hand.endedIn);
        Assert.True(GlDrawCounter.Installed);
        // Every GL draw is counted: the 3D scene's mesh draws and the canvases' on top of them.
        Assert.True(hand.draws[true] > hand.meshDraws, hand.draws[true] + " GL draws, " + hand.meshDraws + " of them meshes");
        // A negative bound is for the canvases alone, over the 3D scene's mesh draws.
        if (most > 0) Assert.True(hand.draws[true] <= most, scene + ": " + hand.draws[true] + " draw calls batched");
        else Assert.True(hand.draws[true] - hand.meshDraws <= -most, scene + ": " + (hand.draws[true] - hand.meshDraws) + " canvas draw calls batched");
        Assert.True(hand.draws[false] >= hand.draws[true] + 20, scene + ": " + hand.draws[false] + " draw calls quad by quad, " + hand.draws[true] + " batched");

        var a = Raylib.LoadImage(hand.shots[false]);
        var b = Raylib.LoadImage(hand.shots[true]);
        try
        {
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            int differing = 0, total = 0;
            for (int y = 0; y < Math.Min(still, a.Height); y += 2)
                for (int x = 0; x < a.Width; x += 2)
                {
                    var p = Raylib.GetImageColor(a, x, y);
                    var q = Raylib.GetImageColor(b, x, y);
                    total++;
                    if (Math.Abs(p.R - q.R) > 24 || Math.Abs(p.G - q.G) > 24 || Math.Abs(p.B - q.B) > 24) differing++;
                }
            Assert.True(differing <= total / 500, scene + ": " + differing + " of " + total + " pixels differ");
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }
}
