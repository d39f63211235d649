using Engine.Core;
using Game.Level.Vehicles;

namespace Game.Level.Missions.Nodes;

/// <summary>Hands the player the registered vehicle nearest the node; completes once the switch is done.</summary>
public class ChangeUserVehicleByDiatanceNode : MissionNode
{
    /// <summary>The node's marker, hidden in play.</summary>
    public GameObject? view;

    /// <inheritdoc />
    public override void MissionInit()
    {
        base.MissionInit();
        if (view.IsAlive()) view.SetActive(false);
    }

    /// <inheritdoc />
    public override void MissionStart()
    {
        base.MissionStart();
        UserVehicles.GetSington().ChangeVehicleByDiatance(Transform, MissionComplete);
    }
}
