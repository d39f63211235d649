using Engine.Core;
using Engine.Diagnostics;
using Game.Level.Vehicles;
using Game.Vehicles.Machines;

namespace Game.Level.Missions.Nodes;

/// <summary>Folds the nearest crane into driving mode; completes a second later, and the crane is frozen once it has folded.</summary>
public class FoldCraneNode : MissionNode
{
    /// <summary>The crane being folded.</summary>
    public VehicleMachineCtrl? crane;

    /// <inheritdoc />
    public override void MissionStart()
    {
        base.MissionStart();
        crane = UserVehicles.GetSington().GetNearestUserCrane(Transform);
        if (crane != null) MissionCallsOut.FoldCrane(crane, FoldOver);
        Invoke(nameof(MissionComplete), 1f);
    }

    /// <summary>The crane has folded: it is frozen in place and takes no more input.</summary>
    public void FoldOver()
    {
        if (crane.IsAlive())
        {
            crane.SetFreesed(null, true, false);
            MissionCallsOut.StopCraneDriving(crane);
        }
        Log.Info("------------------FoldOver");
    }
}
