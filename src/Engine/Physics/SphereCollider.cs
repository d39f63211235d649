using Engine.Core;
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> metres (scaled by the object's largest scale), centred at <see cref="Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private float radius = 0.5f;
    [SerializeField] private Vector3 center;

    /// <summary>Radius before scaling.</summary>
    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    internal override void CreateShapes(in ShapePose pose, bool forDynamicBody, List<RigidBodyShape> into)
    {
        var s = Vector3.Abs(pose.Scale);
        float r = MathF.Max(1e-3f, radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
        into.Add(Place(new OwnedSphereShape(this, r), center, Quaternion.Identity, pose));
    }

    internal override bool TryMoveShapes(in ShapePose pose, Vector3 centerOfMass) => MovePlaced(center, pose, centerOfMass);
}
