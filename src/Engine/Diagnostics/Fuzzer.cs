using System.Diagnostics;
using System.Text;

namespace Engine.Diagnostics;

/// <summary>One reader to fuzz: its name, the real files its inputs are mutated from, and the call that reads one input.</summary>
public sealed record FuzzTarget(string Name, IReadOnlyList<byte[]> Seeds, Action<byte[]> Read);

/// <summary>What one fuzz run found: inputs tried, the distinct faults (exception type and where it was thrown), and the slowest read.</summary>
public sealed class FuzzReport
{
    /// <summary>The target's name.</summary>
    public required string Target { get; init; }

    /// <summary>Inputs read.</summary>
    public int Inputs { get; set; }

    /// <summary>Inputs whose read threw.</summary>
    public int Crashes { get; set; }

    /// <summary>Inputs whose read took longer than the limit.</summary>
    public int Slow { get; set; }

    /// <summary>The slowest read, in milliseconds.</summary>
    public double SlowestMilliseconds { get; set; }

    /// <summary>Each distinct fault once, with the first input that showed it.</summary>
    public Dictionary<string, byte[]> Faults { get; } = new(StringComparer.Ordinal);

    /// <summary>True when no read threw and none was slow.</summary>
    public bool IsClean => Crashes == 0 && Slow == 0;

    /// <summary>One line for a report.</summary>
    public override string ToString()
        => Target + ": " + Inputs + " inputs, " + Crashes + " crashes (" + Faults.Count + " distinct), " + Slow + " slow, slowest "
           + SlowestMilliseconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " ms";
}

/// <summary>
/// Feeds a reader mutated copies of real files (flipped and replaced bytes, cuts, repeats, splices, and tokens that break readers:
/// lone surrogates, bytes that are not UTF-8, non-finite and huge numbers, deep nesting) and records every exception that escapes
/// and every read over a time limit. Deterministic for a given seed. A developer tool: it measures with the wall clock.
/// </summary>
public static class Fuzzer
{
    private static readonly byte[][] tokens =
    [
        .. new[]
        {
            "\\ud800", "\\udfff", "\\ud800\\u0041", "\\u0000", "NaN", "Infinity", "-Infinity", "1e300", "-1e39", "1e-50", "99999999999",
            "-2147483649", "0x10", "null", "true", "false", "\"\"", "{}", "[]", "{", "}", "[", "]", ",", ":", "\"", "\\", "/*", "//", "*/",
            "\"System.Single\"", "\"System.Int32\"", "\"List.System.Int32\"", "\"System.Boolean\"", "\"version\"", "\"rows\"", "\"nodeList\"",
            new string('[', 300), new string('{', 100), new string('a', 5000), "1,,2", " , ", "True", "1.5E+40",
        }.Select(Encoding.UTF8.GetBytes),
        [0xff], [0xfe], [0xc3], [0xc3, 0x28], [0xed, 0xa0, 0x80], [0xef, 0xbb, 0xbf], [0xf4, 0x90, 0x80, 0x80], [0x80], [0x00],
    ];

