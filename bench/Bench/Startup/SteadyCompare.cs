using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Bench.Startup;

/// <summary>
/// Steady headless play of this build against an older build of this program, in whole processes taken in turn, so
/// that a shared machine's load falls on both sides alike: each round runs <c>level-headless</c> of each level once on
/// each side; the medians of the first and third plays, and their ratios to the build before.
///   BEFORE_BENCH=/path/to/older/bench/Bench/bin/Release/net10.0/Bench.dll dotnet Bench.dll level-headless-compare [rounds] [level keys...]
/// </summary>
internal static partial class SteadyCompare
{
    public static void Run(string[] args)
    {
        int rounds = args.Length > 1 && int.TryParse(args[1], out var r) ? r : 3;
        var levels = args.Length > 2 ? args[2..] : ["Forklift_Level1", "Forklift_Level12", "Forklift_Level13", "Forklift_Level18", "Truck_Level1", "Plane_Level1"];
        var before = Environment.GetEnvironmentVariable("BEFORE_BENCH");
        var sides = new List<(string name, string dll)>();
        if (before is { Length: > 0 }) sides.Add(("before", before));
        sides.Add(("now", typeof(SteadyCompare).Assembly.Location));
        var times = new Dictionary<string, List<double>>();
        void Add(string key, double ms) { if (!times.TryGetValue(key, out var l)) times[key] = l = new(); l.Add(ms); }
        Console.WriteLine($"load average {File.ReadAllText("/proc/loadavg").Trim()}; {rounds} rounds, medians");
        for (int i = 0; i < rounds; i++)
            foreach (var level in levels)
                foreach (var (name, dll) in sides)
                {
                    var output = RunOnce(dll, level);
                    foreach (Match m in PlayLine().Matches(output))
                        Add($"{name} {level} {m.Groups[1].Value}", double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
                    foreach (Match m in FastestLine().Matches(output))
                        Add($"{name} {level} {m.Groups[1].Value} fastest", double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
                }
        double M(string k) { if (!times.TryGetValue(k, out var l) || l.Count == 0) return double.NaN; l.Sort(); return l[l.Count / 2]; }
        foreach (var level in levels)
            foreach (var play in (string[])["first play", "third play"])
            {
                var line = $"{level}, {play}:";
                foreach (var (name, _) in sides) line += $" {name} {M($"{name} {level} {play}"):0.000} ms ({1000.0 / 60.0 / M($"{name} {level} {play}"):0}x)";
                if (sides.Count == 2) line += $", now / before {M($"now {level} {play}") / M($"before {level} {play}"):0.00}";
                // The fastest block of each run (the median of those over the rounds): the least disturbed by a loaded machine.
                if (times.ContainsKey($"{sides[^1].name} {level} {play} fastest"))
                {
                    line += "; fastest blocks:";
                    foreach (var (name, _) in sides) line += $" {name} {M($"{name} {level} {play} fastest"):0.000} ms";
                    if (sides.Count == 2) line += $" ({M($"now {level} {play} fastest") / M($"before {level} {play} fastest"):0.00})";
                }
                Console.WriteLine(line);
            }
        Console.WriteLine($"load average {File.ReadAllText("/proc/loadavg").Trim()}");
    }

    private static string RunOnce(string dll, string level)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add("level-headless");
        psi.ArgumentList.Add(level);
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    [GeneratedRegex(@"headless, (first play|third play): ([0-9.]+) ms")]
    private static partial Regex PlayLine();

    [GeneratedRegex(@"headless, (first play|third play): .*fastest block ([0-9.]+) ms")]
    private static partial Regex FastestLine();
}
