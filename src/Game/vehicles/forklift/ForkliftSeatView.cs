using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Game.Vehicles.Cameras;
using Game.Vehicles.Content;
using Game.Vehicles.Joints;
using Game.Vehicles.Machines;

namespace Game.Vehicles.Forklift;

/// <summary>
/// The driver's view from the forklift's seat follows the forks: it looks down over the mast at forks near the ground and up
/// at a raised pallet, as a driver tips the head, within the reach of a seated driver's neck. The eye stays on the seat.
/// </summary>
public class ForkliftSeatView : Behaviour
{
    /// <summary>The fork carriage whose height the view follows.</summary>
    public MoveLocalItem? lift;
    /// <summary>The driver's eye in the forklift's own frame.</summary>
    public Vector3 eye = ForkliftModels.SeatEye;
    /// <summary>Steepest look down, degrees (forks on the ground).</summary>
    public float lowestPitch = ForkliftModels.SeatPitch;
    /// <summary>Steepest look up, degrees (forks raised high).</summary>
    public float highestPitch = ForkliftModels.SeatLookUp;

    private VehicleMachineCtrl? machine;

    /// <summary>The downward tilt of the seat view for forks <paramref name="height"/> metres up the mast: the view aims at
    /// the middle of a pallet on the forks, held between the neck's limits.</summary>
    public float PitchFor(float height)
    {
        var aim = ForkliftModels.SeatAim(height);
        float down = MathF.Atan2(eye.Y - aim.Y, aim.Z - eye.Z) * Mathf.Rad2Deg;
        return Math.Clamp(down, -highestPitch, lowestPitch);
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (lift == null) return;
        // The rig the forklift's controller drives; none in the garage.
        machine ??= GetComponent<VehicleMachineCtrl>();
        var rig = machine != null ? machine.followCamera : null;
        if (!rig.IsAlive() || !ReferenceEquals(rig!.target, Transform)) return;
        float pitch = PitchFor(lift.GetCurrentValue());
        // Both the shown preset and the stored one: a switch to the seat lands on the tilt the forks call for.
        Aim(rig.nowFollowData, pitch);
        Aim(rig.ReturnCamera(VehicleMachineCtrl.FirstCameraName), pitch);
    }

    private void Aim(SmoothFollowData? view, float pitch)
    {
        if (view == null || view.name != VehicleMachineCtrl.FirstCameraName) return;
        view.angleOffset = new Vector3(pitch, 0f, 0f);
        VehicleCameraPreset.CabEye(eye, view);
    }
}
