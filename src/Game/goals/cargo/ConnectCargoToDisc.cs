using System.Numerics;
using Engine.Core;
using Game.Vehicles.Crane;

namespace Game.Goals.Cargo;

/// <summary>On a cargo a "ParkOK" can reach: hangs the cargo on the disc that parked over it, or seats it where it is.</summary>
public class ConnectCargoToDisc : Behaviour
{
    /// <summary>The disc found above the parked target.</summary>
    public DiscControl? targetDisc;
    /// <summary>Seat the cargo in place rather than hang it on the disc.</summary>
    public bool isUnload;

    /// <summary>The parking area reports <paramref name="target"/> (in the disc's tree) parked over the cargo.</summary>
    public void ParkOK(GameObject target)
    {
        targetDisc = target.IsAlive() ? target.GetComponentInParent<DiscControl>(true) : null;
        if (isUnload) UnloadGood();
        else LoadGood();
    }

    /// <summary>Hangs the cargo under the disc's connect point.</summary>
    public void LoadGood()
    {
        if (!targetDisc.IsAlive() || targetDisc!.cargoConnectRoot == null)
        {
            Engine.Diagnostics.Log.Error(GameObject.Name + ": no disc connect point to hang the cargo on");
            return;
        }
        Transform.SetParent(targetDisc.cargoConnectRoot, true);
        Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>Seats the cargo at its parent's origin.</summary>
    public void UnloadGood() => Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
}
