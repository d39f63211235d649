using Engine.Core;
using Engine.Physics;
using Game.Level.Missions;
using Game.Level.Vehicles;
using Game.Vehicles.Cameras;
using Game.Vehicles.Look;

namespace Game.Level.Parking;

/// <summary>Drop the towed body: once the truck has parked in the area, the body is unhooked and the node completes.</summary>
public class UnlockBodyNode : MissionNode
{
    /// <summary>The drop-off area.</summary>
    public ParkArea? parckAre;
    /// <summary>The goal is a side goal.</summary>
    public bool isOther;

    /// <inheritdoc />
    public override void Awake() => Invoke(nameof(MarkOther), 0.1f);

    /// <summary>A side goal's area shows red on the minimap.</summary>
    public void MarkOther()
    {
        if (isOther) ParkNodeSupport.MiniMapRed(parckAre);
    }

    /// <inheritdoc />
    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(isOther, "isOther");
    }

    /// <inheritdoc />
    public override void MissionInit()
    {
        base.MissionInit();
        ParkNodeSupport.Show(parckAre, false);
    }

    /// <inheritdoc />
    public override string GoalInfo => "Park the flatbed in the marked bay to unhook it";

    /// <inheritdoc />
    public override void MissionStart()
    {
        base.MissionStart();
        // Started again (a run's next delivery): the area waits afresh.
        if (parckAre.IsAlive()) parckAre.ResetState();
        ParkNodeSupport.Show(parckAre, true);
        ParkNodeSupport.AddTarget(Transform, isOther);
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (!isActive || !parckAre.IsAlive() || !parckAre.succeed) return;
        var current = UserVehicles.GetSington().nowUserCar;
        var currentBody = current.IsAlive() ? current.GetComponent<PartyBus>()?.nowConnetBody : null;
        if (currentBody.IsAlive()) MissionCallsOut.SetForkliftBoxFreesed(currentBody, false);

        var marker = parckAre.center?.target;
        if (marker == null || marker.IsDestroyed) return;
        var bus = marker.Root.GameObject.GetComponent<PartyBus>();
        var body = bus?.nowConnetBody;
        if (bus == null || !body.IsAlive()) return;
        var trailer = bus.connectTrail;
        if (trailer.IsAlive()) trailer.TrackLightState(null, null, null, null);
        var joint = body.GetComponent<Joint>();
        if (joint.IsAlive()) joint.Disconnect();
        var rb = body.GetComponent<Rigidbody>();
        if (rb.IsAlive()) rb.IsKinematic = true;
        // The views the body brought with it (the flatbed's far chase view and its view from the driver's door) last
        // while it is hooked: let go, the rig's own presets of those names come back, then the vehicle's own.
        var rig = CameraRig.Find();
        if (rig != null) foreach (var view in body!.GetComponents<OverrideZavikCamera>()) view.PutBack(rig);
        UserVehicles.GetSington().vehicleMachineCtrl?.OverrideCamera();
        bus.nowConnetBody = null;
        MissionComplete();
    }

    /// <inheritdoc />
    public override void MissionComplete()
    {
        ParkNodeSupport.RemoveTarget(Transform, isOther);
        UserVehicles.GetSington().vehicleMachineCtrl?.ChangeCameraFar(false);
        LevelSound.PlaySoundGroup("BodyConnect");
        ParkNodeSupport.Show(parckAre, false);
        base.MissionComplete();
    }
}
