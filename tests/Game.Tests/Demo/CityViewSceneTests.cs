/*
 * Loads the city view demo in a game host and presses V through one full round of viewpoints,
 * comparing the camera's position and heading at each stop with the cycler's own table. The scene
 * catalog is emptied and registered afresh before the load.
 */
using Demos;
using Demos.City;
using Engine.Core;
using Engine.Input;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Demo;

public class CityViewSceneTests
{
    [Fact]
    public void V_steps_the_camera_through_the_viewpoints_and_back_to_the_first()
    {
        using var game = new GameHost();
        using var log = new LogCapture();
        Engine.Scenes.SceneCatalog.Clear();
        Game.Foundation.FoundationContent.Register();
        DemoScenes.Register();
        var host = game.Host;
        host.LoadScene(CityViewScene.Name);
        host.Step(3);
        var views = EngineObject.FindObjectOfType<CityViewCycler>()!;
        Assert.NotNull(GameObject.Find(Game.Foundation.Scenes.CityScene.CitySceneName));
        Assert.Equal(3, views.views.Length);
        // The bound is inclusive: with three views the expected index runs 0, 1, 2, 0, so the last
        // pass proves the wrap.
        for (int i = 0; i <= views.views.Length; i++)
        {
            int expected = i % views.views.Length;
            Assert.Equal(expected, views.Index);
            Assert.Equal(views.views[expected].eye, views.Transform.Position);
            var look = System.Numerics.Vector3.Normalize(views.views[expected].target - views.views[expected].eye);
            // For unit vectors this allows about 2.5 degrees of error.
            Assert.True(System.Numerics.Vector3.Dot(look, views.Transform.Forward) > 0.999f);
            host.TapKey(Key.V);
            host.Step(2);
        }
        Assert.Empty(log.All(Engine.Diagnostics.LogLevel.Error));
    }
}
