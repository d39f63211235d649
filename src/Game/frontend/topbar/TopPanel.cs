using Engine.Core;
using Engine.Diagnostics;
using Engine.Messaging;
using Engine.Storage;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.Sound;
using Game.Foundation.UI;
using Game.Foundation.UI.Controls;
using Game.Foundation.UI.Tweening;
using Game.Frontend.Achievements;
using Game.Frontend.DailyBonus;
using Game.Frontend.Modes;

namespace Game.Frontend.TopBar;

/// <summary>
/// The menus' full top bar: the settings, daily-bonus and achievements tabs open their panel inside the bar one at a time; the
/// coin, gold and key buttons open the shop. The daily and achievements tabs wait until a level has been completed; the first
/// time the bar sees one it shows them and opens the daily bonus.
/// </summary>
public class TopPanel : Widget
{
    /// <summary>Preference: the daily and achievements tabs have been revealed.</summary>
    public const string RevealedPreference = "HaveShowAchievementButton";

    public ThreeStateButton? settingButton, dailyButton, achievementButton;
    public Button? cashButton, diamondButton, tokenKeyButton;
    public DailyBonusControl? dailyPanel;
    public SoundSetting? settingPanel;
    public AchievementPanel? achievementPanel;
    /// <summary>The open sub panel, or none.</summary>
    public GameObject? nowShowPanel;

    // The bar whose sub panel is open now (one bar a screen).
    private static TopPanel? withOpenPanel { get => s_withOpenPanel.Value; set => s_withOpenPanel.Value = value; }
    private static readonly Engine.RuntimeSlot<TopPanel?> s_withOpenPanel = new();

    /// <summary>
    /// True while a bar's sub panel is open with nothing over it (no dialog, no popup, no panel of the stack): Escape then
    /// closes that panel, as its own close button does, and goes no further.
    /// </summary>
    public static bool EscapeClosesPanel
    {
        get
        {
            var bar = withOpenPanel;
            if (!bar.IsAlive() || !bar.nowShowPanel.IsAlive() || !bar.nowShowPanel.ActiveInHierarchy) return false;
            if (InfoWindowsCtrl.sington.IsAlive() || Game.Services.Purchases.WatchAdToUnlockItem.IsOpen) return false;
            return WidgetManager.Instance is not { nowStackSize: > 0 };
        }
    }

    /// <summary>Hides (true) or shows the main back button ("MainBack").</summary>
    public static void HideMainBackButton(bool hide)
    {
        if (hide) UITween.HideTween("MainBack");
        else UITween.ShowTween("MainBack");
    }

    /// <inheritdoc />
    public override void Start()
    {
        NotificationCenter.Default.AddObserver(this, "OnPanelBack");
        Bind(settingButton, nameof(OnSettingClick));
        Bind(dailyButton, nameof(OnDailyClick));
        Bind(achievementButton, nameof(OnAchievementClick));
        cashButton?.OnClick.AddPersistentCall(this, nameof(OnCashClick));
        diamondButton?.OnClick.AddPersistentCall(this, nameof(OnDaimondClick));
        tokenKeyButton?.OnClick.AddPersistentCall(this, nameof(OnTokenKeyClick));
        HideAll(settingPanel);
        HideAll(dailyPanel);
        HideAll(achievementPanel);
        // A new day opens the daily claims now, so the red dots are right before the daily panel is first opened.
        if (dailyPanel.IsAlive()) dailyPanel.CheckToday();
        SetPanelShow();
        // The screen's own start may still push its panels this frame: the reveal looks again on the next.
        firstFrame = Engine.Timing.Time.FrameCount;
        CheckLevelIsCompleted();
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (withOpenPanel == this && EscapeClosesPanel && MainBackButton.TakeEscape()) OnPanelBack();
        if (revealWaiting) CheckLevelIsCompleted();
    }

    // The first completed level's reveal waits for a screen the player sees: not one being left, nor one covered by panels.
    private bool revealWaiting;
    private int firstFrame = -1;

    /// <inheritdoc />
    public override void OnDestroy()
    {
        if (withOpenPanel == this) withOpenPanel = null;
        base.OnDestroy();
    }

    private void Bind(ThreeStateButton? tab, string method)
    {
        if (tab.IsAlive() && tab._button != null) tab._button.OnClick.AddPersistentCall(this, method);
    }

    // A sub panel's tween sits on the panel or on the holder above it that stays on while the panel is off.
    private static UITween? TweenOf(Component? panel) => panel.IsAlive() ? panel.GetComponentInParent<UITween>(true) : null;

    private static void HideAll(Component? panel) => TweenOf(panel)?.HideAllThisName();

    /// <summary>Reopens the shop when the mode-selection flow asked for it.</summary>
    public void SetPanelShow()
    {
        if (ModeScelectSceneNowPanel.GetSington().nowPanel == ModeScelectSceneNowPanel.NowPanel.Shop) OnCashClick();
    }

