using Engine.Input;
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>Reads raylib's keyboard and mouse into the input state.</summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    private static readonly Key[] keys = (Key[])Enum.GetValues(typeof(Key));
    private static readonly HashSet<int> known = keys.Select(k => (int)k).Where(k => k != 0).ToHashSet();

    public void Poll(InputState state)
    {
        foreach (var k in keys)
            if (k != Key.None) state.SetKey(k, Raylib.IsKeyDown((KeyboardKey)(int)k));
        // A tap pressed and released between two polls is only in raylib's pressed queue: it reads as down for this
        // frame, so it still went down once (and goes up on the next poll).
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (known.Contains(k)) state.SetKey((Key)k, true);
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
