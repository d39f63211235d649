using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Jitter2;
using JJoint = Jitter2.Dynamics.Constraints.Joint;
using JConstraint = Jitter2.Dynamics.Constraints.Constraint;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// The base of joints: ties the body on this object to <see cref="ConnectedBody"/> (or to the world when that is null)
/// at <see cref="Anchor"/>, holding the relative pose the two had when the joint was made. Changing the connected body
/// re-makes the joint at the bodies' current poses; <see cref="Disconnect"/> releases it.
/// </summary>
public abstract class Joint : Behaviour
{
    [SerializeField] private Rigidbody? connectedBody;
    [SerializeField] private Vector3 anchor;
    [SerializeField] private Vector3 axis = Vector3.UnitX;
    [SerializeField] private bool enableCollision;
    private bool disconnected;
    private JJoint? joint;
    private JConstraint? constraint;
    private JRigidBody? builtA, builtB;
    private Rigidbody? ignoredA, ignoredB;
    private Vector3 connectedLocalAnchor;
    private bool dirty = true;

    /// <summary>The other body, or null for the world. Setting it (even to the same body) re-makes the joint at the current poses.</summary>
    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set { connectedBody = value; disconnected = false; Changed(); }
    }

    /// <summary>The joint point in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set { anchor = value; Changed(); }
    }

    /// <summary>The joint axis in this object's local space (hinge axis, slide direction).</summary>
    public Vector3 Axis
    {
        get => axis;
        set { axis = value; Changed(); }
    }

    /// <summary>Whether the two joined bodies still collide with each other (off by default).</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set { enableCollision = value; Changed(); }
    }

    /// <summary>True while the joint holds (enabled, connected and both bodies in the world).</summary>
    public bool IsConnected => joint != null || constraint != null;

    /// <summary>The anchor in world space on this body.</summary>
    public Vector3 WorldAnchor => Transform.TransformPoint(anchor);

    /// <summary>Where the connected side holds the anchor, in world space (equal to <see cref="WorldAnchor"/> while the joint holds perfectly).</summary>
    public Vector3 ConnectedWorldAnchor => connectedBody != null && connectedBody.IsAlive() ? connectedBody.Transform.TransformPoint(connectedLocalAnchor) : connectedLocalAnchor;

    /// <summary>Releases the joint; it stays released until <see cref="ConnectedBody"/> is set again.</summary>
    public void Disconnect()
    {
        disconnected = true;
        Changed();
    }

    /// <summary>Marks the joint to be re-made before the next step.</summary>
    protected void Changed()
    {
        dirty = true;
        if (IsActiveAndEnabled) PhysicsWorld.Current.MarkJointsDirty();
    }

    /// <summary>Makes the Jitter joint between the two bodies at a world anchor and axis.</summary>
    internal abstract object Create(World world, JRigidBody a, JRigidBody b, Vector3 worldAnchor, Vector3 worldAxis);

    /// <summary>The Jitter joint, when it is a composite joint.</summary>
    internal JJoint? Built => joint;

    internal void Rebuild(PhysicsWorld w)
    {
        var own = GetComponent<Rigidbody>();
        var a = own?.body;
        JRigidBody? b = connectedBody.IsAlive() ? connectedBody.body : (connectedBody is null ? w.world.NullBody : null);
        bool want = !disconnected && a != null && b != null && IsActiveAndEnabled;
        if (!dirty && want && a == builtA && b == builtB && IsConnected) return;
        if (!dirty && !want && !IsConnected) return;
        DestroyConstraint(w);
        dirty = false;
        if (!want || a == b) return;
        // The joint is made at the poses the scene holds now: a body placed through its transform this frame (a truck
        // snapped onto its trailer's hitch) is put there first, or the joint would hold it to where it stood before.
        Place(w, own);
        Place(w, connectedBody);
        var wa = WorldAnchor;
        var wx = Vector3.Normalize(Transform.TransformDirection(axis == Vector3.Zero ? Vector3.UnitX : axis));
        try
        {
            var made = Create(w.world, a!, b!, wa, wx);
            if (made is JJoint j) joint = j; else constraint = (JConstraint)made;
        }
        catch (Exception e)
        {
            Log.Error("Joint on '" + Name + "' could not be made: " + e.Message);
            return;
        }
        builtA = a;
        builtB = b;
        connectedLocalAnchor = connectedBody.IsAlive() ? connectedBody.Transform.InverseTransformPoint(wa) : wa;
        if (!enableCollision && own != null && connectedBody.IsAlive())
        {
            w.IgnoreBodies(own, connectedBody, true);
            ignoredA = own;
            ignoredB = connectedBody;
        }
        a!.SetActivationState(true);
        if (b!.MotionType != Jitter2.Dynamics.MotionType.Static) b.SetActivationState(true);
    }

    private static void Place(PhysicsWorld w, Rigidbody? rb)
    {
        if (rb.IsAlive() && rb!.body != null && !rb.IsKinematic && rb.Transform.Version != rb.syncedVersion) w.PlaceBody(rb);
    }

    internal void DestroyConstraint(PhysicsWorld w)
    {
        if (ignoredA != null && ignoredB != null) w.IgnoreBodies(ignoredA, ignoredB, false);
        ignoredA = ignoredB = null;
        try
        {
            if (joint != null && builtA != null && builtA.IsValid && builtB != null && builtB.IsValid) joint.Remove();
            if (constraint != null && constraint.IsValid) w.world.Remove(constraint);
        }
        catch (Exception e) { Log.Error("Joint on '" + Name + "' could not be removed: " + e.Message); }
        joint = null;
        constraint = null;
        builtA = builtB = null;
    }

    /// <inheritdoc />
    public override void OnEnable()
    {
        dirty = true;
        PhysicsWorld.Current.AddJoint(this);
    }

    /// <inheritdoc />
    public override void OnDisable()
    {
        if (Runtime.HasCurrent) PhysicsWorld.Current.RemoveJoint(this);
    }
}
