using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using System.Runtime.CompilerServices;

namespace Engine.Physics;

/// <summary>
/// Drives a body on its wheel colliders from throttle, steering, brake and handbrake. With <see cref="UseVirtualInput"/>
/// it reads the axes "Vertical" (a positive value drives forwards; a negative one brakes while rolling forwards, then
/// reverses), "Horizontal" (steering) and "Jump" (handbrake); otherwise it uses the input properties as set by code.
/// The control gate <see cref="canControl"/> is the component's enabled flag: with the gate closed the vehicle takes no
/// input and holds itself at rest. At rest without throttle the brakes hold, so a parked vehicle does not creep.
/// </summary>
public sealed class VehiclePhysicsController : Behaviour
{
    [SerializeField] private float maxSteerAngle = 30f;
    [SerializeField] private float topSpeed = 120f;
    [SerializeField] private float reverseTopSpeed = 30f;
    [SerializeField] private float motorTorque = 2400f;
    [SerializeField] private float brakeTorque = 3000f;
    [SerializeField] private float handbrakeTorque = 4000f;
    [SerializeField] private float steerSpeed = 120f;
    [SerializeField] private float idleRpm = 800f;
    [SerializeField] private float maxRpm = 7000f;
    [SerializeField] private int gearCount = 5;
    [SerializeField] private float chassisLeanHorizontal = 4f;
    [SerializeField] private float chassisLeanVertical = 4f;
    [SerializeField] private Transform? chassis;
    [SerializeField] private VehicleDrive drive = VehicleDrive.RearWheels;
    [SerializeField] private bool steerRearWheels;
    [SerializeField] private float corneringSpeed = 1f;
    [SerializeField] private bool useVirtualInput = true;
    [SerializeField] private bool isEngineRunning = true;
    [SerializeField] private float engineBraking = 0.3f;
    [SerializeField] private float reverseDelay = 1f;
    [SerializeField] private float holdSpeed = 3f;
    [SerializeField] private float engineTopSpeed;
    private readonly List<WheelCollider> wheels = new();
    private readonly List<bool> front = new();
    private Rigidbody? body;
    private float steerAngle, rpm, lastForwardSpeed, directionWait;
    private bool isBraking;
    private Vector3 lean;
    private Quaternion chassisRest = Quaternion.Identity;

    /// <summary>The control gate: whether the vehicle takes input. It is the component's enabled flag.</summary>
    public bool canControl
    {
        get => Enabled;
        set => Enabled = value;
    }

    /// <summary>Speed along the vehicle's heading in km/h (never negative), updated every physics step; code may zero it.</summary>
    public float speed { get; set; }

    /// <summary>Signed speed along the vehicle's forward axis in m/s (negative while reversing).</summary>
    public float ForwardSpeed => lastForwardSpeed;

    /// <summary>Engine revolutions per minute, from idle to <see cref="MaxRpm"/>; 0 while the engine is off.</summary>
    public float EngineRpm => isEngineRunning ? rpm : 0f;

    /// <summary>Highest engine speed in rpm.</summary>
    public float MaxRpm { get => maxRpm; set => maxRpm = MathF.Max(idleRpm + 1f, value); }

    /// <summary>Whether the engine runs (it drives only while running).</summary>
    public bool IsEngineRunning => isEngineRunning;

    /// <summary>Starts a stopped engine or stops a running one.</summary>
    public void StartStopEngine() => isEngineRunning = !isEngineRunning;

    /// <summary>Largest steer angle of the steered wheels in degrees.</summary>
    public float MaxSteerAngle { get => maxSteerAngle; set => maxSteerAngle = MathF.Max(0f, value); }

    /// <summary>Current steer angle of the steered wheels in degrees (positive turns the vehicle right).</summary>
    public float SteerAngle => steerAngle;

    /// <summary>Whether the rear wheels steer instead of the front ones (turned the other way, as a forklift's are): the
    /// vehicle swings its tail round the front wheels.</summary>
    public bool SteerRearWheels { get => steerRearWheels; set => steerRearWheels = value; }

    /// <summary>Top speed forwards in km/h.</summary>
    public float TopSpeed { get => topSpeed; set => topSpeed = MathF.Max(1f, value); }

    /// <summary>The speed the engine's pull and revs are shaped for, km/h; 0 for the top speed. A governed vehicle has its
    /// top speed below it: it pulls away as its engine does and is held back only at the governor's speed.</summary>
    public float EngineTopSpeed { get => engineTopSpeed; set => engineTopSpeed = MathF.Max(0f, value); }

