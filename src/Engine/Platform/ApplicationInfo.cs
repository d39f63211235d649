using Engine.Storage;

namespace Engine.Platform;

/// <summary>
/// Facts about the running application: identifier, product name, version and platform are settings the executable fills in
/// at start; the device id is the random per-install id of <see cref="DeviceFacts"/>.
/// </summary>
public static class ApplicationInfo
{
    /// <summary>The application's identifier (the store's bundle id).</summary>
    public static string Identifier { get; set; } = "com.cargame.carparkchallenge";

    /// <summary>The product name players see.</summary>
    public static string ProductName { get; set; } = "Car Park Challenge";

    /// <summary>The version text.</summary>
    public static string Version { get; set; } = "1.0";

    /// <summary>The running platform's name.</summary>
    public static string Platform { get; set; } = OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Linux";

    /// <summary>The per-install id (see <see cref="DeviceFacts"/>).</summary>
    public static string DeviceUniqueIdentifier => DeviceFacts.DeviceUniqueIdentifier;
}
