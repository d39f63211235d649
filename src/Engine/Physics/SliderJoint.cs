using System.Numerics;
using Engine.Core;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>Lets the body slide along <see cref="Joint.Axis"/> without turning, optionally within <see cref="Limits"/> and driven by a motor.</summary>
public sealed class SliderJoint : Joint
{
    [SerializeField] private bool useLimits;
    [SerializeField] private JointLimits limits = new(-1, 1);
    [SerializeField] private bool useMotor;
    [SerializeField] private JointMotor motor;

    /// <summary>Whether <see cref="Limits"/> bound the travel.</summary>
    public bool UseLimits
    {
        get => useLimits;
        set { useLimits = value; Changed(); }
    }

    /// <summary>Travel limits in metres from where the joint was made.</summary>
    public JointLimits Limits
    {
        get => limits;
        set { limits = value; Changed(); }
    }

    /// <summary>Whether <see cref="Motor"/> drives the slide.</summary>
    public bool UseMotor
    {
        get => useMotor;
        set { useMotor = value; ApplyMotor(); }
    }

    /// <summary>The drive: target speed in m/s and largest force in N.</summary>
    public JointMotor Motor
    {
        get => motor;
        set { motor = value; ApplyMotor(); }
    }

    private void ApplyMotor()
    {
        if (Built is not PrismaticJoint p || p.Motor == null) return;
        p.Motor.MaximumForce = useMotor ? motor.Force : 0f;
        p.Motor.TargetVelocity = useMotor ? motor.TargetVelocity : 0f;
        p.Body1.SetActivationState(true);
    }

    internal override object Create(World world, JRigidBody a, JRigidBody b, Vector3 worldAnchor, Vector3 worldAxis)
    {
        var limit = useLimits ? LinearLimit.FromMinMax(limits.Min, limits.Max) : LinearLimit.Full;
        var p = new PrismaticJoint(world, a, b, worldAnchor, worldAxis, limit, JointDrive.Motor, true);
        p.Motor!.MaximumForce = useMotor ? motor.Force : 0f;
        p.Motor.TargetVelocity = useMotor ? motor.TargetVelocity : 0f;
        return p;
    }
}
