using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Resources;

namespace Game.Level;

/// <summary>
/// Level-template files: one JSON file per template (resource path such as "Level/Career/Level1"), holding the container's
/// fields and the flat node list. Reading never throws: bad files and entries are logged with the file and entry named.
/// </summary>
public static class LevelTemplateFile
{
    // Made when a template is first written (the class's first use that needs it): reading levels never needs the
    // encoder's tables of characters.
    private static class WriterOptions
    {
        internal static readonly JsonSerializerOptions Strings = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, TypeInfoResolver = GameJson.Default };
        internal static readonly System.Text.Json.Serialization.Metadata.JsonTypeInfo<string> Text =
            (System.Text.Json.Serialization.Metadata.JsonTypeInfo<string>)Strings.GetTypeInfo(typeof(string));
    }

    /// <summary>Reads the template file at <paramref name="resourcePath"/>; null (logged) when it is missing or not a template.</summary>
    public static LevelTemplateData? Read(string resourcePath)
    {
        var asset = Resources.Load<TextAsset>(resourcePath);
        if (asset == null)
        {
            Log.Error("Level template '" + resourcePath + "' was not found");
            return null;
        }
        return Parse(asset.Bytes, resourcePath);
    }

    /// <summary>Parses the bytes of a template file (UTF-8 JSON); null (logged) when they are not text or no template.</summary>
    public static LevelTemplateData? Parse(byte[] bytes, string sourceName)
    {
        if (!SafeJson.TryDecode(bytes, out string text, out string problem))
        {
            Log.Error("Level template '" + sourceName + "' is " + problem);
            return null;
        }
        return Parse(text, sourceName);
    }

    /// <summary>Parses template text; null (logged, naming <paramref name="sourceName"/>) when it is no template. Malformed entries are kept, marked, and skipped by the loader.</summary>
    public static LevelTemplateData? Parse(string text, string sourceName)
    {
        var doc = SafeJson.TryParse(text, SafeJson.Lenient, out string parseProblem);
        if (doc == null)
        {
            Log.Error("Level template '" + sourceName + "' is " + parseProblem);
            return null;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error("Level template '" + sourceName + "' does not hold a template object");
                return null;
            }
            if (!SafeJson.HasValidNames(root))
            {
                Log.Error("Level template '" + sourceName + "' has a field name that is not valid text; the template is refused");
                return null;
            }
            var data = new LevelTemplateData();
            string? problem = null;
            data.assetName = ReadString(root, "assetName", "", ref problem);
            data.tag1 = ReadString(root, "tag1", "", ref problem);
            data.tag2 = ReadString(root, "tag2", "", ref problem);
            data.tag3 = ReadString(root, "tag3", "", ref problem);
            data.CreatBySelf = ReadBool(root, "CreatBySelf", false, ref problem);
            data.AutoCreat = ReadBool(root, "AutoCreat", false, ref problem);
            // A JSON file without a node list (game data, a settings file) is no level template, whatever it is named.
            if (!root.TryGetProperty("nodeList", out var list) || list.ValueKind == JsonValueKind.Null)
            {
                Log.Error("Level template '" + sourceName + "' is not a level template: it has no \"nodeList\"");
                return null;
            }
            if (problem != null) Log.Error("Level template '" + sourceName + "': " + problem + "; the default is used");
            if (list.ValueKind != JsonValueKind.Array)
            {
                Log.Error("Level template '" + sourceName + "': \"nodeList\" is not a list; the template has no nodes");
                return data;
            }
            int index = 0;
            foreach (var item in list.EnumerateArray()) data.nodeList.Add(ReadEntry(item, index++));
            return data;
        }
    }

    private static EasyTemplateNodeData ReadEntry(JsonElement item, int index)
    {
        var entry = new EasyTemplateNodeData();
        if (item.ValueKind != JsonValueKind.Object)
        {
            entry.problem = "it is not an object";
            return entry;
        }
        if (SafeJson.FindBadText(item) is { } bad)
        {
            entry.problem = "it holds text that is not valid at " + bad;
            return entry;
        }
        string? problem = null;
        entry.name = ReadString(item, "name", "", ref problem);
        entry.position = ReadVector(item, "position", Vector3.Zero, ref problem);
        entry.angle = ReadVector(item, "angle", Vector3.Zero, ref problem);
        entry.scale = ReadVector(item, "scale", Vector3.One, ref problem);
        entry.depth = ReadInt(item, "depth", 0, ref problem);
        entry.template = ReadString(item, "template", "", ref problem);
        entry.isFirsrOfChild = ReadBool(item, "isFirsrOfChild", false, ref problem);
        entry.exData = new List<EasyTemplatesStringData>();
        if (item.TryGetProperty("exData", out var ex) && ex.ValueKind != JsonValueKind.Null)
        {
            if (ex.ValueKind != JsonValueKind.Array) problem ??= "\"exData\" is not a list";
            else
            {
                int k = 0;
                foreach (var t in ex.EnumerateArray())
                {
                    if (t.ValueKind != JsonValueKind.Object) { problem ??= "parameter " + k + " is not an object"; k++; continue; }
                    string? tripleProblem = null;
                    var triple = new EasyTemplatesStringData(
                        ReadString(t, "Name", "", ref tripleProblem),
                        ReadString(t, "type", "", ref tripleProblem),
                        ReadString(t, "value", "", ref tripleProblem));
                    if (tripleProblem != null) problem ??= "parameter " + k + ": " + tripleProblem;
                    else entry.exData.Add(triple);
                    k++;
                }
            }
        }
        entry.problem = problem;
        return entry;
    }

    private static string ReadString(JsonElement obj, string key, string fallback, ref string? problem)
    {
        if (!obj.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        if (SafeJson.TryGetString(v, out string text)) return text;
        problem ??= "\"" + key + "\" is not a text";
        return fallback;
    }

    private static bool ReadBool(JsonElement obj, string key, bool fallback, ref string? problem)
    {
        if (!obj.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        if (v.ValueKind == JsonValueKind.True) return true;
        if (v.ValueKind == JsonValueKind.False) return false;
        problem ??= "\"" + key + "\" is not true or false";
        return fallback;
    }

    private static int ReadInt(JsonElement obj, string key, int fallback, ref string? problem)
    {
        if (!obj.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n)) return n;
        problem ??= "\"" + key + "\" is not a whole number";
        return fallback;
    }

    private static Vector3 ReadVector(JsonElement obj, string key, Vector3 fallback, ref string? problem)
    {
        if (!obj.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3)
        {
            var c = new float[3];
            int i = 0;
            bool ok = true;
            foreach (var e in v.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out c[i]) || !float.IsFinite(c[i])) ok = false;
                i++;
            }
            if (ok) return new Vector3(c[0], c[1], c[2]);
        }
        problem ??= "\"" + key + "\" is not a list of three numbers";
        return fallback;
    }

    // ---- writing ----

    /// <summary>The template as file text, in the one layout every shipped template uses (so a read and a write give the same text).</summary>
    public static string Write(LevelTemplateData data)
    {
        var sb = new StringBuilder(4096);
        sb.Append("{\n");
        Field(sb, 1, "assetName", Str(data.assetName), true);
        Field(sb, 1, "tag1", Str(data.tag1), true);
        Field(sb, 1, "tag2", Str(data.tag2), true);
        Field(sb, 1, "tag3", Str(data.tag3), true);
        Field(sb, 1, "CreatBySelf", Bool(data.CreatBySelf), true);
        Field(sb, 1, "AutoCreat", Bool(data.AutoCreat), true);
        if (data.nodeList.Count == 0) sb.Append("  \"nodeList\": []\n");
        else
        {
            sb.Append("  \"nodeList\": [\n");
            for (int i = 0; i < data.nodeList.Count; i++)
            {
                WriteEntry(sb, data.nodeList[i]);
                sb.Append(i + 1 < data.nodeList.Count ? ",\n" : "\n");
            }
            sb.Append("  ]\n");
        }
        sb.Append("}\n");
        return sb.ToString();
    }

    private static void WriteEntry(StringBuilder sb, EasyTemplateNodeData e)
    {
        sb.Append("    {\n");
        Field(sb, 3, "name", Str(e.name), true);
        Field(sb, 3, "position", Vec(e.position), true);
        Field(sb, 3, "angle", Vec(e.angle), true);
        Field(sb, 3, "scale", Vec(e.scale), true);
        Field(sb, 3, "depth", e.depth.ToString(CultureInfo.InvariantCulture), true);
        Field(sb, 3, "template", Str(e.template), true);
        var ex = e.exData;
        if (ex == null || ex.Count == 0) sb.Append("      \"exData\": [],\n");
        else
        {
            sb.Append("      \"exData\": [\n");
            for (int i = 0; i < ex.Count; i++)
            {
                var t = ex[i];
                sb.Append("        { \"Name\": ").Append(Str(t.Name)).Append(", \"type\": ").Append(Str(t.type))
                  .Append(", \"value\": ").Append(Str(t.value)).Append(i + 1 < ex.Count ? " },\n" : " }\n");
            }
            sb.Append("      ],\n");
        }
        Field(sb, 3, "isFirsrOfChild", Bool(e.isFirsrOfChild), false);
        sb.Append("    }");
    }

    private static void Field(StringBuilder sb, int indent, string key, string json, bool comma)
    {
        sb.Append(' ', indent * 2).Append('"').Append(key).Append("\": ").Append(json);
        sb.Append(comma ? ",\n" : "\n");
    }

    private static string Str(string? s) => JsonSerializer.Serialize(s ?? "", WriterOptions.Text);

    private static string Bool(bool b) => b ? "true" : "false";

    private static string Vec(Vector3 v) => "[" + Num(v.X) + ", " + Num(v.Y) + ", " + Num(v.Z) + "]";

    // Shortest text that reads back to the same float; JSON has no NaN or infinity.
    private static string Num(float f) => float.IsFinite(f) ? (f == 0f ? "0" : f.ToString("R", CultureInfo.InvariantCulture)) : "0";

    // ---- objects ----

    /// <summary>Creates the container of <paramref name="data"/> under <paramref name="parent"/> (a scene root when none), named after the file; its creation hooks see the file's values.</summary>
    public static EasyTemplateNode Build(LevelTemplateData data, string resourcePath, Transform? parent)
    {
        string name = resourcePath[(resourcePath.LastIndexOf('/') + 1)..];
        var go = new GameObject(name);
        go.SetActive(false);
        var node = go.AddComponent<EasyTemplateNode>();
        node.assetName = data.assetName;
        node.tag1 = data.tag1;
        node.tag2 = data.tag2;
        node.tag3 = data.tag3;
        node.CreatBySelf = data.CreatBySelf;
        node.AutoCreat = data.AutoCreat;
        node.nodeList = data.nodeList;
        node.templatePath = resourcePath;
        if (parent != null) go.Transform.SetParent(parent, false);
        go.SetActive(true);
        return node;
    }

    /// <summary>Reads the template at <paramref name="resourcePath"/> and creates its container as a scene root; null (logged) when the file is missing or no template.</summary>
    public static EasyTemplateNode? Instantiate(string resourcePath)
    {
        var data = Read(resourcePath);
        return data == null ? null : Build(data, resourcePath, null);
    }

    /// <summary>The fields of a live container as file data (its current node list, not a capture).</summary>
    public static LevelTemplateData ToData(EasyTemplateNode node) => new()
    {
        assetName = node.assetName,
        tag1 = node.tag1,
        tag2 = node.tag2,
        tag3 = node.tag3,
        CreatBySelf = node.CreatBySelf,
        AutoCreat = node.AutoCreat,
        nodeList = node.nodeList ?? new List<EasyTemplateNodeData>(),
    };
}
