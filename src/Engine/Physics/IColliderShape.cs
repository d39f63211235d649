namespace Engine.Physics;

/// <summary>A Jitter shape that belongs to one of our colliders.</summary>
internal interface IColliderShape
{
    /// <summary>The collider the shape was built for.</summary>
    Collider Owner { get; }

    /// <summary>Whether that collider was a trigger when the shape was built: a collider that becomes one, or stops
    /// being one, has its shapes built again before the next step.</summary>
    bool Trigger { get; }

    /// <summary>The shape's closed form for quick overlap tests, worked out on first use.</summary>
    ShapeForm? Form { get; set; }
}
