using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Foundation.Project;
using Game.Foundation.Sound;
using Game.Foundation.UI;
using static Game.Level.Hud.HudWidgets;

namespace Game.Level.Hud;

/// <summary>
/// The settings of a level: the pause panel's gear opens the settings widget (music and sound) of the panel stack, over
/// the HUD and its end panels; the gear again, the widget's Back or Escape closes it.
/// </summary>
public static class LevelSettings
{
    /// <summary>The gear button at the top right of a pause panel's box.</summary>
    public static Button AddButton(RectTransform box)
    {
        var rt = Rect("SettingButton", box, TopRight, new Vector2(64, 64), new Vector2(-46, -46));
        var disc = rt.GameObject.AddComponent<Image>();
        disc.Sprite = HudStyle.Circle;
        disc.Color = HudStyle.ButtonOther;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        UiSounds.AddClick(rt.GameObject);
        var icon = Rect("Icon", rt, Centre, new Vector2(40, 40));
        var image = icon.GameObject.AddComponent<Image>();
        image.Sprite = Game.Frontend.Achievements.AchievementIcons.Gear;
        image.Color = Color.White;
        image.RaycastTarget = false;
        var settings = rt.GameObject.AddComponent<SettingBtn>();
        button.OnClick.AddPersistentCall(settings, nameof(SettingBtn.goSetting));
        return button;
    }

    /// <summary>The panel stack of the level: its parent over everything built so far, and its manager.</summary>
    public static void BuildStack(Transform root)
    {
        var widgets = UiKit.Stretched("Widgets", root);
        widgets.GameObject.Tag = TagTable.Parent;
        new GameObject("WidgetManager").AddComponent<WidgetManager>();
    }
}
