using Engine.Core;

namespace Game.Level.Missions;

/// <summary>The scene's forklift box game, which tells the vehicle's pointer which box to point at.</summary>
public interface IForkliftBoxPointer
{
    /// <summary>The nearest box for the current vehicle to fetch (one a running delivery asks for) or the one on its forks,
    /// and whether it is on the forks; null without one.</summary>
    (Transform box, bool onForks)? TargetForkliftBox();
}
