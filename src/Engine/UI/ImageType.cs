namespace Engine.UI;

/// <summary>How an image draws its sprite.</summary>
public enum ImageType
{
    /// <summary>Stretched over the rectangle.</summary>
    Simple = 0,
    /// <summary>Nine-sliced: corners keep their size, edges and centre stretch.</summary>
    Sliced = 1,
    /// <summary>Drawn as <see cref="Sliced"/> (no tiling).</summary>
    Tiled = 2,
    /// <summary>Only a part is drawn, set by the fill amount and method.</summary>
    Filled = 3,
}
