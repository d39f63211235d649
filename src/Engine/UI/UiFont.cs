using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Engine.Rendering.Fonts;

namespace Engine.UI;

/// <summary>
/// A typeface for texts: a handle over one of the renderer's fonts, so canvas text is drawn from the renderer's glyph
/// atlases. <see cref="Default"/> follows <see cref="Font.Default"/> (the shipped DejaVu Sans); <see cref="FromFile"/>
/// loads a TrueType file. Headless runs measure every font with a fixed rule (half the font size per character, one font
/// size per line), so layouts are the same on every machine.
/// </summary>
public sealed class UiFont
{
    // One handle per renderer font, so wrapping the same font twice gives the same UiFont (texts compare fonts by reference).
    private static readonly ConditionalWeakTable<Font, UiFont> handles = new();
    // Each run chooses its own default; a host made after the choice (or the next run of the same test) keeps it.
    private static readonly RuntimeSlot<UiFont?> defaultFont = RuntimeSlot<UiFont?>.Setting(static () => null);
    private readonly Font? font;

    private UiFont(string name, Font? font)
    {
        Name = name;
        this.font = font;
        if (font != null) handles.AddOrUpdate(font, this);
    }

    /// <summary>A label for logs.</summary>
    public string Name { get; }

    /// <summary>The renderer font that draws and measures (for <see cref="Default"/>, whatever <see cref="Font.Default"/> is).</summary>
    public Font Font => font ?? Font.Default;

    /// <summary>The font texts of this run use when none is set; setting null goes back to the renderer's default.</summary>
    [AllowNull]
    public static UiFont Default
    {
        get => defaultFont.Value ??= new UiFont("Default", null);
        set => defaultFont.Value = value;
    }

    /// <summary>
    /// A font read from a TrueType file; a missing or broken file is logged and draws with the built-in font. The size
    /// argument is kept for callers: the renderer makes an atlas for each size drawn.
    /// </summary>
    public static UiFont FromFile(string path, int baseSize = 32)
    {
        var loaded = Font.LoadFile(path);
        return loaded == null ? new UiFont(Path.GetFileNameWithoutExtension(path), Font.Fallback) : From(loaded);
    }

    /// <summary>The handle drawing with a renderer font (the same handle each time for the same font).</summary>
    public static UiFont From(Font font)
    {
        ArgumentNullException.ThrowIfNull(font);
        return handles.TryGetValue(font, out var handle) ? handle : new UiFont(font.Name, font);
    }

    /// <summary>Uses a renderer font for canvas text (see <see cref="From"/>); null stays null.</summary>
    [return: NotNullIfNotNull(nameof(font))]
    public static implicit operator UiFont?(Font? font) => font == null ? null : From(font);
}
