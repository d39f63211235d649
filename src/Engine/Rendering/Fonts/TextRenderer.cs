using System.Numerics;
using Raylib_cs;
using Color = Engine.Mathematics.Color;
using RColor = Raylib_cs.Color;
using RFont = Raylib_cs.Font;

namespace Engine.Rendering.Fonts;

/// <summary>
/// Draws and measures text in screen pixels (top-left origin, Y down). A size is the height of one line in pixels; lines
/// break at '\n'. Drawing happens only in a window (call it from a drawing pass); measuring works everywhere and matches.
/// </summary>
public static class TextRenderer
{
    /// <summary>Draws <paramref name="text"/> with its first line's top-left at <paramref name="position"/>.</summary>
    public static void DrawText(string text, Vector2 position, float size, Color color, Font? font = null)
        => DrawText(text.AsSpan(), position, size, color, font);

    /// <summary>Draws <paramref name="text"/> with its first line's top-left at <paramref name="position"/>.</summary>
    public static void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color, Font? font = null)
    {
        if (!GpuContext.IsCurrent || size <= 0f || text.IsEmpty) return;
        font ??= Font.Default;
        var atlas = font.AtlasFor(size, out _);
        if (atlas == null) return;
        var f = atlas.Value;
        var tint = Tint(color);
        float x = position.X, y = position.Y;
        int i = 0;
        while (Font.NextRune(text, ref i, out int cp))
        {
            if (cp == '\n')
            {
                x = position.X;
                y += font.LineHeight(size);
                continue;
            }
            if (cp != ' ' && cp != '\t' && cp != '\r')
                DrawGlyph(f, font, cp, new Vector2(x, y), size, tint);
            x += font.Advance(cp == '\t' ? ' ' : cp, size) * (cp == '\t' ? 4 : 1);
        }
    }

    /// <summary>Width of the longest line and height of all lines, in pixels.</summary>
    public static Vector2 MeasureText(ReadOnlySpan<char> text, float size, Font? font = null)
    {
        font ??= Font.Default;
        if (text.IsEmpty) return Vector2.Zero;
        float widest = 0f, line = 0f;
        int lines = 1, i = 0;
        while (Font.NextRune(text, ref i, out int cp))
        {
            if (cp == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
                continue;
            }
            if (cp == '\r') continue;
            line += cp == '\t' ? font.Advance(' ', size) * 4 : font.Advance(cp, size);
        }
        return new Vector2(MathF.Max(widest, line), lines * font.LineHeight(size));
    }

    /// <summary>Width and height of <paramref name="text"/>, in pixels.</summary>
    public static Vector2 MeasureText(string text, float size, Font? font = null) => MeasureText(text.AsSpan(), size, font);

    /// <summary>Width of one line of text (no line breaks), in pixels.</summary>
    public static float MeasureWidth(ReadOnlySpan<char> text, float size, Font? font = null) => MeasureText(text, size, font).X;

    /// <summary>Draws one character with its box's top-left at <paramref name="topLeft"/> (the canvas lays out its own lines).</summary>
    internal static void DrawGlyph(Font font, int codepoint, Vector2 topLeft, float size, Color color)
    {
        if (!GpuContext.IsCurrent || size <= 0f) return;
        var atlas = font.AtlasFor(size, out _);
        if (atlas != null) DrawGlyph(atlas.Value, font, codepoint, topLeft, size, Tint(color));
    }

    /// <summary>
    /// Where one character is drawn (screen pixels, top-left origin) and the part of its font page it shows (page pixels,
    /// top row first), as raylib's own character drawing places it; false for a character with nothing to draw.
    /// </summary>
    internal static unsafe bool GlyphQuad(Font font, int codepoint, Vector2 topLeft, float size, out RFont page,
        out Rectangle source, out Rectangle target)
    {
        source = target = default;
        page = default;
        if (!GpuContext.IsCurrent || size <= 0f) return false;
        var atlas = font.AtlasFor(size, out _);
        if (atlas == null) return false;
        page = atlas.Value;
        float drawSize = font.IsFallback ? size * 0.8f : size;
        int index = Raylib.GetGlyphIndex(page, codepoint);
        float scale = drawSize / page.BaseSize, pad = page.GlyphPadding;
        var rec = page.Recs[index];
        var glyph = page.Glyphs[index];
        float x = MathF.Round(topLeft.X), y = MathF.Round(topLeft.Y);
        target = new Rectangle(x + glyph.OffsetX * scale - pad * scale, y + glyph.OffsetY * scale - pad * scale,
            (rec.Width + 2f * pad) * scale, (rec.Height + 2f * pad) * scale);
        source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
        return true;
    }

    private static void DrawGlyph(RFont atlas, Font font, int codepoint, Vector2 topLeft, float size, RColor tint)
    {
        // Fallback glyphs are drawn at the font's own scale; TTF atlases match our size definition.
        float drawSize = font.IsFallback ? size * 0.8f : size;
        Raylib.DrawTextCodepoint(atlas, codepoint, new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)), drawSize, tint);
    }

    private static RColor Tint(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
