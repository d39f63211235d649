using Engine.Storage;

namespace Engine.Platform;

/// <summary>
/// Facts about the running application: identifier, product name, version and platform are settings the executable fills in
/// at start; the device id is the random per-install id of <see cref="DeviceFacts"/>.
/// </summary>
public static class ApplicationInfo
{
    /// <summary>The application's identifier (the store's bundle id).</summary>
    public static string Identifier { get => s_Identifier.Value; set => s_Identifier.Value = value; }
    private static readonly Engine.RuntimeSlot<string> s_Identifier = Engine.RuntimeSlot<string>.Setting(() => "com.cargame.carparkchallenge");

    /// <summary>The product name players see.</summary>
    public static string ProductName { get => s_ProductName.Value; set => s_ProductName.Value = value; }
    private static readonly Engine.RuntimeSlot<string> s_ProductName = Engine.RuntimeSlot<string>.Setting(() => "Car Park Challenge");

    /// <summary>The version text.</summary>
    public static string Version { get => s_Version.Value; set => s_Version.Value = value; }
    private static readonly Engine.RuntimeSlot<string> s_Version = Engine.RuntimeSlot<string>.Setting(() => "1.0");

    /// <summary>The running platform's name.</summary>
    public static string Platform { get => s_Platform.Value; set => s_Platform.Value = value; }
    private static readonly Engine.RuntimeSlot<string> s_Platform = Engine.RuntimeSlot<string>.Setting(() => OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Linux");

    /// <summary>The per-install id (see <see cref="DeviceFacts"/>).</summary>
    public static string DeviceUniqueIdentifier => DeviceFacts.DeviceUniqueIdentifier;
}
