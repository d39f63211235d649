using System.Diagnostics;

namespace Bench.Startup;

/// <summary>
/// Whole processes, timed from outside and interleaved so that the shared machine's load falls on both sides alike:
/// the game to the title's first frame in its window against a bare Raylib-cs window of the same kind drawing one frame
/// (bench/BareWindow: the native game against the bare window compiled ahead as the game is, the game on the runtime
/// against the bare window on the runtime); and the game headless through 600 frames of a level (its load) and through
/// 6,000 frames (100 s of play), as ratios to real time.
/// Run it under Xvfb after building the game and the bare window both ways:
///   dotnet publish src/App -c Native; dotnet build src/App -c Release
///   dotnet publish bench/BareWindow -c Native; dotnet build bench/BareWindow -c Release
///   xvfb-run -a -s "-screen 0 1280x720x24" dotnet bench/Bench/bin/Release/net10.0/Bench.dll startup [rounds] [level keys...]
/// The sides are the native executable (src/App/bin/Native/publish/cargame) and the Release build's cargame.dll, those
/// that are built. NOW= and BEFORE= name other builds instead: a cargame.dll (run as `dotnet cargame.dll`, timed against
/// the bare window on the runtime) or a native executable (run as it is, against the native bare window).
/// </summary>
internal static class StartupBenchmark
{
    public static void Run(string[] args)
    {
        int rounds = args.Length > 1 && int.TryParse(args[1], out var r) ? r : 5;
        // "title" as the level list times the title alone (more rounds in the same minutes).
        var levels = args.Length > 2 && args[2] == "title" ? [] : args.Length > 2 ? args[2..] : ["Forklift_Level1", "Forklift_Level12", "Forklift_Level13", "Forklift_Level18", "Truck_Level1", "Plane_Level1"];
        string root = FindRoot();
        string native = Path.Combine(root, "src/App/bin/Native/publish/cargame"), runtime = Path.Combine(root, "src/App/bin/Release/net10.0/cargame.dll");
        var sides = new List<(string name, string dll)>();
        // BEFORE names another build of the game (an older commit's) to run interleaved with NOW.
        if (Environment.GetEnvironmentVariable("NOW") is { Length: > 0 } n)
        {
            sides.Add(("now", n));
            if (Environment.GetEnvironmentVariable("BEFORE") is { Length: > 0 } before) sides.Insert(0, ("before", before));
        }
        else
        {
            if (File.Exists(native)) sides.Add(("native", native));
            if (File.Exists(runtime)) sides.Add(("runtime", runtime));
            if (sides.Count == 0) { Console.WriteLine("no build of the game: dotnet publish src/App -c Native, or dotnet build src/App -c Release"); return; }
        }
        foreach (var (_, dll) in sides)
            if (!File.Exists(dll)) { Console.WriteLine(dll + " is not built (dotnet build src/App -c Release, or dotnet publish src/App -c Native)"); return; }
        // The bare windows of the kinds the sides are.
        var bares = new Dictionary<string, string>
        {
            [NativeKind] = Path.Combine(root, "bench/BareWindow/bin/Native/publish/barewindow"),
            [RuntimeKind] = Path.Combine(root, "bench/BareWindow/bin/Release/net10.0/barewindow.dll"),
        };
        var kinds = sides.Select(s => Kind(s.dll)).Distinct().ToList();
        foreach (var kind in kinds)
            if (!File.Exists(bares[kind])) { Console.WriteLine($"{bares[kind]} is not built (dotnet {(kind == NativeKind ? "publish" : "build")} bench/BareWindow -c {(kind == NativeKind ? "Native" : "Release")})"); return; }
        foreach (var (name, dll) in sides) Console.WriteLine($"{name}: {dll} ({Kind(dll)}; bare window {bares[Kind(dll)]})");
        var data = Path.Combine(Path.GetTempPath(), "cargame-startup-" + Environment.ProcessId);
        Console.WriteLine($"load average {File.ReadAllText("/proc/loadavg").Trim()}; {rounds} interleaved rounds, medians");
        var times = new Dictionary<string, List<double>>();
        void Add(string key, double s) { if (!times.TryGetValue(key, out var l)) times[key] = l = new(); l.Add(s); }
        // One untimed run of each first, so that the disk cache is as warm for the first timed round as for the rest.
        foreach (var kind in kinds) Time(bares[kind], []);
        foreach (var (_, dll) in sides) Time(dll, ["--scene", "Cover", "--frames", "1", "--data-dir", data]);
        for (int i = 0; i < rounds; i++)
        {
            foreach (var kind in kinds) Add("bare " + kind, Time(bares[kind], []));
            foreach (var (name, dll) in sides) Add(name + " cover", Time(dll, ["--scene", "Cover", "--frames", "1", "--data-dir", data]));
            foreach (var l in levels)
                foreach (var (name, dll) in sides)
                {
                    Add(name + " load " + l, Time(dll, ["--headless", "--level", l, "--frames", "600", "--data-dir", data]));
                    Add(name + " whole " + l, Time(dll, ["--headless", "--level", l, "--frames", "6000", "--data-dir", data]));
                }
        }
        double M(string k) => Median(times[k]);
        string All(string k) => string.Join(" ", times[k].Select(x => x.ToString("0.000")));
        foreach (var kind in kinds)
            Console.WriteLine($"bare Raylib-cs window ({kind}) to its first frame: {M("bare " + kind):0.000} s ({All("bare " + kind)})");
        foreach (var (name, dll) in sides)
        {
            // Each round's game and bare window ran within a second or two of each other: the median of those ratios.
            string bare = "bare " + Kind(dll);
            double rounded = Median(times[name + " cover"].Zip(times[bare], (g, b) => g / b).ToList());
            Console.WriteLine($"{name}: the title's first frame {M(name + " cover"):0.000} s, {M(name + " cover") / M(bare):0.00}x the bare window of its kind (median of the rounds' ratios {rounded:0.00}) ({All(name + " cover")})");
        }
        // The rounds' own ratios: each round's two sides ran within a few seconds of each other.
        if (sides.Count == 2)
            Console.WriteLine($"{sides[1].name} / {sides[0].name}, the median of the rounds' ratios: the title {Median(times[sides[1].name + " cover"].Zip(times[sides[0].name + " cover"], (a, b) => a / b).ToList()):0.000}");
        foreach (var l in levels)
            foreach (var (name, _) in sides)
                Console.WriteLine($"{name} {l}: 600 frames (the load) {M(name + " load " + l):0.000} s; 6,000 frames {M(name + " whole " + l):0.000} s, {100.0 / M(name + " whole " + l):0}x real time");
        if (sides.Count == 2)
            foreach (var l in levels)
            {
                double R(string part) => Median(times[sides[1].name + " " + part + " " + l].Zip(times[sides[0].name + " " + part + " " + l], (a, b) => a / b).ToList());
                Console.WriteLine($"{sides[1].name} / {sides[0].name}, the median of the rounds' ratios: {l} load {R("load"):0.000}, 6,000 frames {R("whole"):0.000}");
            }
        Console.WriteLine($"load average {File.ReadAllText("/proc/loadavg").Trim()}");
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    private const string NativeKind = "native", RuntimeKind = "runtime";

    // A .dll runs on the runtime; anything else is a native executable.
    private static string Kind(string path) => path.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? RuntimeKind : NativeKind;

    // A run that failed (another program's display going away under Xvfb, say) is run again, and said.
    private static double Time(string dll, string[] args)
    {
        for (int attempt = 0; ; attempt++)
        {
            double s = TimeOnce(dll, args, out int code);
            if (code == 0 || attempt == 2) return s;
            Console.WriteLine($"  exit code {code}, run again: {Path.GetFileName(dll)} {string.Join(" ", args)}");
        }
    }

    private static double TimeOnce(string dll, string[] args, out int code)
    {
        // A .dll runs on the runtime; anything else is a native executable, run as it is.
        bool managed = dll.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var psi = new ProcessStartInfo(managed ? "dotnet" : dll) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (managed) psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        p.WaitForExit();
        code = p.ExitCode;
        return sw.Elapsed.TotalSeconds;
    }

    private static double Median(List<double> l)
    {
        var s = l.OrderBy(x => x).ToList();
        return s[s.Count / 2];
    }

    private static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "CarGame.slnx"))) return d.FullName;
        return Directory.GetCurrentDirectory();
    }
}
