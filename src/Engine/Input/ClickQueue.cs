namespace Engine.Input;

/// <summary>
/// Turns one mouse button's presses, as the window system counts them between two frames, into the button's state frame by
/// frame, so that every press reads as a press: a click begun and ended between two frames reads as down for one frame,
/// and clicks coming quicker than the frames (a double click on a slow frame) are handed out one a frame, each as a frame
/// down and a frame up, instead of running together into one.
/// </summary>
public sealed class ClickQueue
{
    private int waiting;

    /// <summary>Presses not yet handed out.</summary>
    public int Waiting => waiting;

    /// <summary>Forgets the presses not handed out yet (they were dealt with at once).</summary>
    public void Drop() => waiting = 0;

    /// <summary>
    /// The button's state for this frame: <paramref name="wasDown"/> is its state last frame, <paramref name="newPresses"/>
    /// the presses counted since, <paramref name="heldNow"/> whether it is held at this moment.
    /// </summary>
    public bool Next(bool wasDown, int newPresses, bool heldNow)
    {
        waiting += Math.Max(0, newPresses);
        if (waiting == 0) return heldNow;
        // A press after last frame's down: it was let go in between, so this frame shows the button up.
        if (wasDown) return false;
        waiting--;
        return true;
    }
}
