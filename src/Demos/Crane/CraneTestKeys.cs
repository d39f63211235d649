using Engine.Input;
using Game.Level.Vehicles;
using Game.Vehicles.Crane;
using Game.Vehicles.Cameras;

namespace Demos.Crane;

/// <summary>The crane yard's keys: the truck takes control at once; G switches between driving and crane work, C cycles views.</summary>
public class CraneTestKeys : Behaviour
{
    /// <summary>The crane truck.</summary>
    public GameObject? truck;
    /// <summary>The camera rig.</summary>
    public SmoothFollow? rig;

    /// <inheritdoc />
    public override void Start()
    {
        UserVehicles.GetSington().SearchVehicle();
        Invoke(nameof(TakeTruck), 0.05f);
    }

    /// <summary>Hands control to the crane truck.</summary>
    public void TakeTruck() => UserVehicles.GetSington().ChangeVehicle(truck);

    /// <inheritdoc />
    public override void Update()
    {
        if (!truck.IsAlive()) return;
        var ctrl = truck!.GetComponent<CraneTruckMachineCtrl>();
        if (ctrl == null) return;
        if (Input.GetKeyDown(Key.G)) ctrl.OnChangeControl();
        if (Input.GetKeyDown(Key.C)) ctrl.CameraNextChange();
    }
}
