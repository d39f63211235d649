namespace Engine.Input;

/// <summary>
/// A keyboard's presses handed to the input state: a tap pressed and released between two polls reads as down for one
/// frame, and taps quicker than the frames are handed out one a frame, each down for a frame and up for one. The presses
/// still waiting are told to the state, which may take them at once.
/// </summary>
public sealed class KeyTaps
{
    private readonly ClickQueue?[] queues = new ClickQueue?[512];

    /// <summary>Writes <paramref name="key"/>'s state for this frame: <paramref name="newPresses"/> presses counted since the
    /// last poll, <paramref name="heldNow"/> whether it is held at this moment.</summary>
    public void Apply(InputState state, Key key, int newPresses, bool heldNow)
    {
        int code = (int)key;
        if (code <= 0 || code >= queues.Length) return;
        var queue = queues[code];
        if (queue != null && state.QueuedPressesTaken(key)) queue.Drop();
        if (newPresses == 0 && (queue == null || queue.Waiting == 0))
        {
            state.SetKey(key, heldNow);
            state.SetQueuedPresses(key, 0);
            return;
        }
        queue ??= queues[code] = new ClickQueue();
        state.SetKey(key, queue.Next(state.GetKey(key), newPresses, heldNow));
        state.SetQueuedPresses(key, queue.Waiting);
    }
}
