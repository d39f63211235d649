using Engine.Core;
using Game.Level.Vehicles;

namespace Game.Level.Parking;

/// <summary>Pick up a truck body: completes when the truck has parked in the body's area (the body's own receiver hooks it up).</summary>
public class GetBodyNode : MissionNode
{
    /// <summary>The body's parking area.</summary>
    public ParkArea? parkAre;
    /// <summary>Hook up as soon as the marker is inside, without timer or bar.</summary>
    public bool autoConnect;
    /// <summary>The goal is a side goal.</summary>
    public bool isOther;

    /// <inheritdoc />
    public override void Awake() => Invoke(nameof(Prepare), 0.1f);

    /// <summary>Side goals show red on the minimap; an automatic hook-up forces the park.</summary>
    public void Prepare()
    {
        if (isOther) ParkNodeSupport.MiniMapRed(parkAre);
        if (autoConnect && parkAre.IsAlive()) parkAre.forceParkOK = true;
    }

    /// <inheritdoc />
    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(autoConnect, "autoConnect");
        RegisterValue(isOther, "isOther");
    }

    /// <inheritdoc />
    public override void MissionInit()
    {
        base.MissionInit();
        ParkNodeSupport.Show(parkAre, false);
    }

    /// <inheritdoc />
    public override string GoalInfo => "Back the truck onto the flatbed's hitch";

    /// <inheritdoc />
    public override void MissionStart()
    {
        // Started again (a run's next delivery): the area waits afresh and its body is back at the pick-up.
        if (parkAre.IsAlive()) parkAre.ResetState();
        ParkNodeSupport.Show(parkAre, true);
        if (parkAre.IsAlive()) parkAre.GameObject.SendMessage("ReturnBody");
        ParkNodeSupport.AddTarget(Transform, isOther);
        base.MissionStart();
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (isActive && parkAre.IsAlive() && parkAre.succeed) MissionComplete();
    }

    /// <inheritdoc />
    public override void MissionComplete()
    {
        LevelSound.PlaySoundGroup("BodyConnect");
        UserVehicles.GetSington().vehicleMachineCtrl?.ChangeCameraFar(true);
        ParkNodeSupport.Show(parkAre, false);
        ParkNodeSupport.RemoveTarget(Transform, isOther);
        base.MissionComplete();
    }
}
