namespace Engine.Storage;

/// <summary>Facts about this install that services report: a random id made once per install and kept in the preferences.</summary>
public static class DeviceFacts
{
    /// <summary>The preference holding the install's id.</summary>
    public const string DeviceIdKey = "device.id";

    /// <summary>This install's id: 32 lower-case hexadecimal digits, random, made on first use and stored; not tied to the machine or the user.</summary>
    public static string DeviceUniqueIdentifier
    {
        get
        {
            string id = Preferences.GetString(DeviceIdKey, "");
            if (id.Length == 32) return id;
            id = Guid.NewGuid().ToString("N");
            Preferences.SetString(DeviceIdKey, id);
            return id;
        }
    }
}
