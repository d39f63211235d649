using Engine.Input;
using Game.Level.Vehicles;
using Game.Vehicles.Forklift;

namespace Demos.Forklift;

/// <summary>The forklift yard's keys: the forklift takes control at once; C cycles the views.</summary>
public class ForkliftTestKeys : Behaviour
{
    /// <summary>The forklift.</summary>
    public GameObject? forklift;

    /// <inheritdoc />
    public override void Start()
    {
        UserVehicles.GetSington().SearchVehicle();
        Invoke(nameof(TakeForklift), 0.05f);
    }

    /// <summary>Hands control to the forklift.</summary>
    public void TakeForklift() => UserVehicles.GetSington().ChangeVehicle(forklift);

    /// <inheritdoc />
    public override void Update()
    {
        if (!forklift.IsAlive()) return;
        if (Input.GetKeyDown(Key.C)) forklift!.GetComponent<ForkliftMachineCtrl>()?.CameraNextChange();
    }
}
