using Engine.Core;
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A box, <see cref="Size"/> metres across (before the object's scale), centred at <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 size = Vector3.One;
    [SerializeField] private Vector3 center;

    /// <summary>Full edge lengths in the object's local axes.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    internal override void CreateShapes(in ShapePose pose, bool forDynamicBody, List<RigidBodyShape> into)
    {
        var s = Vector3.Abs(size * pose.Scale);
        s = Vector3.Max(s, new Vector3(1e-3f));
        into.Add(Place(new OwnedBoxShape(this, s), center, Quaternion.Identity, pose));
    }

    internal override bool TryMoveShapes(in ShapePose pose, Vector3 centerOfMass) => MovePlaced(center, pose, centerOfMass);
}
