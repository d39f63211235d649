using Engine.Core;

namespace Game.Level;

/// <summary>The level rule of the level scene, reached through <see cref="single"/>.</summary>
public class CarParkGameRule : Behaviour
{
    /// <summary>The running rule; set at creation.</summary>
    public static CarParkGameRule? single;

    /// <summary>Sub-mission hook of the detectors; accepts any index and has no effect.</summary>
    public void CompleteInGameMission(int index) { }

    /// <summary>Sub-mission hook of the detectors; accepts any index and has no effect.</summary>
    public void FailInGameMission(int index) { }
}
