namespace Engine.Physics;

/// <summary>How a body's transform is drawn between physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The transform jumps to each step's pose.</summary>
    None,
    /// <summary>The transform shows the pose between the last two steps, by the frame's place between them.</summary>
    Interpolate,
}
