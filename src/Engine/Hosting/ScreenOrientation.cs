namespace Engine.Hosting;

/// <summary>How the screen is turned (a desktop window has none of its own; its shape decides).</summary>
public enum ScreenOrientation
{
    /// <summary>Not known.</summary>
    Unknown = 0,
    /// <summary>Upright.</summary>
    Portrait = 1,
    /// <summary>Upside down.</summary>
    PortraitUpsideDown = 2,
    /// <summary>Turned left.</summary>
    LandscapeLeft = 3,
    /// <summary>Turned right.</summary>
    LandscapeRight = 4,
    /// <summary>Follows the device within the allowed set.</summary>
    AutoRotation = 5,
}
