/*
 * A Jitter capsule that carries its collider and a trigger flag fixed at construction.
 */
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A CapsuleShape built for a collider.</summary>
internal sealed class OwnedCapsuleShape : CapsuleShape, IColliderShape
{
    /// <summary>
    /// Length leaves out the round caps: radius 0.5 and length 1 stand 2 tall.
    /// </summary>
    public OwnedCapsuleShape(Collider owner, float radius, float length) : base(radius, length) { Owner = owner; Trigger = owner.IsTrigger; }

    /// <inheritdoc />
    public Collider Owner { get; }

    /// <inheritdoc />
    public bool Trigger { get; }

    /// <inheritdoc />
    public ShapeForm? Form { get; set; }
}
