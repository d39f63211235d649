namespace Engine.UI;

/// <summary>How a canvas scaler sets the canvas's scale factor.</summary>
public enum ScaleMode
{
    /// <summary>A fixed scale factor.</summary>
    ConstantPixelSize = 0,

    /// <summary>Scale with the screen against a reference resolution.</summary>
    ScaleWithScreenSize = 1,
}