    private float PullTop => engineTopSpeed > 0f ? engineTopSpeed : topSpeed;

    /// <summary>The share of the top speeds left at full lock (0..1; 1 for none): the drive eases off as the wheel turns
    /// over, as a forklift's does, so the machine goes round a tight turn at a safe pace.</summary>
    public float CorneringSpeed { get => corneringSpeed; set => corneringSpeed = Math.Clamp(value, 0.05f, 1f); }

    /// <summary>Top speed in reverse in km/h.</summary>
    public float ReverseTopSpeed { get => reverseTopSpeed; set => reverseTopSpeed = MathF.Max(1f, value); }

    /// <summary>Engine torque at the driven wheels in N·m, shared between them.</summary>
    public float MotorTorque { get => motorTorque; set => motorTorque = MathF.Max(0f, value); }

    /// <summary>Brake torque per wheel in N·m at full brake.</summary>
    public float BrakeTorque { get => brakeTorque; set => brakeTorque = MathF.Max(0f, value); }

    /// <summary>Handbrake torque per rear wheel in N·m.</summary>
    public float HandbrakeTorque { get => handbrakeTorque; set => handbrakeTorque = MathF.Max(0f, value); }

    /// <summary>How fast the steering turns, in degrees per second.</summary>
    public float SteerSpeed { get => steerSpeed; set => steerSpeed = MathF.Max(1f, value); }

    /// <summary>Drag of the engine on the driven wheels while rolling off the throttle, as a share of <see cref="MotorTorque"/>.</summary>
    public float EngineBraking { get => engineBraking; set => engineBraking = Math.Clamp(value, 0f, 1f); }

    /// <summary>Share of the engine's drag left at a crawl; it rises to all of it at <see cref="FullDragSpeed"/>.</summary>
    public const float CrawlDrag = 0.6f;

    /// <summary>Speed from which the engine drags with all of <see cref="EngineBraking"/>, km/h.</summary>
    public const float FullDragSpeed = 15f;

    /// <summary>Speed below which, with no throttle, the brakes hold the vehicle where it is, km/h: a vehicle let go rolls
    /// on until it has slowed to this.</summary>
    public float HoldSpeed { get => holdSpeed; set => holdSpeed = MathF.Max(0f, value); }

    /// <summary>Seconds the vehicle waits at rest, with reverse held, after braking to a stop before it backs off.</summary>
    public float ReverseDelay { get => reverseDelay; set => reverseDelay = MathF.Max(0f, value); }

    /// <summary>Whether the brakes or the handbrake are applied by the driver this step (false with the gate closed).</summary>
    public bool IsBraking => isBraking;

    /// <summary>The share of <see cref="MotorTorque"/> the engine gives at a share of top speed (0..1): soft from rest so the vehicle creeps, fuller at speed.</summary>
    public static float TorqueCurve(float speedShare)
    {
        float x = Math.Clamp(speedShare, 0f, 1f);
        return 0.45f + 0.35f * x * (2f - x);
    }

    /// <summary>Which wheels the engine drives.</summary>
    public VehicleDrive Drive { get => drive; set => drive = value; }

    /// <summary>Chassis roll in degrees per g of sideways acceleration (drawing only).</summary>
    public float ChassisLeanHorizontal { get => chassisLeanHorizontal; set => chassisLeanHorizontal = value; }

    /// <summary>Chassis pitch in degrees per g of forward acceleration (drawing only).</summary>
    public float ChassisLeanVertical { get => chassisLeanVertical; set => chassisLeanVertical = value; }

    /// <summary>The visual chassis that leans; null for none.</summary>
    public Transform? Chassis
    {
        get => chassis;
        set { chassis = value; chassisRest = value != null ? value.LocalRotation : Quaternion.Identity; }
    }

    /// <summary>Read the inputs from the virtual axes while the gate is open (off for AI and tests: set the input properties).</summary>
    public bool UseVirtualInput { get => useVirtualInput; set => useVirtualInput = value; }

    /// <summary>Throttle -1..1 like the "Vertical" axis: forwards, or brake then reverse when negative.</summary>
    public float Throttle { get; set; }

    /// <summary>Steering -1..1 like the "Horizontal" axis (positive turns right).</summary>
    public float Steer { get; set; }

    /// <summary>The least steering (-1..1) the input may ask for: a guard narrows it (the trailer's hitch while reversing);
    /// -1 leaves the full lock.</summary>
    public float SteerMin { get; set; } = -1f;

