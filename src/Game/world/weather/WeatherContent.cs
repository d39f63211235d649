using Engine.Scenes;

namespace Game.World.Weather;

/// <summary>Registers the weather subsystem's content: the test scene "WeatherTest".</summary>
public static class WeatherContent
{
    /// <summary>Adds the weather test scene to the build list; calling it again changes nothing.</summary>
    public static void Register() => SceneCatalog.Register(WeatherTestScene.Name, WeatherTestScene.Build);
}
