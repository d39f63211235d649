using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;

namespace Game.Vehicles.Aircraft;

/// <summary>
/// The aeroplane's nose-wheel steering and wheel brakes for taxiing. The roll stick's yaw command that the flight model
/// turns into rudder torque also turns the nose wheel, fully at taxi speeds and less and less up to the take-off run, where
/// the rudder alone steers; the air-brake button also brakes the wheels on the ground. Both act only while the plane is
/// under the player's control.
/// </summary>
public class PlaneGroundSteering : Behaviour
{
    /// <summary>The steered nose wheel.</summary>
    public WheelCollider? noseWheel;
    /// <summary>Every wheel the brakes act on.</summary>
    public WheelCollider[] wheels = Array.Empty<WheelCollider>();
    /// <summary>Nose-wheel angle (degrees) at a full yaw command of the roll stick.</summary>
    public float maxSteerAngle = 40f;
    /// <summary>Yaw command that turns the nose wheel fully (a full roll stick).</summary>
    public float fullSteerYaw = 0.5f;
    /// <summary>Forward speed (m/s) up to which the nose wheel turns fully.</summary>
    public float fullSteerSpeed = 8f;
    /// <summary>Forward speed (m/s) from which the nose wheel stays straight.</summary>
    public float noSteerSpeed = 30f;
    /// <summary>Brake torque of each wheel while the air brakes are on, newton metres.</summary>
    public float brakeTorque = 900f;

    /// <summary>Nose-wheel angle (degrees) per degree the plane has turned off its line while the stick asks for no turn.</summary>
    public float holdGain = 0.6f;
    /// <summary>Nose-wheel angle (degrees) against each degree a second the plane turns while holding its line.</summary>
    public float holdDamping = 0.15f;
    /// <summary>Largest nose-wheel angle (degrees) the line holding uses.</summary>
    public float holdMaxAngle = 3f;

    private AirCraftController? flight;
    private Rigidbody? body;
    private bool holding;
    private float heldYaw;

    /// <inheritdoc />
    public override void Awake() => flight = GetComponent<AirCraftController>();

    /// <inheritdoc />
    public override void FixedUpdate()
    {
        var f = flight;
        bool driven = f != null && f.IsAlive() && f.Enabled && f.canControl;
        float steer = 0f, brake = 0f;
        if (driven)
        {
            float reach = 1f - Mathf.InverseLerp(fullSteerSpeed, noSteerSpeed, f!.ForwardSpeed);
            steer = Mathf.Clamp(f.YawInput / fullSteerYaw, -1f, 1f) * maxSteerAngle * reach;
            // With the stick centred the nose wheel keeps the plane on the line it rolls on: the wheels' grip alone let it
            // wander a degree or so over a take-off run, and a ring down the runway's line was passed metres to the side.
            if (f.YawInput == 0f && noseWheel.IsAlive() && noseWheel!.IsGrounded) steer = HoldLine(MathF.Min(1f, fullSteerSpeed / MathF.Max(f.ForwardSpeed, 1f)));
            else holding = false;
            if (f.AirBrakes) brake = brakeTorque;
        }
        // Until the engine first runs up the aeroplane stands on its parking brake: left free, its wheels let it creep
        // round on the spot, and a plane waiting on the runway set off a few degrees off the runway's line.
        if (f != null && f.IsAlive() && !f.Enabled) brake = brakeTorque;
        if (!driven) holding = false;
        if (noseWheel.IsAlive()) noseWheel.SteerAngle = steer;
        foreach (var w in wheels)
            if (w.IsAlive()) w.BrakeTorque = brake;
    }

    // The nose-wheel angle that turns the plane back onto the heading it had when the stick was centred, weaker the faster
    // it rolls (the same angle turns a fast plane harder).
    private float HoldLine(float reach)
    {
        var fwd = Transform.Forward;
        float yaw = MathF.Atan2(fwd.X, fwd.Z) * Mathf.Rad2Deg;
        if (!holding)
        {
            holding = true;
            heldYaw = yaw;
        }
        float off = Mathf.DeltaAngle(yaw, heldYaw);
        body ??= GetComponent<Rigidbody>();
        float turning = body != null ? body.AngularVelocity.Y * Mathf.Rad2Deg : 0f;
        return Mathf.Clamp(off * holdGain - turning * holdDamping, -holdMaxAngle, holdMaxAngle) * reach;
    }
}
