using Engine.Hosting;

namespace Engine.UI;

/// <summary>
/// Character advances and line heights for text layout. In a window they come from the renderer's font, the same numbers
/// its drawing uses; headless they follow a fixed rule (advance = 0.5 x size, line = 1 x size) so that layout tests give
/// the same numbers everywhere.
/// </summary>
public static class UiTextMetrics
{
    /// <summary>Horizontal advance of <paramref name="codepoint"/> at <paramref name="size"/> pixels.</summary>
    public static float Advance(UiFont font, int codepoint, float size)
        => Screen.HasWindow ? font.Font.Advance(codepoint, size) : 0.5f * size;

    /// <summary>Height of one line at <paramref name="size"/> pixels, before line spacing.</summary>
    public static float LineHeight(UiFont font, float size) => Screen.HasWindow ? font.Font.LineHeight(size) : size;

    /// <summary>Width of a single-line text without tags.</summary>
    public static float Measure(UiFont font, string text, float size)
    {
        float w = 0;
        foreach (var r in text.EnumerateRunes()) w += Advance(font, r.Value, size);
        return w;
    }
}
