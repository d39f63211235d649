using Engine.Core;
using Game.Foundation.Scenes;

namespace Game.Frontend.Garages;

/// <summary>Makes sure the additive city scenery is loaded when the garage scene starts.</summary>
public class GarageMain : Behaviour
{
    /// <summary>An older daily-bonus controller; nothing reads it.</summary>
    public Behaviour? daily;

    /// <inheritdoc />
    public override void Start() => CityScene.CheckCityScene();
}
