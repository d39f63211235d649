using Engine.Core;

namespace Game.Vehicles.Traffic;

/// <summary>
/// The vehicle's traffic zone ("CarMainTrigger"): carried in the vehicle's template, it leaves the vehicle's tree when the
/// vehicle starts (so volumes that look for the player's vehicle do not take the wide zone for it) and follows the vehicle
/// on every physics step. It goes with its vehicle.
/// </summary>
public class CarMainTriggerFollow : Behaviour
{
    /// <summary>The vehicle followed.</summary>
    public Transform? car;

    /// <inheritdoc />
    public override void Start()
    {
        if (car == null) car = Transform.Parent;
        Transform.SetParent(null, true);
    }

    /// <inheritdoc />
    public override void FixedUpdate()
    {
        if (!car.IsAlive())
        {
            Destroy(GameObject);
            return;
        }
        Transform.Position = car!.Position;
    }
}
