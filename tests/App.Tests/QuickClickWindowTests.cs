using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Color = Engine.Mathematics.Color;

namespace App.Tests;

/// <summary>A click pressed and released between two frames (as a quick tap or a touchpad click gives) reaches the button
/// under the pointer, and a key tapped within one slow frame reads as pressed, in a real window driven by the X server's own
/// test input.</summary>
public class QuickClickWindowTests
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
        catch (System.ComponentModel.Win32Exception) { return false; } // no xdotool on this machine
    }

    [XdotoolFact]
    public void A_click_shorter_than_a_frame_presses_the_button_under_the_pointer()
    {
        using var host = TestWindow.Open("quick-click", 320, 240, new Color(0f, 0f, 0.3f));
        var canvas = UiFactory.CreateUiObject("Canvas").AddComponent<Canvas>();
        var rt = UiFactory.CreateRect("Play", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(160f, 100f), Vector2.Zero);
        rt.GameObject.AddComponent<Image>();
        int clicks = 0;
        rt.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        host.Run(3);
        Assert.True(Xdotool("search --name quick-click mousemove --window %1 160 120"), "xdotool could not find the window");
        host.Run(2);
        Assert.Equal(0, clicks);

        // Press and release in one go: both reach the window before the next frame polls it.
        for (int i = 1; i <= 3; i++)
        {
            Assert.True(Xdotool("mousedown 1 mouseup 1"));
            host.Run(3);
            Assert.Equal(i, clicks);
        }

        // Off the button a quick click does nothing; a held click still works as before.
        Assert.True(Xdotool("search --name quick-click mousemove --window %1 20 20 mousedown 1 mouseup 1"));
        host.Run(3);
        Assert.Equal(3, clicks);
        Assert.True(Xdotool("search --name quick-click mousemove --window %1 160 120"));
        host.Run(2);
        Assert.True(Xdotool("mousedown 1"));
        host.Run(3);
        Assert.True(Xdotool("mouseup 1"));
        host.Run(3);
        Assert.Equal(4, clicks);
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
            // Press and release (playwin's "press") while the frame sleeps: both reach the window before it is polled again.
            var tap = new Thread(() => { Thread.Sleep(40); Xdotool("key p"); });
            tap.Start();
            host.Run(4);
            tap.Join();
            Assert.Equal(i, frames.pressed);
            Assert.Equal(i, frames.held);
        }
    }
}
