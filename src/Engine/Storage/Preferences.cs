using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// The game's preferences: static access to the current <see cref="PreferenceStore"/> of the running runtime (a setting:
/// a store opened before the host is made is the host's). Until <see cref="Open"/> is called the current store lives in
/// memory only and nothing reaches the disk.
/// Main thread only.
/// </summary>
public static class Preferences
{
    private static readonly RuntimeSlot<PreferenceStore> store = RuntimeSlot<PreferenceStore>.Setting(PreferenceStore.CreateInMemory);

    private static PreferenceStore current { get => store.Value; set => store.Value = value; }

    /// <summary>The store every static call goes to.</summary>
    public static PreferenceStore Current => current;

    /// <summary>
    /// Makes the store kept in <paramref name="filePath"/> current, loading it. Unsaved changes of the previous
    /// file-backed store are saved first; unsaved changes of the in-memory store are dropped with a warning.
    /// A read-only store reads the file but never writes it (another running game owns it).
    /// </summary>
    public static PreferenceStore Open(string filePath, bool readOnly = false)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        Retire(current);
        current = new PreferenceStore(filePath, readOnly);
        return current;
    }

    /// <summary>Saves the current store if needed and goes back to an empty in-memory store.</summary>
    public static void Close()
    {
        Retire(current);
        current = PreferenceStore.CreateInMemory();
    }

    /// <inheritdoc cref="PreferenceStore.GetInt"/>
    public static int GetInt(string key, int defaultValue = 0) => current.GetInt(key, defaultValue);

    /// <inheritdoc cref="PreferenceStore.SetInt"/>
    public static void SetInt(string key, int value) => current.SetInt(key, value);

    /// <inheritdoc cref="PreferenceStore.GetFloat"/>
    public static float GetFloat(string key, float defaultValue = 0f) => current.GetFloat(key, defaultValue);

    /// <inheritdoc cref="PreferenceStore.SetFloat"/>
    public static void SetFloat(string key, float value) => current.SetFloat(key, value);

    /// <inheritdoc cref="PreferenceStore.GetString"/>
    public static string GetString(string key, string defaultValue = "") => current.GetString(key, defaultValue);

    /// <inheritdoc cref="PreferenceStore.SetString"/>
    public static void SetString(string key, string? value) => current.SetString(key, value);

    /// <inheritdoc cref="PreferenceStore.HasKey"/>
    public static bool HasKey(string key) => current.HasKey(key);

    /// <inheritdoc cref="PreferenceStore.DeleteKey"/>
    public static void DeleteKey(string key) => current.DeleteKey(key);

    /// <inheritdoc cref="PreferenceStore.DeleteAll"/>
    public static void DeleteAll() => current.DeleteAll();

    /// <inheritdoc cref="PreferenceStore.Save"/>
    public static bool Save() => current.Save();

    /// <inheritdoc cref="PreferenceStore.IsDirty"/>
    public static bool IsDirty => current.IsDirty;

    /// <inheritdoc cref="PreferenceStore.FilePath"/>
    public static string? FilePath => current.FilePath;

    private static void Retire(PreferenceStore store)
    {
        if (!store.IsDirty || store.IsReadOnly) return;
        if (store.FilePath is null)
            Log.Warning("preferences set before a preferences file was opened are dropped (" + store.Count + " keys)");
        else
            store.Save();
    }
}
