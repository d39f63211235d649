using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Jitter2.LinearMath;
using System.Runtime.CompilerServices;

namespace Engine.Physics;

/// <summary>
/// A ray-cast wheel on a child of a body: a suspension spring and damper over <see cref="SuspensionDistance"/>, motor and
/// brake torque, a steer angle, and slip-limited tyre grip along and across the rolling direction. A braked wheel that
/// has come to rest holds its spot on the ground (within its grip), so a parked vehicle does not creep.
/// The wheel's centre lies at <see cref="Center"/> with the suspension fully compressed and hangs
/// <see cref="SuspensionDistance"/> lower when fully extended. A disabled wheel exerts nothing.
/// </summary>
public sealed class WheelCollider : Behaviour
{
    private const float HoldSpeed = 0.15f, HoldBias = 0.2f, HoldSlack = 0.05f;
    [SerializeField] private float radius = 0.35f;
    [SerializeField] private float suspensionDistance = 0.3f;
    [SerializeField] private float mass = 20f;
    [SerializeField] private float forceAppPointDistance;
    [SerializeField] private Vector3 center;
    [SerializeField] private SuspensionSpring suspensionSpring = SuspensionSpring.Default;
    [SerializeField] private WheelFrictionCurve forwardFriction = WheelFrictionCurve.Default;
    [SerializeField] private WheelFrictionCurve sidewaysFriction = WheelFrictionCurve.Default;
    internal Rigidbody? body;
    internal bool bodyDirty = true;
    private WheelHit hit;
    private bool grounded, anchored, hadContact;
    private Vector3 anchor;
    private float springLength, compression, angularVelocity;
    internal float rotationAngle;
    // The turns about the steering axis and the axle for the steer and spin angles they were last made for (the bits of
    // the angle): asked every step and every frame, and the same while the wheel neither steers nor rolls.
    private int steeredFor, spunFor;
    private Quaternion steered = Quaternion.Identity, spun = Quaternion.Identity;
    private Vector3 localTop;
    // This step's ground contact and spring load, found before any wheel grips; pushedEarly when the load has been put
    // on the body already (see PushEarly).
    private bool pressed, pushedEarly;
    private float pressedLoad;
    private Vector3 pressedContact, pressedNormal, pressedUp, pressedAt;
    private Collider? pressedCollider;
    // The share of the sideways grip left this step (1 for all of it): a vehicle wedged against scenery scrubs its steered
    // wheels round (see VehiclePhysicsController).
    internal float sideGrip = 1f;

    /// <summary>Wheel radius in metres.</summary>
    public float Radius { get => radius; set => radius = MathF.Max(0.01f, value); }

    /// <summary>Suspension travel in metres.</summary>
    public float SuspensionDistance { get => suspensionDistance; set => suspensionDistance = MathF.Max(0f, value); }

    /// <summary>Wheel mass in kilograms (sets how fast it spins up in the air).</summary>
    public float Mass { get => mass; set => mass = MathF.Max(0.1f, value); }

    /// <summary>Height above the contact point where the tyre forces act (metres; 0 at the contact).</summary>
    public float ForceAppPointDistance { get => forceAppPointDistance; set => forceAppPointDistance = value; }

    /// <summary>Wheel centre (suspension fully compressed) in the object's local space.</summary>
    public Vector3 Center { get => center; set => center = value; }

    /// <summary>The suspension spring.</summary>
    public SuspensionSpring SuspensionSpring { get => suspensionSpring; set => suspensionSpring = value; }

    /// <summary>Grip along the rolling direction.</summary>
    public WheelFrictionCurve ForwardFriction { get => forwardFriction; set => forwardFriction = value; }

    /// <summary>Grip across the rolling direction.</summary>
    public WheelFrictionCurve SidewaysFriction { get => sidewaysFriction; set => sidewaysFriction = value; }

    /// <summary>Driving torque in N·m (negative drives backwards).</summary>
    public float MotorTorque { get; set; }

    /// <summary>Brake torque in N·m (its sign is ignored).</summary>
    public float BrakeTorque { get; set; }

    /// <summary>Steer angle in degrees about the body's up axis (positive turns right).</summary>
    public float SteerAngle { get; set; }

    /// <summary>Wheel speed in revolutions per minute (positive rolling forwards).</summary>
    public float Rpm => angularVelocity * 60f / (2f * MathF.PI);

    /// <summary>True while the wheel touches the ground.</summary>
    public bool IsGrounded => grounded;

    /// <summary>The body the wheel acts on (the nearest body above it), or null.</summary>
    public Rigidbody? AttachedRigidbody => body;

    /// <summary>The latest ground contact; false when the wheel is in the air.</summary>
    public bool GetGroundHit(out WheelHit groundHit)
    {
        groundHit = hit;
        return grounded;
    }

