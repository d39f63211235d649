using System.Numerics;
using Engine.Core;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>Lets the body turn about <see cref="Joint.Axis"/> through <see cref="Joint.Anchor"/>, optionally limited and driven by a motor.</summary>
public sealed class HingeJoint : Joint
{
    [SerializeField] private bool useLimits;
    [SerializeField] private JointLimits limits = new(-90, 90);
    [SerializeField] private bool useMotor;
    [SerializeField] private JointMotor motor;

    /// <summary>Whether <see cref="Limits"/> bound the angle.</summary>
    public bool UseLimits
    {
        get => useLimits;
        set { useLimits = value; Changed(); }
    }

    /// <summary>Angle limits in degrees, measured from the pose the joint was made in.</summary>
    public JointLimits Limits
    {
        get => limits;
        set { limits = value; Changed(); }
    }

    /// <summary>Whether <see cref="Motor"/> drives the hinge.</summary>
    public bool UseMotor
    {
        get => useMotor;
        set { useMotor = value; ApplyMotor(); }
    }

    /// <summary>The drive: target speed in degrees per second and largest torque in N·m.</summary>
    public JointMotor Motor
    {
        get => motor;
        set { motor = value; ApplyMotor(); }
    }

    /// <summary>The current hinge angle in degrees (0 where the joint was made).</summary>
    public float Angle => Built is Jitter2.Dynamics.Constraints.HingeJoint h ? h.HingeAngle.Angle.Degree : 0f;

    private void ApplyMotor()
    {
        if (Built is not Jitter2.Dynamics.Constraints.HingeJoint h || h.Motor == null) return;
        h.Motor.MaximumTorque = useMotor ? motor.Force : 0f;
        h.Motor.TargetVelocity = useMotor ? motor.TargetVelocity * MathF.PI / 180f : 0f;
        h.Body1.SetActivationState(true);
    }

    internal override object Create(World world, JRigidBody a, JRigidBody b, Vector3 worldAnchor, Vector3 worldAxis)
    {
        var limit = useLimits ? AngularLimit.FromDegree(limits.Min, limits.Max) : AngularLimit.Full;
        var h = new Jitter2.Dynamics.Constraints.HingeJoint(world, a, b, worldAnchor, worldAxis, limit, JointDrive.Motor);
        h.Motor!.MaximumTorque = useMotor ? motor.Force : 0f;
        h.Motor.TargetVelocity = useMotor ? motor.TargetVelocity * MathF.PI / 180f : 0f;
        return h;
    }
}
