using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine.Storage;

// Reading the preferences file entry by entry: the text is cut into entries first (strings, brackets and the commas between
// entries), and only then is each key and value read as JSON on its own. One bad token, one value nested too deep or one bad
// escape costs its own entry, never a neighbour; each entry dropped is named in the problems.
public sealed partial class PreferenceStore
{
    private static readonly JsonReaderOptions valueReaderOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 4,
    };

    /// <summary>
    /// Reads the entries of a file's bytes into the store; false when nothing of it can be used (not an object, an unknown
    /// version, or nothing readable in it). Every entry dropped and any damage is described in <paramref name="problems"/>.
    /// </summary>
    private bool ReadFile(byte[] bytes, List<string> problems)
    {
        droppedOnRead = 0;
        var text = new EntryScanner(Engine.Resources.SafeJson.SkipByteOrderMark(bytes));
        text.SkipSpace();
        if (!text.Take('{'))
        {
            problems.Add("the top level is not an object");
            return false;
        }
        bool hasVersion = false;
        while (true)
        {
            var step = text.NextKey(out int keyStart, out int keyEnd);
            if (step == EntryScanner.Step.Closed) break;
            if (step == EntryScanner.Step.Ended)
            {
                problems.Add("the file is cut off");
                break;
            }
            if (step == EntryScanner.Step.Junk)
            {
                problems.Add("unreadable text " + Quote(text.Slice(keyStart, keyEnd)) + " at byte " + keyStart);
                continue;
            }
            string? section = DecodeText(text.Slice(keyStart, keyEnd));
            Kind kind;
            switch (section)
            {
                case "version":
                {
                    text.ReadValue(out int start, out int end, out bool complete);
                    var value = text.Slice(start, end);
                    bool isVersion = TryReadNumber(value, out int version, out bool isNumber) && version == FormatVersion;
                    if (complete && isVersion) hasVersion = true;
                    else if (isNumber && complete)
                    {
                        problems.Add("unknown version " + Quote(value));
                        return false;
                    }
                    else problems.Add("the version " + Quote(value) + " does not read");
                    continue;
                }
                case "ints": kind = Kind.Int; break;
                case "floats": kind = Kind.Float; break;
                case "strings": kind = Kind.String; break;
                default:
                {
                    text.ReadValue(out _, out _, out _);
                    problems.Add(section is null
                        ? "a section name that holds " + WhyNotText(text.Slice(keyStart, keyEnd), keyStart)
                        : "unknown section " + Quote(section));
                    continue;
                }
            }
            text.SkipSpace();
            if (!text.Take('{'))
            {
                text.ReadValue(out _, out _, out _);
                problems.Add("section \"" + section + "\" is not an object");
                continue;
            }
            if (!ReadSection(ref text, kind, section, problems))
            {
                problems.Add("the file is cut off in section \"" + section + "\"");
                break;
            }
        }
        text.SkipSpace();
        if (!text.AtEnd) problems.Add("text after the end of the file's object, at byte " + text.Position);
        if (!hasVersion) problems.Add("no version");
        return entries.Count > 0 || problems.Count == 0;
    }

    // Entries of the last file read that were dropped.
    private int droppedOnRead;

    // The entries of one section, after its '{'; false when the file ends inside it.
    private bool ReadSection(ref EntryScanner text, Kind kind, string section, List<string> problems)
    {
        while (true)
        {
            var step = text.NextKey(out int keyStart, out int keyEnd);
            if (step == EntryScanner.Step.Closed) return true;
            if (step == EntryScanner.Step.Ended) return false;
            if (step == EntryScanner.Step.Junk)
            {
                Drop(problems, "unreadable text " + Quote(text.Slice(keyStart, keyEnd)) + " in \"" + section + "\" at byte " + keyStart + " was dropped");
                continue;
            }
            string? key = DecodeText(text.Slice(keyStart, keyEnd));
            text.ReadValue(out int start, out int end, out bool complete);
            var value = text.Slice(start, end);
            if (key is null)
            {
                var quoted = text.Slice(keyStart, keyEnd);
                Drop(problems, "an entry in \"" + section + "\" was dropped: its key " + Quote(quoted[1..^1]) + " holds " + WhyNotText(quoted, keyStart));
                continue;
            }
            if (!complete)
            {
                Drop(problems, Quote(key) + " in \"" + section + "\" was dropped: the file ends in its value");
                return false;
            }
            if (!TryReadValue(value, start, kind, out Entry entry, out string holds))
            {
                Drop(problems, Quote(key) + " in \"" + section + "\" was dropped: it holds " + holds);
                continue;
            }
            AddLoaded(key, entry);
        }
    }

    private void Drop(List<string> problems, string what)
    {
        droppedOnRead++;
        problems.Add(what);
    }

    // value starts at byte at of the file.
    private static bool TryReadValue(ReadOnlySpan<byte> value, int at, Kind kind, out Entry entry, out string holds)
    {
        entry = default;
        holds = "";
        if (value.Length > 0 && value[0] is (byte)'{' or (byte)'[')
        {
            holds = value[0] == (byte)'{' ? "an object" : "a list";
            return false;
        }
        if (!TryReadToken(value, out var reader))
        {
            holds = Quote(value) + ", which is not a JSON value";
            return false;
        }
        switch (kind)
        {
            case Kind.Int:
                if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int i))
                {
                    entry = new Entry(i);
                    return true;
                }
                break;
            case Kind.Float:
                if (reader.TokenType == JsonTokenType.String && TryGetText(ref reader) is { } text
                    && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
                {
                    entry = new Entry(f);
                    return true;
                }
                break;
            default:
                if (reader.TokenType == JsonTokenType.String && TryGetText(ref reader) is { } s)
                {
                    entry = new Entry(s);
                    return true;
                }
                break;
        }
        holds = reader.TokenType switch
        {
            JsonTokenType.String => TryGetText(ref reader) is { } t ? "the text " + Quote(t) : "a text with " + WhyNotText(value, at),
            JsonTokenType.Number => "the number " + Quote(value),
            JsonTokenType.True or JsonTokenType.False => "a true/false value",
            JsonTokenType.Null => "null",
            _ => Quote(value),
        };
        return false;
    }

    // One JSON token that is the whole of value (a string, a number, true, false or null).
    private static bool TryReadToken(ReadOnlySpan<byte> value, out Utf8JsonReader reader)
    {
        reader = new Utf8JsonReader(value, valueReaderOptions);
        try
        {
            if (!reader.Read()) return false;
            var probe = reader;
            return !probe.Read();
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static bool TryReadNumber(ReadOnlySpan<byte> value, out int number, out bool isNumber)
    {
        number = 0;
        isNumber = TryReadToken(value, out var reader) && reader.TokenType == JsonTokenType.Number;
        return isNumber && reader.TryGetInt32(out number);
    }

    // The text of a quoted key or value, or null when it is not valid text (a lone surrogate, a bad escape, bytes that are not UTF-8).
    private static string? DecodeText(ReadOnlySpan<byte> quoted)
    {
        if (!TryReadToken(quoted, out var reader) || reader.TokenType != JsonTokenType.String) return null;
        return TryGetText(ref reader);
    }

    // Why a quoted text that starts at byte at of the file does not read, with where: a byte that is not UTF-8, or an
    // escape of half a surrogate pair ("\ud800" alone), which no text can hold.
    private static string WhyNotText(ReadOnlySpan<byte> quoted, int at)
    {
        for (int i = 0; i < quoted.Length;)
        {
            if (Rune.DecodeFromUtf8(quoted[i..], out _, out int length) != System.Buffers.OperationStatus.Done)
                return "a byte that is not UTF-8 (0x" + quoted[i].ToString("X2", CultureInfo.InvariantCulture) + " at byte " + (at + i) + ")";
            i += length;
        }
        for (int i = 0; i < quoted.Length; i++)
        {
            if (quoted[i] != '\\') continue;
            if (!TryReadEscapedUnit(quoted, i, out int unit))
            {
                i++;
                continue;
            }
            bool isHigh = unit is >= 0xD800 and <= 0xDBFF, isLow = unit is >= 0xDC00 and <= 0xDFFF;
            if (isHigh && TryReadEscapedUnit(quoted, i + 6, out int next) && next is >= 0xDC00 and <= 0xDFFF) i += 11;
            else if (isHigh || isLow) return "a lone surrogate (" + Encoding.ASCII.GetString(quoted.Slice(i, 6)) + " at byte " + (at + i) + ")";
            else i += 5;
        }
        return "text that is not valid";
    }

    // The code unit of a "\uXXXX" escape at index i.
    private static bool TryReadEscapedUnit(ReadOnlySpan<byte> s, int i, out int unit)
    {
        unit = 0;
        if (i + 6 > s.Length || s[i] != '\\' || s[i + 1] != 'u') return false;
        return int.TryParse(Encoding.ASCII.GetString(s.Slice(i + 2, 4)), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out unit);
    }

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

    // Text from the file, fit for one log line: quoted, control characters escaped, cut short.
    private static string Quote(ReadOnlySpan<byte> raw) => Quote(Encoding.UTF8.GetString(raw[..Math.Min(raw.Length, 160)]));

    private static string Quote(string text) => Engine.Resources.SafeJson.QuoteForLog(text);

    /// <summary>
    /// Cuts the file's text into keys and values without reading them: strings (with their escapes), balanced brackets,
    /// comments, and the commas and braces between entries. Where an entry makes no sense it skips to the next comma or
    /// closing brace, so the entries after it are still found.
    /// </summary>
    private ref struct EntryScanner
    {
        private readonly ReadOnlySpan<byte> s;
        private int p;

        public EntryScanner(ReadOnlySpan<byte> text)
        {
            s = text;
            p = 0;
        }

        public enum Step { Key, Junk, Closed, Ended }

        public readonly bool AtEnd => p >= s.Length;

        public readonly int Position => p;

        public readonly ReadOnlySpan<byte> Slice(int start, int end) => s[start..end];

        public bool Take(char c)
        {
            if (p < s.Length && s[p] == c)
            {
                p++;
                return true;
            }
            return false;
        }

        /// <summary>Spaces and comments.</summary>
        public void SkipSpace()
        {
            while (p < s.Length)
            {
                byte c = s[p];
                if (c is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r') p++;
                else if (c == '/' && p + 1 < s.Length && s[p + 1] == '/')
                {
                    while (p < s.Length && s[p] != '\n') p++;
                }
                else if (c == '/' && p + 1 < s.Length && s[p + 1] == '*')
                {
                    int close = s[(p + 2)..].IndexOf("*/"u8);
                    p = close < 0 ? s.Length : p + 2 + close + 2;
                }
                else return;
            }
        }

        /// <summary>
        /// The next key of the object being read, with its colon taken (<see cref="Step.Key"/>, the key's quoted span), or
        /// text that is not an entry, skipped (<see cref="Step.Junk"/>, its span), or the object's end.
        /// </summary>
        public Step NextKey(out int start, out int end)
        {
            while (true)
            {
                SkipSpace();
                start = end = p;
                if (p >= s.Length) return Step.Ended;
                byte c = s[p];
                if (c == '}')
                {
                    p++;
                    return Step.Closed;
                }
                if (c == ',')
                {
                    p++;
                    continue;
                }
                if (c == '"')
                {
                    SkipString();
                    end = p;
                    SkipSpace();
                    if (Take(':')) return Step.Key;
                }
                SkipToNextEntry();
                end = p;
                return Step.Junk;
            }
        }

        /// <summary>
        /// The span of the value after a key's colon. <paramref name="complete"/> is false when the file ends in or right after it
        /// (a cut-off file's last value may be cut too). A value followed by more than a comma or a brace runs to the next one.
        /// </summary>
        public void ReadValue(out int start, out int end, out bool complete)
        {
            SkipSpace();
            start = p;
            complete = false;
            if (p >= s.Length)
            {
                end = p;
                return;
            }
            byte c = s[p];
            if (c is (byte)'{' or (byte)'[')
            {
                if (!SkipBrackets())
                {
                    // Never closed: one stray bracket must not swallow the rest of the file.
                    p = start + 1;
                    SkipToNextEntry();
                }
            }
            else if (c == '"') SkipString();
            else while (p < s.Length && !IsDelimiter(s[p])) p++;
            end = p;
            SkipSpace();
            if (p >= s.Length) return;
            if (s[p] is not ((byte)',' or (byte)'}'))
            {
                SkipToNextEntry();
                end = p;
            }
            complete = p < s.Length;
        }

        private static bool IsDelimiter(byte c)
            => c is (byte)',' or (byte)'}' or (byte)']' or (byte)'{' or (byte)'[' or (byte)'"' or (byte)':' or (byte)'/'
                or (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r';

        // From an opening quote to just after its closing one (or the end of the text).
        private void SkipString()
        {
            p++;
            while (p < s.Length)
            {
                byte c = s[p++];
                if (c == '\\') p++;
                else if (c == '"') break;
            }
            if (p > s.Length) p = s.Length;
        }

        // Over a bracketed value, its nesting followed without recursion; false when it never closes, or closes the wrong
        // way (a list ended by the section's brace is a list never closed).
        private bool SkipBrackets()
        {
            var open = new List<byte>();
            while (p < s.Length)
            {
                byte c = s[p];
                if (c == '"')
                {
                    SkipString();
                    continue;
                }
                p++;
                if (c is (byte)'{' or (byte)'[') open.Add(c == '{' ? (byte)'}' : (byte)']');
                else if (c is (byte)'}' or (byte)']')
                {
                    if (open[^1] != c) return false;
                    open.RemoveAt(open.Count - 1);
                    if (open.Count == 0) return true;
                }
            }
            return false;
        }

        // To the next comma or closing brace outside a string (brackets not counted), always moving on at least one byte.
        private void SkipToNextEntry()
        {
            if (p < s.Length && s[p] is not ((byte)',' or (byte)'}')) p++;
            while (p < s.Length && s[p] is not ((byte)',' or (byte)'}'))
            {
                if (s[p] == '"') SkipString();
                else p++;
            }
        }
    }
}
