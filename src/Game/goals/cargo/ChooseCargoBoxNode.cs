using Engine.Core;
using Game.Level;
using Game.Level.Vehicles;

namespace Game.Goals.Cargo;

/// <summary>Chooses the registered cargo box nearest the node as the box of the current crane job.</summary>
public class ChooseCargoBoxNode : MissionNode
{
    /// <summary>The node's marker, hidden at init.</summary>
    public GameObject? view;

    /// <inheritdoc />
    public override void MissionInit()
    {
        base.MissionInit();
        if (view.IsAlive()) view!.SetActive(false);
    }

    /// <inheritdoc />
    public override void MissionStart()
    {
        base.MissionStart();
        var registry = UserVehicles.GetSington();
        registry.nowCargoBox = registry.getNearestCargoBox(Transform);
        Invoke(nameof(MissionComplete), 0.5f);
    }

    /// <inheritdoc />
    public override void MissionComplete() => base.MissionComplete();
}
