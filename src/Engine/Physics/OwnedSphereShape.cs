using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A SphereShape built for a collider.</summary>
internal sealed class OwnedSphereShape : SphereShape, IColliderShape
{
    public OwnedSphereShape(Collider owner, float radius) : base(radius) => Owner = owner;

    /// <inheritdoc />
    public Collider Owner { get; }

    /// <inheritdoc />
    public ShapeForm? Form { get; set; }
}
