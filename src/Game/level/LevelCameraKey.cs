using Engine.Core;
using Engine.Input;
using Engine.Timing;
using Game.Level.Vehicles;

namespace Game.Level;

/// <summary>C in a level: the keyboard twin of the CAM button, the next view of the vehicle in the player's hands. Nothing
/// while the game stands still (paused, a tip up, the level ended).</summary>
public class LevelCameraKey : Behaviour
{
    /// <summary>The key that changes the view.</summary>
    public const Key CameraKey = Key.C;

    /// <inheritdoc />
    public override void Update()
    {
        if (!Input.GetKeyDown(CameraKey) || Time.TimeScale <= 0f) return;
        var vehicles = UserVehicles.GetSington();
        var machine = vehicles != null ? vehicles.vehicleMachineCtrl : null;
        if (machine.IsAlive()) machine!.CameraNextChange();
    }
}