    /// <summary>World position and rotation of the wheel (suspension travel, steering and spin applied), for drawing the wheel model.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        Quaternion bodyRot = body != null ? body.Transform.Rotation : t.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, bodyRot);
        float len = body == null || !IsActiveAndEnabled ? 0f : springLength;
        position = t.TransformPoint(center) - up * len;
        rotation = bodyRot * Steered() * Spun();
    }

    // The turn about the body's up axis by the steer angle, and about the axle by the spin angle.
    private Quaternion Steered() => Turn(Vector3.UnitY, SteerAngle, ref steeredFor, ref steered);

    private Quaternion Spun() => Turn(Vector3.UnitX, rotationAngle, ref spunFor, ref spun);

    private static Quaternion Turn(Vector3 axis, float degrees, ref int madeFor, ref Quaternion made)
    {
        int bits = BitConverter.SingleToInt32Bits(degrees);
        if (bits != madeFor)
        {
            madeFor = bits;
            made = Quaternion.CreateFromAxisAngle(axis, degrees * Mathf.Deg2Rad);
        }
        return made;
    }

    /// <inheritdoc />
    public override void OnEnable()
    {
        springLength = suspensionDistance;
        PhysicsWorld.Current.AddWheel(this);
    }

    /// <inheritdoc />
    public override void OnDisable()
    {
        grounded = false;
        anchored = false;
        hadContact = false;
        pressed = false;
        if (Runtime.HasCurrent) PhysicsWorld.Current.RemoveWheel(this);
    }

    private Rigidbody? FindBody()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.IsActiveAndEnabled) return rb;
        }
        return null;
    }

    internal void Count()
    {
        if (bodyDirty)
        {
            body = FindBody();
            bodyDirty = false;
            if (body != null)
            {
                var bt = body.Transform;
                localTop = Vector3.Transform(Transform.TransformPoint(center) - bt.Position, Quaternion.Conjugate(bt.Rotation));
            }
        }
        if (body != null)
        {
            // The body's wheels cast their rays in one place: the box round them, in the body's space, lets the world
            // gather what lies there once for all of them (see PhysicsWorld.WheelRay).
            var bottom = localTop - Vector3.UnitY * (suspensionDistance + radius);
            if (body.wheelCount == 0) { body.wheelRaysLo = bottom; body.wheelRaysHi = localTop; }
            else
            {
                body.wheelRaysLo = Vector3.Min(body.wheelRaysLo, bottom);
                body.wheelRaysHi = Vector3.Max(body.wheelRaysHi, localTop);
            }
            body.wheelCount++;
        }
    }

    /// <summary>
    /// The first part of a wheel's step, before any wheel grips: finds the ground and the spring and damper's load, and
    /// marks the body as one that rocks on its wheels when it is light to turn at this contact: a sideways push there
    /// meets less mass than the wheel's share of the body's (a flatbed's deck box, narrow and shallow, well above its
    /// wheels' contacts).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Press(PhysicsWorld world, float dt)
    {
        pressed = pushedEarly = false;
        var rb = body;
        float inertia = 0.5f * mass * radius * radius;
        if (rb == null || rb.body == null || rb.IsKinematic)
        {
            grounded = false;
            anchored = false;
            springLength = suspensionDistance;
            Spin(inertia, dt);
            return;
        }
        var jb = rb.body;
        var rot = (Quaternion)jb.Orientation;
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var bodyOrigin = (Vector3)jb.Position - Vector3.Transform(rb.comLocal, rot);
        var top = bodyOrigin + Vector3.Transform(localTop, rot);
        float reach = suspensionDistance + radius;
        if (!world.WheelRay(top, -up, reach, rb, bodyOrigin, rot, GameObject.Layer, out var rh))
        {
            grounded = false;
            anchored = false;
            hadContact = false;
            springLength = suspensionDistance;
            Spin(inertia, dt);
            return;
        }
        grounded = true;
        springLength = MathF.Max(0f, rh.Distance - radius);
        float newCompression = suspensionDistance - springLength;
        float compressionSpeed = hadContact ? (newCompression - compression) / dt : 0f;
        compression = newCompression;
        hadContact = true;
        float load = suspensionSpring.Spring * (compression + suspensionDistance * suspensionSpring.TargetPosition) + suspensionSpring.Damper * compressionSpeed;
        load = MathF.Max(0f, load);
        pressed = true;
        pressedLoad = load;
        pressedContact = rh.Point;
        pressedNormal = rh.Normal;
        pressedUp = up;
        pressedAt = rh.Point + up * forceAppPointDistance;
        pressedCollider = rh.Collider;
        if (!rb.rocks)
        {
            var turn = Vector3.Cross(pressedAt - (Vector3)jb.Position, Vector3.Transform(Vector3.UnitX, rot));
            float sideways = 1f / (1f / rb.Mass + Vector3.Dot(turn, rb.ApplyInverseInertia(turn)));
            rb.rocks = sideways < rb.Mass / Math.Max(1, rb.wheelCount);
        }
    }

    /// <summary>
    /// On a body that rocks on its wheels, every wheel puts its load on the body before any grips: else the push of the
    /// wheel on one side rolls the light body, the next wheel takes that roll for a slide across and grips against it,
    /// and the grips, taken in turn, leave the body turning on the spot.
    /// </summary>
    internal void PushEarly(float dt)
    {
        var rb = body;
        if (!pressed || rb == null || rb.body == null || !rb.rocks) return;
        var jb = rb.body;
        jb.ApplyImpulse(pressedUp * pressedLoad * dt, pressedAt, MotorTorque != 0f || jb.IsActive);
        pushedEarly = true;
    }

    /// <summary>
    /// The rest of a wheel's step: the spring's load (unless put on early) and the tyre's grip along and across its rolling
    /// direction, from how the body moves at the contact now. A wheel off the ground only spins (done in <see cref="Press"/>).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Grip(float dt)
    {
        var rb = body;
        if (!pressed || rb == null || rb.body == null) return;
        pressed = false;
        float inertia = 0.5f * mass * radius * radius;
        var jb = rb.body;
        var rot = (Quaternion)jb.Orientation;
        float load = pressedLoad;
        var n = pressedNormal;
        var contact = pressedContact;
        var up = pressedUp;
        var steer = rot * Steered();
        var fwd = Vector3.Transform(Vector3.UnitZ, steer);
        fwd -= n * Vector3.Dot(fwd, n);
        fwd = fwd.LengthSquared() > 1e-8f ? Vector3.Normalize(fwd) : Vector3.Transform(Vector3.UnitZ, rot);
        var side = Vector3.Normalize(Vector3.Cross(n, fwd));
        var com = (Vector3)jb.Position;
        var vPoint = (Vector3)jb.Velocity + Vector3.Cross(jb.AngularVelocity, contact - com);
        float vLong = Vector3.Dot(vPoint, fwd);
        float vLat = Vector3.Dot(vPoint, side);
        float share = rb.Mass / Math.Max(1, rb.wheelCount);

        float driveF = MotorTorque / radius;
        float brakeF = MathF.Abs(BrakeTorque) / radius;
        float slipLong = angularVelocity * radius - vLong;
        float gripLong = forwardFriction.Grip(slipLong) * load;
        float gripLat = sidewaysFriction.Grip(vLat) * load * sideGrip;
        float fLong, fLat;
        bool slow = MathF.Abs(vLong) < HoldSpeed && MathF.Abs(vLat) < HoldSpeed;
        if (brakeF > 0f && MotorTorque == 0f && slow)
        {
            // Static grip: hold the contact patch on its spot, correcting any drift a little each step.
            if (!anchored) { anchored = true; anchor = contact; }
            var err = contact - anchor;
            err -= n * Vector3.Dot(err, n);
            if (err.Length() > HoldSlack) { anchor = contact; err = Vector3.Zero; }
            fLong = share * (-Vector3.Dot(err, fwd) * HoldBias / dt - vLong) / dt;
            fLat = share * (-Vector3.Dot(err, side) * HoldBias / dt - vLat) / dt;
            fLong = Math.Clamp(fLong, -MathF.Min(brakeF, gripLong), MathF.Min(brakeF, gripLong));
            angularVelocity = 0f;
        }
        else
        {
            anchored = false;
            float stop = -vLong * share / dt;
            if (brakeF > 0f) fLong = driveF + Math.Clamp(stop - driveF, -brakeF, brakeF);
            else
            {
                float rolling = 0.015f * load;
                fLong = driveF + Math.Clamp(stop, -rolling, rolling);
            }
            fLat = -vLat * share / dt;
            if (brakeF > 0f && MathF.Abs(vLong) < HoldSpeed) angularVelocity = 0f;
            else if (MathF.Abs(fLong) > gripLong && brakeF == 0f)
                angularVelocity += MathF.Sign(driveF) * (MathF.Abs(driveF) - gripLong) * radius / inertia * dt;
            else angularVelocity = vLong / radius;
        }
        // The friction ellipse: together the two forces may not pass the grip.
        float gl = MathF.Max(gripLong, 1e-3f), gs = MathF.Max(gripLat, 1e-3f);
        float k = MathF.Sqrt(fLong * fLong / (gl * gl) + fLat * fLat / (gs * gs));
        if (k > 1f) { fLong /= k; fLat /= k; }

        var force = pushedEarly ? fwd * fLong + side * fLat : up * load + fwd * fLong + side * fLat;
        JVector impulse = force * dt;
        JVector at = pressedAt;
        bool wake = MotorTorque != 0f || jb.IsActive;
        jb.ApplyImpulse(impulse, at, wake);
        rotationAngle = (rotationAngle + angularVelocity * dt * Mathf.Rad2Deg) % 360f;

        hit.Point = contact;
        hit.Normal = n;
        hit.ForwardDir = fwd;
        hit.SidewaysDir = side;
        hit.Force = load;
        hit.ForwardSlip = slipLong;
        hit.SidewaysSlip = vLat;
        hit.Collider = pressedCollider!;
    }

    private void Spin(float inertia, float dt)
    {
        angularVelocity += MotorTorque / inertia * dt;
        float brake = MathF.Abs(BrakeTorque) / inertia * dt;
        angularVelocity = MathF.Abs(angularVelocity) <= brake ? 0f : angularVelocity - MathF.Sign(angularVelocity) * brake;
        angularVelocity *= 1f / (1f + 0.5f * dt);
        rotationAngle = (rotationAngle + angularVelocity * dt * Mathf.Rad2Deg) % 360f;
    }
}
