using System.Globalization;
using System.Numerics;
using Engine.Input;
using Xunit.Abstractions;

namespace Game.Tests.Level.Career;

/// <summary>
/// The window plays in tools/playwin (timed key holds, as a player presses them) replayed headless at 18 to 45 frames a
/// second, each hold a little late and up to 40 ms longer or shorter again, as a busy window's frames fall: each file wins
/// its level in all but at most one of the five timings (a real window is not frame-exact either). Each is also replayed
/// as a loaded window plays it (<see cref="StepTiming.Busy"/>) and the report says whether it won there; a file that says
/// it is made for such a window (a line "# busy window") must win there too.
/// </summary>
public class PlaywinStepsTests
{
    // Fresh each replay: a timing's jitter is drawn from its own seed.
    private static StepTiming[] Timings() =>
        new[] { StepTiming.Steady(36, 0), StepTiming.Steady(24, 1), StepTiming.Steady(30, 2), StepTiming.Steady(18, 3), StepTiming.Steady(45, 4) };

    /// <summary>A file with this line (a comment to playwin) is made to win in a loaded window as well.</summary>
    public const string BusyMarker = "# busy window";

    private static bool MadeForBusyWindow(string[] lines) => lines.Any(line => line.TrimStart().StartsWith(BusyMarker, StringComparison.OrdinalIgnoreCase));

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
        Assert.All(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, level => Assert.Contains(level, levels));
        // And the bus level, the first crane level and the plane run, each named by what it plays.
        var named = NamedPlayNames().ToHashSet();
        Assert.All(new[] { "bus", "crane", "plane" }, name => Assert.Contains(name, named));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_window_play_wins_its_level(int level)
    {
        string path = Path.Combine(RepositoryRoot(), "tools", "playwin", "level" + level + ".steps");
        var lines = File.ReadAllLines(path);
        bool Wins(StepTiming timing)
        {
            using var run = new CareerRun(level, null, null, timing.FrameSeconds);
            var replay = new StepReplay(run.Host, () => run.Car, () => run.ForwardSpeed, () => run.Won, timing, line => output.WriteLine(timing.Name + ": " + line));
            replay.Play(lines);
            replay.Report("end");
            return run.Won || replay.RunUntil(() => run.Won, 5f);
        }
        var lost = Timings().Where(timing => !Wins(timing)).Select(timing => timing.Name).ToList();
        bool busyWon = Wins(StepTiming.Busy());
        output.WriteLine("busy window: " + (busyWon ? "won" : "lost"));
        Assert.True(lost.Count <= 1, "level " + level + " was not won by " + path + " at " + string.Join("; ", lost));
        Assert.True(busyWon || !MadeForBusyWindow(lines), "level " + level + " was not won by " + path + " in a busy window, though the file is made for one");
    }

    /// <summary>The other window plays in tools/playwin (the crane, the challenge, the runs, career levels kept under a name): each names its level on its first line.</summary>
    public static TheoryData<string> NamedPlays() => new(NamedPlayNames().DefaultIfEmpty("").Order());

    private static IEnumerable<string> NamedPlayNames()
        => Directory.GetFiles(Path.Combine(RepositoryRoot(), "tools", "playwin"), "*.steps")
            .Select(Path.GetFileNameWithoutExtension).OfType<string>()
            .Where(name => !(name.StartsWith("level", StringComparison.Ordinal) && int.TryParse(name["level".Length..], NumberStyles.None, CultureInfo.InvariantCulture, out _)));

