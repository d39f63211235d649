using Engine.Storage;

namespace Engine.Platform;

/// <summary>
/// Facts about the running application: identifier, product name, version and platform are settings the executable fills in
/// at start; the device id is a random id made once per install and kept in the preferences.
/// </summary>
public static class ApplicationInfo
{
    /// <summary>Preference key of the per-install device id.</summary>
    public const string DeviceIdPrefsKey = "DeviceUniqueIdentifier";

    /// <summary>The application's identifier (the store's bundle id).</summary>
    public static string Identifier { get; set; } = "com.cargame.carparkchallenge";

    /// <summary>The product name players see.</summary>
    public static string ProductName { get; set; } = "Car Park Challenge";

    /// <summary>The version text.</summary>
    public static string Version { get; set; } = "1.0";

    /// <summary>The running platform's name.</summary>
    public static string Platform { get; set; } = OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Linux";

    /// <summary>The per-install id: made (32 hex digits) and stored the first time it is asked for.</summary>
    public static string DeviceUniqueIdentifier
    {
        get
        {
            string id = Preferences.GetString(DeviceIdPrefsKey, "");
            if (id.Length == 32) return id;
            id = Guid.NewGuid().ToString("N");
            Preferences.SetString(DeviceIdPrefsKey, id);
            return id;
        }
    }
}
