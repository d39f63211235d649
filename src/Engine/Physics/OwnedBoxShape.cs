/*
 * Lets code that holds only a Jitter box get back to its collider through IColliderShape.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A BoxShape built for a collider.</summary>
internal sealed class OwnedBoxShape : BoxShape, IColliderShape
{
    /// <summary>
    /// Trigger is read once here, so a later change of owner.IsTrigger does not reach this shape.
    /// </summary>
    public OwnedBoxShape(Collider owner, JVector size) : base(size) { Owner = owner; Trigger = owner.IsTrigger; }

    /// <inheritdoc />
    public Collider Owner { get; }

    /// <inheritdoc />
    public bool Trigger { get; }

    /// <inheritdoc />
    public ShapeForm? Form { get; set; }
}
