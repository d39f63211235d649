using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Engine.Diagnostics;
using Engine.Resources;

namespace Game.World.Roads;

/// <summary>
/// The recorded lists of a generated road track as a JSON file: "mapsName" (tile names in track order), "mapsPosition"
/// and "mapsAnlge" (one [x, y, z] per tile), the start and end tiles' "startMapPosition", "startMapAngle",
/// "endMapPosition", "endMapAngle", "BestTime" and "weather".
/// </summary>
public static class RoadTrackFile
{
    /// <summary>The file's text for the recorded lists of <paramref name="creator"/>; its first line says it was generated.</summary>
    public static string Write(RoadMapCreator creator)
    {
        var o = new JsonObject
        {
            ["generated"] = "by cargame --generate-road-track; rebuilt at play time by RoadMapCreator.CreatLevel",
            ["mapsName"] = new JsonArray(creator.mapsName.Select(n => (JsonNode)JsonValue.Create(n)!).ToArray()),
            ["mapsPosition"] = Vectors(creator.mapsPosition),
            ["mapsAnlge"] = Vectors(creator.mapsAnlge),
            ["startMapPosition"] = Vector(creator.startMapPosition),
            ["startMapAngle"] = Vector(creator.startMapAngle),
            ["endMapPosition"] = Vector(creator.endMapPosition),
            ["endMapAngle"] = Vector(creator.endMapAngle),
            ["BestTime"] = creator.BestTime,
            ["weather"] = creator.weather,
        };
        string text = o.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        // One line per pose and per name keeps the file readable and its diffs small.
        text = PoseLines.Replace(text, "[$1, $2, $3]");
        text = NameLines.Replace(text, m => m.Value.Replace("\n", "").Replace("  ", ""));
        return text + "\n";
    }

    private static readonly Regex PoseLines = new(@"\[\s*(-?[0-9.eE+-]+),\s*(-?[0-9.eE+-]+),\s*(-?[0-9.eE+-]+)\s*\]", RegexOptions.CultureInvariant);
    private static readonly Regex NameLines = new("\"mapsName\": \\[[^\\]]*\\]", RegexOptions.CultureInvariant);

    /// <summary>
    /// Reads a track file's lists into <paramref name="creator"/>. A malformed file (bad JSON, a key given twice, text that
    /// is not valid, a missing or mistyped list, lists of different lengths) is logged with <paramref name="source"/> and
    /// changes nothing; false then. Never throws.
    /// </summary>
    public static bool Read(string? text, RoadMapCreator creator, string source)
    {
        using var doc = SafeJson.TryParse(text ?? "", SafeJson.Lenient, out string problem);
        if (doc == null) return Fail(source, problem);
        var o = doc.RootElement;
        if (o.ValueKind != JsonValueKind.Object) return Fail(source, "it is not a JSON object");
        if (SafeJson.FindBadText(o) is { } bad) return Fail(source, "it holds text that is not valid at " + bad);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in o.EnumerateObject())
            if (!seen.Add(property.Name)) return Fail(source, "the key " + SafeJson.QuoteForLog(property.Name) + " appears more than once");

        var names = new List<string>();
        if (!o.TryGetProperty("mapsName", out var nameArray) || nameArray.ValueKind != JsonValueKind.Array) return Fail(source, "\"mapsName\" is missing");
        foreach (var n in nameArray.EnumerateArray())
        {
            if (!SafeJson.TryGetString(n, out string name)) return Fail(source, "\"mapsName\" holds a non-text entry");
            names.Add(name);
        }
        if (!TryVectors(o, "mapsPosition", out var positions) || !TryVectors(o, "mapsAnlge", out var angles))
            return Fail(source, "\"mapsPosition\" or \"mapsAnlge\" is not a list of [x, y, z]");
        if (positions.Count != names.Count || angles.Count != names.Count)
            return Fail(source, "its lists differ in length (" + names.Count + " names, " + positions.Count + " positions, " + angles.Count + " angles)");
        if (!TryVector(o, "startMapPosition", out var sp) || !TryVector(o, "startMapAngle", out var sa)
            || !TryVector(o, "endMapPosition", out var ep) || !TryVector(o, "endMapAngle", out var ea))
            return Fail(source, "a start or end pose is not [x, y, z]");
        float best = o.TryGetProperty("BestTime", out var b) && b.ValueKind == JsonValueKind.Number && b.TryGetSingle(out float bt) && float.IsFinite(bt)
            ? bt : names.Count * RoadMapCreator.SecondsPerTile;
        int weather = o.TryGetProperty("weather", out var w) && w.ValueKind == JsonValueKind.Number && w.TryGetInt32(out int wt) ? wt : 0;

        creator.mapsName = names;
        creator.mapsPosition = positions;
        creator.mapsAnlge = angles;
        creator.startMapPosition = sp;
        creator.startMapAngle = sa;
        creator.endMapPosition = ep;
        creator.endMapAngle = ea;
        creator.BestTime = best;
        creator.weather = weather;
        return true;
    }

    private static bool Fail(string source, string why)
    {
        Log.Error("Road track " + source + " not read: " + why);
        return false;
    }

    private static JsonArray Vectors(List<Vector3> list) => new(list.Select(v => (JsonNode)Vector(v)).ToArray());

    private static JsonArray Vector(Vector3 v) => new(Round(v.X), Round(v.Y), Round(v.Z));

    // Poses are whole cells and right angles; rounding keeps the file free of float noise such as 89.99999.
    private static float Round(float f) => MathF.Round(f, 3);

    private static bool TryVectors(JsonElement o, string key, out List<Vector3> list)
    {
        list = new List<Vector3>();
        if (!o.TryGetProperty(key, out var a) || a.ValueKind != JsonValueKind.Array) return false;
        foreach (var item in a.EnumerateArray())
        {
            if (!TryVector(item, out var v)) return false;
            list.Add(v);
        }
        return true;
    }

    private static bool TryVector(JsonElement o, string key, out Vector3 v)
    {
        v = default;
        return o.TryGetProperty(key, out var a) && TryVector(a, out v);
    }

    private static bool TryVector(JsonElement a, out Vector3 v)
    {
        v = default;
        if (a.ValueKind != JsonValueKind.Array || a.GetArrayLength() != 3) return false;
        var c = new float[3];
        int i = 0;
        foreach (var x in a.EnumerateArray())
        {
            if (x.ValueKind != JsonValueKind.Number || !x.TryGetSingle(out float f) || !float.IsFinite(f)) return false;
            c[i++] = f;
        }
        v = new Vector3(c[0], c[1], c[2]);
        return true;
    }
}
