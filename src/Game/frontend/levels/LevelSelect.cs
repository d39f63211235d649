using Engine.Core;
using Engine.Messaging;
using Engine.Storage;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.Scenes;
using Game.Foundation.UI.Tweening;
using Game.Frontend.Modes;

namespace Game.Frontend.Levels;

/// <summary>
/// The older level-select scene "LevelSelect": one tile per level row (locked or not), the map panel slid to the current
/// level, the free-mode lock and its red dot, the task texts and the buttons back, play and the tip panels.
/// </summary>
public class LevelSelect : Behaviour
{
    /// <summary>The tile maker.</summary>
    public LevelListMaker? maker;
    /// <summary>The three task texts.</summary>
    public Text? Task1Text, Task2Text, Task3Text;
    /// <summary>The panel holding the tiles, slid so the current level comes to its origin.</summary>
    public RectTransform? mapPanel;
    /// <summary>One sprite per weather, from weather 1.</summary>
    public Sprite?[] wetherSprites = Array.Empty<Sprite?>();
    /// <summary>Shows the current level's weather.</summary>
    public Image? wetherImage;
    /// <summary>Kept for the scene; nothing reads them.</summary>
    public Image? star_Main, star_Task1, star_Task2;
    /// <summary>Kept for the scene; nothing reads them.</summary>
    public Text? destStar, nowStar;
    /// <summary>Shown while free mode has not been entered.</summary>
    public GameObject? LockFreemodeImage;
    /// <summary>The red dot of the free-mode button.</summary>
    public Image? redIcon;
    /// <summary>The tip line.</summary>
    public Text? tipText;
    /// <summary>The tips; the first is shown.</summary>
    public string[] tipTexts = Array.Empty<string>();
    /// <summary>The red dot's tween, stopped once free mode has been entered.</summary>
    public UITween? iconUiTween;
    private Tween slide;

    /// <inheritdoc />
    public override void Start()
    {
        RreshModeState();
        CheckFreeModeIsUnlock();
        var keys = Main.Sington().GetKeysBySchema("LevelData") ?? Array.Empty<string>();
        if (maker != null && keys.Count > 0)
        {
            var tiles = maker.MakeList(keys.Count);
            for (int i = 0; i < tiles.Count && i < keys.Count; i++)
            {
                var icon = tiles[i].GetComponent<LevelIcon>();
                if (icon == null) continue;
                DataExtensions.TryGetCustom(keys[i], out LevelData row);
                // Numbered in list order; the template's own number would show on every tile.
                icon.level = i + 1;
                if (row.isunlcok || row.isCompleted) icon.SetUnLock();
                else icon.SetLock();
            }
        }
        NotificationCenter.Default.AddObserver(this, "FreshTaskText");
        FreshMapPosition();
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        NotificationCenter.Default.RemoveObserver(this);
        slide.Kill();
    }

    /// <summary>The tip and the free-mode red dot: gone once free mode has been entered, otherwise shown with its tweens.</summary>
    public void RreshModeState()
    {
        ModeInfo.GetSington();
        if (tipText != null && tipTexts.Length > 0) tipText.Content = tipTexts[0];
        if (Preferences.GetInt("HaveEnteredFreeMode", 0) != 0)
        {
            if (redIcon != null) redIcon.Enabled = false;
            iconUiTween?.KillTweens();
        }
        else
        {
            if (redIcon != null) redIcon.Enabled = true;
            UITween.ShowTween("iconButton");
        }
    }

    /// <summary>The free-mode lock shows until free mode has been entered.</summary>
    public void CheckFreeModeIsUnlock()
    {
        LockFreemodeImage?.SetActive(Preferences.GetInt("HaveEnteredFreeMode", 0) != 1);
    }

    /// <summary>Slides the map panel over 1.5 s so the current level's tile comes to its origin.</summary>
    public void FreshMapPosition()
    {
        if (maker == null || mapPanel == null) return;
        int index = Main.Sington().GetUserData().nowlevel - 1;
        if (index < 0 || index >= maker.list.Count || maker.list[index].Transform is not RectTransform tile) return;
        slide.Kill();
        slide = mapPanel.TweenAnchoredPosition(-tile.AnchoredPosition, 1.5f);
    }

    /// <summary>Shows the current level's three tasks and its weather.</summary>
    public void FreshTaskText()
    {
        var row = Main.Sington().GetNowLevelData(Main.Sington().GetUserData().nowlevel);
        if (Task1Text != null) Task1Text.Content = row.mission1;
        if (Task2Text != null) Task2Text.Content = row.mission2;
        if (Task3Text != null) Task3Text.Content = row.mission3;
        int w = row.weather - 1;
        if (wetherImage != null && w >= 0 && w < wetherSprites.Length) wetherImage.Sprite = wetherSprites[w];
    }

    /// <summary>Back to the title.</summary>
    public void Back() => ChangeScene.StartChange("Cover", 2);

    /// <summary>On to the garage.</summary>
    public void OnPlay() => ChangeScene.StartChange("Garage", 2);

    /// <summary>Closes the task panel.</summary>
    public void OnCloseTaskPanel() => UITween.HideTween("TaskPanel");

    /// <summary>Shows the free-mode tip.</summary>
    public void OnShowTipIconClick() => UITween.ShowTween("LevelSceneFreeModeTip");

    /// <summary>Hides the free-mode tip.</summary>
    public void OnHideTipIconClick() => UITween.HideTween("LevelSceneFreeModeTip");
}
