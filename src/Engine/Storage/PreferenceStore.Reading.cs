using System.Globalization;
using System.Text.Json;

namespace Engine.Storage;

// Reading the preferences file: every entry that reads is kept, every other one is named in the problems and dropped.
public sealed partial class PreferenceStore
{
    private static readonly JsonReaderOptions fileReaderOptions = new()
    {
        // A hand-edited file may carry comments or a trailing comma; neither harms a value.
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 64,
    };

    /// <summary>
    /// Reads the entries of a file's bytes into the store; false when nothing of it can be used (not an object, an unknown
    /// version, or broken before its first entry). Every entry dropped and any damage is described in <paramref name="problems"/>.
    /// </summary>
    private bool ReadFile(byte[] bytes, List<string> problems)
    {
        var reader = new Utf8JsonReader(Engine.Resources.SafeJson.SkipByteOrderMark(bytes), fileReaderOptions);
        bool hasVersion = false;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problems.Add("the top level is not an object");
                return false;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string? section = TryGetText(ref reader);
                reader.Read();
                Kind kind;
                switch (section)
                {
                    case "version":
                        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int v) && v == FormatVersion) { hasVersion = true; continue; }
                        problems.Add("unknown version " + Describe(ref reader));
                        return false;
                    case "ints": kind = Kind.Int; break;
                    case "floats": kind = Kind.Float; break;
                    case "strings": kind = Kind.String; break;
                    default:
                        problems.Add(section is null ? "a section name that is not valid text" : "unknown section \"" + section + "\"");
                        reader.Skip();
                        continue;
                }
                if (reader.TokenType != JsonTokenType.StartObject)
                {
                    problems.Add("section \"" + section + "\" is not an object");
                    reader.Skip();
                    continue;
                }
                ReadSection(ref reader, kind, section, problems);
            }
        }
        catch (JsonException e)
        {
            problems.Add("broken after byte " + reader.BytesConsumed + " (" + e.Message + ")");
            // Entries before the break are good; only a file broken before any of them is unusable.
            if (entries.Count == 0) return false;
        }
        if (!hasVersion) problems.Add("no version");
        return true;
    }

    private void ReadSection(ref Utf8JsonReader reader, Kind kind, string section, List<string> problems)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string? key = TryGetText(ref reader);
            reader.Read();
            if (key is null)
            {
                problems.Add("a key in \"" + section + "\" that is not valid text");
                reader.Skip();
                continue;
            }
            if (!TryReadValue(ref reader, kind, out Entry entry))
            {
                problems.Add("\"" + key + "\" in \"" + section + "\" holds " + Describe(ref reader));
                reader.Skip();
                continue;
            }
            AddLoaded(key, entry);
        }
    }

    private static bool TryReadValue(ref Utf8JsonReader reader, Kind kind, out Entry entry)
    {
        entry = default;
        switch (kind)
        {
            case Kind.Int:
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int i)) return false;
                entry = new Entry(i);
                return true;
            case Kind.Float:
                if (reader.TokenType != JsonTokenType.String
                    || TryGetText(ref reader) is not { } text
                    || !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) return false;
                entry = new Entry(f);
                return true;
            default:
                if (reader.TokenType != JsonTokenType.String || TryGetText(ref reader) is not { } s) return false;
                entry = new Entry(s);
                return true;
        }
    }

    // The text of a name or string token, or null when it is not valid text (a lone surrogate, bytes that are not UTF-8).
    private static string? TryGetText(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string Describe(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => TryGetText(ref reader) is { } s ? "the text \"" + (s.Length > 40 ? s[..40] + "…" : s) + "\"" : "a text that is not valid",
        JsonTokenType.Number => "the number " + System.Text.Encoding.UTF8.GetString(reader.ValueSpan),
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "a list",
        JsonTokenType.True or JsonTokenType.False => "a true/false value",
        JsonTokenType.Null => "null",
        _ => "an unexpected value",
    };
}
