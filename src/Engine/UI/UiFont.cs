namespace Engine.UI;

/// <summary>
/// A typeface for texts. <see cref="Default"/> is the window layer's built-in font (or a system sans-serif face when one is
/// installed); <see cref="FromFile"/> loads a TrueType file. Headless runs measure every font with a fixed rule
/// (half the font size per character, one font size per line), so layouts are the same on every machine.
/// </summary>
public sealed class UiFont
{
    internal readonly string? path;
    internal readonly int baseSize;
    internal object? native; // the window layer's loaded font

    private UiFont(string name, string? path, int baseSize)
    {
        Name = name;
        this.path = path;
        this.baseSize = baseSize;
    }

    /// <summary>A label for logs.</summary>
    public string Name { get; }

    /// <summary>The font texts use when none is set.</summary>
    public static UiFont Default { get; set; } = new("Default", null, 32);

    /// <summary>A font loaded from a TrueType file at first draw (rasterised at <paramref name="baseSize"/> pixels).</summary>
    public static UiFont FromFile(string path, int baseSize = 32) => new(Path.GetFileNameWithoutExtension(path), path, baseSize);
}
