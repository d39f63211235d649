namespace Engine.Physics;

/// <summary>Which sides of a character controller touched something during its last move.</summary>
[Flags]
public enum CollisionFlags
{
    /// <summary>Nothing touched.</summary>
    None = 0,
    /// <summary>A wall was touched.</summary>
    Sides = 1,
    /// <summary>Something above was touched.</summary>
    Above = 2,
    /// <summary>The ground was touched.</summary>
    Below = 4,
}
