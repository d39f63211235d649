namespace Engine.Input;

/// <summary>Begins each frame's input: rolls the state over, then lets the device (if any) fill it.</summary>
public sealed class InputModule : IEngineModule
{
    /// <summary>The shared state that <see cref="Input"/> reads.</summary>
    public InputState State { get; } = new();

    /// <summary>The real devices, or null when input is injected (headless).</summary>
    public IInputDevice? Device { get; set; }

    /// <inheritdoc />
    public int Order => -1000;

    /// <inheritdoc />
    public void EarlyUpdate()
    {
        State.BeginFrame();
        Device?.Poll(State);
        State.CommitFrame();
    }
}
