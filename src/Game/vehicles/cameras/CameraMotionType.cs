namespace Game.Vehicles.Cameras;

/// <summary>How a camera preset eases the rig's rotation.</summary>
public enum CameraMotionType
{
    /// <summary>Each Euler axis is eased on its own.</summary>
    Axle3LerpMode = 0,
    /// <summary>The whole rotation is eased at once.</summary>
    AxleSingleLerpMode = 1,
}
