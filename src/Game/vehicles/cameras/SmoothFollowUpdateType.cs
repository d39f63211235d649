namespace Game.Vehicles.Cameras;

/// <summary>When the camera rig evaluates its view.</summary>
public enum SmoothFollowUpdateType
{
    /// <summary>Every frame, with the other per-frame work.</summary>
    Update = 0,
    /// <summary>Every frame, after all other per-frame work.</summary>
    LateUpdate = 1,
    /// <summary>Every physics step.</summary>
    FixedUpdate = 2,
}
