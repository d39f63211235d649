using System.Numerics;
using System.Text;

namespace Engine.Input;

/// <summary>
/// The state of the keyboard and mouse for the current frame and the one before. The window layer fills it from the
/// devices each frame; tests write it directly. Mouse positions are in window pixels, origin at the top left.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = 512;
    private readonly bool[] held = new bool[KeyCount], wasHeld = new bool[KeyCount];
    private readonly bool[] mouse = new bool[3], wasMouse = new bool[3];
    // What the previous frame saw once its input was read: injected presses made between frames become edges.
    private readonly bool[] seenHeld = new bool[KeyCount], seenMouse = new bool[3];
    private readonly StringBuilder typed = new();
    private Vector2 previousMouse;
    // Keys written from outside a frame's reading (a headless run, a test): whether each is held now, the presses counted
    // since the last frame, and the keys whose frame state still follows from them (a tap read as down goes up again).
    private readonly bool[] injected = new bool[KeyCount], injectedAtFrame = new bool[KeyCount];
    private readonly int[] injectedPresses = new int[KeyCount];
    private readonly List<int> injectedKeys = new();
    private readonly bool[] isInjectedKey = new bool[KeyCount];
    private readonly KeyTaps injectedTaps = new();
    private bool reading;

    /// <summary>Mouse position in window pixels (top-left origin).</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Mouse movement since the previous frame, in pixels.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float MouseWheel { get; set; }

    /// <summary>Text typed this frame.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>True while the mouse is inside the window (the mouse stands in for one touch).</summary>
    public bool MouseInWindow { get; set; } = true;

    /// <summary>Starts a new frame: this frame's state becomes the previous one.</summary>
    public void BeginFrame()
    {
        Array.Copy(seenHeld, wasHeld, KeyCount);
        Array.Copy(seenMouse, wasMouse, 3);
        TypedText = typed.Length == 0 ? "" : typed.ToString();
        typed.Clear();
        reading = true;
        ReadInjectedKeys();
    }

    // Keys pressed and let go again between two frames read as a window's quick taps do: down for this frame (and up on
    // the next), several of them one a frame; a key that only went down or up reads as it is.
    private void ReadInjectedKeys()
    {
        for (int i = injectedKeys.Count - 1; i >= 0; i--)
        {
            int k = injectedKeys[i];
            // Written at once for reads between frames; the taps compare with what the last frame saw.
            held[k] = seenHeld[k];
            injectedTaps.Apply(this, (Key)k, injectedPresses[k], injected[k]);
            injectedPresses[k] = 0;
            injectedAtFrame[k] = injected[k];
            if (held[k] == injected[k] && queued[k] == 0)
            {
                isInjectedKey[k] = false;
                injectedKeys.RemoveAt(i);
            }
        }
    }

    /// <summary>Ends reading this frame's input (after the devices were polled): fixes the state the next frame compares with.</summary>
    public void CommitFrame()
    {
        reading = false;
        Array.Copy(held, seenHeld, KeyCount);
        Array.Copy(mouse, seenMouse, 3);
        MouseDelta = MousePosition - previousMouse;
        previousMouse = MousePosition;
    }

    /// <summary>
    /// Sets whether <paramref name="key"/> is held. Written while a frame reads its devices, it is the frame's state; written
    /// between frames (a headless run, a test), it is a key going down or up, and a press let go again before the next
    /// frame still reads as pressed on that frame, as a quick tap in the window does. A key the last frame saw held that is
    /// let go and pressed again before the next stays held.
    /// </summary>
    public void SetKey(Key key, bool down)
    {
        int k = (int)key;
        if (k <= 0 || k >= KeyCount) return;
        held[k] = down;
        if (reading) return;
        // A press counts when the key was up: let go and pressed again while a frame saw it held, it stays held (one hold
        // straight after another of the same key).
        if (down && !injected[k] && !injectedAtFrame[k]) injectedPresses[k]++;
        injected[k] = down;
        if (isInjectedKey[k]) return;
        isInjectedKey[k] = true;
        injectedKeys.Add(k);
    }

    private readonly int[] queued = new int[KeyCount];
    private readonly bool[] queueTaken = new bool[KeyCount];

    /// <summary>
    /// Presses of <paramref name="key"/> that came in quicker than the frames and wait to be handed out, one a frame, on
    /// the frames after this one (two taps of P between two slow frames: the second waits).
    /// </summary>
    public int QueuedPresses(Key key) => (int)key is > 0 and < KeyCount ? queued[(int)key] : 0;

    /// <summary>Takes the waiting presses of <paramref name="key"/> now: their number, and none is handed out later.</summary>
    public int TakeQueuedPresses(Key key)
    {
        int k = (int)key;
        if (k <= 0 || k >= KeyCount || queued[k] == 0) return 0;
        int n = queued[k];
        queued[k] = 0;
        queueTaken[k] = true;
        return n;
    }

    /// <summary>Set by a device: the presses of <paramref name="key"/> waiting to be handed out.</summary>
    public void SetQueuedPresses(Key key, int count)
    {
        int k = (int)key;
        if (k > 0 && k < KeyCount) queued[k] = Math.Max(0, count);
    }

    /// <summary>Read by a device as it polls: whether the waiting presses of <paramref name="key"/> were taken since (and forgets it).</summary>
    public bool QueuedPressesTaken(Key key)
    {
        int k = (int)key;
        if (k <= 0 || k >= KeyCount || !queueTaken[k]) return false;
        queueTaken[k] = false;
        return true;
    }

    /// <summary>Sets whether a mouse button is held.</summary>
    public void SetMouseButton(MouseButton button, bool down) => mouse[(int)button] = down;

    /// <summary>Queues typed text for the next frame.</summary>
    public void Type(string text) => typed.Append(text);

    /// <summary>Releases every key and button.</summary>
    public void ReleaseAll()
    {
        Array.Clear(held);
        Array.Clear(mouse);
        Array.Clear(injected);
        Array.Clear(injectedAtFrame);
        Array.Clear(injectedPresses);
    }

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public bool GetKey(Key key) => (int)key is > 0 and < KeyCount && held[(int)key];

    /// <summary>True on the frame <paramref name="key"/> went down.</summary>
    public bool GetKeyDown(Key key) => (int)key is > 0 and < KeyCount && held[(int)key] && !wasHeld[(int)key];

    /// <summary>True on the frame <paramref name="key"/> went up.</summary>
    public bool GetKeyUp(Key key) => (int)key is > 0 and < KeyCount && !held[(int)key] && wasHeld[(int)key];

    /// <summary>True while any key is held.</summary>
    public bool AnyKey
    {
        get
        {
            foreach (var h in held) if (h) return true;
            return mouse[0] || mouse[1] || mouse[2];
        }
    }

    /// <summary>True while no key or mouse button is held and the mouse and its wheel stand still (to the bit: no nought of
    /// the other sign either).</summary>
    internal bool NothingHeld => !mouse[0] && !mouse[1] && !mouse[2] && BitConverter.SingleToInt32Bits(MouseWheel) == 0
                                 && BitConverter.SingleToInt32Bits(MouseDelta.X) == 0 && BitConverter.SingleToInt32Bits(MouseDelta.Y) == 0
                                 && held.AsSpan().IndexOf(true) < 0;

    /// <summary>True on a frame where some key or button went down.</summary>
    public bool AnyKeyDown
    {
        get
        {
            for (int i = 0; i < KeyCount; i++) if (held[i] && !wasHeld[i]) return true;
            for (int i = 0; i < 3; i++) if (mouse[i] && !wasMouse[i]) return true;
            return false;
        }
    }

    /// <summary>True while the button is held.</summary>
    public bool GetMouseButton(MouseButton b) => mouse[(int)b];

    /// <summary>True on the frame the button went down.</summary>
    public bool GetMouseButtonDown(MouseButton b) => mouse[(int)b] && !wasMouse[(int)b];

    /// <summary>True on the frame the button went up.</summary>
    public bool GetMouseButtonUp(MouseButton b) => !mouse[(int)b] && wasMouse[(int)b];

    /// <summary>Touches: the held left mouse button counts as one.</summary>
    public int TouchCount => mouse[0] || wasMouse[0] && !mouse[0] ? 1 : 0;
}
