using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>Holds the anchor of both bodies together and lets them turn freely about it (a tow ball).</summary>
public sealed class BallJoint : Joint
{
    internal override object Create(World world, JRigidBody a, JRigidBody b, Vector3 worldAnchor, Vector3 worldAxis)
    {
        var c = world.CreateConstraint<BallSocket>(a, b);
        c.Initialize(worldAnchor);
        return c;
    }
}
