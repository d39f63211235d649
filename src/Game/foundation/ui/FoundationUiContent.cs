/*
 * Ties resource names to the methods that build the matching panels, so that code such as
 * InfoWindowsCtrl and MessageBox can load a template by name. Register has to run before such a
 * load. The builders are passed as method references, so this code builds no panel itself.
 */
using Engine.Resources;

namespace Game.Foundation.UI;

/// <summary>Registers the widget database loader, the panel templates, "Dialog" and "MessageBox".</summary>
public static class FoundationUiContent
{
    /// <summary>Template paths of the sample widgets, as the widget database names them.</summary>
    public const string MainMenuPath = "Widgets/MainMenu", SettingPath = "Widgets/Setting", AudioSettingPath = "Widgets/AudioSetting",
        GameSettingPath = "Widgets/GameSetting", SaveChangesPath = "Widgets/SaveChanges", MiniGamePath = "Widgets/MiniGame",
        PopUpPath = "Widgets/PopUp", ModesPanelPath = "Widgets/ModesPanel";

    /// <summary>Registers everything; safe to call more than once.</summary>
    public static void Register()
    {
        WidgetDatabaseLoader.Register();
        // Each path constant must stay paired with its own builder; a swapped pair still compiles,
        // because the builders share one signature.
        Resources.RegisterTemplate(MainMenuPath, FoundationUiTemplates.BuildMainMenu);
        Resources.RegisterTemplate(SettingPath, FoundationUiTemplates.BuildSettings);
        Resources.RegisterTemplate(AudioSettingPath, FoundationUiTemplates.BuildAudioSettings);
        Resources.RegisterTemplate(GameSettingPath, FoundationUiTemplates.BuildGameSettings);
        Resources.RegisterTemplate(SaveChangesPath, FoundationUiTemplates.BuildSaveChanges);
        Resources.RegisterTemplate(MiniGamePath, FoundationUiTemplates.BuildMiniGame);
        Resources.RegisterTemplate(PopUpPath, FoundationUiTemplates.BuildPopUp);
        Resources.RegisterTemplate(ModesPanelPath, FoundationUiTemplates.BuildModesPanel);
        // The two dialog names come from the classes that load them, which keeps the registered
        // name and the loaded name equal.
        Resources.RegisterTemplate(InfoWindowsCtrl.TemplateName, FoundationUiTemplates.BuildDialog);
        Resources.RegisterTemplate(MessageBox.TemplateName, FoundationUiTemplates.BuildMessageBox);
    }
}
