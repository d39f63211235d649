using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>Lets the body turn about <see cref="Joint.Axis"/> through <see cref="Joint.Anchor"/>, optionally limited and driven by a motor (angles in degrees, torque in N·m).</summary>
public sealed class HingeJoint : DrivenJoint
{
    /// <summary>A hinge limited to ±90° once <see cref="DrivenJoint.UseLimits"/> is set.</summary>
    public HingeJoint() : base(new JointLimits(-90, 90)) { }

    /// <summary>Softness of the limit when reached: small enough that it holds between bodies of tonnes.</summary>
    public const float LimitSoftness = 1e-6f;

    /// <summary>The current hinge angle in degrees (0 where the joint was made).</summary>
    public float Angle => Built is Jitter2.Dynamics.Constraints.HingeJoint h ? h.HingeAngle.Angle.Degree : 0f;

    private protected override void ApplyMotor()
    {
        if (Built is not Jitter2.Dynamics.Constraints.HingeJoint h || h.Motor == null) return;
        SetDrive(h.Motor);
        h.Body1.SetActivationState(true);
    }

    private void SetDrive(AngularMotor m)
    {
        m.MaximumTorque = DriveForce;
        m.TargetVelocity = DriveTargetVelocity * MathF.PI / 180f;
    }

    internal override object Create(World world, JRigidBody a, JRigidBody b, Vector3 worldAnchor, Vector3 worldAxis)
    {
        var limit = UseLimits ? AngularLimit.FromDegree(Limits.Min, Limits.Max) : AngularLimit.Full;
        var h = new Jitter2.Dynamics.Constraints.HingeJoint(world, a, b, worldAnchor, worldAxis, limit, JointDrive.Motor);
        // Jitter's softness is one figure for every body; at its default a limit between heavy bodies (a trailer on its
        // truck) gives way like jelly, so the limit is made stiff.
        h.HingeAngle.LimitSoftness = LimitSoftness;
        SetDrive(h.Motor!);
        return h;
    }
}