    /// <summary>The most steering (-1..1) the input may ask for; 1 leaves the full lock.</summary>
    public float SteerMax { get; set; } = 1f;

    /// <summary>Service brake 0..1, on top of what <see cref="Throttle"/> brakes.</summary>
    public float Brake { get; set; }

    /// <summary>Handbrake 0..1 like the "Jump" axis (rear wheels).</summary>
    public float Handbrake { get; set; }

    /// <summary>The vehicle's body.</summary>
    public Rigidbody? Body => body.IsAlive() ? body : body = GetComponent<Rigidbody>();

    /// <summary>The wheels found under the vehicle.</summary>
    public IReadOnlyList<WheelCollider> Wheels => wheels;

    /// <summary>Finds the wheels again (after wheels were added or removed).</summary>
    public void RefreshWheels()
    {
        wheels.Clear();
        front.Clear();
        GameObject.GetComponentsInChildren(true, wheels);
        var b = Body;
        if (b == null) return;
        float mid = 0f;
        var inv = Quaternion.Conjugate(Transform.Rotation);
        Span<float> zs = wheels.Count <= 32 ? stackalloc float[wheels.Count] : new float[wheels.Count];
        for (int i = 0; i < wheels.Count; i++)
        {
            zs[i] = Vector3.Transform(wheels[i].Transform.TransformPoint(wheels[i].Center) - Transform.Position, inv).Z;
            mid += zs[i];
        }
        if (wheels.Count > 0) mid /= wheels.Count;
        for (int i = 0; i < wheels.Count; i++) front.Add(zs[i] > mid + 0.01f);
    }

    /// <inheritdoc />
    public override void Awake()
    {
        if (chassis != null) chassisRest = chassis.LocalRotation;
        RefreshWheels();
        PhysicsWorld.Current.AddVehicle(this);
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        if (Runtime.HasCurrent) PhysicsWorld.Current.RemoveVehicle(this);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Step(float dt)
    {
        var b = Body;
        if (b == null || !b.IsActiveAndEnabled) return;
        if (wheels.Count == 0) RefreshWheels();
        bool gate = IsActiveAndEnabled;
        if (gate && useVirtualInput)
        {
            Throttle = Math.Clamp(pedal.Read("Vertical", dt), -1f, 1f);
            Steer = Math.Clamp(VirtualInput.GetAxis("Horizontal"), -1f, 1f);
            Handbrake = Math.Clamp(VirtualInput.GetAxis("Jump"), 0f, 1f);
            Brake = 0f;
        }
        else pedal.Reset();
        float throttle = gate ? Throttle : 0f;
        float steer = gate ? Math.Clamp(Steer, SteerMin, MathF.Max(SteerMin, SteerMax)) : 0f;
        float brakeInput = gate ? Math.Clamp(Brake, 0f, 1f) : 0f;
        float handbrake = gate ? Math.Clamp(Handbrake, 0f, 1f) : 1f;

        var fwd = Transform.Forward;
        var velocity = b.Velocity;
        float vf = Vector3.Dot(velocity, fwd);
        var accel = (velocity - lastVelocity) / dt;
        lastVelocity = velocity;
        lastForwardSpeed = vf;
        float kmh = MathF.Abs(vf) * 3.6f;
        speed = kmh;

        float drive = 0f;
        // Braking against the motion, then a pause at rest before the vehicle drives the other way: a player holding
        // the key to stop does not shoot off backwards, and one who lets go and presses again drives at once.
        // The pause comes only before reversing and lasts only while reverse is held: pressing the gas drives the way the
        // vehicle was going at once, and a vehicle rolled back (off a wall, down a slope) with the gas held drives on.
        if (throttle > -0.05f) directionWait = 0f;
        float against = throttle > 0f ? -vf : vf;
        // The pedal against the motion bites: half of it brakes fully, so a key (which eases in over a third of a second)
        // brakes as hard from a tap as from a long hold, and a stop is as long however the key was pressed.
        if (throttle != 0f && against > 0.5f)
        {
            brakeInput = MathF.Max(brakeInput, BrakeShare(throttle));
            if (throttle < 0f) directionWait = reverseDelay;
        }
        else if (throttle != 0f && directionWait > 0f)
        {
            brakeInput = MathF.Max(brakeInput, BrakeShare(throttle));
            directionWait -= dt;
        }
        else if (throttle > 0f) drive = throttle * Limit(kmh, topSpeed * Cornering()) * TorqueCurve(kmh / PullTop);
        // Reverse is a low gear: it pulls as first gear does at the same speed, only up to its own lower top speed.
        else if (throttle < 0f) drive = throttle * Limit(kmh, reverseTopSpeed * Cornering()) * TorqueCurve(kmh / PullTop);
        if (!isEngineRunning) drive = 0f;
        // Off the throttle the engine drags the driven wheels, so the vehicle slows as a real one does.
        // It drags less at a crawl, so a vehicle let go at parking pace rolls on a little rather than stopping dead.
        float engineDrag = isEngineRunning && MathF.Abs(drive) < 0.01f && brakeInput < 0.01f && kmh > 1f
            ? engineBraking * motorTorque * Math.Clamp(CrawlDrag + (1f - CrawlDrag) * kmh / FullDragSpeed, CrawlDrag, 1f) : 0f;
        // Holding still: with no throttle at walking pace the brakes hold the vehicle where it is.
        bool holding = MathF.Abs(throttle) < 0.05f && kmh < holdSpeed;
        isBraking = gate && (brakeInput > 0.05f || handbrake > 0.05f);
        serviceBrake = gate ? brakeInput : 0f;
        float target = steer * maxSteerAngle;
        steerAngle = Mathf.MoveTowards(steerAngle, target, steerSpeed * dt);

        bool wedged = Wedged(b, throttle, steer, kmh, dt);

        int driven = 0;
        for (int i = 0; i < wheels.Count; i++) if (IsDriven(i)) driven++;
        float perWheel = driven > 0 ? motorTorque * drive / driven : 0f;
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (!w.IsAlive()) continue;
            bool isFront = i < front.Count && front[i];
            w.SteerAngle = isFront != steerRearWheels ? (isFront ? steerAngle : -steerAngle) : 0f;
            w.MotorTorque = IsDriven(i) ? perWheel : 0f;
            float brake = brakeTorque * brakeInput;
            if (holding) brake = MathF.Max(brake, brakeTorque);
            if (!isFront) brake += handbrakeTorque * handbrake;
            if (IsDriven(i) && driven > 0) brake += engineDrag / driven;
            w.BrakeTorque = brake;
            w.sideGrip = wedged && isFront != steerRearWheels ? WedgedSideGrip : 1f;
        }
        if (wedged) Scrub(b, steer);
        UpdateRpm(kmh, drive, dt);
        UpdateLean(accel, dt);
    }

