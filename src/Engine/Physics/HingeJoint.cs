using System.Numerics;
using Engine.Core;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>Lets the body turn about <see cref="Joint.Axis"/> through <see cref="Joint.Anchor"/>, optionally limited and driven by a motor (angles in degrees, torque in N·m).</summary>
public sealed class HingeJoint : DrivenJoint
{
    /// <summary>A hinge limited to ±90° once <see cref="DrivenJoint.UseLimits"/> is set.</summary>
    public HingeJoint() : base(new JointLimits(-90, 90)) { }

    /// <summary>Softness of the limit when reached: small enough that it holds between bodies of tonnes.</summary>
    public const float LimitSoftness = 1e-6f;

    /// <summary>
    /// Softness of the hold against rolling about <see cref="RollAxis"/>: stiffer still than the limit, since it bears all the
    /// time (a laden trailer leaning on its hitch through a turn).
    /// </summary>
    public const float RollSoftness = 1e-7f;

    [SerializeField] private Vector3 rollAxis;

    /// <summary>
    /// An axis across <see cref="Joint.Axis"/>, in this object's space, about which the two bodies are held stiffly from
    /// rolling against each other, as a trailer is on its hitch; zero (the default) for none. The hinge's own hold on the
    /// other two turns gives way under heavy bodies (a trailer of a tonne and a half on it leans over as if it were loose and
    /// rocks on it as on a ball), so a hitch is held against rolling by this and may still rock.
    /// </summary>
    public Vector3 RollAxis
    {
        get => rollAxis;
        set { rollAxis = value; Changed(); }
    }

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
        var h = rollAxis == Vector3.Zero
            ? new Jitter2.Dynamics.Constraints.HingeJoint(world, a, b, worldAnchor, worldAxis, limit, JointDrive.Motor)
            : new HeldHinge(world, a, b, worldAnchor, worldAxis, limit, Vector3.Normalize(Transform.TransformDirection(rollAxis)));
        // Jitter's softness is one figure for every body; at its default a limit between heavy bodies (a trailer on its
        // truck) gives way like jelly, so the limit is made stiff.
        h.HingeAngle.LimitSoftness = LimitSoftness;
        SetDrive(h.Motor!);
        return h;
    }

    // A hinge that also holds the two bodies from rolling against each other about an axis across it.
    private sealed class HeldHinge : Jitter2.Dynamics.Constraints.HingeJoint
    {
        public HeldHinge(World world, JRigidBody a, JRigidBody b, Vector3 anchor, Vector3 axis, AngularLimit limit, Vector3 roll)
            : base(world, a, b, anchor, axis, limit, JointDrive.Motor)
        {
            var hold = world.CreateConstraint<TwistAngle>(a, b);
            hold.Initialize(roll, roll);
            hold.Softness = RollSoftness;
            Register(hold);
        }
    }
}
