using Engine.Diagnostics;
using Engine.Mathematics;

namespace Game.Foundation.Data;

/// <summary>
/// Base of every game-data row: a key, loading from the game-data table's entry of that key, then overlaying the values the
/// player's progress saved under "&lt;Key&gt;_&lt;field&gt;". Property setters save a changed value at once. A row with an empty
/// key is a placeholder (asked for by a key the table does not hold): its changes stay in memory and are never saved.
/// </summary>
public abstract class IData
{
    /// <summary>A row without a key.</summary>
    protected IData() { }

    /// <summary>A row with the given key.</summary>
    protected IData(string key) => Key = key ?? "";

    /// <summary>The row key; "" marks a placeholder.</summary>
    public string Key { get; set; } = "";

    /// <summary>Sets <see cref="Key"/> and every field from the table entry (zero for fields it lacks), then overlays the saved values.</summary>
    public void LoadFromDict(string key, GameDataEntry? entry)
    {
        Key = key ?? "";
        if (entry != null) ReadEntry(entry);
        LoadFromSavedData(Key);
    }

    /// <summary>Sets every field from the table entry (zero for fields it lacks).</summary>
    protected abstract void ReadEntry(GameDataEntry entry);

    /// <summary>Sets <see cref="Key"/>, then replaces each field by the value saved under key + "_" + field name, when there is one.</summary>
    public abstract void LoadFromSavedData(string key);

    /// <summary>Makes this row a placeholder (its key becomes "").</summary>
    public void SetNullDataState() => Key = "";

    /// <summary>The preference key of one field of this row.</summary>
    protected string SavedKey(string field) => Key + "_" + field;

    /// <summary>The table entry of this row's key, or null.</summary>
    protected GameDataEntry? ResourceEntry() => GameDataStore.Current.EntryOf(Key);

    // ---- reset to the table ----

    /// <summary>Deletes the saved value of one field and gives the table entry of this row's key, or null.</summary>
    private GameDataEntry? DeleteSavedAndReadEntry(string name)
    {
        DeleteSaved(name);
        return ResourceEntry();
    }

    /// <summary>Deletes the saved integer of a field and gives the table's (0 without an entry).</summary>
    protected int ResetInt(string name) => DeleteSavedAndReadEntry(name)?.GetInt(name) ?? 0;

    /// <summary>Deletes the saved boolean of a field and gives the table's (false without an entry).</summary>
    protected bool ResetBool(string name) => DeleteSavedAndReadEntry(name)?.GetBool(name) ?? false;

    /// <summary>Deletes the saved float of a field and gives the table's (0 without an entry).</summary>
    protected float ResetFloat(string name) => DeleteSavedAndReadEntry(name)?.GetFloat(name) ?? 0f;

    /// <summary>Deletes the saved string of a field and gives the table's ("" without an entry).</summary>
    protected string ResetString(string name) => DeleteSavedAndReadEntry(name)?.GetString(name) ?? "";

    /// <summary>Deletes the saved colour of a field and gives the table's (zero without an entry).</summary>
    protected Color ResetColor(string name) => DeleteSavedAndReadEntry(name)?.GetColor(name) ?? default;

    /// <summary>Deletes the saved reference of a field and gives the table's (none without an entry).</summary>
    protected T? ResetRef<T>(string name) where T : IData, new() =>
        DeleteSavedAndReadEntry(name) is { } entry ? ReadRef<T>(entry, name) : null;

    /// <summary>Deletes the saved list of rows of a field and gives the table's (empty without an entry).</summary>
    protected List<T> ResetRefList<T>(string name) where T : IData, new() =>
        DeleteSavedAndReadEntry(name) is { } entry ? ReadRefList<T>(entry, name) : new();

    /// <summary>Deletes the saved list of strings of a field and gives the table's (empty without an entry).</summary>
    protected List<string> ResetStringList(string name) => DeleteSavedAndReadEntry(name)?.GetStringList(name) ?? new();

    // ---- save on change ----

    /// <summary>Stores a changed integer and saves it.</summary>
    protected void Write(ref int field, int value, string name)
    {
        if (Store(ref field, value, field == value, name)) SavedValues.SetInt(SavedKey(name), value);
    }

    /// <summary>Stores a changed boolean and saves it as 1 or 0.</summary>
    protected void Write(ref bool field, bool value, string name)
    {
        if (Store(ref field, value, field == value, name)) SavedValues.SetBool(SavedKey(name), value);
    }

    /// <summary>Stores a changed float and saves it (NaN always counts as a change).</summary>
    protected void Write(ref float field, float value, string name)
    {
        if (Store(ref field, value, field == value, name)) SavedValues.SetFloat(SavedKey(name), value);
    }

    /// <summary>Stores a changed string and saves it (null is stored as "").</summary>
    protected void Write(ref string field, string value, string name)
    {
        value ??= "";
        if (Store(ref field, value, string.Equals(field, value, StringComparison.Ordinal), name)) SavedValues.SetString(SavedKey(name), value);
    }

