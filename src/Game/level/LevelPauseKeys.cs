using Engine.Core;
using Engine.Input;
using Engine.Timing;

namespace Game.Level;

/// <summary>
/// Escape or P pauses a level and, pressed again, resumes it: the keyboard twin of the pause button. The keys do nothing
/// once the level has ended, nor while a tip holds the game. While a panel of the stack is open over the pause panel (the
/// settings), Escape closes that panel first; over the challenge's time-out offer Escape is its NO, THANKS.
/// </summary>
public class LevelPauseKeys : Behaviour
{
    /// <summary>The level rule paused and resumed (the object's own when unset).</summary>
    public CarParkGameRule? rule;

    /// <inheritdoc />
    public override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetKeyDown(Key.P)) return;
        // The key that closed a tip this frame has done its work.
        if (Missions.Tip.ClosedFrame == Time.FrameCount) return;
        if (!rule.IsAlive()) rule = GetComponent<CarParkGameRule>();
        if (rule == null) return;
        // A message box over the level (the rating question after a win) is the top panel: Escape answers it, and a key
        // already answered this frame pauses nothing.
        if (Input.GetKeyDown(Key.Escape))
        {
            if (Game.Frontend.MainBackButton.EscapeAnsweredFrame == Time.FrameCount) return;
            if (Game.Frontend.MainBackButton.TakeEscape() && Game.Foundation.UI.MessageBox.AnswerEscape()) return;
        }
        var panels = Game.Foundation.UI.WidgetManager.Instance;
        if (panels != null && panels.nowStackSize > 0)
        {
            panels.Pop(true);
            return;
        }
        if (rule.IsOfferOpen)
        {
            if (Input.GetKeyDown(Key.Escape)) rule.Mode4ShowFail();
            return;
        }
        if (rule.IsPaused) rule.HidePause();
        else if (Time.TimeScale > 0f) rule.ShowPause();
    }
}
