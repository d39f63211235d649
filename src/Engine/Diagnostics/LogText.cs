using System.Globalization;
using System.Text;

namespace Engine.Diagnostics;

/// <summary>
/// Text that came from outside (a server's reply, a name in a file) made safe for one log line: quoted, with control
/// characters, quotes, backslashes, line and paragraph separators and broken surrogates escaped, and cut to a few hundred
/// characters. A reply holding a newline cannot forge a line, an escape sequence never reaches the terminal, and a
/// reply of megabytes stays a short line.
/// </summary>
public static class LogText
{
    /// <summary>The most characters of the text kept by <see cref="Quote"/> unless told otherwise.</summary>
    public const int DefaultMaxChars = 300;

    /// <summary>
    /// <paramref name="text"/> between double quotes, escaped (\n, \r, \t, \", \\ and \uXXXX for the rest), at most
    /// <paramref name="maxChars"/> characters of it followed by "..." and the whole length; "(none)" for null.
    /// </summary>
    public static string Quote(string? text, int maxChars = DefaultMaxChars)
    {
        if (text is null) return "(none)";
        int keep = Math.Min(text.Length, Math.Max(0, maxChars));
        // Never cut a surrogate pair in two.
        if (keep > 0 && keep < text.Length && char.IsHighSurrogate(text[keep - 1])) keep--;
        var builder = new StringBuilder(keep + 16).Append('"');
        for (int i = 0; i < keep; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\n': builder.Append("\\n"); continue;
                case '\r': builder.Append("\\r"); continue;
                case '\t': builder.Append("\\t"); continue;
                case '"': builder.Append("\\\""); continue;
                case '\\': builder.Append("\\\\"); continue;
            }
            bool pair = char.IsHighSurrogate(c) && i + 1 < keep && char.IsLowSurrogate(text[i + 1]);
            if (pair) { builder.Append(c).Append(text[++i]); continue; }
            if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029' || IsBidiControl(c))
                builder.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else builder.Append(c);
        }
        builder.Append('"');
        if (keep < text.Length) builder.Append("... (").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        return builder.ToString();
    }

    // Marks that turn the rest of a line around on the screen.
    private static bool IsBidiControl(char c) => c is >= '\u202a' and <= '\u202e' or >= '\u2066' and <= '\u2069' or '\u200e' or '\u200f';
}
