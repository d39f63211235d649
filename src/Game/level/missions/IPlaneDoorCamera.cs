using Engine.Core;

namespace Game.Level.Missions;

/// <summary>An aeroplane whose cargo door has a camera target of its own.</summary>
public interface IPlaneDoorCamera
{
    /// <summary>The object the camera looks at while the door opens, or null.</summary>
    Transform? DoorCameraTarget { get; }
}
