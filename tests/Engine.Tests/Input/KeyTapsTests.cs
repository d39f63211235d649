using Engine.Input;

namespace Engine.Tests.Input;

/// <summary>Taps of a key quicker than the frames: each one down a frame, or all taken at once by whoever deals with them now.</summary>
public class KeyTapsTests
{
    // Polls (presses since the last poll) into a fresh state; after the first poll the reader takes the waiting presses
    // when asked to. Returns the key's state each frame ('D' down, 'u' up) and what the first frame saw waiting.
    private static (string seen, int waiting, int taken) Frames(bool takeAtOnce, params int[] presses)
    {
        var state = new InputState();
        var taps = new KeyTaps();
        var seen = new List<char>();
        int waiting = 0, taken = 0;
        for (int i = 0; i < presses.Length; i++)
        {
            state.BeginFrame();
            taps.Apply(state, Key.P, presses[i], false);
            state.CommitFrame();
            seen.Add(state.GetKey(Key.P) ? 'D' : 'u');
            if (i == 0)
            {
                waiting = state.QueuedPresses(Key.P);
                if (takeAtOnce) taken = state.TakeQueuedPresses(Key.P);
            }
        }
        return (new string(seen.ToArray()), waiting, taken);
    }

    [Fact]
    public void Two_taps_between_two_frames_go_down_a_frame_apiece_unless_the_second_is_taken_at_once()
    {
        Assert.Equal(("DuDu", 1, 0), Frames(false, 2, 0, 0, 0));
        Assert.Equal(("Duuu", 1, 1), Frames(true, 2, 0, 0, 0));
        // A single tap leaves nothing waiting, and taking then takes nothing.
        Assert.Equal(("Du", 0, 0), Frames(true, 1, 0));
    }
}