    /// <summary>
    /// A named play finishes its level in all but at most one of the timings: a career or crane level is won, the challenge
    /// and the endless runs deliver a box, pass a ring or finish a delivery. Its first line gives the options it was played
    /// with (<c>--level KEY</c>, and <c>--seed N</c> where the level draws at random).
    /// </summary>
    [Theory]
    [MemberData(nameof(NamedPlays))]
    public void The_named_window_play_finishes_its_level(string name)
    {
        if (name.Length == 0) return;
        string path = Path.Combine(RepositoryRoot(), "tools", "playwin", name + ".steps");
        var lines = File.ReadAllLines(path);
        var options = lines.Length > 0 ? lines[0].TrimStart('#').Split(' ', StringSplitOptions.RemoveEmptyEntries) : Array.Empty<string>();
        string key = OptionAfter(options, "--level") ?? throw new FormatException(path + ": the first line names no --level KEY");
        int? seedOption = OptionAfter(options, "--seed") is { } s ? int.Parse(s, CultureInfo.InvariantCulture) : null;
        bool Finishes(StepTiming timing)
        {
            using var run = new WindowPlayRun(key, timing.FrameSeconds, seedOption);
            var replay = new StepReplay(run.Host, () => run.Car, () => run.ForwardSpeed, run.Finished, timing, line => output.WriteLine(timing.Name + ": " + line));
            replay.Play(lines);
            replay.Report("end");
            return run.Finished() || replay.RunUntil(run.Finished, 5f);
        }
        var lost = Timings().Where(timing => !Finishes(timing)).Select(timing => timing.Name).ToList();
        bool busyWon = Finishes(StepTiming.Busy());
        output.WriteLine("busy window: " + (busyWon ? "finished" : "not finished"));
        Assert.True(lost.Count <= 1, key + " was not finished by " + path + " at " + string.Join("; ", lost));
        Assert.True(busyWon || !MadeForBusyWindow(lines), key + " was not finished by " + path + " in a busy window, though the file is made for one");
    }

    /// <summary>
    /// The busy timing plays as a loaded window does: frames of 100 to 125 ms, every hold 60 to 100 ms longer than written,
    /// and a frame with no key held between two holds (in the window, a braked push ran 1.7 m further than the steady replay
    /// put it, and the bus missed its first stop).
    /// </summary>
    [Fact]
    public void The_busy_timing_plays_holds_long_with_a_frame_released_between_them()
    {
        var busy = StepTiming.Busy();
        using var host = new Engine.Hosting.HeadlessHost(busy.FrameSeconds);
        var keys = new Engine.Core.GameObject("keys").AddComponent<KeyRecorder>();
        new StepReplay(host, () => null, () => 0f, () => false, busy, _ => { }).Play(new[] { "wait 1", "hold Up 1", "hold Down 1", "wait 1" });

        Assert.All(keys.Frames, f => Assert.InRange(f.Seconds, 0.0999f, 0.1251f));
        // Each hold lasts 60 to 100 ms longer than written, give or take the frame it ends in.
        foreach (var held in new Func<KeyRecorder.Frame, bool>[] { f => f.Up, f => f.Down })
            Assert.InRange(keys.Frames.Where(held).Sum(f => f.Seconds), 1.06f - 0.125f, 1.1f + 0.125f);
        int lastUp = keys.Frames.FindLastIndex(f => f.Up), firstDown = keys.Frames.FindIndex(f => f.Down);
        Assert.Equal(2, firstDown - lastUp);
    }

    private sealed class KeyRecorder : Engine.Core.Behaviour
    {
        public readonly record struct Frame(float Seconds, bool Up, bool Down);

        public readonly List<Frame> Frames = new();

        public override void Update() => Frames.Add(new Frame(Engine.Timing.Time.UnscaledDeltaTime, Engine.Input.Input.GetKey(Key.Up), Engine.Input.Input.GetKey(Key.Down)));
    }

    private static string? OptionAfter(string[] words, string option)
    {
        int at = Array.IndexOf(words, option);
        return at >= 0 && at + 1 < words.Length ? words[at + 1] : null;
    }

    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "CarGame.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no CarGame.slnx above " + AppContext.BaseDirectory);
    }
}

/// <summary>Plays a playwin step list on a headless level: waits and holds by the game clock, clicks as taps, shots as reports of the vehicle.</summary>
internal sealed class StepReplay
{
    private readonly Engine.Hosting.HeadlessHost host;
    private readonly Func<Game.Vehicles.Machines.VehicleMachineCtrl?> car;
    private readonly Func<float> forwardSpeed;
    private readonly Func<bool> won;
    private readonly Action<string> report;

    private readonly StepTiming timing;

