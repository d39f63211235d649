using Engine.Mathematics;

namespace Game.Foundation.Data;

/// <summary>A garage part: paint, wheel or board. Schema "Item". Every property setter saves a changed value at once under "&lt;Key&gt;_&lt;field&gt;".</summary>
public sealed class ItemData : IData
{
    /// <summary>The schema name of this row class in the game-data table.</summary>
    public const string Schema = "Item";

    private bool _isunlcok;
    private int _money;
    private string _resouce = "";
    private string _icon = "";
    private Color _paintcolor;

    /// <summary>A row without a key (all fields zero).</summary>
    public ItemData() { }

    /// <summary>An empty row with the given key.</summary>
    public ItemData(string key) : base(key) { }

    /// <summary>Part owned.</summary>
    public bool isunlcok { get => _isunlcok; set => Write(ref _isunlcok, value, nameof(isunlcok)); }

    /// <summary>Coin price of the part.</summary>
    public int money { get => _money; set => Write(ref _money, value, nameof(money)); }

    /// <summary>Resource name of the part (paint texture name or wheel model name).</summary>
    public string resouce { get => _resouce; set => Write(ref _resouce, value, nameof(resouce)); }

    /// <summary>Icon name.</summary>
    public string icon { get => _icon; set => Write(ref _icon, value, nameof(icon)); }

    /// <summary>Colour of a paint part.</summary>
    public Color paintcolor { get => _paintcolor; set => Write(ref _paintcolor, value, nameof(paintcolor)); }

    /// <inheritdoc />
    public override void LoadFromDict(string key, GameDataEntry? entry)
    {
        Key = key ?? "";
        if (entry != null)
        {
            _isunlcok = entry.GetBool(nameof(isunlcok));
            _money = entry.GetInt(nameof(money));
            _resouce = entry.GetString(nameof(resouce));
            _icon = entry.GetString(nameof(icon));
            _paintcolor = entry.GetColor(nameof(paintcolor));
        }
        LoadFromSavedData(Key);
    }

    /// <inheritdoc />
    public override void LoadFromSavedData(string key)
    {
        Key = key ?? "";
        _isunlcok = LoadBool(nameof(isunlcok), _isunlcok);
        _money = LoadInt(nameof(money), _money);
        _resouce = LoadString(nameof(resouce), _resouce);
        _icon = LoadString(nameof(icon), _icon);
        _paintcolor = LoadColor(nameof(paintcolor), _paintcolor);
    }

    /// <summary>Deletes the saved value of isunlcok and reloads it from the game data.</summary>
    public void Reset_isunlcok()
    {
        DeleteSaved(nameof(isunlcok));
        var entry = ResourceEntry();
        _isunlcok = entry != null ? entry.GetBool(nameof(isunlcok)) : false;
    }

    /// <summary>Deletes the saved value of money and reloads it from the game data.</summary>
    public void Reset_money()
    {
        DeleteSaved(nameof(money));
        var entry = ResourceEntry();
        _money = entry != null ? entry.GetInt(nameof(money)) : 0;
    }

    /// <summary>Deletes the saved value of resouce and reloads it from the game data.</summary>
    public void Reset_resouce()
    {
        DeleteSaved(nameof(resouce));
        var entry = ResourceEntry();
        _resouce = entry != null ? entry.GetString(nameof(resouce)) : "";
    }

    /// <summary>Deletes the saved value of icon and reloads it from the game data.</summary>
    public void Reset_icon()
    {
        DeleteSaved(nameof(icon));
        var entry = ResourceEntry();
        _icon = entry != null ? entry.GetString(nameof(icon)) : "";
    }

    /// <summary>Deletes the saved value of paintcolor and reloads it from the game data.</summary>
    public void Reset_paintcolor()
    {
        DeleteSaved(nameof(paintcolor));
        var entry = ResourceEntry();
        _paintcolor = entry != null ? entry.GetColor(nameof(paintcolor)) : default;
    }

    /// <summary>Deletes every saved value of this row and reloads all fields from the game data.</summary>
    public void ResetAll()
    {
        Reset_isunlcok();
        Reset_money();
        Reset_resouce();
        Reset_icon();
        Reset_paintcolor();
    }
}
