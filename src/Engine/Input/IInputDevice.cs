namespace Engine.Input;

/// <summary>Reads the real devices into the input state at the start of each frame.</summary>
public interface IInputDevice
{
    /// <summary>Writes the devices' current state into <paramref name="state"/> (after its frame has begun).</summary>
    void Poll(InputState state);
}
