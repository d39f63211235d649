using Engine.Core;

namespace Engine.Physics;

/// <summary>The base of every collider: a shape on a scene object that collides or, as a trigger, reports overlaps.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps and does not push.</summary>
    public bool IsTrigger { get; set; }
}
