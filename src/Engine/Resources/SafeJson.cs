using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Engine.Resources;

/// <summary>
/// Reading JSON that comes from outside (saves, data files, level files) without ever throwing: text that is not UTF-8,
/// malformed JSON, nesting past <see cref="MaxDepth"/>, and strings or names holding a lone UTF-16 surrogate ("\ud800")
/// all come back as a false answer with a one-line problem that callers log with the file and entry named.
/// </summary>
public static class SafeJson
{
    /// <summary>The deepest nesting a document may have.</summary>
    public const int MaxDepth = 64;

    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Options for hand-edited files: comments and trailing commas allowed.</summary>
    public static readonly JsonDocumentOptions Lenient = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = MaxDepth,
    };

    /// <summary>Decodes UTF-8 text (a byte-order mark is skipped); false with the offset of the first bad byte when it is not UTF-8.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> bytes, out string text, out string problem)
    {
        bytes = SkipByteOrderMark(bytes);
        try
        {
            text = strictUtf8.GetString(bytes);
            problem = "";
            return true;
        }
        catch (DecoderFallbackException e)
        {
            text = "";
            problem = "not UTF-8 text (bad byte at offset " + (e.Index >= 0 ? e.Index : 0) + ")";
            return false;
        }
    }

    /// <summary>Text read from a file, fit for one log line (<see cref="Diagnostics.LogText.Quote"/>), cut after <paramref name="most"/> characters.</summary>
    public static string QuoteForLog(string text, int most = 40)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Diagnostics.LogText.Quote(text, most);
    }

    /// <summary>The bytes without a leading UTF-8 byte-order mark.</summary>
    public static ReadOnlySpan<byte> SkipByteOrderMark(ReadOnlySpan<byte> bytes)
        => bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? bytes[3..] : bytes;

    /// <summary>Parses <paramref name="text"/>; null with the problem when it is not JSON. The caller disposes the document.</summary>
    public static JsonDocument? TryParse(string text, JsonDocumentOptions options, out string problem)
    {
        try
        {
            problem = "";
            return JsonDocument.Parse(text.Length > 0 && text[0] == '\uFEFF' ? text.AsMemory(1) : text.AsMemory(), options);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            problem = "not valid JSON: " + e.Message;
            return null;
        }
    }

    /// <summary>Decodes and parses a file's bytes; null with the problem when they are not UTF-8 JSON.</summary>
    public static JsonDocument? TryParse(ReadOnlySpan<byte> bytes, JsonDocumentOptions options, out string problem)
        => TryDecode(bytes, out string text, out problem) ? TryParse(text, options, out problem) : null;

    /// <summary>The text of a string element; false for another kind or a string that is not valid UTF-16.</summary>
    public static bool TryGetString(JsonElement element, out string value)
    {
        value = "";
        if (element.ValueKind != JsonValueKind.String) return false;
        try
        {
            value = element.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>The name of a property; false when it is not valid UTF-16.</summary>
    public static bool TryGetName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    /// <summary>
    /// True when every property name of the object <paramref name="element"/> (its own, not those of nested values) is valid text.
    /// Look-ups by name on an object with a bad name throw, so check this before <see cref="JsonElement.TryGetProperty(string, out JsonElement)"/>.
    /// </summary>
    public static bool HasValidNames(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object) return true;
        foreach (var property in element.EnumerateObject())
            if (!ReadsPlainly(JsonMarshal.GetRawUtf8PropertyName(property)) && !TryGetName(property, out _)) return false;
        return true;
    }

    /// <summary>
    /// Where inside <paramref name="element"/> the first string or property name that is not valid text stands
    /// (a path such as "fields.name" or "[3]"), or null when every one reads.
    /// </summary>
    public static string? FindBadText(JsonElement element)
    {
        // The path is spelt only for a bad text: the walk notes the steps down to it and the path is made from them.
        List<(int index, string? name)>? steps = null;
        if (!FindBadText(element, ref steps, out bool badName)) return null;
        if (steps == null) return badName ? "(a name)" : "the value";
        steps.Reverse();
        string path = "";
        foreach (var (index, name) in steps)
            path = name == null ? path + "[" + index + "]" : path.Length == 0 ? name : path + "." + name;
        if (badName) return (path.Length == 0 ? "" : path + ".") + "(a name)";
        return path.Length == 0 ? "the value" : path;
    }

    // A text whose raw bytes hold no escape reads exactly when those bytes are UTF-8: only an escape can spell a lone
    // surrogate. Most texts of a file are answered so from the document's own bytes, without a string made of each.
    private static bool ReadsPlainly(ReadOnlySpan<byte> raw) => raw.IndexOf((byte)'\\') < 0 && Utf8.IsValid(raw);

    // True when a bad text stands in element; the steps to it are added deepest first as the walk comes back up.
    private static bool FindBadText(JsonElement element, ref List<(int index, string? name)>? steps, out bool badName)
    {
        badName = false;
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                return !ReadsPlainly(JsonMarshal.GetRawUtf8Value(element)) && !TryGetString(element, out _);
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in element.EnumerateArray())
                {
                    if (FindBadText(item, ref steps, out badName))
                    {
                        (steps ??= new()).Add((i, null));
                        return true;
                    }
                    i++;
                }
                return false;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    // The name is spelt only for the path to a bad text, so a plain one is not read here.
                    if (!ReadsPlainly(JsonMarshal.GetRawUtf8PropertyName(property)) && !TryGetName(property, out _))
                    {
                        badName = true;
                        return true;
                    }
                    if (FindBadText(property.Value, ref steps, out badName))
                    {
                        (steps ??= new()).Add((0, property.Name));
                        return true;
                    }
                }
                return false;
            default:
                return false;
        }
    }
}
