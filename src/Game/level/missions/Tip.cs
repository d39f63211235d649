using Engine.Core;
using Engine.Input;
using Engine.Tweening;
using Game.Foundation.Time;

namespace Game.Level.Missions;

/// <summary>A tip overlay ("Tip1" to "Tip3"): it holds the game still, ignores presses for a second, and any later press, Escape or Enter closes it.</summary>
public class Tip : Behaviour
{
    /// <summary>The tip takes presses.</summary>
    public bool readOver;

    private bool first = true;

    /// <summary>The frame a tip (an overlay or a tip node's panel) was last closed on: the key that closed it pauses nothing.</summary>
    public static int ClosedFrame { get => closedFrame.Value; internal set => closedFrame.Value = value; }

    private static readonly Engine.RuntimeSlot<int> closedFrame = new(() => -1);

    /// <inheritdoc />
    public override void Update()
    {
        if (first)
        {
            first = false;
            TimeManager.scale = 0f;
            Tweens.DelayedCall(1f, () => readOver = true, true).SetTarget(this);
            return;
        }
        // A press, or Escape or Enter at the keyboard: the overlay holds the game still, so the keys have nothing else to do.
        if (readOver && ClosePressed())
        {
            Destroy(GameObject);
            TimeManager.scale = 1f;
        }
    }

    /// <summary>Whether this frame's input closes a tip (a tap, Escape or Enter); when it does, the frame is stamped as
    /// <see cref="ClosedFrame"/>, so the same key does nothing else.</summary>
    public static bool ClosePressed()
    {
        if (!Input.GetMouseButtonDown(MouseButton.Left) && !Input.GetKeyDown(Key.Escape) && !Input.GetKeyDown(Key.Enter)) return false;
        ClosedFrame = Engine.Timing.Time.FrameCount;
        return true;
    }

    /// <inheritdoc />
    public override void OnDestroy() => Tweens.Kill(this);
}
