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
        if (TakeAhead(resourcePath, asset.Bytes) is { } table) return Take(resourcePath, table);
        return InitFromBytes(resourcePath, asset.Bytes);
    }

    /// <summary>Loads the rows from the bytes of a game-data file (UTF-8 JSON, named <paramref name="source"/> in log lines).</summary>
    public bool InitFromBytes(string source, byte[] bytes)
    {
        InitAttempted = true;
        return Take(source, Table.FromBytes(source, bytes));
    }

    /// <summary>Loads the rows from JSON text (named <paramref name="source"/> in log lines).</summary>
    public bool InitFromText(string source, string json)
    {
        InitAttempted = true;
        return Take(source, Table.FromText(source, json));
    }

    /// <summary>
    /// Starts reading the table of the resource <paramref name="resourcePath"/> on a worker, for this run's first
    /// <see cref="Init"/> of that resource: the run's thread builds its first scenes meanwhile. Init takes what the worker
    /// read only when the resource's bytes are those the worker read (the same rows, the same log lines, written when
    /// Init takes them); otherwise it reads the resource itself as before. The reading thread, or null when there is no such file.
    /// </summary>
    public static Thread? ReadAhead(string resourcePath = DefaultResource)
    {
        if (Resources.FindFile(resourcePath, ".json") is not { } file) return null;
        var read = new TableAhead(resourcePath);
        // A thread of its own starts at once, where the pool's workers may be busy or not yet made.
        read.Reader = new Thread(() =>
        {
            try
            {
                byte[] bytes = File.ReadAllBytes(file);
                read.Table = Table.FromBytes(resourcePath, bytes);
                read.Bytes = bytes;
            }
            // Whatever went wrong here, the first Init reads the resource itself and reports it.
            catch (Exception) { }
        }) { IsBackground = true, Name = "Game data" };
        ahead.Value = read;
        read.Reader.Start();
        return read.Reader;
    }

    // The table read ahead for this run, until the first Init of its resource.
    private static readonly RuntimeSlot<TableAhead?> ahead = new();

    // What the worker read: the bytes and their table, set before the thread ends (none when the file could not be read).
    private sealed class TableAhead(string resourcePath)
    {
        public readonly string ResourcePath = resourcePath;
        public Thread? Reader;
        public byte[]? Bytes;
        public Table? Table;
    }

    // What a worker read ahead for the resource, when it read these very bytes; the reading is handed over once.
    private static Table? TakeAhead(string resourcePath, byte[] bytes)
    {
        if (ahead.Value is not { } read || read.ResourcePath != resourcePath) return null;
        ahead.Value = null;
        read.Reader!.Join();
        return read.Bytes != null && read.Bytes.AsSpan().SequenceEqual(bytes) ? read.Table : null;
    }

    // Writes what reading the table found wrong, then takes its rows (or fails as it failed).
    private bool Take(string source, Table table)
    {
        foreach (var line in table.Errors) Log.Error(line);
        if (table.Failure != null) return Fail(source, table.Failure);
        rows = table.Rows;
        keysBySchema.Clear();
        readOnlyKeys.Clear();
        foreach (var kv in table.Keys)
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

    // The rows of one table text read apart from any store, so that a worker can read them: the rows by key, the keys by
    // schema, the lines the reading writes to the log in their order, and why the whole table failed (null when it did not).
    private sealed class Table
    {
        public readonly Dictionary<string, GameDataEntry> Rows = new(StringComparer.Ordinal);
        public readonly Dictionary<string, List<string>> Keys = new(StringComparer.Ordinal);
        public readonly List<string> Errors = new();
        public string? Failure;

        public static Table FromBytes(string source, byte[] bytes)
        {
            if (!SafeJson.TryDecode(bytes, out string text, out string problem)) return new Table { Failure = problem };
            return FromText(source, text);
        }

        public static Table FromText(string source, string json)
        {
            var table = new Table();
            table.Read(source, json);
            return table;
        }

        private void Read(string source, string json)
        {
            using var doc = SafeJson.TryParse(json, SafeJson.Lenient, out string problem);
            if (doc == null)
            {
                Failure = problem;
                return;
            }
            var root = doc.RootElement;
            if (!SafeJson.HasValidNames(root))
            {
                Failure = "a top-level name is not valid text";
                return;
            }
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("rows", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Failure = "the top level must be an object with a \"rows\" array";
                return;
            }
            int index = 0;
            foreach (var item in list.EnumerateArray())
            {
                index++;
                // A row holding text that is not valid (a lone surrogate) would throw wherever it is read: it goes whole.
                if (SafeJson.FindBadText(item) is { } bad)
                {
                    Errors.Add(source + ": row " + index + " holds text that is not valid at " + bad + "; skipped");
                    continue;
                }
                if (item.ValueKind != JsonValueKind.Object
                    || !item.TryGetProperty("schema", out var s) || s.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(s.GetString())
                    || !item.TryGetProperty("key", out var k) || k.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(k.GetString()))
                {
                    Errors.Add(source + ": row " + index + " has no schema or key; skipped");
                    continue;
                }
                string schema = s.GetString()!, key = k.GetString()!;
                var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
                if (item.TryGetProperty("fields", out var f))
                {
                    if (f.ValueKind == JsonValueKind.Object)
                        foreach (var p in f.EnumerateObject()) fields[p.Name] = p.Value.Clone();
                    else Errors.Add(source + ": row '" + key + "' has fields that are not an object; read as empty");
                }
                if (Rows.ContainsKey(key))
                {
                    Errors.Add(source + ": row key '" + key + "' appears more than once; the first is kept");
                    continue;
                }
                Rows[key] = new GameDataEntry(source, schema, key, fields);
                if (!Keys.TryGetValue(schema, out var keys)) Keys[schema] = keys = new List<string>();
                keys.Add(key);
            }
        }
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
