using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Diagnostics;
using Engine.Resources;

namespace Game.Foundation.UI;

/// <summary>Reads the "WidgetDatabase" resource from its shipped JSON file (records with ids by name).</summary>
public static class WidgetDatabaseLoader
{
    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter<WidgetName>() },
        TypeInfoResolver = GameJson.Default,
    };

    /// <summary>Makes the resource loader answer "WidgetDatabase" (and any other database path) from JSON files.</summary>
    public static void Register() => Resources.RegisterLoader<WidgetDatabase>(Load);

    /// <summary>The database at <paramref name="path"/>, or none (logged) when the file is missing or malformed.</summary>
    public static WidgetDatabase? Load(string path)
    {
        var text = Resources.TryLoad<TextAsset>(path);
        if (text == null) return null;
        return Parse(text.Text, path);
    }

    /// <summary>Parses a database; none (logged with the file name) when the text is malformed.</summary>
    public static WidgetDatabase? Parse(string json, string fileName)
    {
        try
        {
            var db = JsonSerializer.Deserialize(json, (System.Text.Json.Serialization.Metadata.JsonTypeInfo<WidgetDatabase>)options.GetTypeInfo(typeof(WidgetDatabase)));
            if (db == null) { Log.Error(fileName + ": the widget database is empty"); return null; }
            db.database.RemoveAll(static r => r == null);
            return db;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            // Invalid text in a string (a lone surrogate) surfaces as an InvalidOperationException, not a JsonException.
            Log.Error(fileName + ": the widget database could not be read: " + e.Message);
            return null;
        }
    }
}