    public StepReplay(Engine.Hosting.HeadlessHost host, Func<Game.Vehicles.Machines.VehicleMachineCtrl?> car, Func<float> forwardSpeed, Func<bool> won, StepTiming timing, Action<string> report)
    {
        this.host = host;
        this.car = car;
        this.forwardSpeed = forwardSpeed;
        this.won = won;
        this.timing = timing;
        this.report = report;
    }

    /// <summary>Runs frames (of the timing's lengths) until <paramref name="done"/> holds or <paramref name="seconds"/> have passed.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (float passed = 0f; passed < seconds; passed += host.FrameSeconds)
        {
            if (done()) return true;
            Frame();
        }
        return done();
    }

    private void Frame()
    {
        host.FrameSeconds = timing.NextFrameSeconds();
        host.Step();
    }

    // Frames until at least `seconds` of real time have passed (one at least).
    private void Run(float seconds)
    {
        if (!timing.FramesVary)
        {
            host.StepSeconds(seconds);
            return;
        }
        float passed = 0f;
        do
        {
            Frame();
            passed += host.FrameSeconds;
        }
        while (passed < seconds - 1e-4f);
    }

    public void Play(IEnumerable<string> lines)
    {
        bool afterHold = false;
        foreach (var raw in lines)
        {
            int hash = raw.IndexOf('#');
            var words = (hash >= 0 ? raw[..hash] : raw).Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            bool hold = words[0] == "hold";
            // In a loaded window a frame or so passes with no key held between one hold's release and the next's press.
            if (hold && afterHold && timing.FrameBetweenHolds) Frame();
            afterHold = hold;
            switch (words[0])
            {
                case "wait":
                    Run(Seconds(words[1]));
                    break;
                case "hold":
                    // "Up+Right" holds both keys together, as xdotool does.
                    var keys = words[1].Split('+').Select(KeyOf).ToArray();
                    foreach (var key in keys) host.PressKey(key);
                    Run(MathF.Max(0.01f, Seconds(words[2]) + timing.Late + timing.NextJitter()));
                    foreach (var key in keys) host.ReleaseKey(key);
                    break;
                case "press":
                    host.TapKey(KeyOf(words[1]));
                    break;
                case "click":
                    host.MoveMouse(new Vector2(Seconds(words[1]), Seconds(words[2])));
                    Run(0.1f);
                    host.Runtime.Module<TapInjector>().Tap();
                    Run(0.15f);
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
        var vehicle = car();
        var pc = vehicle?.GetComponent<Engine.Physics.VehiclePhysicsController>();
        string where = vehicle == null ? "no vehicle" : string.Format(CultureInfo.InvariantCulture, "at ({0:F2}, {1:F2}) yaw {2:F1} speed {3:F2} y {4:F2}", vehicle.Transform.Position.X,
            vehicle.Transform.Position.Z, vehicle.Transform.EulerAngles.Y, forwardSpeed(), vehicle.Transform.Position.Y);
        string controls = pc == null ? "" : string.Format(CultureInfo.InvariantCulture, " thr {0:F2} steer {1:F2} hb {2:F2}", pc.Throttle, pc.Steer, pc.Handbrake);
        report(name + ": " + where + " won " + won() + controls + CraneWork() + NextRing() + ForkliftWork() + NearestTraffic(vehicle) + " active " + string.Join(",", Engine.Core.EngineObject.FindObjectsOfType<Game.Level.MissionNode>().Where(n => n.isActive).Select(n => n.nodeName)) + " bays " + string.Join(";", Engine.Core.EngineObject.FindObjectsOfType<Game.Level.Parking.ParkArea>().Where(a => a.IsActiveAndEnabled).Select(a => (a.center?.hitCount ?? -1) + ":" + string.Join("", a.Sides.Select(x => x?.hitCount ?? -1)) + ":" + a.progress.ToString("F2"))));
    }

    // In a crane level: where the hook hangs, whether it holds a box, and where the boxes and the empty slots are.
    private static string CraneWork()
    {
        var crane = Game.Level.Vehicles.UserVehicles.GetSington().nowUserCar?.GetComponent<Game.Vehicles.Crane.CraneControl>();
        if (crane?.disc == null) return "";
        static string At(Vector3 p) => string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})", p.X, p.Y, p.Z);
        return " crane " + (crane.inOpenState ? "open" : "folded") + (crane.body != null ? " axis " + At(crane.body.Transform.Position) : "") + " hook " + At(crane.disc.Transform.Position) + (crane.disc.currentCargo != null ? " holding" : "")
            + " boxes " + string.Join(";", Engine.Core.EngineObject.FindObjectsOfType<Game.Goals.Cargo.CargoBox>().Select(b => At(b.Transform.Position)))
            + " slots " + string.Join(";", Engine.Core.EngineObject.FindObjectsOfType<Game.Goals.Cargo.ContainerArea>().Where(a => a.isEmpty).Select(a => At(a.Transform.Position)));
    }

    // Where traffic drives: the traffic car nearest the player's vehicle, within 25 m.
    private static string NearestTraffic(Game.Vehicles.Machines.VehicleMachineCtrl? vehicle)
    {
        if (vehicle == null) return "";
        var at = vehicle.Transform.Position;
        var near = Engine.Core.EngineObject.FindObjectsOfType<Game.Vehicles.Traffic.NpcCar>().Select(c => c.Transform.Position).Where(p => Vector3.Distance(p, at) < 25f)
            .OrderBy(p => Vector3.Distance(p, at)).Take(1).ToList();
        return near.Count == 0 ? "" : string.Format(CultureInfo.InvariantCulture, " traffic ({0:F1}, {1:F1})", near[0].X, near[0].Z);
    }

    // In the challenge: the forks' height, the boxes (colour id, where, carried) and the areas' counts.
    private static string ForkliftWork()
    {
        var mode = Game.Level.CarParkGameRule.single?.forkliftMode;
        var lift = Game.Level.Vehicles.UserVehicles.GetSington().nowUserCar?.GetComponent<Game.Vehicles.Forklift.ForkliftControl>();
        if (mode == null || lift == null) return "";
        static string At(Vector3 p) => string.Format(CultureInfo.InvariantCulture, "({0:F1}, {1:F1}, {2:F1})", p.X, p.Y, p.Z);
        return string.Format(CultureInfo.InvariantCulture, " forks {0:F2}", lift.liftMoveItem?.itemRoot?.LocalPosition.Y ?? 0f)
            + " boxes " + string.Join(";", mode.forkliftBoxes.Where(b => b != null && !b.IsDestroyed).Select(b => b.id + At(b.Transform.Position) + (b.isOnForklift ? "carried" : "")))
            + " areas " + string.Join(";", mode.forkliftBoxAreas.Select(a => a.id + At(a.Transform.Position) + "=" + a.boxNumber));
    }

    // In the plane run: the ring to fly through next and how many have been passed.
    private static string NextRing()
    {
        var ring = Engine.Core.EngineObject.FindObjectOfType<Game.Level.Modes.PlaneMode>()?.randomRingAdder?.nowRing;
        return ring == null ? "" : string.Format(CultureInfo.InvariantCulture, " ring ({0:F1}, {1:F1}, {2:F1}) passed {3}", ring.Transform.Position.X, ring.Transform.Position.Y,
            ring.Transform.Position.Z, Game.Level.Missions.InGameMission.GetSington().completeMissionNumber);
    }

    private static float Seconds(string word) => float.Parse(word, CultureInfo.InvariantCulture);

    // xdotool's key names: Up, Down, Left, Right, space, Escape, Tab, single letters.
    private static Key KeyOf(string name) =>
        Enum.TryParse<Key>(name, ignoreCase: true, out var key) ? key : throw new FormatException("unknown key: " + name);
}

