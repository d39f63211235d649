namespace Game.Foundation.Data;

/// <summary>A way to unlock an item; its key names the way. Schema "UnlockType". Every property setter saves a changed value at once under "&lt;Key&gt;_&lt;field&gt;".</summary>
public sealed class UnlockTypeData : IData
{
    /// <summary>The schema name of this row class in the game-data table.</summary>
    public const string Schema = "UnlockType";

    private string _TypeName = "";

    /// <summary>A row without a key (all fields zero).</summary>
    public UnlockTypeData() { }

    /// <summary>An empty row with the given key.</summary>
    public UnlockTypeData(string key) : base(key) { }

    /// <summary>Not used.</summary>
    public string TypeName { get => _TypeName; set => Write(ref _TypeName, value, nameof(TypeName)); }

    /// <inheritdoc />
    public override void LoadFromDict(string key, GameDataEntry? entry)
    {
        Key = key ?? "";
        if (entry != null)
        {
            _TypeName = entry.GetString(nameof(TypeName));
        }
        LoadFromSavedData(Key);
    }

    /// <inheritdoc />
    public override void LoadFromSavedData(string key)
    {
        Key = key ?? "";
        _TypeName = LoadString(nameof(TypeName), _TypeName);
    }

    /// <summary>Deletes the saved value of TypeName and reloads it from the game data.</summary>
    public void Reset_TypeName()
    {
        DeleteSaved(nameof(TypeName));
        var entry = ResourceEntry();
        _TypeName = entry != null ? entry.GetString(nameof(TypeName)) : "";
    }

    /// <summary>Deletes every saved value of this row and reloads all fields from the game data.</summary>
    public void ResetAll()
    {
        Reset_TypeName();
    }
}
