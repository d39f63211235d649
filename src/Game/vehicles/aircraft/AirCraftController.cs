using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Timing;

namespace Game.Vehicles.Aircraft;

/// <summary>
/// The aeroplane's flight model. Each physics step <see cref="Move"/> turns roll, pitch, yaw and throttle commands into
/// thrust, lift, drag and turning torques on the aeroplane's rigid body, levels it when nothing is commanded, and measures
/// its forward speed and altitude. Angles are radians, speeds metres per second, forces accelerations (times the mass).
/// </summary>
public class AirCraftController : Behaviour, Game.Level.Missions.IPlaneFlight
{
    /// <summary>Thrust at full throttle (acceleration units).</summary>
    public float m_MaxEnginePower = 40f;
    /// <summary>Lift per squared forward speed.</summary>
    public float m_Lift = 0.002f;
    /// <summary>Forward speed at which lift has faded to 0.</summary>
    public float m_ZeroLiftSpeed = 300f;
    /// <summary>Roll torque per unit roll input.</summary>
    public float m_RollEffect = 1f;
    /// <summary>Pitch torque per unit pitch input.</summary>
    public float m_PitchEffect = 1f;
    /// <summary>Yaw torque per unit yaw input.</summary>
    public float m_YawEffect = 0.2f;
    /// <summary>Yaw torque from banking.</summary>
    public float m_BankedTurnEffect = 0.5f;
    /// <summary>How fast the velocity is pulled onto the nose and the nose onto the velocity.</summary>
    public float m_AerodynamicEffect = 0.02f;
    /// <summary>Extra nose-up command while banked.</summary>
    public float m_AutoTurnPitch = 0.5f;
    /// <summary>Roll-levelling gain when no roll is commanded.</summary>
    public float m_AutoRollLevel = 0.2f;
    /// <summary>Pitch-levelling gain when no pitch is commanded.</summary>
    public float m_AutoPitchLevel = 0.2f;
    /// <summary>Drag multiplier with the air brakes on.</summary>
    public float m_AirBrakesEffect = 3f;
    /// <summary>Throttle change per second at full throttle input.</summary>
    public float m_ThrottleChangeSpeed = 0.3f;
    /// <summary>Drag added per metre per second of speed.</summary>
    public float m_DragIncreaseFactor = 0.001f;

    /// <summary>Height above the ground below (or the world height over nothing), metres.</summary>
    public float Altitude { get; set; }
    /// <summary>Throttle, 0..1; it keeps its value between steps.</summary>
    public float Throttle { get; set; }
    /// <summary>The air brakes are on.</summary>
    public bool AirBrakes { get; set; }
    /// <summary>Speed along the nose, never negative.</summary>
    public float ForwardSpeed { get; set; }
    /// <summary>Current thrust, <see cref="Throttle"/> × <see cref="MaxEnginePower"/>.</summary>
    public float EnginePower { get; set; }
    /// <summary>Bank angle (radians).</summary>
    public float RollAngle { get; set; }
    /// <summary>Pitch angle (radians, positive nose down).</summary>
    public float PitchAngle { get; set; }
    /// <summary>Last roll input.</summary>
    public float RollInput { get; set; }
    /// <summary>Last pitch input.</summary>
    public float PitchInput { get; set; }
    /// <summary>Last yaw input.</summary>
    public float YawInput { get; set; }
    /// <summary>Last throttle input (a rate).</summary>
    public float ThrottleInput { get; set; }
    /// <summary>Thrust at full throttle.</summary>
    public float MaxEnginePower => m_MaxEnginePower;

    /// <summary>The body's drag when the flight model started.</summary>
    public float m_OriginalDrag;
    /// <summary>The body's angular drag when the flight model started.</summary>
    public float m_OriginalAngularDrag;
    /// <summary>How closely the nose follows the velocity, 0..1.</summary>
    public float m_AeroFactor;
    /// <summary>The engine winds down on its own.</summary>
    public bool m_Immobilized;
    /// <summary>Sine of the bank angle.</summary>
    public float m_BankedTurnAmount;
    /// <summary>The aeroplane's rigid body, found when the flight model starts.</summary>
    public Rigidbody? m_Rigidbody;
    /// <summary>The wheel colliders (carried).</summary>
    public WheelCollider[] m_WheelColliders = Array.Empty<WheelCollider>();
    /// <summary>The control gate: inputs are taken and forces applied only while set.</summary>
    public bool canControl = true;

