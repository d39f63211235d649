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

    private AirCraftController? flight;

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
            if (f.AirBrakes) brake = brakeTorque;
        }
        if (noseWheel.IsAlive()) noseWheel.SteerAngle = steer;
        foreach (var w in wheels)
            if (w.IsAlive()) w.BrakeTorque = brake;
    }
}
