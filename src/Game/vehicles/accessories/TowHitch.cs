using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Game.Vehicles.Content;
using Game.Vehicles.Look;

namespace Game.Vehicles.Accessories;

/// <summary>
/// What a tow vehicle does for the trailer or truck body on its hitch (<see cref="PartyBus.nowConnetBody"/>), every physics
/// step: the body's wheels brake with the driver's brake, as a trailer's air brakes do, so a rig stops about as short as the
/// truck alone; and while the rig backs up, the wheel is held off the lock that would fold the body further once it has
/// swung <see cref="GuardFrom"/> degrees about the hitch, turning it the other way as the fold grows towards the hitch's
/// limit. A player backing at full lock swings the body out to a steady fold short of the limit and the rig goes on backing
/// round; the lock the other way, or driving on, straightens it.
/// </summary>
public class TowHitch : Behaviour
{
    /// <summary>The fold (degrees about the hitch) from which the wheel is held off the folding lock while reversing.</summary>
    public const float GuardFrom = VehicleContent.TrailerSwingLimit - 25f;

    /// <summary>The fold at which the wheel is held at full lock the other way while reversing, degrees.</summary>
    public const float GuardFull = VehicleContent.TrailerSwingLimit - 7f;

    /// <summary>Backwards speed from which the rig counts as reversing, m/s.</summary>
    public const float ReversingSpeed = 0.2f;

    private VehiclePhysicsController? controller;
    private PartyBus? party;
    private GameObject? braked;
    private readonly List<WheelCollider> bodyWheels = new();

    /// <summary>The hooked body's swing about the hitch, degrees: positive when it has swung to the tow vehicle's right (its
    /// heading turned clockwise from the tow vehicle's); 0 with nothing hooked.</summary>
    public float Fold => party != null && party.nowConnetBody.IsAlive()
        ? Mathf.DeltaAngle(Engine.Mathematics.Rotation.Yaw(Transform.Rotation), Engine.Mathematics.Rotation.Yaw(party.nowConnetBody!.Transform.Rotation)) : 0f;

    /// <inheritdoc />
    public override void Awake()
    {
        controller = GetComponent<VehiclePhysicsController>();
        party = GetComponent<PartyBus>();
    }

    /// <inheritdoc />
    public override void FixedUpdate()
    {
        if (controller == null) return;
        var body = party != null && party.nowConnetBody.IsAlive() ? party.nowConnetBody : null;
        if (body != braked) Rebrake(body);
        Brake();
        Guard(body != null);
    }

    /// <inheritdoc />
    public override void OnDisable()
    {
        Rebrake(null);
        if (controller != null)
        {
            controller.SteerMin = -1f;
            controller.SteerMax = 1f;
        }
    }

    // Lets the last body's wheels go and takes the new body's.
    private void Rebrake(GameObject? body)
    {
        foreach (var w in bodyWheels) if (w.IsAlive()) w.BrakeTorque = 0f;
        bodyWheels.Clear();
        braked = body;
        body?.GetComponentsInChildren(true, bodyWheels);
    }

    // The body's wheels take the brake the driver puts on: each as much per kilogram it carries as the tow vehicle's own.
    private void Brake()
    {
        if (bodyWheels.Count == 0) return;
        var own = controller!.Wheels;
        var truckBody = controller.Body;
        var towed = braked!.GetComponent<Rigidbody>();
        if (own.Count == 0 || truckBody == null || towed == null) return;
        float perKilogram = controller.BrakeTorque * own.Count / (own[0].Radius * truckBody.Mass);
        float share = controller.ServiceBrake;
        foreach (var w in bodyWheels)
            if (w.IsAlive()) w.BrakeTorque = share * perKilogram * towed.Mass / bodyWheels.Count * w.Radius;
    }

    // While backing with a body on the hitch, the wheel may not ask for the lock that folds the body past the guard.
    private void Guard(bool hooked)
    {
        float min = -1f, max = 1f;
        if (hooked && controller!.ForwardSpeed < -ReversingSpeed)
        {
            float fold = Fold;
            // Backing with the wheel to the right swings the body to the right: that side's lock is held off first.
            if (fold > GuardFrom) max = Math.Clamp(-(fold - GuardFrom) / (GuardFull - GuardFrom), -1f, 1f);
            else if (fold < -GuardFrom) min = Math.Clamp((-fold - GuardFrom) / (GuardFull - GuardFrom), -1f, 1f);
        }
        controller!.SteerMin = min;
        controller.SteerMax = max;
    }
}
