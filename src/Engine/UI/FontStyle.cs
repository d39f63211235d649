namespace Engine.UI;

/// <summary>The style a text is drawn in.</summary>
public enum FontStyle
{
    /// <summary>Upright, regular weight.</summary>
    Normal = 0,
    /// <summary>Heavy weight.</summary>
    Bold = 1,
    /// <summary>Slanted.</summary>
    Italic = 2,
    /// <summary>Heavy and slanted.</summary>
    BoldAndItalic = 3,
}
