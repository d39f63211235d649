using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Timing;
using Game.Level.Missions;
using Game.Level.Vehicles;
using Game.Vehicles.Machines;
using Game.Vehicles.Controls;

namespace Game.Level.Detectors;

/// <summary>
/// Feeds the level's driving counters (<see cref="InGameMission"/>) from the player's current vehicle every frame: its speed
/// in km/h, the distance run on the ground, the seconds spent with each indicator mode, the wipers, the driver's-eye view,
/// at top speed and with each control layout (0 arrows, 1 tilt, 2 wheel and direction switch). Time counts in game time,
/// so a frozen game adds nothing. The vehicle also gets a <see cref="VehicleHitCounter"/> for the hit counters.
/// </summary>
public class DrivingCounters : Behaviour
{
    /// <summary>A move longer than this in one frame is a teleport or a vehicle change, not driving, metres.</summary>
    public const float TeleportDistance = 20f;

    /// <summary>Share of the top speed that counts as driving at top speed.</summary>
    public const float TopSpeedShare = 0.95f;

    /// <summary>Speed above which the control layout counts as driven with, km/h.</summary>
    public const float MovingSpeed = 1f;

    /// <summary>The counters fed; the level's own when unset.</summary>
    public InGameMission? missions;

    private VehicleMachineCtrl? vehicle;
    private VehiclePhysicsController? physics;
    private Vector3 lastPosition;

    /// <inheritdoc />
    public override void Update()
    {
        var m = missions.IsAlive() ? missions : InGameMission.GetSington();
        var now = UserVehicles.GetSington().vehicleMachineCtrl;
        if (!now.IsAlive())
        {
            vehicle = null;
            m.nowCarspeed = 0f;
            return;
        }
        if (now != vehicle) Follow(now);
        float dt = Time.DeltaTime;

        float speed = physics.IsAlive() ? physics.speed : 0f;
        m.nowCarspeed = speed;
        if (physics.IsAlive() && speed >= TopSpeedShare * physics.TopSpeed) m.maxSpeedKeepTime += dt;

        var p = now.Transform.Position;
        var step = new Vector2(p.X - lastPosition.X, p.Z - lastPosition.Z).Length();
        if (step < TeleportDistance) m.totalRunDistance += step;
        lastPosition = p;

        if (now is CarMachineCtrl car)
        {
            switch (car.backFlashType)
            {
                case 1: m.openLeftFlashTime += dt; break;
                case 2: m.openRightFlashTime += dt; break;
                case 3: m.doubleFlashKeepTime += dt; break;
            }
            if (car.swperOn) m.swperKeepTime += dt;
        }

        var cameras = now.cameraList;
        int index = now.nowCameraIndex;
        if (index >= 0 && index < cameras.Length && cameras[index] == VehicleMachineCtrl.FirstCameraName) m.firstCameraKeepTime += dt;

        if (now.CanControl() && speed > MovingSpeed)
        {
            switch (CtrlChoose.StoredLayout())
            {
                case 0: m.arrowCtrlKeeptime += dt; break;
                case 1: m.gravityCtrlKeepTime += dt; break;
                default: m.wheelCtrlKeepTime += dt; break;
            }
        }
    }

    private void Follow(VehicleMachineCtrl now)
    {
        vehicle = now;
        physics = now.GetComponent<VehiclePhysicsController>();
        lastPosition = now.Transform.Position;
        if (now.GetComponent<VehicleHitCounter>() == null) now.GameObject.AddComponent<VehicleHitCounter>();
    }
}
