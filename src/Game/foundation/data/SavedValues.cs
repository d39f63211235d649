using System.Text.Json;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Storage;

namespace Game.Foundation.Data;

/// <summary>
/// Typed saved values of the data rows in the preference store: integers, booleans (1 or 0; only 1 reads true), floats, strings,
/// row references (the row's key), lists of keys or strings (a JSON array) and colours (a JSON array [r, g, b, a]).
/// Reads answer the default for a missing key; a malformed value is logged and answers the default.
/// </summary>
public static class SavedValues
{
    /// <summary>True when a value is saved under <paramref name="key"/>.</summary>
    public static bool Has(string key) => Preferences.HasKey(key);

    /// <summary>Deletes the value saved under <paramref name="key"/>.</summary>
    public static void Delete(string key) => Preferences.DeleteKey(key);

    /// <summary>The saved integer, or <paramref name="def"/>.</summary>
    public static int GetInt(string key, int def) => Preferences.GetInt(key, def);

    /// <summary>Saves an integer.</summary>
    public static void SetInt(string key, int value) => Preferences.SetInt(key, value);

    /// <summary>The saved boolean (true only for a saved 1), or <paramref name="def"/> when nothing is saved.</summary>
    public static bool GetBool(string key, bool def) => Preferences.GetInt(key, def ? 1 : 0) == 1;

    /// <summary>Saves a boolean as 1 or 0.</summary>
    public static void SetBool(string key, bool value) => Preferences.SetInt(key, value ? 1 : 0);

    /// <summary>The saved float, or <paramref name="def"/>; a saved value that is not finite (NaN, infinity) is logged, removed, and answers <paramref name="def"/>.</summary>
    public static float GetFloat(string key, float def)
    {
        float value = Preferences.GetFloat(key, def);
        if (float.IsFinite(value)) return value;
        // Dropped, so the next save no longer carries it and it is reported once.
        Preferences.DeleteKey(key);
        Log.Error("saved value " + key + " is not a finite number (" + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + "); removed, using " + Log.Number(def));
        return def;
    }

    /// <summary>Saves a float.</summary>
    public static void SetFloat(string key, float value) => Preferences.SetFloat(key, value);

    /// <summary>The saved string, or <paramref name="def"/>.</summary>
    public static string GetString(string key, string def) => Preferences.HasKey(key) ? Preferences.GetString(key, def) : def;

    /// <summary>Saves a string.</summary>
    public static void SetString(string key, string value) => Preferences.SetString(key, value);

    /// <summary>The saved colour, or <paramref name="def"/>.</summary>
    public static Color GetColor(string key, Color def)
    {
        if (!Preferences.HasKey(key)) return def;
        string text = Preferences.GetString(key, "");
        if (ColorCodec.TryParse(text, out var c)) return c;
        Log.Error("saved value " + key + " is not a colour (" + text + "); using " + def);
        return def;
    }

    /// <summary>Saves a colour.</summary>
    public static void SetColor(string key, Color value) => Preferences.SetString(key, ColorCodec.Write(value));

    /// <summary>The saved list of strings, or null when nothing (or nothing readable) is saved.</summary>
    public static List<string>? GetStringList(string key)
    {
        if (!Preferences.HasKey(key)) return null;
        string text = Preferences.GetString(key, "");
        try
        {
            var list = JsonSerializer.Deserialize(text, GameJson.Default.ListString);
            if (list != null && !list.Contains(null!)) return list;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException) { }
        Log.Error("saved value " + key + " is not a JSON list of strings (" + text + "); ignored");
        return null;
    }

    /// <summary>Saves a list of strings as a JSON array, in list order.</summary>
    public static void SetStringList(string key, IEnumerable<string> values) => Preferences.SetString(key, JsonSerializer.Serialize(values, GameJson.Default.IEnumerableString));
}
