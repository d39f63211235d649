using Engine.Input;
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>Reads raylib's keyboard and mouse into the input state.</summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    private static readonly Key[] keys = (Key[])Enum.GetValues(typeof(Key));
    private static readonly HashSet<int> known = keys.Select(k => (int)k).Where(k => k != 0).ToHashSet();

    // Presses of each key counted in raylib's queue since the last poll.
    private readonly Dictionary<int, int> presses = new();
    private readonly KeyTaps taps = new();

    public void Poll(InputState state)
    {
        // A tap pressed and released between two polls is only in raylib's pressed queue: it reads as down for this
        // frame, so it still went down once (and goes up on the next poll). Taps quicker than the frames (two presses of
        // P between two slow frames: pause, then resume) are handed out one a frame, each down for a frame and up for one.
        presses.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (known.Contains(k)) presses[k] = presses.GetValueOrDefault(k) + 1;
        foreach (var k in keys)
        {
            if (k == Key.None) continue;
            int code = (int)k;
            taps.Apply(state, k, presses.GetValueOrDefault(code), Raylib.IsKeyDown((KeyboardKey)code));
        }
        state.MousePosition = Raylib.GetMousePosition();
        state.MouseWheel = Raylib.GetMouseWheelMove();
        // Likewise a click pressed and released between two polls reads as down for this frame, and clicks quicker than
        // the frames are handed out one a frame.
        Button(state, Engine.Input.MouseButton.Left, Raylib_cs.MouseButton.Left);
        Button(state, Engine.Input.MouseButton.Right, Raylib_cs.MouseButton.Right);
        Button(state, Engine.Input.MouseButton.Middle, Raylib_cs.MouseButton.Middle);
        state.MouseInWindow = Raylib.IsCursorOnScreen();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            state.Type(char.ConvertFromUtf32(c));
    }

    private readonly ClickQueue[] clicks = { new(), new(), new() };

    private void Button(InputState state, Engine.Input.MouseButton ours, Raylib_cs.MouseButton raylib)
    {
        var queue = clicks[(int)ours];
        state.SetMouseButton(ours, queue.Next(state.GetMouseButton(ours), MouseButtonPresses.TakePresses((int)raylib), Raylib.IsMouseButtonDown(raylib)));
    }
}
