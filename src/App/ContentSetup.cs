using Engine;
using Engine.Scenes;

namespace App;

/// <summary>Registers every scene and template the executable can start, and enters the start scene.</summary>
internal static class ContentSetup
{
    /// <summary>The scene a plain start opens: the engine test scene until the title screen exists.</summary>
    public static string FirstScene => TestScene.Name;

    public static void RegisterAll()
    {
        // The foundation lays out the build list in the game's scene order; other subsystems replace its placeholders.
        Game.Foundation.FoundationContent.Register();
        Game.Level.LevelContent.Register();
        Game.Vehicles.VehicleContent.Register();
        TestScene.Register();
        Engine.Rendering.Demo.RenderingDemo.Register();
        Engine.UI.Demo.UiDemo.Register();
    }

    public static void Start(Runtime runtime, Options options, string startScene)
    {
        SceneManager.LoadScene(startScene);
        runtime.ProcessPendingLoads();
    }
}
