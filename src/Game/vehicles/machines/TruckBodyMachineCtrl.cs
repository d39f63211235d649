namespace Game.Vehicles.Machines;

/// <summary>A detachable truck body: a vehicle with the base behaviour only (always controllable, hand-over applies overrides).</summary>
public class TruckBodyMachineCtrl : VehicleMachineCtrl
{
    /// <inheritdoc />
    public override void Start() => Init();
}
