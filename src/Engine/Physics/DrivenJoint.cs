using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// The base of one-axis joints (hinges and sliders): optional limits on the joint's coordinate and an optional motor
/// driving it. The units are the joint's own: degrees for a hinge's angle, metres for a slider's travel.
/// </summary>
public abstract class DrivenJoint : Joint
{
    [SerializeField] private bool useLimits;
    [SerializeField] private JointLimits limits;
    [SerializeField] private bool useMotor;
    [SerializeField] private JointMotor motor;

    /// <summary>Starts with the limits off and set to <paramref name="defaultLimits"/>, and the motor off.</summary>
    private protected DrivenJoint(JointLimits defaultLimits) => limits = defaultLimits;

    /// <summary>Whether <see cref="Limits"/> bound the joint's travel.</summary>
    public bool UseLimits
    {
        get => useLimits;
        set { useLimits = value; Changed(); }
    }

    /// <summary>The limits, measured from the pose the joint was made in (degrees for a hinge, metres for a slider).</summary>
    public JointLimits Limits
    {
        get => limits;
        set { limits = value; Changed(); }
    }

    /// <summary>Whether <see cref="Motor"/> drives the joint.</summary>
    public bool UseMotor
    {
        get => useMotor;
        set { useMotor = value; ApplyMotor(); }
    }

    /// <summary>The drive: target speed (degrees or metres per second) and largest torque (N·m) or force (N).</summary>
    public JointMotor Motor
    {
        get => motor;
        set { motor = value; ApplyMotor(); }
    }

    /// <summary>The most force or torque the motor may use now: 0 while the motor is off.</summary>
    private protected float DriveForce => useMotor ? motor.Force : 0f;

    /// <summary>The speed the motor aims for now, in the joint's own units: 0 while the motor is off.</summary>
    private protected float DriveTargetVelocity => useMotor ? motor.TargetVelocity : 0f;

    /// <summary>Passes the current drive to the made joint, if there is one, and wakes its body.</summary>
    private protected abstract void ApplyMotor();
}
