namespace Engine.UI;

/// <summary>
/// How a filled image grows with its fill amount. Origins (<see cref="Image.FillOrigin"/>): Horizontal 0 left, 1 right;
/// Vertical 0 bottom, 1 top; Radial90 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right; Radial180 and Radial360
/// 0 bottom, 1 left, 2 top, 3 right.
/// </summary>
public enum FillMethod
{
    /// <summary>Grows sideways from the origin edge.</summary>
    Horizontal = 0,
    /// <summary>Grows up or down from the origin edge.</summary>
    Vertical = 1,
    /// <summary>A quarter sweep about a corner.</summary>
    Radial90 = 2,
    /// <summary>A half sweep about the middle of an edge.</summary>
    Radial180 = 3,
    /// <summary>A full sweep about the centre.</summary>
    Radial360 = 4,
}
