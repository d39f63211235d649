using Engine.Core;
using Engine.Mathematics;
using Game.Level.Missions;

namespace Game.World.Minimap;

/// <summary>Hooks the minimap into the mission nodes (secondary targets show red).</summary>
public static class MiniMapContent
{
    /// <summary>Sets the mission hooks; safe to call again.</summary>
    public static void Register()
    {
        MissionCallsOut.MiniMapPointToRed = static go =>
        {
            if (!go.IsAlive()) return;
            var point = go.GetComponentInChildren<MiniMapPoint>(true);
            point?.SetColor(Color.Red);
        };
    }
}