    /// <summary>
    /// Reads <paramref name="inputs"/> mutated inputs with <paramref name="target"/>; a read over <paramref name="limit"/> counts as slow.
    /// Log lines are kept off the console meanwhile (listeners still see them).
    /// </summary>
    public static FuzzReport Run(FuzzTarget target, int inputs, int seed, TimeSpan limit)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Seeds.Count == 0) throw new ArgumentException("a fuzz target needs at least one seed file", nameof(target));
        var report = new FuzzReport { Target = target.Name };
        var random = new Random(seed);
        bool echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        try
        {
            var watch = new Stopwatch();
            for (int i = 0; i < inputs; i++)
            {
                // Every seed is read once as it stands, then mutants.
                byte[] input = i < target.Seeds.Count ? target.Seeds[i] : Mutate(target.Seeds[random.Next(target.Seeds.Count)], random, target.Seeds);
                watch.Restart();
                try
                {
                    target.Read(input);
                }
                catch (Exception e)
                {
                    report.Crashes++;
                    report.Faults.TryAdd(Signature(e), input);
                }
                watch.Stop();
                double ms = watch.Elapsed.TotalMilliseconds;
                if (ms > report.SlowestMilliseconds) report.SlowestMilliseconds = ms;
                if (watch.Elapsed > limit)
                {
                    report.Slow++;
                    report.Faults.TryAdd("slow: " + ms.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " ms", input);
                }
                report.Inputs++;
            }
        }
        finally
        {
            Log.EchoToConsole = echo;
        }
        return report;
    }

    /// <summary>A mutant of <paramref name="input"/>: one to four stacked changes, some spliced with another of <paramref name="seeds"/>.</summary>
    public static byte[] Mutate(byte[] input, Random random, IReadOnlyList<byte[]> seeds)
    {
        var bytes = new List<byte>(input);
        int changes = 1 + random.Next(4);
        for (int c = 0; c < changes; c++) MutateOnce(bytes, random, seeds);
        return bytes.ToArray();
    }

    private static void MutateOnce(List<byte> bytes, Random random, IReadOnlyList<byte[]> seeds)
    {
        int at = bytes.Count == 0 ? 0 : random.Next(bytes.Count);
        switch (random.Next(9))
        {
            case 0:
                if (bytes.Count > 0) bytes[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1:
                if (bytes.Count > 0) bytes[at] = (byte)"\"\\{}[],:-0e.\u00ff"[random.Next(13)];
                break;
            case 2:
                bytes.InsertRange(at, tokens[random.Next(tokens.Length)]);
                break;
            case 3:
                // A token right inside a string or after a name: where values and keys are read.
                int quote = bytes.IndexOf((byte)'"', at);
                if (quote >= 0) bytes.InsertRange(quote + 1, tokens[random.Next(tokens.Length)]);
                break;
            case 4:
                if (bytes.Count > 0) bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + random.Next(64)));
                break;
            case 5:
                if (bytes.Count > 0)
                {
                    int length = Math.Min(bytes.Count - at, 1 + random.Next(256));
                    bytes.InsertRange(random.Next(bytes.Count), bytes.GetRange(at, length));
                }
                break;
            case 6:
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            case 7:
                var other = seeds[random.Next(seeds.Count)];
                int from = other.Length == 0 ? 0 : random.Next(other.Length);
                bytes.RemoveRange(at, bytes.Count - at);
                bytes.AddRange(other.AsSpan(from).ToArray());
                break;
            default:
                // A number replaced by one of the tokens (digits are where kinds and ranges are checked).
                int digit = bytes.FindIndex(at, b => b is >= (byte)'0' and <= (byte)'9');
                if (digit < 0) break;
                int end = digit;
                while (end < bytes.Count && (bytes[end] is >= (byte)'0' and <= (byte)'9' || bytes[end] is (byte)'.' or (byte)'e' or (byte)'E' or (byte)'-')) end++;
                bytes.RemoveRange(digit, end - digit);
                bytes.InsertRange(digit, tokens[random.Next(tokens.Length)]);
                break;
        }
    }

    private static string ShortTypeName(string fullName) => fullName[(fullName.LastIndexOfAny(['.', '+']) + 1)..];

    // Type and the innermost frame: one fault met through many inputs is counted once.
    private static string Signature(Exception e)
    {
        // Read through the frames' diagnostic names, which a build compiled wholly ahead of time keeps too.
        string? core = typeof(object).Assembly.GetName().Name;
        string frame = new StackTrace(e, false).GetFrames().Select(DiagnosticMethodInfo.Create)
            .FirstOrDefault(m => m != null && new System.Reflection.AssemblyName(m.DeclaringAssemblyName).Name != core) is { } m
            ? ShortTypeName(m.DeclaringTypeName) + "." + m.Name
            : "?";
        return e.GetType().Name + " at " + frame + ": " + e.Message;
    }
}
