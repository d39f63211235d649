using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A collider's shape placed at an offset and rotation inside its body.</summary>
internal sealed class OwnedTransformedShape : TransformedShape, IColliderShape
{
    public OwnedTransformedShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation) { Owner = owner; Trigger = owner.IsTrigger; }

    /// <inheritdoc />
    public Collider Owner { get; }

    /// <inheritdoc />
    public bool Trigger { get; }

    /// <inheritdoc />
    public ShapeForm? Form { get; set; }
}
