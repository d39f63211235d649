using Engine.Core;
using Game.Level.Missions;

namespace Game.Level.Parking;

/// <summary>What the parking nodes share: showing and hiding their area and listing themselves as mission targets.</summary>
internal static class ParkNodeSupport
{
    public static void Show(ParkArea? area, bool on)
    {
        if (area.IsAlive() && area.GameObject.ActiveSelf != on) area.GameObject.SetActive(on);
    }

    public static void AddTarget(Transform node, bool isOther) => InGameMission.GetSington().AddTarget(node, isOther);

    public static void RemoveTarget(Transform node, bool isOther) => InGameMission.GetSington().RemoveTarget(node, isOther);

    public static void MiniMapRed(ParkArea? area)
    {
        if (area.IsAlive()) MissionCallsOut.MiniMapPointToRed(area.GameObject);
    }
}