    private Vector3 lastVelocity;
    private float serviceBrake;
    // The gas and brake keys, eased on the physics clock.
    private SteppedAxis pedal;

    private float wedgeTime;

    /// <summary>Seconds a vehicle stands stalled against scenery, the gas held and the wheel turned, before it scrubs its
    /// steered wheels round off it.</summary>
    public const float WedgeDelay = 0.3f;

    /// <summary>How fast a wedged vehicle turns off the obstacle at full lock, degrees per second.</summary>
    public const float WedgeTurnRate = 30f;

    /// <summary>The share of their sideways grip the steered wheels keep while the vehicle scrubs round.</summary>
    public const float WedgedSideGrip = 0.1f;

    /// <summary>Whether the vehicle is scrubbing round off an obstacle this step.</summary>
    public bool IsWedged => wedgeTime >= WedgeDelay;

    // Stalled against a small obstacle (a pole, a parked car's corner, a kerb's end) with the gas held and the wheel turned,
    // a vehicle on its tyres alone is locked: every way its wheels can roll takes its nose further into the obstacle. The
    // player expects it to turn off as the wheel says, so after a moment at rest it does: the vehicle slews round its
    // unsteered axle, the steered wheels scrubbing sideways, while the obstacle stays as solid as ever.
    private bool Wedged(Rigidbody b, float throttle, float steer, float kmh, float dt)
    {
        bool pushing = isEngineRunning && throttle > 0.5f && MathF.Abs(steer) > 0.3f;
        float stalled = IsWedged ? 4f : 2f;
        if (!pushing || kmh > stalled || !TouchesScenery(b)) { wedgeTime = 0f; return false; }
        wedgeTime = MathF.Min(wedgeTime + dt, WedgeDelay);
        return IsWedged;
    }

    /// <summary>The widest an obstacle's footprint may be, metres, for a vehicle wedged against it to scrub round off it: a
    /// pole, a post, a parked car, a bench; a building's face or a long wall stays for the tyres and the slick walls to settle.</summary>
    public const float SmallObstacle = 6f;

