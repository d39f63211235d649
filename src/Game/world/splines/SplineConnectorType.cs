namespace Game.World.Splines;

/// <summary>Which ends of two splines meet when they are joined.</summary>
public enum SplineConnectorType
{
    /// <summary>The last point of one spline meets the first point of the other.</summary>
    LastConnectFirst = 0,
    /// <summary>The first points meet.</summary>
    FirstConnectFirst = 1,
    /// <summary>The last points meet.</summary>
    LastConnectLast = 2,
}
