namespace Engine.UI;

/// <summary>What a scroll view does when its content is moved past the view's edges.</summary>
public enum MovementType
{
    /// <summary>No limits.</summary>
    Unrestricted = 0,
    /// <summary>It can be pulled past the edges (with resistance) and springs back.</summary>
    Elastic = 1,
    /// <summary>It stops at the edges.</summary>
    Clamped = 2,
}
