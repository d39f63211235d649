using Engine.Core;
using Game.Level.Vehicles;

namespace Game.Level.Missions.Nodes;

/// <summary>Waits for the crane of the current vehicle to be opened.</summary>
public class ButtonCheckNode : MissionNode
{
    /// <summary>The crane vehicle watched.</summary>
    public GameObject? craneVehicle;
    /// <summary>The node completes once.</summary>
    public bool doOnce = true;

    /// <inheritdoc />
    public override string GoalInfo => "Press CRANE to set up the crane";

    /// <inheritdoc />
    public override void MissionStart()
    {
        base.MissionStart();
        craneVehicle = UserVehicles.GetSington().nowUserCar;
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (!isActive || !doOnce || !craneVehicle.IsAlive()) return;
        if (MissionCallsOut.CraneInOpenState(craneVehicle) == true)
        {
            doOnce = false;
            MissionComplete();
        }
    }

    /// <summary>Completes the node at once.</summary>
    public void DoOver() => MissionComplete();
}
