using Engine.Core;
using Game.Vehicles.Cameras;

namespace Game.Vehicles.Content;

/// <summary>A machine's own version of a rig preset (its cab's eye point for "FristCamera"), put into the rig when it gains control.</summary>
public class VehicleCameraPreset : Behaviour, ICameraPresetOverride
{
    /// <summary>The preset stored on the machine.</summary>
    public SmoothFollowData data = new();

    /// <inheritdoc />
    public void OverrideTargetData(SmoothFollow followCamera) => followCamera.OverrideCamera(data);
}
