using Engine.Core;
using Engine.Physics;

namespace Game.World.Weather;

/// <summary>A trigger under a roof: the rain stops while the player's vehicle ("ParkCube") is inside.</summary>
public class NoRainTrigger : Behaviour
{
    /// <summary>The player's vehicle's park-detector object.</summary>
    public const string PlayerMarker = "ParkCube";

    /// <summary>The level's weather applier.</summary>
    public SceneChanger? sceneChanger;

    /// <inheritdoc/>
    public override void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other) && sceneChanger.IsAlive()) sceneChanger!.StopRain();
    }

    /// <inheritdoc/>
    public override void OnTriggerExit(Collider other)
    {
        if (IsPlayer(other) && sceneChanger.IsAlive()) sceneChanger!.StartRain();
    }

    private static bool IsPlayer(Collider other) => other.IsAlive() && other.GameObject.Name == PlayerMarker;
}
