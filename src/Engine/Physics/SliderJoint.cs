using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>Lets the body slide along <see cref="Joint.Axis"/> without turning, optionally within <see cref="DrivenJoint.Limits"/> (metres) and driven by a motor (m/s, force in N).</summary>
public sealed class SliderJoint : DrivenJoint
{
    /// <summary>A slider limited to ±1 m once <see cref="DrivenJoint.UseLimits"/> is set.</summary>
    public SliderJoint() : base(new JointLimits(-1, 1)) { }

    private protected override void ApplyMotor()
    {
        if (Built is not PrismaticJoint p || p.Motor == null) return;
        SetDrive(p.Motor);
        p.Body1.SetActivationState(true);
    }

    private void SetDrive(LinearMotor m)
    {
        m.MaximumForce = DriveForce;
        m.TargetVelocity = DriveTargetVelocity;
    }

    internal override object Create(World world, JRigidBody a, JRigidBody b, Vector3 worldAnchor, Vector3 worldAxis)
    {
        var limit = UseLimits ? LinearLimit.FromMinMax(Limits.Min, Limits.Max) : LinearLimit.Full;
        var p = new PrismaticJoint(world, a, b, worldAnchor, worldAxis, limit, JointDrive.Motor, true);
        SetDrive(p.Motor!);
        return p;
    }
}
