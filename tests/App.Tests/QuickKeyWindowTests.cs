using System.Diagnostics;
using Engine.Core;
using Engine.Input;
using Color = Engine.Mathematics.Color;

namespace App.Tests;

/// <summary>A key tapped within one slow frame (the X server's own key press and release, as playwin's "press" sends them)
/// reads as pressed and held for a frame in a real window.</summary>
public class QuickKeyWindowTests
{
    private static bool Xdotool(string arguments)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true, RedirectStandardError = true });
            if (p == null) return false;
            p.WaitForExit(10_000);
            return p.HasExited && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    // Frames of 8 a second, as the blind player's heavy level ran; counts what it saw of P.
    private sealed class SlowFrames : Behaviour
    {
        public int pressed, held;

        public override void Update()
        {
            if (Input.GetKeyDown(Key.P)) pressed++;
            if (Input.GetKey(Key.P)) held++;
            Thread.Sleep(125);
        }
    }

    [XdotoolFact]
    public void A_key_tapped_within_one_slow_frame_reads_as_pressed_and_held_for_a_frame()
    {
        using var host = TestWindow.Open("quick-key", 320, 240, new Color(0f, 0f, 0.3f));
        var frames = new GameObject("SlowFrames").AddComponent<SlowFrames>();
        host.Run(3);
        Assert.True(Xdotool("search --name quick-key windowfocus --sync %1"), "xdotool could not find the window");
        host.Run(2);
        for (int i = 1; i <= 3; i++)
        {
            // Press and release while the frame sleeps: both reach the window before it is polled again.
            var tap = new Thread(() => { Thread.Sleep(40); Xdotool("key p"); });
            tap.Start();
            host.Run(4);
            tap.Join();
            Assert.Equal(i, frames.pressed);
            Assert.Equal(i, frames.held);
        }
    }
}
