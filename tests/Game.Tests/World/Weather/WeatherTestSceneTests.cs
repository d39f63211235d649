/*
 * Loads the weather demo scene in a game host and taps a key to walk through the presets, checking
 * the scene's light and rain at each one and then the crates that were set down on the deck.
 */
using Demos.Weather;
using Engine.Input;
using Engine.Rendering;
using Game.Tests.Foundation.Support;
using Game.World.Props;
using Game.World.Weather;

namespace Game.Tests.World.Weather;

public class WeatherTestSceneTests
{
    [Fact]
    public void The_test_yard_steps_through_the_presets_and_snaps_its_deck_crates()
    {
        using var game = new GameHost();
        // Both registrations come before the load, which finds the scene by its registered name.
        Game.Vehicles.Content.VehicleContent.Register();
        Demos.DemoScenes.Register();
        game.Host.LoadScene(WeatherTestScene.Name);
        game.Step(30);
        var changer = game.Host.Find("Weather")!.GetComponent<SceneChanger>()!;
        var cycler = changer.GetComponent<WeatherTestCycler>()!;
        Assert.Equal(0, changer.AppliedIndex);
        Assert.False(changer.rain!.ActiveSelf);
        var names = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            // Read before the tap, so the first name is the preset the scene opened with; the
            // fifth tap wraps the index from 4 back to 0.
            names.Add(WeatherPresets.Names[cycler.Index]);
            Assert.Equal(changer.weatherList[cycler.Index].skyColor, RenderSettings.AmbientLight);
            Assert.Equal(cycler.Index == 1, changer.rain.ActiveSelf);
            game.Host.TapKey(Key.N);
            game.Step();
        }
        Assert.Equal(new[] { "Sunny", "Rain", "Snow", "Dusk", "Night" }, names);
        Assert.Equal(0, cycler.Index);
        // Three crates must have come to rest within 0.01 of height 1; counting by name and height
        // leaves out other breakable items.
        Assert.Equal(3, CountOf<BreakCollisionItem>(c => c.GameObject.Name == "Crate" && MathF.Abs(c.Transform.Position.Y - 1f) < 0.01f));
    }

    private static int CountOf<T>(Func<T, bool> match) where T : Engine.Core.Component
        => Engine.Core.EngineObject.FindObjectsOfType<T>().Count(match);
}
