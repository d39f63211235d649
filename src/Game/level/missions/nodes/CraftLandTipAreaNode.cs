using Engine.Core;

namespace Game.Level.Missions.Nodes;

/// <summary>Reveals an area when the graph reaches it.</summary>
public class CraftLandTipAreaNode : MissionNode
{
    /// <summary>The area revealed.</summary>
    public GameObject? AreaTrigger;

    /// <inheritdoc />
    public override void MissionInit()
    {
        base.MissionInit();
        if (AreaTrigger.IsAlive()) AreaTrigger.SetActive(false);
    }

    /// <inheritdoc />
    public override void MissionStart()
    {
        base.MissionStart();
        MissionComplete();
    }

    /// <inheritdoc />
    public override void MissionComplete()
    {
        if (AreaTrigger.IsAlive()) AreaTrigger.SetActive(true);
        base.MissionComplete();
    }
}
