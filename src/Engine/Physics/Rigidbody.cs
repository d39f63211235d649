using System.Numerics;
using Engine.Core;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// Puts its object under the physics engine: gravity, forces and contacts move it (or, when kinematic, it follows its
/// transform and pushes others). The colliders on its object and children form its shape.
/// Drag follows velocity × 1/(1 + drag·dt) per step. Units: kilograms, metres, seconds, radians per second.
/// </summary>
public sealed class Rigidbody : Behaviour, ITransformWatcher
{
    private static int nextId;
    internal readonly int id = Interlocked.Increment(ref nextId);
    private float mass = 1f;
    private bool isKinematic, useGravity = true, automaticCenterOfMass = true;
    private Vector3 centerOfMass;
    private RigidbodyConstraints constraints;
    internal JRigidBody? body;
    internal readonly List<Collider> colliders = new(2);
    internal Vector3 comLocal;
    // The box its shapes took when the world last noted it moving (PhysicsWorld.Changes).
    internal Jitter2.LinearMath.JBoundingBox changeBox;
    internal bool changeBoxKnown;
    internal Vector3 pendingVelocity, pendingAngularVelocity;
    internal Vector3 force, torque, acceleration, angularAcceleration;
    internal Vector3 preStepVelocity;
    internal Vector3 prevPosition, currPosition;
    internal Quaternion prevRotation = Quaternion.Identity, currRotation = Quaternion.Identity;
    internal Vector3 lastStepPosition;
    internal Quaternion lastStepRotation = Quaternion.Identity;
    internal bool hasMoveTarget;
    // The physics body's pose when the trigger tracker last looked at it.
    internal Jitter2.LinearMath.JVector triggerPosition;
    internal Jitter2.LinearMath.JQuaternion triggerOrientation;
    internal Vector3 movePosition;
    internal Quaternion moveRotation = Quaternion.Identity;
    internal bool wantsSleep, shownAtRest;
    private bool shapesDirty = true;

    /// <summary>The body's shapes must be built again before the next step or query; the world hears of it.</summary>
    internal bool ShapesDirty
    {
        get => shapesDirty;
        set { shapesDirty = value; if (value && owner != null) owner.shapeWork = true; }
    }
    // Some of its colliders sit on child transforms (their pose in the body can change).
    internal bool hasChildColliders;

    // Asleep in the physics engine, shown at its pose and untouched since: the step passes it by until the engine wakes
    // it, its transform moves or something is asked of it.
    internal bool resting;

    internal bool inAwakeList;
    internal PhysicsWorld? owner;

    // Set when the body's transform or that of one of its colliders on a child object moved (or changed parent) since the
    // physics world last compared those colliders' places on the body with the places their shapes were built at: until
    // then the comparison finds nothing new (see PhysicsWorld.CheckCompoundMoved).
    internal bool partsMoved = true;

    void ITransformWatcher.TransformMoved()
    {
        partsMoved = true;
        // Their places are compared again at the next query or step.
        if (hasChildColliders && owner != null) owner.shapeWork = true;
        Stir();
    }

    // Back into the step's list of working bodies.
    internal void Stir()
    {
        resting = false;
        if (!inAwakeList && owner != null) owner.Stirred(this);
    }
    internal int syncedVersion = -1, depth, jointCount, wheelCount;
    // This step's box round its wheels' rays, in the body's own space (see WheelCollider.Count).
    internal Vector3 wheelRaysLo, wheelRaysHi;
    // What its wheels' rays keep of the world round them.
    internal WheelRays? wheelRays;
    // Set for this step when the body is light to turn at a wheel's contact: its wheels put their loads on before any grips.
    internal bool rocks;
    internal float dampedDrag = float.NaN, dampedAngularDrag = float.NaN, dampedStep = float.NaN;

    /// <summary>Mass in kilograms (at least 1e-7).</summary>
    public float Mass
    {
        get => mass;
        set { mass = MathF.Max(1e-7f, value); if (body != null) { ShapesDirty = true; Stir(); } }
    }

    /// <summary>Linear drag: each step the velocity is multiplied by 1/(1 + Drag·dt).</summary>
    public float Drag { get; set; }

