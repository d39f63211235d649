using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A SphereShape built for a collider.</summary>
internal sealed class OwnedSphereShape : SphereShape, IColliderShape
{
    public OwnedSphereShape(Collider owner, float radius) : base(radius) { Owner = owner; Trigger = owner.IsTrigger; }

    /// <inheritdoc />
    public Collider Owner { get; }

    /// <inheritdoc />
    public bool Trigger { get; }

    /// <inheritdoc />
    public ShapeForm? Form { get; set; }
}
