namespace Game.Foundation.Data;

/// <summary>A key pack of the shop ("tokenKey1" .. "tokenKey6"), or "cash1" with the coins-per-key rate. Schema "Shop". Every property setter saves a changed value at once under "&lt;Key&gt;_&lt;field&gt;".</summary>
public sealed class ShopData : IData
{
    /// <summary>The schema name of this row class in the game-data table.</summary>
    public const string Schema = "Shop";

    private bool _isHot;
    private int _RealMoney_Cash;
    private int _token_Cash;
    private int _token_diamond;
    private int _token_TokenKey;
    private float _compare;

    /// <summary>A row without a key (all fields zero).</summary>
    public ShopData() { }

    /// <summary>An empty row with the given key.</summary>
    public ShopData(string key) : base(key) { }

    /// <summary>Show the "hot" mark on the pack.</summary>
    public bool isHot { get => _isHot; set => Write(ref _isHot, value, nameof(isHot)); }

    /// <summary>Coin price of a key pack.</summary>
    public int RealMoney_Cash { get => _RealMoney_Cash; set => Write(ref _RealMoney_Cash, value, nameof(RealMoney_Cash)); }

    /// <summary>Coins given by the pack.</summary>
    public int token_Cash { get => _token_Cash; set => Write(ref _token_Cash, value, nameof(token_Cash)); }

    /// <summary>Gold given by the pack.</summary>
    public int token_diamond { get => _token_diamond; set => Write(ref _token_diamond, value, nameof(token_diamond)); }

    /// <summary>Keys given by the pack.</summary>
    public int token_TokenKey { get => _token_TokenKey; set => Write(ref _token_TokenKey, value, nameof(token_TokenKey)); }

    /// <summary>Coins per missing key (read from row "cash1").</summary>
    public float compare { get => _compare; set => Write(ref _compare, value, nameof(compare)); }

    /// <inheritdoc />
    public override void LoadFromDict(string key, GameDataEntry? entry)
    {
        Key = key ?? "";
        if (entry != null)
        {
            _isHot = entry.GetBool(nameof(isHot));
            _RealMoney_Cash = entry.GetInt(nameof(RealMoney_Cash));
            _token_Cash = entry.GetInt(nameof(token_Cash));
            _token_diamond = entry.GetInt(nameof(token_diamond));
            _token_TokenKey = entry.GetInt(nameof(token_TokenKey));
            _compare = entry.GetFloat(nameof(compare));
        }
        LoadFromSavedData(Key);
    }

    /// <inheritdoc />
    public override void LoadFromSavedData(string key)
    {
        Key = key ?? "";
        _isHot = LoadBool(nameof(isHot), _isHot);
        _RealMoney_Cash = LoadInt(nameof(RealMoney_Cash), _RealMoney_Cash);
        _token_Cash = LoadInt(nameof(token_Cash), _token_Cash);
        _token_diamond = LoadInt(nameof(token_diamond), _token_diamond);
        _token_TokenKey = LoadInt(nameof(token_TokenKey), _token_TokenKey);
        _compare = LoadFloat(nameof(compare), _compare);
    }

    /// <summary>Deletes the saved value of isHot and reloads it from the game data.</summary>
    public void Reset_isHot()
    {
        DeleteSaved(nameof(isHot));
        var entry = ResourceEntry();
        _isHot = entry != null ? entry.GetBool(nameof(isHot)) : false;
    }

    /// <summary>Deletes the saved value of RealMoney_Cash and reloads it from the game data.</summary>
    public void Reset_RealMoney_Cash()
    {
        DeleteSaved(nameof(RealMoney_Cash));
        var entry = ResourceEntry();
        _RealMoney_Cash = entry != null ? entry.GetInt(nameof(RealMoney_Cash)) : 0;
    }

    /// <summary>Deletes the saved value of token_Cash and reloads it from the game data.</summary>
    public void Reset_token_Cash()
    {
        DeleteSaved(nameof(token_Cash));
        var entry = ResourceEntry();
        _token_Cash = entry != null ? entry.GetInt(nameof(token_Cash)) : 0;
    }

    /// <summary>Deletes the saved value of token_diamond and reloads it from the game data.</summary>
    public void Reset_token_diamond()
    {
        DeleteSaved(nameof(token_diamond));
        var entry = ResourceEntry();
        _token_diamond = entry != null ? entry.GetInt(nameof(token_diamond)) : 0;
    }

    /// <summary>Deletes the saved value of token_TokenKey and reloads it from the game data.</summary>
    public void Reset_token_TokenKey()
    {
        DeleteSaved(nameof(token_TokenKey));
        var entry = ResourceEntry();
        _token_TokenKey = entry != null ? entry.GetInt(nameof(token_TokenKey)) : 0;
    }

    /// <summary>Deletes the saved value of compare and reloads it from the game data.</summary>
    public void Reset_compare()
    {
        DeleteSaved(nameof(compare));
        var entry = ResourceEntry();
        _compare = entry != null ? entry.GetFloat(nameof(compare)) : 0f;
    }

    /// <summary>Deletes every saved value of this row and reloads all fields from the game data.</summary>
    public void ResetAll()
    {
        Reset_isHot();
        Reset_RealMoney_Cash();
        Reset_token_Cash();
        Reset_token_diamond();
        Reset_token_TokenKey();
        Reset_compare();
    }
}