    /// <summary>Stores a changed colour and saves it.</summary>
    protected void Write(ref Color field, Color value, string name)
    {
        if (Store(ref field, value, field == value, name)) SavedValues.SetColor(SavedKey(name), value);
    }

    /// <summary>Stores another row object as the reference and saves its key ("" for none).</summary>
    protected void WriteRef<T>(ref T? field, T? value, string name) where T : IData
    {
        if (Store(ref field, value, ReferenceEquals(field, value), name)) SavedValues.SetString(SavedKey(name), value?.Key ?? "");
    }

    // Takes a changed value into its field; true when it is to be saved as well (the row has a key).
    private bool Store<T>(ref T field, T value, bool isSame, string name)
    {
        if (isSame) return false;
        field = value;
        return CanSave(name);
    }

    /// <summary>Saves a whole list of rows as a JSON array of their keys.</summary>
    protected void SaveRefList<T>(string name, List<T> rows) where T : IData
    {
        if (!CanSave(name)) return;
        var keys = new List<string>(rows.Count);
        foreach (var r in rows) keys.Add(r?.Key ?? "");
        SavedValues.SetStringList(SavedKey(name), keys);
    }

    /// <summary>Saves a whole list of strings as a JSON array.</summary>
    protected void SaveStringList(string name, List<string> values)
    {
        if (CanSave(name)) SavedValues.SetStringList(SavedKey(name), values);
    }

    /// <summary>Deletes the saved value of one field (nothing for a placeholder).</summary>
    protected void DeleteSaved(string name)
    {
        if (Key.Length > 0) SavedValues.Delete(SavedKey(name));
    }

    // A placeholder must never write under "_field": that key is shared by every missing row of every schema.
    private bool CanSave(string name)
    {
        if (Key.Length > 0) return true;
        Log.Error("Data row " + GetType().Name + " has no key (a placeholder): the change of " + name + " is kept in memory and not saved");
        return false;
    }

    // ---- overlay of saved values ----

    /// <summary>The saved integer of a field, or <paramref name="current"/>.</summary>
    protected int LoadInt(string name, int current) => SavedValues.GetInt(SavedKey(name), current);

    /// <summary>The saved boolean of a field (only 1 is true), or <paramref name="current"/>.</summary>
    protected bool LoadBool(string name, bool current) => SavedValues.GetBool(SavedKey(name), current);

    /// <summary>The saved float of a field, or <paramref name="current"/>.</summary>
    protected float LoadFloat(string name, float current) => SavedValues.GetFloat(SavedKey(name), current);

    /// <summary>The saved string of a field, or <paramref name="current"/>.</summary>
    protected string LoadString(string name, string current) => SavedValues.GetString(SavedKey(name), current);

    /// <summary>The saved colour of a field, or <paramref name="current"/>.</summary>
    protected Color LoadColor(string name, Color current) => SavedValues.GetColor(SavedKey(name), current);

    /// <summary>
    /// The referenced row after the overlay: when the saved key differs from the current reference's key, the row of the saved key
    /// (for a key the table no longer holds, a placeholder that keeps the saved key); a saved "" means no reference.
    /// </summary>
    protected T? LoadRef<T>(string name, T? current) where T : IData, new()
    {
        string currentKey = current?.Key ?? "";
        string saved = SavedValues.GetString(SavedKey(name), currentKey);
        if (string.Equals(saved, currentKey, StringComparison.Ordinal)) return current;
        if (saved.Length == 0) return null;
        if (DataExtensions.TryGetCustom<T>(saved, out var row)) return row;
        row.LoadFromSavedData(saved);
        return row;
    }

    /// <summary>The saved list of rows (only the keys the table holds, in saved order), or <paramref name="current"/> when none is saved.</summary>
    protected List<T> LoadRefList<T>(string name, List<T> current) where T : IData, new()
    {
        var keys = SavedValues.GetStringList(SavedKey(name));
        if (keys == null) return current;
        var list = new List<T>(keys.Count);
        var store = GameDataStore.Current;
        foreach (var k in keys)
            if (store.Contains(k) && DataExtensions.TryGetCustom<T>(k, out var row)) list.Add(row);
        return list;
    }

    /// <summary>The saved list of strings, or <paramref name="current"/> when none is saved.</summary>
    protected List<string> LoadStringList(string name, List<string> current) => SavedValues.GetStringList(SavedKey(name)) ?? current;

    // ---- references from the table ----

    /// <summary>The row referenced by a key in the entry: none for an empty key, a placeholder for a key the table lacks.</summary>
    protected static T? ReadRef<T>(GameDataEntry entry, string name) where T : IData, new()
    {
        string key = entry.GetString(name);
        if (key.Length == 0) return null;
        DataExtensions.TryGetCustom<T>(key, out var row);
        return row;
    }

    /// <summary>The rows of a list of keys in the entry, in order, placeholders included.</summary>
    protected static List<T> ReadRefList<T>(GameDataEntry entry, string name) where T : IData, new()
    {
        var keys = entry.GetStringList(name);
        var list = new List<T>(keys.Count);
        foreach (var k in keys)
        {
            DataExtensions.TryGetCustom<T>(k, out var row);
            list.Add(row);
        }
        return list;
    }
}
