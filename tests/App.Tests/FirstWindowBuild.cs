using System.Diagnostics;
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Rendering.Fonts;

namespace App.Tests;

/// <summary>
/// The first window of a process is built beside its opening, on another thread, before the GL exists. Only a fresh
/// process opens a first window (the test run's own window stays open from test to test), so the build runs in a child:
/// this assembly started as a program with <see cref="Argument"/>.
/// </summary>
public sealed class FirstWindowBuildTests
{
    internal const string Argument = "first-window-build";

    [WindowFact]
    public void What_a_build_beside_the_first_windows_opening_asks_of_the_GL_runs_once_the_window_is_open_and_on_its_thread()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(FirstWindowBuildTests).Assembly.Location);
        start.ArgumentList.Add(Argument);
        using var child = Process.Start(start)!;
        var error = child.StandardError.ReadToEndAsync();
        string output = child.StandardOutput.ReadToEnd();
        Assert.True(child.WaitForExit(120_000), "the child did not end");
        // A GL call before the window existed ended the child with a segmentation fault (exit code 139, no output).
        Assert.True(child.ExitCode == 0, "exit code " + child.ExitCode + ": " + output + error.Result);
        Assert.Equal(
            ["in the build: a window run, no GL here", "pass drawn True, read True, pixel 255 128 0 255",
             "fallback advance as the window's: True", "from another thread: drawn False"],
            output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    /// <summary>The child's side: opens the process's first window with a build that uses the GL, and says what came of it.</summary>
    internal static int RunChild()
    {
        const string fill = """
            #version 330
            in vec2 fragTexCoord;
            out vec4 finalColor;
            uniform vec4 fill;
            void main() { finalColor = fill; }
            """;
        var pass = new TexturePass("fill", fill);
        var target = new RenderTexture(4, 4);
        var into = new Texture2D(4, 4);
        var lines = new List<string>();
        // The sound card is not what this is about (raylib says so on the output when there is none).
        Engine.Audio.AudioModule.UseDevice = false;
        float builtAdvance = 0;
        using (var host = new WindowHost("first window", 320, 180, _ =>
        {
            lines.Add("in the build: " + (Screen.HasWindow ? "a window run" : "headless") + (GpuContext.IsCurrent ? ", GL here" : ", no GL here"));
            pass.SetVector("fill", new Vector4(1f, 128 / 255f, 0f, 1f));
            bool drawn = pass.Draw(target, null);
            bool read = TexturePass.ReadPixels(target, into);
            var p = (Engine.Mathematics.Color32)into.GetPixel(1, 1);
            lines.Add($"pass drawn {drawn}, read {read}, pixel {p.R} {p.G} {p.B} {p.A}");
            builtAdvance = Font.Fallback.Advance('W', 20f);
        }))
        {
            lines.Add("fallback advance as the window's: " + (builtAdvance == Font.Fallback.Advance('W', 20f)));
            lines.Add("from another thread: drawn " + Task.Run(() => pass.Draw(target, null)).Result);
            host.Runtime.RunFrame();
            target.Release();
            pass.Dispose();
        }
        WindowHost.CloseNativeWindow();
        foreach (var l in lines) Console.WriteLine(l);
        return 0;
    }
}

/// <summary>The test assembly started as a program: runs the child side of a test that needs a process of its own.</summary>
internal static class ChildProgram
{
    private static int Main(string[] args) => args is [FirstWindowBuildTests.Argument] ? FirstWindowBuildTests.RunChild() : 0;
}
