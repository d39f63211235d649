using Engine;
using Engine.Scenes;

namespace App;

/// <summary>Registers every scene and template the executable can start, and enters the start scene.</summary>
internal static class ContentSetup
{
    /// <summary>The scene a plain start opens.</summary>
    public static string FirstScene => SceneCatalog.NameAt(0) ?? TestScene.Name;

    public static void RegisterAll()
    {
        TestScene.Register();
    }

    public static void Start(Runtime runtime, Options options, string startScene)
    {
        SceneManager.LoadScene(startScene);
        runtime.ProcessPendingLoads();
    }
}