    /// <summary>The parking stand's stop: no more input, and the throttle and thrust close.</summary>
    public void StopPlaneFlight()
    {
        canControl = false;
        Throttle = 0f;
        EnginePower = 0f;
    }

    /// <summary>Free-rolling motor torque given to every wheel so the aeroplane rolls on the ground.</summary>
    public const float WheelRollTorque = 0.18f;
    /// <summary>How far below the aeroplane the altitude ray starts, metres.</summary>
    public const float AltitudeRayOffset = 10f;

    // Scratch of the calling thread: runs side by side (tests) never share it.
    [ThreadStatic] private static List<WheelCollider>? wheelScratchOfThread;
    private static List<WheelCollider> wheelScratch => wheelScratchOfThread ??= new();

    /// <inheritdoc />
    public override void Start()
    {
        m_Rigidbody = GetComponent<Rigidbody>();
        if (m_Rigidbody == null) return;
        m_OriginalDrag = m_Rigidbody.Drag;
        m_OriginalAngularDrag = m_Rigidbody.AngularDrag;
        var all = new List<WheelCollider>();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            wheelScratch.Clear();
            Transform.GetChild(i).GameObject.GetComponentsInChildren(true, wheelScratch);
            for (int w = 0; w < wheelScratch.Count; w++)
            {
                wheelScratch[w].MotorTorque = WheelRollTorque;
                all.Add(wheelScratch[w]);
            }
        }
        wheelScratch.Clear();
        m_WheelColliders = all.ToArray();
    }

    /// <summary>One step of the flight model; nothing unless <see cref="canControl"/> is set and the body has been found.</summary>
    public void Move(float rollInput, float pitchInput, float yawInput, float throttleInput, bool airBrakes)
    {
        if (!canControl) return;
        Stop(rollInput, pitchInput, yawInput, throttleInput, airBrakes);
    }

    /// <summary>The same step as <see cref="Move"/> without the control gate.</summary>
    public void Stop(float rollInput, float pitchInput, float yawInput, float throttleInput, bool airBrakes)
    {
        var body = m_Rigidbody;
        if (body == null || !body.IsAlive()) return;
        RollInput = rollInput;
        PitchInput = pitchInput;
        YawInput = yawInput;
        ThrottleInput = throttleInput;
        AirBrakes = airBrakes;

        ClampInputs();
        CalculateRollAndPitchAngles();
        AutoLevel();
        CalculateForwardSpeed(body);
        ControlThrottle();
        CalculateDrag(body);
        CaluclateAerodynamicEffect(body);
        CalculateLinearForces(body);
        CalculateTorque(body);
        CalculateAltitude();
    }

    /// <summary>Makes the engine wind down on its own.</summary>
    public void Immobilize() => m_Immobilized = true;

    /// <summary>Gives the engine back to the throttle.</summary>
    public void Reset() => m_Immobilized = false;

    private void ClampInputs()
    {
        RollInput = Clamp(RollInput);
        PitchInput = Clamp(PitchInput);
        YawInput = Clamp(YawInput);
        ThrottleInput = Clamp(ThrottleInput);
    }

    private static float Clamp(float v) => float.IsNaN(v) ? 0f : Mathf.Clamp(v, -1f, 1f);

    private void CalculateRollAndPitchAngles()
    {
        var forward = Transform.Forward;
        var flatForward = new Vector3(forward.X, 0f, forward.Z);
        if (flatForward.LengthSquared() > 0f)
        {
            flatForward = Vector3.Normalize(flatForward);
            var localFlatForward = Transform.InverseTransformDirection(flatForward);
            PitchAngle = MathF.Atan2(localFlatForward.Y, localFlatForward.Z);
            var flatRight = Vector3.Cross(Vector3.UnitY, flatForward);
            var localFlatRight = Transform.InverseTransformDirection(flatRight);
            RollAngle = MathF.Atan2(localFlatRight.Y, localFlatRight.X);
        }
    }

    private void AutoLevel()
    {
        m_BankedTurnAmount = MathF.Sin(RollAngle);
        if (RollInput == 0f) RollInput = -RollAngle * m_AutoRollLevel;
        if (PitchInput == 0f)
            PitchInput = -PitchAngle * m_AutoPitchLevel - MathF.Abs(m_BankedTurnAmount * m_BankedTurnAmount * m_AutoTurnPitch);
    }

    private void CalculateForwardSpeed(Rigidbody body)
    {
        var localVelocity = Transform.InverseTransformDirection(body.Velocity);
        ForwardSpeed = MathF.Max(0f, localVelocity.Z);
    }

    private void ControlThrottle()
    {
        if (m_Immobilized) ThrottleInput = -0.5f;
        Throttle = Mathf.Clamp01(Throttle + ThrottleInput * Time.DeltaTime * m_ThrottleChangeSpeed);
        EnginePower = Throttle * m_MaxEnginePower;
    }

    private void CalculateDrag(Rigidbody body)
    {
        float extraDrag = body.Velocity.Length() * m_DragIncreaseFactor;
        body.Drag = AirBrakes ? (m_OriginalDrag + extraDrag) * m_AirBrakesEffect : m_OriginalDrag + extraDrag;
        body.AngularDrag = m_OriginalAngularDrag * ForwardSpeed;
    }

    private void CaluclateAerodynamicEffect(Rigidbody body)
    {
        var velocity = body.Velocity;
        if (velocity.LengthSquared() <= 0f) return;
        var nose = Transform.Forward;
        var velocityDir = Vector3.Normalize(velocity);
        float dot = Vector3.Dot(nose, velocityDir);
        m_AeroFactor = dot * dot;
        float dt = Time.DeltaTime;
        var newVelocity = Vector3.Lerp(velocity, nose * ForwardSpeed, Mathf.Clamp01(m_AeroFactor * ForwardSpeed * m_AerodynamicEffect * dt));
        body.Velocity = newVelocity;
        if (newVelocity.LengthSquared() > 1e-6f)
        {
            var look = Rotation.LookRotation(newVelocity, Transform.Up);
            body.Rotation = Rotation.Slerp(body.Rotation, look, m_AerodynamicEffect * dt);
        }
    }

    private void CalculateLinearForces(Rigidbody body)
    {
        var nose = Transform.Forward;
        var forces = EnginePower * nose;
        var velocity = body.Velocity;
        var liftDirection = Vector3.Cross(velocity, Transform.Right);
        if (liftDirection.LengthSquared() > 0f)
        {
            liftDirection = Vector3.Normalize(liftDirection);
            float zeroLiftFactor = Mathf.InverseLerp(m_ZeroLiftSpeed, 0f, ForwardSpeed);
            float liftPower = ForwardSpeed * ForwardSpeed * m_Lift * zeroLiftFactor * m_AeroFactor;
            forces += liftPower * liftDirection;
        }
        body.AddForce(forces * body.Mass);
    }

    private void CalculateTorque(Rigidbody body)
    {
        var torque = Vector3.Zero;
        torque += PitchInput * m_PitchEffect * Transform.Right;
        torque += YawInput * m_YawEffect * Transform.Up;
        torque += -RollInput * m_RollEffect * Transform.Forward;
        torque += m_BankedTurnAmount * m_BankedTurnEffect * Transform.Up;
        body.AddTorque(torque * ForwardSpeed * m_AeroFactor * body.Mass);
    }

    private void CalculateAltitude()
    {
        var below = Transform.Position - Vector3.UnitY * AltitudeRayOffset;
        Altitude = Physics.Raycast(below, -Vector3.UnitY, out var hit, float.PositiveInfinity, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            ? hit.Distance + AltitudeRayOffset
            : Transform.Position.Y;
    }
}
