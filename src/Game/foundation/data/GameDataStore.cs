using System.Text.Json;
using Engine;
using Engine.Diagnostics;
using Engine.Resources;

namespace Game.Foundation.Data;

/// <summary>
/// The game-data store of one run: the rows of the game-data table (a JSON text resource) by key and by schema, and the live row
/// objects built from them. There is one live row object per key and row class for the whole run, so every reader sees the latest
/// value. Layout of the resource: {"generated": a note for readers (ignored), "version": 1, "rows": [{"schema": .., "key": .., "fields": {name: value, ..}}, ..]}.
/// A new run (a new <see cref="Runtime"/>) starts with a new, uninitialised store.
/// </summary>
public sealed class GameDataStore : IEngineModule
{
    /// <summary>The resource path of the game-data table.</summary>
    public const string DefaultResource = "Data/GameData";

    private static readonly IReadOnlyDictionary<string, GameDataEntry> none = new Dictionary<string, GameDataEntry>();
    private Dictionary<string, GameDataEntry> rows = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<string>> keysBySchema = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IReadOnlyList<string>> readOnlyKeys = new(StringComparer.Ordinal);
    private readonly Dictionary<(Type, string), IData> live = new();

    /// <summary>The store of the running run.</summary>
    public static GameDataStore Current => Runtime.Current.Module<GameDataStore>();

    /// <summary>True once <see cref="Init"/> succeeded.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>True once an initialisation was attempted in this run (successful or not); <see cref="DataExtensions.InitDataManager"/> tries only when none was.</summary>
    public bool InitAttempted { get; private set; }

    /// <summary>The resource the rows came from ("" before loading).</summary>
    public string Source { get; private set; } = "";

    /// <summary>Why the last initialisation failed ("" when it did not).</summary>
    public string FailureReason { get; private set; } = "";

    /// <summary>Row key to entry.</summary>
    public IReadOnlyDictionary<string, GameDataEntry> Rows => IsLoaded ? rows : none;

    /// <summary>Loads the rows from the text resource at <paramref name="resourcePath"/>; false (with the reason in <see cref="FailureReason"/>) when it is missing or malformed.</summary>
    public bool Init(string resourcePath = DefaultResource)
    {
        InitAttempted = true;
        var asset = Resources.Load<TextAsset>(resourcePath);
        if (asset == null) return Fail(resourcePath, "the resource is missing");
        return InitFromBytes(resourcePath, asset.Bytes);
    }

    /// <summary>Loads the rows from the bytes of a game-data file (UTF-8 JSON, named <paramref name="source"/> in log lines).</summary>
    public bool InitFromBytes(string source, byte[] bytes)
    {
        InitAttempted = true;
        if (!SafeJson.TryDecode(bytes, out string text, out string problem)) return Fail(source, problem);
        return InitFromText(source, text);
    }

    /// <summary>Loads the rows from JSON text (named <paramref name="source"/> in log lines).</summary>
    public bool InitFromText(string source, string json)
    {
        InitAttempted = true;
        var newRows = new Dictionary<string, GameDataEntry>(StringComparer.Ordinal);
        var newKeys = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        using (var doc = SafeJson.TryParse(json, SafeJson.Lenient, out string problem))
        {
            if (doc == null) return Fail(source, problem);
            var root = doc.RootElement;
            if (!SafeJson.HasValidNames(root)) return Fail(source, "a top-level name is not valid text");
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("rows", out var list) || list.ValueKind != JsonValueKind.Array)
                return Fail(source, "the top level must be an object with a \"rows\" array");
            int index = 0;
            foreach (var item in list.EnumerateArray())
            {
                index++;
                // A row holding text that is not valid (a lone surrogate) would throw wherever it is read: it goes whole.
                if (SafeJson.FindBadText(item) is { } bad)
                {
                    Log.Error(source + ": row " + index + " holds text that is not valid at " + bad + "; skipped");
                    continue;
                }
                if (item.ValueKind != JsonValueKind.Object
                    || !item.TryGetProperty("schema", out var s) || s.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(s.GetString())
                    || !item.TryGetProperty("key", out var k) || k.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(k.GetString()))
                {
                    Log.Error(source + ": row " + index + " has no schema or key; skipped");
                    continue;
                }
                string schema = s.GetString()!, key = k.GetString()!;
                var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
                if (item.TryGetProperty("fields", out var f))
                {
                    if (f.ValueKind == JsonValueKind.Object)
                        foreach (var p in f.EnumerateObject()) fields[p.Name] = p.Value.Clone();
                    else Log.Error(source + ": row '" + key + "' has fields that are not an object; read as empty");
                }
                if (newRows.ContainsKey(key))
                {
                    Log.Error(source + ": row key '" + key + "' appears more than once; the first is kept");
                    continue;
                }
                newRows[key] = new GameDataEntry(source, schema, key, fields);
                if (!newKeys.TryGetValue(schema, out var keys)) newKeys[schema] = keys = new List<string>();
                keys.Add(key);
            }
        }
        rows = newRows;
        keysBySchema.Clear();
        readOnlyKeys.Clear();
        foreach (var kv in newKeys)
        {
            keysBySchema[kv.Key] = kv.Value;
            readOnlyKeys[kv.Key] = kv.Value.AsReadOnly();
        }
        live.Clear();
        Source = source;
        FailureReason = "";
        IsLoaded = true;
        return true;
    }

    /// <summary>The keys of a schema in table order, or null for a schema the table does not hold.</summary>
    public IReadOnlyList<string>? KeysOf(string schema)
        => IsLoaded && schema != null && readOnlyKeys.TryGetValue(schema, out var keys) ? keys : null;

    /// <summary>The entry of <paramref name="key"/>, or null.</summary>
    public GameDataEntry? EntryOf(string key)
        => IsLoaded && key != null && rows.TryGetValue(key, out var e) ? e : null;

    /// <summary>True when the table holds a row of <paramref name="key"/>.</summary>
    public bool Contains(string key) => IsLoaded && key != null && rows.ContainsKey(key);

    internal bool TryGetLive(Type type, string key, out IData row) => live.TryGetValue((type, key), out row!);

    internal void AddLive(Type type, string key, IData row) => live[(type, key)] = row;

    /// <summary>Number of live row objects built so far in this run.</summary>
    public int LiveRowCount => live.Count;

    private bool Fail(string source, string reason)
    {
        Source = source;
        FailureReason = reason;
        Log.Error("game data " + source + " could not be loaded: " + reason);
        return false;
    }

    void IDisposable.Dispose()
    {
        live.Clear();
        rows = new Dictionary<string, GameDataEntry>(StringComparer.Ordinal);
        keysBySchema.Clear();
        readOnlyKeys.Clear();
        IsLoaded = false;
    }
}
