using Engine;
using Engine.Input;

namespace Game.Tests.Level.Career;

/// <summary>
/// Injects a tap of the primary pointer from inside a frame, right after the input has rolled over, so that the frame
/// sees a fresh press (a press set between frames is rolled into the previous state with the rest).
/// </summary>
public sealed class TapInjector : IEngineModule
{
    private int phase;

    public int Order => -999;

    /// <summary>Presses on the next frame and releases on the one after.</summary>
    public void Tap() => phase = 1;

    public void EarlyUpdate()
    {
        if (phase == 1) { Input.State.SetMouseButton(MouseButton.Left, true); phase = 2; }
        else if (phase == 2) { Input.State.SetMouseButton(MouseButton.Left, false); phase = 0; }
    }
}
