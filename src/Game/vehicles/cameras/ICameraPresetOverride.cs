namespace Game.Vehicles.Cameras;

/// <summary>A component on a machine that puts its own version of a camera preset into the rig when the machine gains control.</summary>
public interface ICameraPresetOverride
{
    /// <summary>Replaces the rig's preset of the same name by this component's stored preset.</summary>
    void OverrideTargetData(SmoothFollow followCamera);
}