    /// <summary>Angular drag: each step the angular velocity is multiplied by 1/(1 + AngularDrag·dt).</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Whether gravity pulls the body.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (body != null) body.AffectedByGravity = value; }
    }

    /// <summary>A kinematic body ignores forces and contacts and follows its transform (also under a moving parent).</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            Stir();
            if (body == null) return;
            var v = body.Velocity;
            body.MotionType = value ? Jitter2.Dynamics.MotionType.Kinematic : Jitter2.Dynamics.MotionType.Dynamic;
            if (value) { body.Velocity = JVector.Zero; body.AngularVelocity = JVector.Zero; }
            else body.Velocity = v;
            lastStepPosition = body.Position;
            lastStepRotation = body.Orientation;
            ShapesDirty = true;
            PhysicsWorld.Current.MarkJointsDirty();
        }
    }

    /// <summary>How the transform is drawn between physics steps.</summary>
    public RigidbodyInterpolation Interpolation { get; set; }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; if (body != null) ApplyConstraints(); }
    }

    /// <summary>Shorthand for freezing or freeing all rotation.</summary>
    public bool FreezeRotation
    {
        get => (constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? constraints | RigidbodyConstraints.FreezeRotation : constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Centre of mass in the object's local space; setting it stops the automatic centre from the colliders.</summary>
    public Vector3 CenterOfMass
    {
        get => automaticCenterOfMass && body != null ? comLocal : (automaticCenterOfMass ? comLocal : centerOfMass);
        set { centerOfMass = value; automaticCenterOfMass = false; ShapesDirty = true; Stir(); }
    }

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass() { automaticCenterOfMass = true; ShapesDirty = true; Stir(); }

    internal bool AutomaticCenterOfMass => automaticCenterOfMass;
    internal Vector3 ExplicitCenterOfMass => centerOfMass;

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => body != null ? (Vector3)body.Position : Transform.TransformPoint(CenterOfMass);

    /// <summary>Velocity in m/s, world space.</summary>
    public Vector3 Velocity
    {
        get => body != null ? body.Velocity : pendingVelocity;
        set
        {
            pendingVelocity = value;
            Stir();
            if (body == null || isKinematic) return;
            body.Velocity = value;
            if (value != Vector3.Zero) body.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in radians per second, world space.</summary>
    public Vector3 AngularVelocity
    {
        get => body != null ? body.AngularVelocity : pendingAngularVelocity;
        set
        {
            pendingAngularVelocity = value;
            Stir();
            if (body == null || isKinematic) return;
            body.AngularVelocity = value;
            if (value != Vector3.Zero) body.SetActivationState(true);
        }
    }

    /// <summary>World position of the body's object as the physics engine holds it; setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => body != null ? (Vector3)body.Position - Vector3.Transform(comLocal, (Quaternion)body.Orientation) : Transform.Position;
        set => Teleport(value, Rotation);
    }

    /// <summary>World rotation as the physics engine holds it; setting it teleports the body.</summary>
    public Quaternion Rotation
    {
        get => body != null ? (Quaternion)body.Orientation : Transform.Rotation;
        set => Teleport(Position, value);
    }

    /// <summary>True while the body sleeps (it wakes when touched, pushed or moved).</summary>
    public bool IsSleeping => body != null && !body.IsActive;

    /// <summary>Puts the body to sleep until something wakes it.</summary>
    public void Sleep()
    {
        if (body == null) { wantsSleep = true; return; }
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        if (body.MotionType != Jitter2.Dynamics.MotionType.Static) body.World.ForceSleepIsland(body.Island);
    }

    /// <summary>Wakes the body.</summary>
    public void WakeUp()
    {
        Stir();
        wantsSleep = false;
        body?.SetActivationState(true);
    }

    /// <summary>Moves the body and its transform to a pose at once, keeping its velocity; interpolation starts afresh.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        hasMoveTarget = false;
        Transform.SetPositionAndRotation(position, rotation);
        if (body == null) return;
        PhysicsWorld.Current.PlaceBody(this);
    }

    /// <summary>Moves towards a pose during the next step: a kinematic body sweeps there and pushes what it meets; a dynamic body is placed there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!hasMoveTarget) moveRotation = Rotation;
        movePosition = position;
        hasMoveTarget = true;
        Stir();
    }

    /// <summary>Turns towards a rotation during the next step (see <see cref="MovePosition"/>).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!hasMoveTarget) movePosition = Position;
        moveRotation = rotation;
        hasMoveTarget = true;
        Stir();
    }

    /// <summary>Adds a force (world axes) at the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: this.force += force; break;
            case ForceMode.Acceleration: acceleration += force; break;
            case ForceMode.Impulse: Velocity += force / mass; break;
            default: Velocity += force; break;
        }
        body?.SetActivationState(true);
        Stir();
    }

    /// <summary>Adds a force given in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Adds a torque (world axes; N·m for Force, rad/s² for Acceleration, N·m·s for Impulse, rad/s for VelocityChange).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: this.torque += torque; break;
            case ForceMode.Acceleration: angularAcceleration += torque; break;
            case ForceMode.Impulse: AngularVelocity += ApplyInverseInertia(torque); break;
            default: AngularVelocity += torque; break;
        }
        body?.SetActivationState(true);
        Stir();
    }

    /// <summary>Adds a torque given in the body's local axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>Adds a force at a world point: the force at the centre of mass plus the torque it makes about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>Velocity of a world point moving with the body (m/s).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Velocity of a local point moving with the body (m/s).</summary>
    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(Transform.TransformPoint(localPoint));

    internal Vector3 ApplyInverseInertia(Vector3 worldVector)
    {
        if (body == null) return worldVector / mass;
        var q = (Quaternion)body.Orientation;
        var local = Vector3.Transform(worldVector, Quaternion.Conjugate(q));
        JVector jl = local;
        var inv = body.InverseInertia;
        var r = JVector.Transform(jl, inv);
        return Vector3.Transform((Vector3)r, q);
    }

    internal void ApplyConstraints()
    {
        if (body == null) return;
        var axes = Jitter2.Dynamics.MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~Jitter2.Dynamics.MotionAxes.LinearX;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~Jitter2.Dynamics.MotionAxes.LinearY;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~Jitter2.Dynamics.MotionAxes.LinearZ;
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~Jitter2.Dynamics.MotionAxes.AngularX;
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~Jitter2.Dynamics.MotionAxes.AngularY;
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~Jitter2.Dynamics.MotionAxes.AngularZ;
        body.AllowedMotion = axes;
    }

    /// <inheritdoc />
    public override void OnEnable() => PhysicsWorld.Current.AddBody(this);

    /// <inheritdoc />
    public override void OnDisable()
    {
        if (Runtime.HasCurrent) PhysicsWorld.Current.RemoveBody(this);
    }

    /// <inheritdoc />
    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        var s = (Rigidbody)source;
        mass = s.mass;
        Drag = s.Drag;
        AngularDrag = s.AngularDrag;
        useGravity = s.useGravity;
        isKinematic = s.isKinematic;
        Interpolation = s.Interpolation;
        constraints = s.constraints;
        automaticCenterOfMass = s.automaticCenterOfMass;
        centerOfMass = s.centerOfMass;
    }
}
