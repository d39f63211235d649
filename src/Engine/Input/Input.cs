using System.Numerics;

namespace Engine.Input;

/// <summary>Keyboard and mouse of the current frame (the mouse stands in for one touch).</summary>
public static class Input
{
    /// <summary>The current run's input state.</summary>
    public static InputState State => Runtime.Current.Module<InputModule>().State;

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public static bool GetKey(Key key) => State.GetKey(key);

    /// <summary>True on the frame <paramref name="key"/> went down.</summary>
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    /// <summary>Takes the presses of <paramref name="key"/> that came in this frame behind the one <see cref="GetKeyDown"/>
    /// shows and would otherwise go down on later frames, one a frame: their number.</summary>
    public static int TakeQueuedPresses(Key key) => State.TakeQueuedPresses(key);

    /// <summary>True on the frame <paramref name="key"/> went up.</summary>
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    /// <summary>True while any key or button is held.</summary>
    public static bool AnyKey => State.AnyKey;

    /// <summary>True on a frame where a key or button went down.</summary>
    public static bool AnyKeyDown => State.AnyKeyDown;

    /// <summary>True while the mouse button is held.</summary>
    public static bool GetMouseButton(MouseButton b) => State.GetMouseButton(b);

    /// <summary>True on the frame the mouse button went down.</summary>
    public static bool GetMouseButtonDown(MouseButton b) => State.GetMouseButtonDown(b);

    /// <summary>True on the frame the mouse button went up.</summary>
    public static bool GetMouseButtonUp(MouseButton b) => State.GetMouseButtonUp(b);

    /// <summary>Mouse position in window pixels, top-left origin.</summary>
    public static Vector2 MousePosition => State.MousePosition;

    /// <summary>Mouse movement this frame in pixels.</summary>
    public static Vector2 MouseDelta => State.MouseDelta;

    /// <summary>Wheel movement this frame.</summary>
    public static float MouseWheel => State.MouseWheel;

    /// <summary>Number of touches (the held left mouse button is one).</summary>
    public static int TouchCount => State.TouchCount;

    /// <summary>Text typed this frame.</summary>
    public static string InputString => State.TypedText;
}
