using Engine.Core;

namespace Game.Vehicles.Cameras;

/// <summary>A list of camera names kept on a camera object; nothing reads it.</summary>
public class CameraSpcData : Behaviour
{
    /// <summary>The names.</summary>
    public string[] list = Array.Empty<string>();
}
