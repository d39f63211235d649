/*
 * Holds the waiting plane as a detached, kinematic body from initialisation; the first start
 * unfreezes it, makes it the current vehicle and completes at once.
 */
using Engine.Core;
using Game.Level.Vehicles;
using Game.Vehicles.Machines;

namespace Game.Level.Missions.Nodes;

/// <summary>Hands the player a plane that waits in the level (once).</summary>
public class PlaneNode : MissionNode
{
    /// <summary>The plane's controller.</summary>
    public VehicleMachineCtrl? vehicleMachineCtrl;

    private bool doOnce = true;

    /// <inheritdoc />
    public override void MissionInit()
    {
        base.MissionInit();
        if (!vehicleMachineCtrl.IsAlive()) return;
        vehicleMachineCtrl.Transform.SetParent(null, true);
        var body = vehicleMachineCtrl.GetComponent<Engine.Physics.Rigidbody>();
        if (body != null) body.IsKinematic = true;
    }

    /// <inheritdoc />
    public override void MissionStart()
    {
        // Tested before the base call, so a repeated start neither starts the node nor completes
        // it again.
        if (!doOnce) return;
        base.MissionStart();
        if (vehicleMachineCtrl.IsAlive())
        {
            vehicleMachineCtrl.SetFreesed(null, false, false);
            UserVehicles.GetSington().ChangeVehicle(vehicleMachineCtrl.GameObject);
        }
        // Cleared even when no plane is alive, and before completing, so a start re-entered from
        // there returns early.
        doOnce = false;
        MissionComplete();
    }
}
