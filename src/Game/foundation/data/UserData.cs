namespace Game.Foundation.Data;

/// <summary>The player's wallet and current selections (one row, "UserData"). Schema "UserData". Every property setter saves a changed value at once under "&lt;Key&gt;_&lt;field&gt;".</summary>
public sealed class UserData : IData
{
    /// <summary>The schema name of this row class in the game-data table.</summary>
    public const string Schema = "UserData";

    private int _money;
    private int _tokenKey;
    private int _diamond;
    private int _nowlevel;
    private int _nowMode;
    private int _FreeModeUnockStarNumber;
    private string _nowcar = "";
    private string _nowScene = "";

    /// <summary>A row without a key (all fields zero).</summary>
    public UserData() { }

    /// <summary>An empty row with the given key.</summary>
    public UserData(string key) : base(key) { }

    /// <summary>Coin balance.</summary>
    public int money { get => _money; set => Write(ref _money, value, nameof(money)); }

    /// <summary>Key count; keys unlock career levels.</summary>
    public int tokenKey { get => _tokenKey; set => Write(ref _tokenKey, value, nameof(tokenKey)); }

    /// <summary>Gold balance, the second currency spent on unlocking modes.</summary>
    public int diamond { get => _diamond; set => Write(ref _diamond, value, nameof(diamond)); }

    /// <summary>Level number of the single-list level map and of the skip-level reward.</summary>
    public int nowlevel { get => _nowlevel; set => Write(ref _nowlevel, value, nameof(nowlevel)); }

    /// <summary>Current mode number n (row "Mode"+n); reached through Main.nowMode.</summary>
    public int nowMode { get => _nowMode; set => Write(ref _nowMode, value, nameof(nowMode)); }

    /// <summary>Stars needed to unlock the free mode.</summary>
    public int FreeModeUnockStarNumber { get => _FreeModeUnockStarNumber; set => Write(ref _FreeModeUnockStarNumber, value, nameof(FreeModeUnockStarNumber)); }

    /// <summary>Key of the chosen CarData row.</summary>
    public string nowcar { get => _nowcar; set => Write(ref _nowcar, value, nameof(nowcar)); }

    /// <summary>Key of the chosen SceneData row (map).</summary>
    public string nowScene { get => _nowScene; set => Write(ref _nowScene, value, nameof(nowScene)); }

    /// <inheritdoc />
    public override void LoadFromDict(string key, GameDataEntry? entry)
    {
        Key = key ?? "";
        if (entry != null)
        {
            _money = entry.GetInt(nameof(money));
            _tokenKey = entry.GetInt(nameof(tokenKey));
            _diamond = entry.GetInt(nameof(diamond));
            _nowlevel = entry.GetInt(nameof(nowlevel));
            _nowMode = entry.GetInt(nameof(nowMode));
            _FreeModeUnockStarNumber = entry.GetInt(nameof(FreeModeUnockStarNumber));
            _nowcar = entry.GetString(nameof(nowcar));
            _nowScene = entry.GetString(nameof(nowScene));
        }
        LoadFromSavedData(Key);
    }

    /// <inheritdoc />
    public override void LoadFromSavedData(string key)
    {
        Key = key ?? "";
        _money = LoadInt(nameof(money), _money);
        _tokenKey = LoadInt(nameof(tokenKey), _tokenKey);
        _diamond = LoadInt(nameof(diamond), _diamond);
        _nowlevel = LoadInt(nameof(nowlevel), _nowlevel);
        _nowMode = LoadInt(nameof(nowMode), _nowMode);
        _FreeModeUnockStarNumber = LoadInt(nameof(FreeModeUnockStarNumber), _FreeModeUnockStarNumber);
        _nowcar = LoadString(nameof(nowcar), _nowcar);
        _nowScene = LoadString(nameof(nowScene), _nowScene);
    }

    /// <summary>Deletes the saved value of money and reloads it from the game data.</summary>
    public void Reset_money()
    {
        DeleteSaved(nameof(money));
        var entry = ResourceEntry();
        _money = entry != null ? entry.GetInt(nameof(money)) : 0;
    }

    /// <summary>Deletes the saved value of tokenKey and reloads it from the game data.</summary>
    public void Reset_tokenKey()
    {
        DeleteSaved(nameof(tokenKey));
        var entry = ResourceEntry();
        _tokenKey = entry != null ? entry.GetInt(nameof(tokenKey)) : 0;
    }

    /// <summary>Deletes the saved value of diamond and reloads it from the game data.</summary>
    public void Reset_diamond()
    {
        DeleteSaved(nameof(diamond));
        var entry = ResourceEntry();
        _diamond = entry != null ? entry.GetInt(nameof(diamond)) : 0;
    }

    /// <summary>Deletes the saved value of nowlevel and reloads it from the game data.</summary>
    public void Reset_nowlevel()
    {
        DeleteSaved(nameof(nowlevel));
        var entry = ResourceEntry();
        _nowlevel = entry != null ? entry.GetInt(nameof(nowlevel)) : 0;
    }

    /// <summary>Deletes the saved value of nowMode and reloads it from the game data.</summary>
    public void Reset_nowMode()
    {
        DeleteSaved(nameof(nowMode));
        var entry = ResourceEntry();
        _nowMode = entry != null ? entry.GetInt(nameof(nowMode)) : 0;
    }

    /// <summary>Deletes the saved value of FreeModeUnockStarNumber and reloads it from the game data.</summary>
    public void Reset_FreeModeUnockStarNumber()
    {
        DeleteSaved(nameof(FreeModeUnockStarNumber));
        var entry = ResourceEntry();
        _FreeModeUnockStarNumber = entry != null ? entry.GetInt(nameof(FreeModeUnockStarNumber)) : 0;
    }

    /// <summary>Deletes the saved value of nowcar and reloads it from the game data.</summary>
    public void Reset_nowcar()
    {
        DeleteSaved(nameof(nowcar));
        var entry = ResourceEntry();
        _nowcar = entry != null ? entry.GetString(nameof(nowcar)) : "";
    }

    /// <summary>Deletes the saved value of nowScene and reloads it from the game data.</summary>
    public void Reset_nowScene()
    {
        DeleteSaved(nameof(nowScene));
        var entry = ResourceEntry();
        _nowScene = entry != null ? entry.GetString(nameof(nowScene)) : "";
    }

    /// <summary>Deletes every saved value of this row and reloads all fields from the game data.</summary>
    public void ResetAll()
    {
        Reset_money();
        Reset_tokenKey();
        Reset_diamond();
        Reset_nowlevel();
        Reset_nowMode();
        Reset_FreeModeUnockStarNumber();
        Reset_nowcar();
        Reset_nowScene();
    }
}