    // Whether the body touches a small piece of fixed scenery.
    private static bool TouchesScenery(Rigidbody b)
    {
        var jb = b.body;
        if (jb == null) return false;
        foreach (var contact in jb.Contacts)
        {
            var other = contact.Body1 == jb ? contact.Body2 : contact.Body1;
            if (other.MotionType != Jitter2.Dynamics.MotionType.Static) continue;
            foreach (var shape in other.Shapes)
            {
                var box = shape.WorldBoundingBox;
                if (box.Max.X - box.Min.X <= SmallObstacle && box.Max.Z - box.Min.Z <= SmallObstacle) return true;
            }
        }
        return false;
    }

    // Turns the body toward the steer about the middle of its unsteered wheels, at up to the wedge turn rate.
    private void Scrub(Rigidbody b, float steer)
    {
        var pivot = Vector3.Zero;
        int n = 0;
        for (int i = 0; i < wheels.Count; i++)
        {
            bool isFront = i < front.Count && front[i];
            if (isFront == steerRearWheels && wheels[i].IsAlive()) { pivot += wheels[i].Transform.TransformPoint(wheels[i].Center); n++; }
        }
        if (n == 0) return;
        pivot /= n;
        var rot = Transform.Rotation;
        var up = Vector3.Cross(Vector3.Transform(Vector3.UnitZ, rot), Vector3.Transform(Vector3.UnitX, rot));
        var angular = b.AngularVelocity;
        float yaw = Vector3.Dot(angular, up);
        float want = Math.Clamp(steer, -1f, 1f) * WedgeTurnRate * Mathf.Deg2Rad;
        if (MathF.Abs(yaw) >= MathF.Abs(want) && MathF.Sign(yaw) == MathF.Sign(want)) return;
        var turn = up * (want - yaw);
        // The pivot keeps its velocity: the body swings round it.
        var com = b.WorldCenterOfMass;
        b.Velocity += Vector3.Cross(turn, com - pivot);
        b.AngularVelocity = angular + turn;
    }

    /// <summary>The share of <see cref="BrakeTorque"/> a pedal held at <paramref name="throttle"/> (-1..1) against the motion brakes with.</summary>
    public static float BrakeShare(float throttle) => Math.Min(1f, 2f * MathF.Abs(throttle));

    /// <summary>The share of the service brake (0..1) the driver applied this step, from the pedal against the motion or
    /// <see cref="Brake"/>: what a towed body's brakes follow. 0 with the gate closed and while merely held at rest.</summary>
    public float ServiceBrake => serviceBrake;

    // The share of the top speed the steering leaves.
    private float Cornering() => corneringSpeed >= 1f || maxSteerAngle <= 0f ? 1f
        : 1f - (1f - corneringSpeed) * Math.Clamp(MathF.Abs(steerAngle) / maxSteerAngle, 0f, 1f);

    private static float Limit(float kmh, float top) => Math.Clamp((top - kmh) / (0.03f * top), 0f, 1f);

    private bool IsDriven(int i)
    {
        bool isFront = i < front.Count && front[i];
        return drive switch
        {
            VehicleDrive.AllWheels => true,
            VehicleDrive.FrontWheels => isFront,
            _ => !isFront,
        };
    }

    private void UpdateRpm(float kmh, float drive, float dt)
    {
        int gears = Math.Max(1, gearCount);
        float ratio = Math.Clamp(kmh / PullTop, 0f, 1f) * gears;
        int gear = Math.Min(gears - 1, (int)ratio);
        float within = gear == gears - 1 ? ratio - gear : ratio - gear;
        float target = idleRpm + (maxRpm - idleRpm) * Math.Clamp(within * 0.8f + (gear > 0 ? 0.2f : 0f), 0f, 1f);
        if (MathF.Abs(drive) > 0.01f) target = MathF.Max(target, idleRpm + (maxRpm - idleRpm) * 0.25f * MathF.Abs(drive));
        rpm = Mathf.MoveTowards(rpm <= 0 ? idleRpm : rpm, target, 12000f * dt);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void UpdateLean(Vector3 accel, float dt)
    {
        if (chassis == null) return;
        var local = Vector3.Transform(accel, Quaternion.Conjugate(Transform.Rotation)) / 9.81f;
        var want = new Vector3(-local.Z * chassisLeanVertical, 0f, local.X * chassisLeanHorizontal);
        want = Vector3.Clamp(want, new Vector3(-10f), new Vector3(10f));
        lean = Vector3.Lerp(lean, want, Math.Clamp(dt * 5f, 0f, 1f));
        chassis.LocalRotation = chassisRest * Rotation.Euler(lean.X, 0f, lean.Z);
    }
}
