using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>Welds the body to the connected body (or the world) in their current relative pose.</summary>
public sealed class FixedJoint : Joint
{
    internal override object Create(World world, JRigidBody a, JRigidBody b, Vector3 worldAnchor, Vector3 worldAxis)
        => new WeldJoint(world, a, b, worldAnchor);
}
