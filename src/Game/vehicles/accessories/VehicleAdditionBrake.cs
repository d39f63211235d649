using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Timing;
using Game.Foundation.Project;

namespace Game.Vehicles.Accessories;

/// <summary>Extra deceleration on top of the physics for a vehicle that brakes, handbrakes or counter-throttles at
/// <see cref="minApplyBrakeSpeed"/> km/h or more, while it is under control.</summary>
public class VehicleAdditionBrake : Behaviour
{
    /// <summary>The vehicle braked (the object's own on the first frame when unset).</summary>
    public VehiclePhysicsController? targetCar;
    /// <summary>Body whose velocity is changed (the controller's, taken on first use).</summary>
    public Rigidbody? targetRigidbody;
    /// <summary>No extra braking below this speed, km/h.</summary>
    public float minApplyBrakeSpeed = 8f;
    /// <summary>Extra deceleration, km/h per second.</summary>
    public float additionBrakeSpeed = 35f;
    /// <summary>The controller's speed at the last check, km/h.</summary>
    public float currentSpeed;
    /// <summary>Extra braking was applied this frame.</summary>
    public bool inAdditionBrake;
    /// <summary>Body velocity after this frame's step, m/s.</summary>
    public Vector3 velocity;
    /// <summary>Body velocity in the body's own frame, m/s.</summary>
    public Vector3 localVelocity;

    /// <inheritdoc />
    public override void Start()
    {
        if (!targetCar.IsAlive()) targetCar = GetComponent<VehiclePhysicsController>();
    }

    // The axes read every frame, looked up once.
    private readonly AxisReader pedalAxis = new(InputAxisTable.Vertical.name), brakeAxis = new(InputAxisTable.Jump.name);

    /// <inheritdoc />
    public override void Update()
    {
        if (!targetCar.IsAlive())
        {
            localVelocity = Vector3.Zero;
            velocity = Vector3.Zero;
            return;
        }
        if (!targetRigidbody.IsAlive()) targetRigidbody = targetCar.Body;
        var body = targetRigidbody;
        if (body == null) return;
        currentSpeed = targetCar.speed;
        var v = body.Velocity;
        localVelocity = body.Transform.InverseTransformDirection(v);
        float vertical = VirtualInput.GetAxis(pedalAxis);
        float brakeInput = Math.Max(0f, -vertical), throttleInput = Math.Max(0f, vertical);
        float handbrake = VirtualInput.GetAxis(brakeAxis);
        // The pedals belong to the vehicle in the player's hands; a parked or handed-back one ignores them.
        inAdditionBrake = targetCar.canControl && currentSpeed >= minApplyBrakeSpeed
            && (handbrake > 0.1f || localVelocity.Z > 0.1f && brakeInput > 0.1f || localVelocity.Z < -0.1f && throttleInput > 0.1f);
        if (inAdditionBrake)
        {
            float magnitude = v.Length();
            float slower = Math.Max(0f, magnitude - additionBrakeSpeed / 3.6f * Time.DeltaTime);
            velocity = magnitude > 0f ? v / magnitude * slower : Vector3.Zero;
            body.Velocity = velocity;
        }
        else velocity = v;
    }
}