/// <summary>How a replay's frames fall and how late its holds are released, as in one kind of window.</summary>
internal sealed class StepTiming
{
    private readonly Random? random;
    private readonly float fps;
    private readonly float lowFps;
    private readonly float late;
    private readonly double lateSpread;

    private StepTiming(string name, float fps, float lowFps, float late, double lateSpread, bool frameBetweenHolds, Random? random)
    {
        Name = name;
        FrameSeconds = 1f / fps;
        this.fps = fps;
        this.lowFps = lowFps;
        this.late = late;
        this.lateSpread = lateSpread;
        FrameBetweenHolds = frameBetweenHolds;
        this.random = random;
    }

    /// <summary>How much longer a hold lasts in a steady window than its step says (the release comes late), seconds.</summary>
    public const float Lateness = 0.025f;

    public string Name { get; }

    /// <summary>The first frame's length, seconds.</summary>
    public float FrameSeconds { get; }

    /// <summary>Whether the frames are of different lengths (between the first's and the lowest frame rate's).</summary>
    public bool FramesVary => random != null && lowFps < fps;

    /// <summary>Whether a frame with no key held passes between two holds.</summary>
    public bool FrameBetweenHolds { get; }

    /// <summary>
    /// A steady window at <paramref name="fps"/>: each hold <see cref="Lateness"/> long, and with a seed other than 0 up to 40 ms
    /// more or less again.
    /// </summary>
    public static StepTiming Steady(int fps, int seed)
        => new(fps + " fps, seed " + seed, fps, fps, Lateness, 0.04, false, seed == 0 ? null : new Random(seed));

