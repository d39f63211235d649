using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>One triangle of a collider's triangle mesh.</summary>
internal sealed class OwnedTriangleShape : TriangleShape, IColliderShape
{
    public OwnedTriangleShape(Collider owner, TriangleMesh mesh, int index) : base(mesh, index) { Owner = owner; Trigger = owner.IsTrigger; }

    /// <inheritdoc />
    public Collider Owner { get; }

    /// <inheritdoc />
    public bool Trigger { get; }

    /// <inheritdoc />
    public ShapeForm? Form { get; set; }
}
