using Engine.Resources;
using Engine.Scenes;
using Game.Foundation.Project;
using Game.Frontend.Title;
using Game.Frontend.TopBar;

namespace Game.Frontend;

/// <summary>Registers the front end: the splash "Spalsh_Tevra", the title "Cover" and the mode and level list panels.</summary>
public static class FrontendContent
{
    /// <summary>Registers everything, replacing the build list's stand-ins; call after the foundation's content.</summary>
    public static void Register()
    {
        SceneCatalog.Register(SceneTable.Spalsh_Tevra.name, FrontendScenes.BuildSplash);
        SceneCatalog.Register(SceneTable.Cover.name, FrontendScenes.BuildCover);
        Resources.RegisterTemplate(FrontendPanels.ModeListPath, FrontendPanels.BuildModeList);
        Resources.RegisterTemplate(FrontendPanels.LevelListPath, FrontendPanels.BuildLevelList);
        Resources.RegisterTemplate(TopBarLook.DailyWidgetPath, TopBarLook.BuildDailyWidget);
        Resources.RegisterTemplate(TopBarLook.LightBarPath, TopBarLook.BuildLightBar);
        Resources.RegisterTemplate(TopBarLook.DailyCanvasPath, TopBarLook.BuildDailyCanvas);
    }
}
