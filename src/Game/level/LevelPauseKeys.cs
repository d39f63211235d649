using Engine.Core;
using Engine.Input;
using Engine.Timing;
using Engine.UI;

namespace Game.Level;

/// <summary>
/// Escape or P pauses a level and, pressed again, resumes it: the keyboard twin of the pause button. The keys do nothing
/// while a tip holds the game. While a panel of the stack is open over the pause panel (the settings), Escape closes that
/// panel first; over the challenge's time-out offer Escape is its NO, THANKS. Once the level has ended and its win or fail
/// panel shows its buttons, Escape is the panel's MENU and Enter its main button: NEXT on the win panel, RETRY on the fail
/// panel (never the rewarded skip).
/// </summary>
public class LevelPauseKeys : Behaviour
{
    /// <summary>The level rule paused and resumed (the object's own when unset).</summary>
    public CarParkGameRule? rule;

    /// <summary>The end panels' button Escape presses.</summary>
    public const string EscapeButton = "Menu";

    /// <summary>The win panel's button Enter presses.</summary>
    public const string WinEnterButton = "Next";

    /// <summary>The fail panel's button Enter presses.</summary>
    public const string FailEnterButton = "Retry";

    /// <inheritdoc />
    public override void Update()
    {
        bool escape = Input.GetKeyDown(Key.Escape), enter = Input.GetKeyDown(Key.Enter);
        if (!escape && !enter && !Input.GetKeyDown(Key.P)) return;
        // The key that closed a tip this frame has done its work.
        if (Missions.Tip.ClosedFrame == Time.FrameCount) return;
        if (!rule.IsAlive()) rule = GetComponent<CarParkGameRule>();
        if (rule == null) return;
        // A message box over the level (the rating question after a win) is the top panel: Escape answers it, and a key
        // already answered this frame pauses nothing.
        if (escape)
        {
            if (Game.Frontend.MainBackButton.EscapeAnsweredFrame == Time.FrameCount) return;
            if (Game.Frontend.MainBackButton.TakeEscape() && Game.Foundation.UI.MessageBox.AnswerEscape()) return;
        }
        // Enter belongs to a box over the level while one is open.
        if (Game.Foundation.UI.MessageBox.IsOpen || Game.Foundation.UI.InfoWindowsCtrl.IsOpen) return;
        var panels = Game.Foundation.UI.WidgetManager.Instance;
        if (panels != null && panels.nowStackSize > 0)
        {
            if (!enter || escape) panels.Pop(true);
            return;
        }
        if (escape || enter)
        {
            var button = EndPanelButton(rule, escape);
            if (button != null)
            {
                button.OnClick.Invoke();
                return;
            }
        }
        if (!escape && !Input.GetKeyDown(Key.P)) return;
        if (rule.IsOfferOpen)
        {
            if (escape) rule.Mode4ShowFail();
            return;
        }
        Toggle(rule);
        if (escape) return;
        // Taps of P quicker than the frames (pause and at once resume between two slow frames) are all dealt with now:
        // handed out a frame apiece, the resume came frames late and ate the start of the key held right after it.
        for (int more = Input.TakeQueuedPresses(Key.P); more > 0; more--) Toggle(rule);
    }

    private static void Toggle(CarParkGameRule rule)
    {
        if (rule.IsPaused) rule.HidePause();
        else if (Time.TimeScale > 0f) rule.ShowPause();
    }

    /// <summary>
    /// The end-panel button a key presses now: on the win panel (drawn over a fail panel opened before it) or else the fail
    /// panel, its MENU for Escape and its main button for Enter; none while no end panel is up or its buttons are not out.
    /// </summary>
    public static Button? EndPanelButton(CarParkGameRule rule, bool escape)
    {
        var hud = rule.uiCtrl.IsAlive() ? rule.uiCtrl!.CurrentHud : null;
        if (hud == null) return null;
        if (Shown(hud.win, escape ? EscapeButton : WinEnterButton) is { } onWin) return onWin;
        // A win panel that is up holds the keys until its buttons come out.
        if (hud.win.IsAlive() && hud.win!.ActiveInHierarchy) return null;
        return Shown(hud.fail, escape ? EscapeButton : FailEnterButton);
    }

    // The panel's button of that name while the panel is up and the button is out (full size and taking clicks).
    private static Button? Shown(GameObject? panel, string name)
    {
        if (!panel.IsAlive() || !panel!.ActiveInHierarchy) return null;
        foreach (var button in panel.GetComponentsInChildren<Button>())
        {
            if (button.GameObject.Name != name || !button.IsActiveAndEnabled || !button.Interactable) continue;
            var scale = button.Transform.LossyScale;
            var full = panel.Transform.LossyScale;
            if (scale.X > 0.5f * full.X && scale.Y > 0.5f * full.Y) return button;
        }
        return null;
    }
}