    /// <summary>
    /// A loaded window as measured: 8 to 10 frames a second, each hold 60 to 100 ms longer than written, and a frame with no key
    /// held between two holds.
    /// </summary>
    public static StepTiming Busy(int seed = 7) => new("busy window", 10f, 8f, 0.08f, 0.02, true, new Random(seed));

    /// <summary>The next frame's length, seconds.</summary>
    public float NextFrameSeconds()
        => FramesVary ? 1f / (lowFps + (float)random!.NextDouble() * (fps - lowFps)) : FrameSeconds;

    /// <summary>How much longer than written every hold lasts, seconds.</summary>
    public float Late => late;

    /// <summary>How much longer or shorter again than <see cref="Late"/> the next hold lasts, seconds.</summary>
    public float NextJitter() => random == null ? 0f : (float)(random.NextDouble() * 2 * lateSpread - lateSpread);
}

/// <summary>A shipped level of any mode played headless for a window play: clean saves, every content registered as the game does, the level entered by its row key.</summary>
internal sealed class WindowPlayRun : IDisposable
{
    public readonly Engine.Hosting.HeadlessHost Host;
    public readonly Game.Level.CarParkGameRule Rule;
    private readonly int mode;

    public WindowPlayRun(string rowKey, float frameSeconds, int? seed)
    {
        Engine.Storage.Preferences.Close();
        Host = new Engine.Hosting.HeadlessHost(frameSeconds);
        if (seed is { } n) Engine.Mathematics.RandomNumbers.InitState(n);
        // As the game does with --seed: the level draws from the seed whatever ran before it.
        Game.Level.LevelScene.Seed = seed;
        Engine.Scenes.SceneCatalog.Clear();
        Game.GameContent.Register();
        if (!Game.Level.LevelKey.TryFromRowKey(rowKey, out var key)) throw new ArgumentException("no level row " + rowKey);
        mode = key.Mode;
        Rule = LevelEntry.Enter(Host, key.Mode, key.Level, null);
    }

    public Game.Vehicles.Machines.VehicleMachineCtrl? Car => Game.Level.Vehicles.UserVehicles.GetSington().vehicleMachineCtrl;

    public float ForwardSpeed => Car?.GetComponent<Engine.Physics.Rigidbody>() is { } body ? Vector3.Dot(body.Velocity, Car.Transform.Forward) : 0f;

    /// <summary>A numbered level (career, crane) is won; the challenge and the endless runs have counted a box or a ring, or
    /// (the truck run, which counts kilometres) have let a body go at a drop-off.</summary>
    public bool Finished()
        => Game.Foundation.Data.ModeTable.HasLevelList(Game.Foundation.Data.Main.Sington().GetModeData(mode))
            ? Rule.levelData?.isCompleted == true
            : Engine.Core.EngineObject.FindObjectOfType<Game.Level.Modes.TruckMode>() is { } truckRun
                ? truckRun.unlockBodyNode.Any(n => Engine.Core.EngineObjectExtensions.IsAlive(n) && n.parckAre != null && !n.parckAre.IsDestroyed && n.parckAre.succeed)
                : Game.Level.Missions.InGameMission.GetSington().completeMissionNumber >= 1;

    public void Dispose()
    {
        Host.Dispose();
        Engine.Storage.Preferences.Close();
    }
}
