using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Messaging;
using Engine.UI;
using Game.Foundation.Scenes;
using Game.Foundation.UI;
using Game.Frontend.Levels;
using Game.Frontend.Modes;
using Game.Frontend.TopBar;
using Game.Services.Purchases;
using EngineTime = Engine.Timing.Time;

namespace Game.Frontend;

/// <summary>
/// The back button of the menu scenes, and the Escape key: brings cached panels back, else pops the panel stack, else fades
/// to <see cref="backSceneName"/>. Taps closer than <see cref="clickMinInterval"/> seconds of real time are ignored.
/// </summary>
public class MainBackButton : Behaviour
{
    /// <summary>Notification posted after every back action, with the button as sender.</summary>
    public const string SetAllUnchoosed = "SetAllUnchoosed";

    /// <summary>The button whose taps go back; the button on the same object when not set.</summary>
    public Button? backButton;

    /// <summary>Scene changed to when there is nothing to pop; empty for none.</summary>
    public string backSceneName = "Cover";

    /// <summary>Shortest time between two accepted taps, seconds of real time.</summary>
    public float clickMinInterval = 1f;

    /// <summary>Real time of the last accepted tap, seconds since start (-1 before the first).</summary>
    public float lastClickTime = -1f;

    /// <summary>Hide the button (scale 0) while there is nothing to go back to.</summary>
    public bool checkifNeedItem;

    /// <summary>Objects shown only while the button is hidden.</summary>
    public List<GameObject> conflitItems = new();

    /// <summary>The Escape key presses this button (one button a frame answers it).</summary>
    public bool answerEscape = true;

    private static int escapeFrame { get => s_escapeFrame.Value; set => s_escapeFrame.Value = value; }
    private static readonly Engine.RuntimeSlot<int> s_escapeFrame = new(() => -1);

    /// <summary>The frame whose Escape press a back button used to go back (-1 before any).</summary>
    public static int EscapeAnsweredFrame { get => s_EscapeAnsweredFrame.Value; private set => s_EscapeAnsweredFrame.Value = value; }
    private static readonly Engine.RuntimeSlot<int> s_EscapeAnsweredFrame = new(() => -1);
    private Action? clickHandler;

    /// <inheritdoc />
    public override void Start()
    {
        lastClickTime = -1f;
        backButton ??= GetComponent<Button>();
        if (backButton == null) return;
        clickHandler = OnBackClick;
        backButton.OnClick.AddListener(clickHandler);
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        if (backButton.IsAlive() && clickHandler != null) backButton.OnClick.RemoveListener(clickHandler);
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (checkifNeedItem)
        {
            bool need = NeedBackButton(backSceneName);
            var scale = need ? System.Numerics.Vector3.One : System.Numerics.Vector3.Zero;
            if (Transform.LocalScale != scale) Transform.LocalScale = scale;
            UnlockTypePanel.ToggleOjectActive(conflitItems, !need);
        }
        if (AnswerOpenDialog()) return;
        // An open panel off the stack closes first, by its own Escape.
        if (answerEscape && Input.GetKeyDown(Key.Escape) && escapeFrame != EngineTime.FrameCount && !PanelAnswersEscape)
        {
            escapeFrame = EngineTime.FrameCount;
            if (NeedBackButton(backSceneName)) EscapeAnsweredFrame = EngineTime.FrameCount;
            OnBackClick();
        }
    }

    /// <summary>
    /// True while a panel that is not on the panel stack is open and closes on Escape itself (a panel of the top bar, the
    /// cargo viewer, the exit dialog): the back buttons and the exit dialog's check then leave Escape to it.
    /// </summary>
    public static bool PanelAnswersEscape => TopPanel.EscapeClosesPanel || CraneModelShowPanel.EscapeClosesViewer || MessageBox.IsOpen
        || InfoWindowsCtrl.IsOpen || EscapeHidesTween.AnyOpen || Game.Promotion.ExitGame.IsOpen;

    /// <summary>
    /// A message box (the rating question) or a confirm dialog (unlock a mode for coins?) is the top panel: this frame's
    /// Escape answers it (the box's way out, the dialog's No); false when none is open or Escape was not pressed.
    /// </summary>
    public static bool AnswerOpenDialog()
    {
        if (!(MessageBox.IsOpen || InfoWindowsCtrl.IsOpen) || !TakeEscape()) return false;
        if (!MessageBox.AnswerEscape()) InfoWindowsCtrl.AnswerEscape();
        return true;
    }

    /// <summary>
    /// Takes this frame's Escape press for a caller that answers it in place of a back button: true when Escape went down
    /// this frame and nothing has answered it yet; the back buttons and the exit dialog then leave it alone.
    /// </summary>
    public static bool TakeEscape()
    {
        if (!Input.GetKeyDown(Key.Escape) || escapeFrame == EngineTime.FrameCount) return false;
        escapeFrame = EscapeAnsweredFrame = EngineTime.FrameCount;
        return true;
    }

    /// <summary>A tap: ignored (logged) within <see cref="clickMinInterval"/> of the last accepted one, else goes back.</summary>
    public void OnBackClick()
    {
        float now = EngineTime.RealTimeSinceStartup;
        if (lastClickTime >= 0f && now - lastClickTime < clickMinInterval)
        {
            Log.Error("Ignore Double Click");
            return;
        }
        lastClickTime = now;
        OnBackAction(this, backSceneName);
    }

    /// <summary>True when there is something to go back to: cached panels, a panel on the stack, or a back scene.</summary>
    public static bool NeedBackButton(string backSceneName)
    {
        var manager = WidgetManager.Instance;
        manager?.ClearNullItems();
        if (WidgetPopAndCacheButton.CheckPushCacheWidgets(false) || (manager != null && manager.nowStackSize > 0)) return true;
        return !string.IsNullOrEmpty(backSceneName);
    }

    /// <summary>
    /// One step back: the cached panels come back, else the top panel is popped, else the game fades to
    /// <paramref name="backSceneName"/>. Posts "SetAllUnchoosed" in every case; false when there was nothing to go back to.
    /// </summary>
    public static bool OnBackAction(Component? aSender, string backSceneName)
    {
        var manager = WidgetManager.Instance;
        bool handled = true;
        if (WidgetPopAndCacheButton.CheckPushCacheWidgets(false)) WidgetPopAndCacheButton.PushCacheWidgets();
        else if (manager != null && manager.nowStackSize > 0)
        {
            manager.Pop(true);
            // The main menu's top bar, when it is up, drops its tab selection once the panel it opened goes.
            manager.GetWidget(WidgetName.TopBar)?.SendMessage("SetAllTopButtonUnchoosed");
        }
        else if (string.IsNullOrEmpty(backSceneName)) handled = false;
        else ChangeScene.StartChange(backSceneName, 2f);
        NotificationCenter.Default.PostNotification(aSender, SetAllUnchoosed);
        return handled;
    }
}
