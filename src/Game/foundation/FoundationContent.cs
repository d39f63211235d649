using Engine.Core;
using Engine.Diagnostics;
using Engine.Resources;
using Engine.Scenes;
using Game.Foundation.Project;
using Game.Foundation.Scenes;

namespace Game.Foundation;

/// <summary>Registers the foundation's scenes and templates. Call once at start-up, before the other subsystems register their scenes.</summary>
public static class FoundationContent
{
    /// <summary>
    /// Puts the scenes of the build list in their order ("Spalsh_Tevra", "Cover", "ingame", "Garage", "Loading", "CraneCity"),
    /// with the loading scene and the city scenery built here and empty stand-ins for the scenes other subsystems build
    /// (they replace them in place by registering the same name), and registers the templates "changer" and "FadeCanvas".
    /// </summary>
    public static void Register()
    {
        foreach (var scene in SceneTable.All)
        {
            Action? build = scene.name switch
            {
                SceneTable.Names.Loading => BuildLoadingScene,
                SceneTable.Names.CraneCity => CraneCityScene.Build,
                _ => null,
            };
            int at = SceneCatalog.IndexOf(scene.name);
            if (build != null) SceneCatalog.Register(scene.name, build);
            else if (at < 0) SceneCatalog.Register(scene.name, static () => { });
            at = SceneCatalog.IndexOf(scene.name);
            if (at != scene.index)
                Log.Error("Scene '" + scene.name + "' is at build index " + at + " instead of " + scene.index + ": register the foundation's content first");
        }
        Resources.RegisterTemplate(ChangeScene.TemplateName, BuildChanger);
        Resources.RegisterTemplate(FadeEffect.TemplateName, BuildFadeCanvas);
    }

    /// <summary>The loading scene: its loader, which loads the scene named by <see cref="Loading.loadName"/>, with its bar and percentage.</summary>
    public static void BuildLoadingScene() => SceneSwitchLayouts.BuildLoadingScene();

    private static GameObject BuildChanger() => SceneSwitchLayouts.BuildChanger();

    private static GameObject BuildFadeCanvas() => SceneSwitchLayouts.BuildFadeCanvas();
}