    /// <summary>
    /// Until a level is completed the daily and achievements tabs stay hidden; the first completed level reveals them and opens
    /// the daily bonus, as soon as the bar is in sight (no panel of the stack over it).
    /// </summary>
    public void CheckLevelIsCompleted()
    {
        revealWaiting = false;
        if (Preferences.GetInt(RevealedPreference, 0) != 0) return;
        Reveal(false);
        // A screen that is already being left (a start straight into a level passes through the title) keeps the reveal
        // and the daily bonus's opening for the first one the player stays on.
        if (Game.Foundation.Scenes.ChangeScene.Leaving) return;
        // Back from a level the level list opens again over the title: under it the bonus would pay unseen. It opens once
        // the player is back on the title itself.
        if (WidgetManager.Instance is { nowStackSize: > 0 } || firstFrame == Engine.Timing.Time.FrameCount)
        {
            revealWaiting = true;
            return;
        }
        var keys = DataExtensions.GetKeysList(LevelData.Schema);
        if (keys == null) return;
        foreach (var key in keys)
        {
            if (!DataExtensions.TryGetCustom(key, out LevelData row) || !row.isCompleted) continue;
            Preferences.SetInt(RevealedPreference, 1);
            Reveal(true);
            OnDailyClick();
            Log.Info("CheckLevelIsCompleted");
            return;
        }
    }

    private void Reveal(bool shown)
    {
        if (dailyButton.IsAlive()) dailyButton.GameObject.SetActive(shown);
        if (achievementButton.IsAlive()) achievementButton.GameObject.SetActive(shown);
    }

    /// <summary>Opens the settings panel.</summary>
    public void OnSettingClick() => Open(settingPanel, settingButton);

    /// <summary>Opens the daily bonus; today's normal reward, when open, is taken 0.3 s later.</summary>
    public void OnDailyClick()
    {
        Open(dailyPanel, dailyButton);
        if (dailyPanel.IsAlive()) dailyPanel.OnClickGetRewards_Delay(0.3f);
    }

    /// <summary>Opens the achievements panel with its rows refreshed.</summary>
    public void OnAchievementClick()
    {
        NotificationCenter.Default.PostNotification(this, "FreshAchievementPanelData");
        Open(achievementPanel, achievementButton);
    }

    private void Open(Component? panel, ThreeStateButton? tab)
    {
        HideMainBackButton(true);
        SetAllTopButtonUnchoosed();
        if (tab.IsAlive()) tab.SetChoosed(true);
        if (!panel.IsAlive()) return;
        var target = panel.GameObject;
        if (nowShowPanel.IsAlive() && nowShowPanel != target) nowShowPanel.GetComponentInParent<UITween>()?.HideAllThisName();
        target.SetActive(true);
        // An achievements panel that wakes only now has just made its rows: let them draw before the panel shows.
        if (panel is AchievementPanel achievements) achievements.FreshAchievementPanelData();
        TweenOf(panel)?.ShowAllThisName();
        nowShowPanel = target;
        withOpenPanel = this;
    }

    /// <summary>Opens the shop on the panel stack, over the bar (no tab chosen; the back button stays, as it closes the shop).</summary>
    public void OnShopClick()
    {
        SetAllTopButtonUnchoosed();
        if (nowShowPanel.IsAlive()) nowShowPanel.GetComponentInParent<UITween>()?.HideAllThisName();
        nowShowPanel = null;
        if (withOpenPanel == this) withOpenPanel = null;
        Game.Services.Purchases.ShopPanel.Open();
    }

    /// <summary>The coin button: the shop on its coin packs.</summary>
    public void OnCashClick() => TopBarW.ShopTab(OnShopClick, static shop => shop.OnCashButtonClick());

    /// <summary>The gold button: the shop on its gold packs.</summary>
    public void OnDaimondClick() => TopBarW.ShopTab(OnShopClick, static shop => shop.OnDiamondButtonClick());

    /// <summary>The key button: the shop on its key packs.</summary>
    public void OnTokenKeyClick() => TopBarW.ShopTab(OnShopClick, static shop => shop.OnTokenButtonClick());

    /// <summary>"OnPanelBack": closes the open sub panel.</summary>
    public void OnPanelBack()
    {
        SetAllTopButtonUnchoosed();
        if (nowShowPanel.IsAlive()) nowShowPanel.GetComponentInParent<UITween>()?.HideAllThisName();
        nowShowPanel = null;
        if (withOpenPanel == this) withOpenPanel = null;
        HideMainBackButton(false);
    }

    /// <summary>All three tabs unchosen.</summary>
    public void SetAllTopButtonUnchoosed()
    {
        if (settingButton.IsAlive()) settingButton.SetChoosed(false);
        if (dailyButton.IsAlive()) dailyButton.SetChoosed(false);
        if (achievementButton.IsAlive()) achievementButton.SetChoosed(false);
    }
}
