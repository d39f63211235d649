using Engine.Core;
using Engine.Input;
using Engine.Timing;
using Game.Level.Vehicles;

namespace Game.Level;

/// <summary>C in a level: the keyboard twin of the CAM button, the next view of the vehicle in the player's hands; G the twin
/// of the crane truck's CRANE button, between driving and crane work. Nothing while the game stands still (paused, a tip
/// up, the level ended).</summary>
public class LevelCameraKey : Behaviour
{
    /// <summary>The key that changes the view.</summary>
    public const Key CameraKey = Key.C;

    /// <summary>The key that unfolds and folds the crane truck's crane.</summary>
    public const Key CraneKey = Key.G;

    /// <inheritdoc />
    public override void Update()
    {
        bool camera = Input.GetKeyDown(CameraKey), crane = Input.GetKeyDown(CraneKey);
        if (!(camera || crane) || Time.TimeScale <= 0f) return;
        var vehicles = UserVehicles.GetSington();
        var machine = vehicles != null ? vehicles.vehicleMachineCtrl : null;
        if (!machine.IsAlive()) return;
        if (camera) machine!.CameraNextChange();
        if (crane && machine is Game.Vehicles.Crane.CraneTruckMachineCtrl truck) truck.OnChangeControl();
    }
}
