using Engine;
using Engine.Hosting;
using Engine.Input;

namespace Game.Tests.Level.Missions;

/// <summary>
/// Presses the primary pointer inside the next frame, after the input module has begun it, so the frame sees a new press
/// (a button set on the host before the frame is taken as already held).
/// </summary>
public sealed class PointerPress : IEngineModule
{
    private bool? pending;

    public int Order => 0;

    public void EarlyUpdate()
    {
        if (pending is not { } down) return;
        Input.State.SetMouseButton(MouseButton.Left, down);
        pending = null;
    }

    public static void Tap(HeadlessHost host)
    {
        var press = host.Runtime.Module<PointerPress>();
        press.pending = true;
        host.Step();
        press.pending = false;
        host.Step();
    }
}
