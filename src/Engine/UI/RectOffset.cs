namespace Engine.UI;

/// <summary>Insets on four sides, in canvas units (layout padding).</summary>
[Serializable]
public sealed class RectOffset
{
    /// <summary>Left inset.</summary>
    public int Left;
    /// <summary>Right inset.</summary>
    public int Right;
    /// <summary>Top inset.</summary>
    public int Top;
    /// <summary>Bottom inset.</summary>
    public int Bottom;

    /// <summary>No insets.</summary>
    public RectOffset() { }

    /// <summary>The given insets.</summary>
    public RectOffset(int left, int right, int top, int bottom) { Left = left; Right = right; Top = top; Bottom = bottom; }

    /// <summary>Left + right.</summary>
    public int Horizontal => Left + Right;

    /// <summary>Top + bottom.</summary>
    public int Vertical => Top + Bottom;
}
