/*
 * A convex Jitter shape spanned by points, which leads back to its collider through Owner.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A PointCloudShape built for a collider.</summary>
internal sealed class OwnedPointCloudShape : PointCloudShape, IColliderShape
{
    /// <summary>
    /// Owner must not be null, since its IsTrigger is read here; Form stays null until set.
    /// </summary>
    public OwnedPointCloudShape(Collider owner, ReadOnlySpan<JVector> vertices) : base(vertices) { Owner = owner; Trigger = owner.IsTrigger; }

    /// <inheritdoc />
    public Collider Owner { get; }

    /// <inheritdoc />
    public bool Trigger { get; }

    /// <inheritdoc />
    public ShapeForm? Form { get; set; }
}
