/*
 * Looks for a vehicle controller at or above the first registered truck body when the node starts,
 * sets its frozen state, and completes within the same call.
 */
using Engine.Core;
using Engine.Diagnostics;
using Game.Level.Vehicles;
using Game.Vehicles.Machines;

namespace Game.Level.Missions.Nodes;

/// <summary>Freezes the first registered truck body in place, or releases it.</summary>
public class FreezeTruckBodyNode : MissionNode
{
    /// <summary>Freeze rather than release.</summary>
    public bool isFreeze = true;

    /// <inheritdoc />
    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(isFreeze, "isFreeze");
    }

    /// <inheritdoc />
    public override void MissionStart()
    {
        base.MissionStart();
        var bodies = UserVehicles.GetSington().userTruckBody;
        // Only entry 0 is tried: an empty list, a dead first entry or a missing controller gives
        // null and ends in the warning, even if later entries are alive.
        var body = bodies.Count > 0 && bodies[0].IsAlive() ? bodies[0].GameObject.GetComponentInParent<VehicleMachineCtrl>(true) : null;
        if (body != null) body.SetFreesed(null, isFreeze, false);
        else Log.Warning(GameObject.Name + ": no registered truck body to " + (isFreeze ? "freeze" : "release"));
        MissionComplete();
    }
}
