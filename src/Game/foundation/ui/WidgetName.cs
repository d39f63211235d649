namespace Game.Foundation.UI;

/// <summary>The widget ids of the panel stack; <see cref="None"/> stands for no widget.</summary>
public enum WidgetName
{
    MainMenu = 0,
    Setting = 1,
    AudioSetting = 2,
    GameSetting = 3,
    SaveSetting = 4,
    MiniGame = 5,
    DailyPanel = 6,
    TopBar = 7,
    DailyPanle = 8,
    AchievementPanel = 9,
    ModesPanel = 10,
    ShopPanel = 11,
    SidePanel = 12,
    CareerModePanel = 13,
    CraneModePanel = 14,
    EndlessModePanel = 15,
    ConstructionCraneMode_Pro = 16,
    None = 19,
    ModesSelectPanel = 20,
}
