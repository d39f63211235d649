namespace Game.World.Splines;

/// <summary>Which faces a spline mesh builder emits.</summary>
[Flags]
public enum NormalDirection
{
    /// <summary>No faces.</summary>
    None = 0,
    /// <summary>The front faces.</summary>
    Front = 1,
    /// <summary>The back faces.</summary>
    Back = 2,
    /// <summary>Both.</summary>
    Both = 3,
}
