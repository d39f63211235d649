using System.Globalization;
using System.Text.Json;
using Engine.Resources;

namespace Engine.Video;

/// <summary>
/// The facts of a video file that ffprobe reports as JSON (`-print_format json -show_format -sexagesimal -show_streams`):
/// the primary video stream's size, frame rates and length, the file's length, and whether it has sound. The primary
/// stream of a kind is the first one, by index, marked as the default, else the first one.
/// </summary>
internal readonly record struct ProbeReport(int Width, int Height, double AverageFrameRate, double RealFrameRate,
    double StreamSeconds, double FileSeconds, bool HasAudio)
{
    /// <summary>
    /// The report in <paramref name="json"/>: none, with the reason, when it is not one (not JSON, not an object, a text or
    /// name in it that is not valid text) or has no video stream. Never throws.
    /// </summary>
    public static ProbeReport? Read(string json, out string error)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { error = "unreadable probe report: not an object"; return null; }
            // Reading a text with a lone surrogate ("\ud800") throws, and a name like that is never matched: the whole
            // report is refused, as a damaged one.
            if (SafeJson.FindBadText(root) is { } bad) { error = "unreadable probe report: it holds text that is not valid at " + bad; return null; }
            JsonElement? video = Primary(root, "video");
            bool audio = Primary(root, "audio") != null;
            double file = root.TryGetProperty("format", out var format) && format.ValueKind == JsonValueKind.Object ? Seconds(format) : 0;
            if (video is not { } v) { error = "no video stream"; return null; }
            error = "";
            return new ProbeReport(Whole(v, "width"), Whole(v, "height"), Ratio(v, "avg_frame_rate"), Ratio(v, "r_frame_rate"),
                Seconds(v), file, audio);
        }
        catch (JsonException e)
        {
            error = "unreadable probe report: " + e.Message;
            return null;
        }
    }

    private static JsonElement? Primary(JsonElement root, string kind)
    {
        if (!root.TryGetProperty("streams", out var streams) || streams.ValueKind != JsonValueKind.Array) return null;
        var ofKind = new List<(int Index, JsonElement Stream)>();
        foreach (var s in streams.EnumerateArray())
        {
            if (s.ValueKind != JsonValueKind.Object || Text(s, "codec_type") != kind) continue;
            ofKind.Add((Whole(s, "index"), s));
        }
        if (ofKind.Count == 0) return null;
        ofKind.Sort(static (a, b) => a.Index.CompareTo(b.Index));
        foreach (var (_, s) in ofKind)
            if (s.TryGetProperty("disposition", out var d) && d.ValueKind == JsonValueKind.Object && Whole(d, "default") == 1) return s;
        return ofKind[0].Stream;
    }

    private static string? Text(JsonElement o, string key)
        => o.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static int Whole(JsonElement o, string key)
        => o.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) ? n : 0;

    // "30000/1001" or "25": frames a second; zero when missing or unreadable, not a number for "0/0".
    internal static double Ratio(JsonElement o, string key)
    {
        string? text = Text(o, key);
        if (string.IsNullOrEmpty(text)) return 0;
        int slash = text.IndexOf('/');
        if (slash < 0) return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double plain) ? plain : 0;
        return double.TryParse(text.AsSpan(0, slash), NumberStyles.Float, CultureInfo.InvariantCulture, out double num)
            && double.TryParse(text.AsSpan(slash + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out double den)
            ? num / den : 0;
    }

    // The "duration" as ffprobe writes it with -sexagesimal ("0:00:10.000000") or in seconds ("10.000000"); zero when
    // missing or unreadable ("N/A").
    internal static double Seconds(JsonElement o)
    {
        string? text = Text(o, "duration");
        if (string.IsNullOrEmpty(text)) return 0;
        var parts = text.Split(':');
        if (parts.Length > 3) return 0;
        double total = 0;
        foreach (var p in parts)
        {
            if (!double.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out double x) || !double.IsFinite(x) || x < 0) return 0;
            total = total * 60 + x;
        }
        return total;
    }
}
