/*
 * Turns a string into glyphs with positions in a box, which the text component then draws or only
 * measures. A layout runs in a fixed order: parsing fills the glyph buffer with code points,
 * advances and tag colours, line breaking cuts that buffer into index ranges, and a last pass
 * gives the glyphs their line and position. The buffers are kept between runs, so each layout
 * overwrites the previous one, and a caller that needs two results at once needs two instances.
 */
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>Breaks a text into positioned characters: colour tags, line breaks, wrapping, alignment and truncation. Reuses its buffers.</summary>
internal sealed class TextLayout
{
    internal struct Glyph
    {
        public int Codepoint;
        public float X, Y;      // upper-left corner, from the rectangle's upper-left corner, Y down
        public float Advance;
        public Color? Color;
        /// <summary>
        /// -1 marks a line cut off by truncation. Newlines and the spaces a wrap consumed lie in no
        /// line's range, so they keep 0 here and a position of (0, 0); drawing must skip them by
        /// code point.
        /// </summary>
        public int Line;
    }

    // Sized at the first layout to the text (its length bounds the glyphs): most texts are short, and a canvas holds many.
    private Glyph[] glyphs = [];
    private readonly List<Color> colourStack = new(4);
    private readonly List<(int start, int end, float width)> lines = new(8);

    public int Count { get; private set; }
    /// <summary>
    /// A view of the reused buffer, to be read before the next layout.
    /// </summary>
    public ReadOnlySpan<Glyph> Glyphs => glyphs.AsSpan(0, Count);
    public float Width { get; private set; }
    public float Height { get; private set; }
    public int LineCount => lines.Count;

    /// <summary>Lays the text out in a box of the given size (wrapping at <paramref name="width"/> when asked).</summary>
    public void Build(string text, bool rich, UiFont font, float size, float lineSpacing, float width, float height,
        HorizontalWrapMode wrap, VerticalWrapMode vertical, TextAnchor align)
    {
        Count = 0;
        // Old glyphs need no copying because the count is already zero. Growth at least doubles up
        // to 1024: a 12-character text after a buffer of 10 allocates 20.
        if (glyphs.Length < text.Length) glyphs = new Glyph[Math.Max(text.Length, Math.Min(2 * glyphs.Length, 1024))];
        lines.Clear();
        colourStack.Clear();
        Parse(text, rich, font, size);
        BreakLines(wrap == HorizontalWrapMode.Wrap ? width : float.PositiveInfinity);
        float lineHeight = UiTextMetrics.LineHeight(font, size) * lineSpacing;
        int shown = lines.Count;
        // With line height 16, size 14 and height 40, lines end at 14, 30 and 46, so two are
        // shown.
        if (vertical == VerticalWrapMode.Truncate && height >= 0)
        {
            // A line fits when its glyph box (one font size tall) lies inside the rectangle.
            shown = 0;
            while (shown < lines.Count && shown * lineHeight + size <= height + 0.01f) shown++;
        }
        float total = shown == 0 ? 0 : (shown - 1) * lineHeight + size;
        // The anchor values run row by row, three to a row: 5 gives column 2 (right) and row 1
        // (middle).
        int col = (int)align % 3, row = (int)align / 3;
        float y0 = row == 0 ? 0 : row == 1 ? (height - total) * 0.5f : height - total;
        float maxW = 0;
        for (int li = 0; li < lines.Count; li++)
        {
            var (s, e, w) = lines[li];
            maxW = MathF.Max(maxW, w);
            float x = col == 0 ? 0 : col == 1 ? (width - w) * 0.5f : width - w;
            for (int i = s; i < e; i++)
            {
                ref var g = ref glyphs[i];
                g.Line = li < shown ? li : -1;
                g.X = x;
                g.Y = y0 + li * lineHeight;
                x += g.Advance;
            }
        }
        Width = maxW;
        // Counts truncated lines too, so it can exceed the box height.
        Height = lines.Count == 0 ? 0 : (lines.Count - 1) * lineHeight + size;
    }

    private void Parse(string text, bool rich, UiFont font, float size)
    {
        Color? current = null;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (rich && ch == '<' && TryTag(text, ref i, ref current)) continue;
            int cp = ch;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(ch, text[++i]);
            // Dropped so that "\r\n" makes one line break.
            if (cp == '\r') continue;
            Add(cp, cp == '\n' ? 0 : UiTextMetrics.Advance(font, cp, size), current);
        }
    }

    /// <summary>
    /// On success, moves the index to the closing bracket, which the caller's loop then steps past.
    /// On false the index stays put and the "&lt;" is laid out as ordinary text.
    /// </summary>
    private bool TryTag(string text, ref int i, ref Color? current)
    {
        int close = text.IndexOf('>', i + 1);
        if (close < 0) return false;
        var tag = text.AsSpan(i + 1, close - i - 1);
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[6..].Trim().Trim('"').ToString();
            if (!Color.TryParseHtml(value, out var c)) return false;
            if (current.HasValue) colourStack.Add(current.Value);
            else colourStack.Add(new Color(-1, -1, -1, -1));
            current = c;
        }
        else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colourStack.Count > 0)
            {
                var prev = colourStack[^1];
                colourStack.RemoveAt(colourStack.Count - 1);
                current = prev.A < 0 ? null : prev;
            }
            else current = null;
        }
        else if (!(tag is "b" or "/b" or "i" or "/i" or "/size") && !tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase)) return false;
        i = close;
        return true;
    }

    private void Add(int cp, float advance, Color? colour)
    {
        if (Count == glyphs.Length) Array.Resize(ref glyphs, Math.Max(16, glyphs.Length * 2));
        glyphs[Count++] = new Glyph { Codepoint = cp, Advance = advance, Color = colour };
    }

    private void BreakLines(float width)
    {
        int start = 0;
        float w = 0;
        int lastSpace = -1;
        float widthAtSpace = 0;
        for (int i = 0; i < Count; i++)
        {
            ref var g = ref glyphs[i];
            if (g.Codepoint == '\n')
            {
                lines.Add((start, i, w));
                start = i + 1; w = 0; lastSpace = -1;
                continue;
            }
            if (g.Codepoint == ' ') { lastSpace = i; widthAtSpace = w; }
            // The tolerance keeps rounding from wrapping text laid out at its own measured width.
            // A line's first glyph is never wrapped, so one wider than the box still gets placed.
            if (w + g.Advance > width + 0.01f && i > start && g.Codepoint != ' ')
            {
                if (lastSpace >= start)
                {
                    // With advances of 10 and width 35, "aa bb" overflows at the first "b": the
                    // line ends before the space at width 20, and the next starts after it.
                    lines.Add((start, lastSpace, widthAtSpace));
                    start = lastSpace + 1;
                    w = 0;
                    for (int k = start; k < i; k++) w += glyphs[k].Advance;
                }
                else
                {
                    lines.Add((start, i, w));
                    start = i; w = 0;
                }
                lastSpace = -1;
            }
            w += g.Advance;
        }
        // Runs for empty text too, giving one empty line.
        lines.Add((start, Count, w));
        // Trailing spaces do not count towards a line's width when aligning.
        for (int li = 0; li < lines.Count; li++)
        {
            var (s, e, lw) = lines[li];
            while (e > s && glyphs[e - 1].Codepoint == ' ') { lw -= glyphs[e - 1].Advance; e--; }
            // Only the width shrinks; the range keeps its trailing spaces, so they still get
            // positions.
            lines[li] = (s, lines[li].end, lw);
        }
    }
}
