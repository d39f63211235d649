using Engine.Core;

namespace Game.Level.Missions;

/// <summary>The scene's forklift box game, which tells the vehicle's pointer which box to point at.</summary>
public interface IForkliftBoxPointer
{
    /// <summary>The nearest free box for the current vehicle and whether it is on the forks; null without one.</summary>
    (Transform box, bool onForks)? TargetForkliftBox();
}
