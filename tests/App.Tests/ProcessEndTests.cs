using System.Diagnostics;

namespace App.Tests;

/// <summary>A test that sends a signal to a child process: skipped, saying so, where this run inherited the signal ignored.</summary>
public sealed class SignalNotIgnoredFactAttribute : FactAttribute
{
    public SignalNotIgnoredFactAttribute(int signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            string? line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
            if (line != null && (Convert.ToUInt64(line[7..].Trim(), 16) & (1UL << (signal - 1))) != 0)
                Skip = "signal " + signal + " is ignored by this test run (started as a background job); its children inherit that";
        }
        catch (IOException) { }
    }
}

/// <summary>The game as its own process, ended from outside: by the system's signals, or by finding no display.</summary>
public sealed class ProcessEndTests
{
    private static ProcessStartInfo Game(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (string a in args) start.ArgumentList.Add(a);
        return start;
    }

    // In Release the tests once got the game's own build: its code compiled ahead of time into an image only its own
    // runtime loads (the shared one these tests run on aborted the test host, exit 134), and runtime settings that named
    // no framework, so `dotnet cargame.dll` could not start. Read from the files, without loading the game's code here.
    [Fact]
    public void The_game_beside_the_tests_is_plain_code_that_starts_on_the_shared_runtime()
    {
        string folder = Path.GetDirectoryName(typeof(ProcessEndTests).Assembly.Location)!;
        using (var runtimeConfig = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "cargame.runtimeconfig.json"))))
        {
            var options = runtimeConfig.RootElement.GetProperty("runtimeOptions");
            Assert.True(options.TryGetProperty("framework", out var framework), "no framework named: " + options);
            Assert.Equal("Microsoft.NETCore.App", framework.GetProperty("name").GetString());
        }
        using var image = new System.Reflection.PortableExecutable.PEReader(File.OpenRead(Path.Combine(folder, "cargame.dll")));
        Assert.Equal(0, image.PEHeaders.CorHeader!.ManagedNativeHeaderDirectory.Size);
    }

    // A desktop logout sends SIGTERM; Ctrl+C in a terminal, SIGINT. Either used to end the game on the spot, without its final save.
    [Fact]
    public void SIGTERM_saves_and_ends_the_run_as_closing_the_window_does() => ASignalToEndSavesAndEndsTheRun("TERM", "SIGTERM");

    // A shell's background job starts with SIGINT ignored, and the game keeps what it inherits (as programs should).
    [SignalNotIgnoredFact(2)]
    public void SIGINT_saves_and_ends_the_run_as_closing_the_window_does() => ASignalToEndSavesAndEndsTheRun("INT", "SIGINT");

    private static void ASignalToEndSavesAndEndsTheRun(string signal, string name)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempFolder("cargame-app-");
        string log = dir.File("log.txt");
        using var game = Process.Start(Game("--headless", "--data-dir", dir.Path))!;
        game.ErrorDataReceived += (_, _) => { };
        game.OutputDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        try
        {
            // Running once the splash has marked the first start in a save; an earlier save may hold nothing yet.
            var until = DateTime.UtcNow.AddSeconds(90);
            while (!SavedStartMark(dir.File("preferences.json")) && DateTime.UtcNow < until && !game.HasExited) Thread.Sleep(100);
            Assert.True(SavedStartMark(dir.File("preferences.json")), "the game never saved its first start");

            using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();

            // A busy machine may take a while to finish the frame, save and close; a game that ignores the signal never ends.
            Assert.True(game.WaitForExit(90_000), "the game did not end; its log ends: " + TailOf(log));
            Assert.Equal(0, game.ExitCode);
            // The run ended through the program's own end, where the progress is saved and the log closed.
            Assert.Contains(name + " received: saving and closing", File.ReadAllText(log), StringComparison.Ordinal);
            Assert.Contains("hasStartUpBefore", File.ReadAllText(dir.File("preferences.json")), StringComparison.Ordinal);
        }
        finally
        {
            if (!game.HasExited) game.Kill();
        }
    }

    private static bool SavedStartMark(string path)
    {
        try { return File.Exists(path) && File.ReadAllText(path).Contains("hasStartUpBefore", StringComparison.Ordinal); }
        catch (IOException) { return false; }
    }

    private static string TailOf(string path)
    {
        if (!File.Exists(path)) return "(no log)";
        var lines = File.ReadAllLines(path);
        return string.Join(" | ", lines.Skip(Math.Max(0, lines.Length - 5)));
    }

    [Fact]
    public void WithNoDisplayTheGameSaysSoAndHowToRunItAndEndsWithItsOwnCode()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempFolder("cargame-app-");
        var start = Game("--data-dir", dir.Path);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var game = Process.Start(start)!;
        string errors = game.StandardError.ReadToEnd();
        Assert.True(game.WaitForExit(60_000));

        // It used to die of a segmentation fault inside the window library (exit 139).
        Assert.Equal(Program.NoDisplayExitCode, game.ExitCode);
        Assert.Contains("no display was found", errors, StringComparison.Ordinal);
        Assert.Contains("--headless", errors, StringComparison.Ordinal);
        Assert.Contains("xvfb-run", errors, StringComparison.Ordinal);
    }
}
