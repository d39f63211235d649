using System.Globalization;
using System.Numerics;
using Engine.Input;
using Xunit.Abstractions;

namespace Game.Tests.Level.Career;

/// <summary>
/// The window plays in tools/playwin (timed key holds, as a player presses them) replayed headless at 18 to 45 frames a
/// second, each hold a little late and up to 40 ms longer or shorter again, as a busy window's frames fall: each file wins
/// its level in all but at most one of the five timings (a real window is not frame-exact either).
/// </summary>
public class PlaywinStepsTests
{
    private static readonly (int Fps, int Seed)[] timings = { (36, 0), (24, 1), (30, 2), (18, 3), (45, 4) };

    private readonly ITestOutputHelper output;

    public PlaywinStepsTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Every career level with a window play: tools/playwin/level&lt;n&gt;.steps.</summary>
    public static TheoryData<int> Levels() => new(LevelNumbers());

    private static IEnumerable<int> LevelNumbers()
        => Directory.GetFiles(Path.Combine(RepositoryRoot(), "tools", "playwin"), "level*.steps")
            .Select(f => Path.GetFileNameWithoutExtension(f)["level".Length..])
            .Select(n => int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out int level) ? level : 0)
            .Where(level => level > 0).Order();

    [Fact]
    public void The_first_career_levels_have_window_plays()
    {
        var levels = LevelNumbers().ToHashSet();
        Assert.All(new[] { 1, 2, 3, 4, 5, 6, 8, 9, 10 }, level => Assert.Contains(level, levels));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_window_play_wins_its_level(int level)
    {
        string path = Path.Combine(RepositoryRoot(), "tools", "playwin", "level" + level + ".steps");
        var lost = new List<string>();
        foreach (var (fps, seed) in timings)
        {
            string timing = fps + " fps, seed " + seed;
            using var run = new CareerRun(level, null, null, 1f / fps);
            var replay = new StepReplay(run, seed == 0 ? null : new Random(seed), line => output.WriteLine(timing + ": " + line));
            replay.Play(File.ReadAllLines(path));
            replay.Report("end");
            if (!run.Won && !run.Host.RunUntil(() => run.Won, fps * 5)) lost.Add(timing);
        }
        Assert.True(lost.Count <= 1, "level " + level + " was not won by " + path + " at " + string.Join("; ", lost));
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "CarGame.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no CarGame.slnx above " + AppContext.BaseDirectory);
    }
}

/// <summary>Plays a playwin step list on a headless level: waits and holds by the game clock, clicks as taps, shots as reports of the vehicle.</summary>
internal sealed class StepReplay
{
    private readonly CareerRun run;
    private readonly Random? jitter;
    private readonly Action<string> report;

    /// <summary>How much longer a hold lasts in a busy window than its step says (the release comes late), seconds.</summary>
    public const float Lateness = 0.025f;

    /// <summary>Each hold lasts <see cref="Lateness"/> longer than its step says; with <paramref name="jitter"/> up to 40 ms more or less again.</summary>
    public StepReplay(CareerRun run, Random? jitter, Action<string> report)
    {
        this.run = run;
        this.jitter = jitter;
        this.report = report;
    }

    public void Play(IEnumerable<string> lines)
    {
        foreach (var raw in lines)
        {
            int hash = raw.IndexOf('#');
            var words = (hash >= 0 ? raw[..hash] : raw).Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            switch (words[0])
            {
                case "wait":
                    run.Host.StepSeconds(Seconds(words[1]));
                    break;
                case "hold":
                    // "Up+Right" holds both keys together, as xdotool does.
                    var keys = words[1].Split('+').Select(KeyOf).ToArray();
                    foreach (var key in keys) run.Host.PressKey(key);
                    run.Host.StepSeconds(MathF.Max(0.01f, Seconds(words[2]) + Lateness + (jitter == null ? 0f : (float)(jitter.NextDouble() * 0.08 - 0.04))));
                    foreach (var key in keys) run.Host.ReleaseKey(key);
                    break;
                case "press":
                    run.Host.TapKey(KeyOf(words[1]));
                    break;
                case "click":
                    run.Host.MoveMouse(new Vector2(Seconds(words[1]), Seconds(words[2])));
                    run.Host.StepSeconds(0.1f);
                    run.Host.Runtime.Module<TapInjector>().Tap();
                    run.Host.StepSeconds(0.15f);
                    break;
                case "shot":
                    Report(words[1]);
                    break;
                default:
                    throw new FormatException("unknown step: " + raw);
            }
        }
    }

    public void Report(string name)
    {
        var car = run.Car.Transform;
        var pc = run.Car.GetComponent<Engine.Physics.VehiclePhysicsController>()!;
        report(string.Format(CultureInfo.InvariantCulture, "{0}: at ({1:F2}, {2:F2}) yaw {3:F1} speed {4:F2} won {5} thr {6:F2} steer {7:F2} hb {8:F2} y {9:F2}", name, car.Position.X,
            car.Position.Z, car.EulerAngles.Y, run.ForwardSpeed, run.Won, pc.Throttle, pc.Steer, pc.Handbrake, car.Position.Y) + " active " + string.Join(",", Engine.Core.EngineObject.FindObjectsOfType<Game.Level.MissionNode>().Where(n => n.isActive).Select(n => n.nodeName)) + " bays " + string.Join(";", Engine.Core.EngineObject.FindObjectsOfType<Game.Level.Parking.ParkArea>().Where(a => a.IsActiveAndEnabled).Select(a => (a.center?.hitCount ?? -1) + ":" + string.Join("", a.Sides.Select(x => x?.hitCount ?? -1)) + ":" + a.progress.ToString("F2"))));
    }

    private static float Seconds(string word) => float.Parse(word, CultureInfo.InvariantCulture);

    // xdotool's key names: Up, Down, Left, Right, space, Escape, Tab, single letters.
    private static Key KeyOf(string name) =>
        Enum.TryParse<Key>(name, ignoreCase: true, out var key) ? key : throw new FormatException("unknown key: " + name);
}
