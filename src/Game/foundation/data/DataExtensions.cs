using System.Collections.Frozen;
using Engine.Diagnostics;

namespace Game.Foundation.Data;

/// <summary>
/// The game-data facade: initialises the store once per run and finds rows by key and by schema. Rows of keys the table holds are
/// the one live object per key of the run; a key the table lacks answers a placeholder row (empty key) and writes the line
/// "Null Item Of Target Key: (RowClass).(key)". Nothing here throws.
/// </summary>
public static class DataExtensions
{
    private static readonly FrozenDictionary<Type, string> schemas = new Dictionary<Type, string>
    {
        [typeof(UserData)] = UserData.Schema,
        [typeof(ModeData)] = ModeData.Schema,
        [typeof(LevelData)] = LevelData.Schema,
        [typeof(CarData)] = CarData.Schema,
        [typeof(ItemData)] = ItemData.Schema,
        [typeof(UnlockTypeData)] = UnlockTypeData.Schema,
        [typeof(ShopData)] = ShopData.Schema,
        [typeof(AchievementData)] = AchievementData.Schema,
        [typeof(AchievementStageData)] = AchievementStageData.Schema,
        [typeof(SceneData)] = SceneData.Schema,
    }.ToFrozenDictionary();

    /// <summary>The schema name of row class <typeparamref name="T"/> ("" for a class that is not a row class of the table).</summary>
    public static string SchemaOf<T>() where T : IData => schemas.TryGetValue(typeof(T), out var s) ? s : "";

    /// <summary>
    /// Loads the game-data table, at most once per run. A failure is logged with its cause, followed by "Error initializing!",
    /// and is not retried: every lookup of the run then answers placeholders, which never save.
    /// </summary>
    public static void InitDataManager()
    {
        var store = GameDataStore.Current;
        if (store.InitAttempted) return;
        if (!store.Init(GameDataStore.DefaultResource)) Log.Error("Error initializing!");
    }

    /// <summary>Row key to table entry (empty when the table could not be loaded).</summary>
    public static IReadOnlyDictionary<string, GameDataEntry> GetDataDictionary()
    {
        InitDataManager();
        return GameDataStore.Current.Rows;
    }

    /// <summary>The row keys of <paramref name="schema"/> in table order, or null for a schema the table does not hold. Read only.</summary>
    public static IReadOnlyList<string>? GetKeysList(string schema)
    {
        GetDataDictionary();
        return GameDataStore.Current.KeysOf(schema);
    }

    /// <summary>The row keys of the schema of <typeparamref name="T"/>, or null.</summary>
    public static IReadOnlyList<string>? GetKeysList<T>() where T : IData => GetKeysList(SchemaOf<T>());

    /// <summary>The keys of the given rows, in list order ("" for a missing row).</summary>
    public static List<string> GetKeysList<T>(List<T>? rows) where T : IData
    {
        var keys = new List<string>(rows?.Count ?? 0);
        if (rows != null) foreach (var r in rows) keys.Add(r?.Key ?? "");
        return keys;
    }

    /// <summary>
    /// True and the live row of <paramref name="key"/>; for a key the table does not hold, false and a new placeholder row
    /// (empty key, fields from any values saved under key + "_" + field), with the missing-key line written.
    /// </summary>
    public static bool TryGetCustom<T>(string key, out T row) where T : IData, new()
    {
        InitDataManager();
        key ??= "";
        var store = GameDataStore.Current;
        var entry = store.EntryOf(key);
        if (entry != null)
        {
            if (store.TryGetLive(typeof(T), key, out var cached))
            {
                row = (T)cached;
                return true;
            }
            row = new T();
            // Registered before loading so rows that refer back to it get this same object.
            store.AddLive(typeof(T), key, row);
            row.LoadFromDict(key, entry);
            return true;
        }
        row = new T();
        row.LoadFromSavedData(key);
        row.SetNullDataState();
        Log.Error("Null Item Of Target Key: (" + typeof(T).Name + ").(" + key + ")");
        return false;
    }

    /// <summary>The live row of <paramref name="key"/>, or null where <see cref="TryGetCustom{T}(string, out T)"/> gives a placeholder (the line is still written).</summary>
    public static T? TryGetCustom<T>(string key) where T : IData, new() => TryGetCustom<T>(key, out T row) ? row : null;

    /// <summary>The first row of <paramref name="rows"/> with that key, or null.</summary>
    public static T? TryGetCustom<T>(List<T>? rows, string key) where T : IData
    {
        TryGetCustom(rows, key, out T? row);
        return row;
    }

    /// <summary>Whether <paramref name="rows"/> holds a row with that key; the row, or null.</summary>
    public static bool TryGetCustom<T>(List<T>? rows, string key, out T? row) where T : IData
    {
        row = null;
        if (rows == null) return false;
        foreach (var r in rows)
        {
            if (r != null && string.Equals(r.Key, key, StringComparison.Ordinal))
            {
                row = r;
                return true;
            }
        }
        return false;
    }

    /// <summary>Index of the first row with that key, or -1. An empty key writes "Data Key is null"; a missing or placeholder entry writes "Error : list[i] is null!" and is skipped.</summary>
    public static int GetElementIndex<T>(List<T>? rows, string key) where T : IData
    {
        if (string.IsNullOrEmpty(key))
        {
            Log.Error("Data Key is null");
            return -1;
        }
        if (rows == null) return -1;
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            if (IsNullOrEmpty(r))
            {
                Log.Error("Error : list[" + i + "] is null!");
                continue;
            }
            if (string.Equals(r!.Key, key, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    /// <summary>Index of the first row with the key of <paramref name="row"/>, or -1 (an absent or placeholder row searches for "").</summary>
    public static int GetElementIndex<T>(List<T>? rows, T? row) where T : IData => GetElementIndex(rows, row?.Key ?? "");

    /// <summary>The rows of the schema of <typeparamref name="T"/>, in table order.</summary>
    public static List<T> GetDataList<T>() where T : IData, new() => GetDataList<T>(SchemaOf<T>());

    /// <summary>The rows of a named schema, built as <typeparamref name="T"/>, in table order (empty for an unknown schema).</summary>
    public static List<T> GetDataList<T>(string schema) where T : IData, new()
    {
        var keys = GetKeysList(schema);
        return keys == null ? new List<T>() : GetDataList<T>(keys);
    }

    /// <summary>The rows of the given keys, in order; keys the table lacks are left out.</summary>
    public static List<T> GetDataList<T>(IEnumerable<string>? keys) where T : IData, new()
    {
        var list = new List<T>();
        if (keys == null) return list;
        foreach (var k in keys)
        {
            var row = TryGetCustom<T>(k);
            if (row != null) list.Add(row);
        }
        return list;
    }

    /// <summary>True for an absent row or a placeholder (empty key).</summary>
    public static bool IsNullOrEmpty<T>(T? row) where T : IData => row == null || string.IsNullOrEmpty(row.Key);

    /// <summary>True when the table holds a row of <paramref name="key"/>; a question, so an absent row writes nothing.</summary>
    public static bool HasKey(string key)
    {
        GetDataDictionary();
        return GameDataStore.Current.Contains(key);
    }

    /// <summary>True when the table holds a row of <paramref name="key"/>; otherwise writes "Null Item Of Target Key:" + key and answers false.</summary>
    public static bool ExistKey(string key)
    {
        if (HasKey(key)) return true;
        Log.Error("Null Item Of Target Key:" + key);
        return false;
    }
}
