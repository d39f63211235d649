using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Game.Vehicles.Cameras;

namespace Game.Vehicles.Content;

/// <summary>A machine's own version of a rig preset (its cab's eye point for "FristCamera"), put into the rig when it gains control.</summary>
public class VehicleCameraPreset : Behaviour, ICameraPresetOverride
{
    /// <summary>The preset stored on the machine.</summary>
    public SmoothFollowData data = new();

    /// <inheritdoc />
    public void OverrideTargetData(SmoothFollow followCamera) => followCamera.OverrideCamera(data);

    /// <summary>
    /// The rig's first-person preset (or <paramref name="view"/>, a copy of it) with the eye at <paramref name="eye"/> in the vehicle's own frame. The rig turns its
    /// anchor about the vehicle's origin by the preset's downward tilt, so an eye far ahead of the origin (a bus or truck
    /// cab over the front axle) would sink into the dashboard; the offset is turned back by that tilt to land on the seat.
    /// </summary>
    public static SmoothFollowData CabEye(Vector3 eye, SmoothFollowData? view = null)
    {
        var preset = view ?? CameraRig.Preset(Machines.VehicleMachineCtrl.FirstCameraName);
        preset.positionOffset = Vector3.Transform(eye, Quaternion.Inverse(Rotation.Euler(preset.angleOffset)));
        return preset;
    }
}
