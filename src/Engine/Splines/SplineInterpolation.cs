namespace Engine.Splines;

/// <summary>How a spline runs between its control points.</summary>
public enum SplineInterpolation
{
    /// <summary>A uniform Catmull-Rom curve through every point (open ends continue the first and last pieces straight).</summary>
    CatmullRom,
    /// <summary>Straight lines from point to point.</summary>
    Linear,
}
