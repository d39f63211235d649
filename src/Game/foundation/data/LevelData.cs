namespace Game.Foundation.Data;

/// <summary>A level (rows "<modeName>_Level<n>"). Schema "LevelData". Every property setter saves a changed value at once under "&lt;Key&gt;_&lt;field&gt;".</summary>
public sealed class LevelData : IData
{
    /// <summary>The schema name of this row class in the game-data table.</summary>
    public const string Schema = "LevelData";

    private bool _isunlcok;
    private bool _isCompleted;
    private int _levelNumber;
    private int _unlockMoney;
    private int _hp;
    private int _nowStars;
    private int _money;
    private int _weather;
    private float _Time;
    private float _g3st;
    private float _g2st;
    private float _g1st;
    private float _best;
    private float _exmoney;
    private string _showName = "";
    private string _belongscene = "";
    private string _mission1 = "";
    private string _mission2 = "";
    private string _mission3 = "";
    private string _viewPath = "";

    /// <summary>A row without a key (all fields zero).</summary>
    public LevelData() { }

    /// <summary>An empty row with the given key.</summary>
    public LevelData(string key) : base(key) { }

    /// <summary>Level unlocked.</summary>
    public bool isunlcok { get => _isunlcok; set => Write(ref _isunlcok, value, nameof(isunlcok)); }

    /// <summary>Level completed at least once.</summary>
    public bool isCompleted { get => _isCompleted; set => Write(ref _isCompleted, value, nameof(isCompleted)); }

    /// <summary>Level number shown.</summary>
    public int levelNumber { get => _levelNumber; set => Write(ref _levelNumber, value, nameof(levelNumber)); }

    /// <summary>Price in keys to unlock the level.</summary>
    public int unlockMoney { get => _unlockMoney; set => Write(ref _unlockMoney, value, nameof(unlockMoney)); }

    /// <summary>Not used.</summary>
    public int hp { get => _hp; set => Write(ref _hp, value, nameof(hp)); }

    /// <summary>Stars held for the level (0 to 3).</summary>
    public int nowStars { get => _nowStars; set => Write(ref _nowStars, value, nameof(nowStars)); }

    /// <summary>Coins paid per newly earned star.</summary>
    public int money { get => _money; set => Write(ref _money, value, nameof(money)); }

    /// <summary>Weather preset, counted from 1; 0 = random.</summary>
    public int weather { get => _weather; set => Write(ref _weather, value, nameof(weather)); }

    /// <summary>Time limit in seconds.</summary>
    public float Time { get => _Time; set => Write(ref _Time, value, nameof(Time)); }

    /// <summary>Remaining-time threshold of the third star.</summary>
    public float g3st { get => _g3st; set => Write(ref _g3st, value, nameof(g3st)); }

    /// <summary>Remaining-time threshold of the second star.</summary>
    public float g2st { get => _g2st; set => Write(ref _g2st, value, nameof(g2st)); }

    /// <summary>Remaining-time threshold shown for the first star.</summary>
    public float g1st { get => _g1st; set => Write(ref _g1st, value, nameof(g1st)); }

    /// <summary>Not used.</summary>
    public float best { get => _best; set => Write(ref _best, value, nameof(best)); }

    /// <summary>Coins paid per second of remaining time.</summary>
    public float exmoney { get => _exmoney; set => Write(ref _exmoney, value, nameof(exmoney)); }

    /// <summary>Not used.</summary>
    public string showName { get => _showName; set => Write(ref _showName, value, nameof(showName)); }

    /// <summary>Not used.</summary>
    public string belongscene { get => _belongscene; set => Write(ref _belongscene, value, nameof(belongscene)); }

    /// <summary>First mission text.</summary>
    public string mission1 { get => _mission1; set => Write(ref _mission1, value, nameof(mission1)); }

    /// <summary>Second mission text.</summary>
    public string mission2 { get => _mission2; set => Write(ref _mission2, value, nameof(mission2)); }

    /// <summary>Third mission text.</summary>
    public string mission3 { get => _mission3; set => Write(ref _mission3, value, nameof(mission3)); }

    /// <summary>Path of the level's preview image.</summary>
    public string viewPath { get => _viewPath; set => Write(ref _viewPath, value, nameof(viewPath)); }

    /// <inheritdoc />
    public override void LoadFromDict(string key, GameDataEntry? entry)
    {
        Key = key ?? "";
        if (entry != null)
        {
            _isunlcok = entry.GetBool(nameof(isunlcok));
            _isCompleted = entry.GetBool(nameof(isCompleted));
            _levelNumber = entry.GetInt(nameof(levelNumber));
            _unlockMoney = entry.GetInt(nameof(unlockMoney));
            _hp = entry.GetInt(nameof(hp));
            _nowStars = entry.GetInt(nameof(nowStars));
            _money = entry.GetInt(nameof(money));
            _weather = entry.GetInt(nameof(weather));
            _Time = entry.GetFloat(nameof(Time));
            _g3st = entry.GetFloat(nameof(g3st));
            _g2st = entry.GetFloat(nameof(g2st));
            _g1st = entry.GetFloat(nameof(g1st));
            _best = entry.GetFloat(nameof(best));
            _exmoney = entry.GetFloat(nameof(exmoney));
            _showName = entry.GetString(nameof(showName));
            _belongscene = entry.GetString(nameof(belongscene));
            _mission1 = entry.GetString(nameof(mission1));
            _mission2 = entry.GetString(nameof(mission2));
            _mission3 = entry.GetString(nameof(mission3));
            _viewPath = entry.GetString(nameof(viewPath));
        }
        LoadFromSavedData(Key);
    }

    /// <inheritdoc />
    public override void LoadFromSavedData(string key)
    {
        Key = key ?? "";
        _isunlcok = LoadBool(nameof(isunlcok), _isunlcok);
        _isCompleted = LoadBool(nameof(isCompleted), _isCompleted);
        _levelNumber = LoadInt(nameof(levelNumber), _levelNumber);
        _unlockMoney = LoadInt(nameof(unlockMoney), _unlockMoney);
        _hp = LoadInt(nameof(hp), _hp);
        _nowStars = LoadInt(nameof(nowStars), _nowStars);
        _money = LoadInt(nameof(money), _money);
        _weather = LoadInt(nameof(weather), _weather);
        _Time = LoadFloat(nameof(Time), _Time);
        _g3st = LoadFloat(nameof(g3st), _g3st);
        _g2st = LoadFloat(nameof(g2st), _g2st);
        _g1st = LoadFloat(nameof(g1st), _g1st);
        _best = LoadFloat(nameof(best), _best);
        _exmoney = LoadFloat(nameof(exmoney), _exmoney);
        _showName = LoadString(nameof(showName), _showName);
        _belongscene = LoadString(nameof(belongscene), _belongscene);
        _mission1 = LoadString(nameof(mission1), _mission1);
        _mission2 = LoadString(nameof(mission2), _mission2);
        _mission3 = LoadString(nameof(mission3), _mission3);
        _viewPath = LoadString(nameof(viewPath), _viewPath);
    }

    /// <summary>Deletes the saved value of isunlcok and reloads it from the game data.</summary>
    public void Reset_isunlcok()
    {
        DeleteSaved(nameof(isunlcok));
        var entry = ResourceEntry();
        _isunlcok = entry != null ? entry.GetBool(nameof(isunlcok)) : false;
    }

    /// <summary>Deletes the saved value of isCompleted and reloads it from the game data.</summary>
    public void Reset_isCompleted()
    {
        DeleteSaved(nameof(isCompleted));
        var entry = ResourceEntry();
        _isCompleted = entry != null ? entry.GetBool(nameof(isCompleted)) : false;
    }

    /// <summary>Deletes the saved value of levelNumber and reloads it from the game data.</summary>
    public void Reset_levelNumber()
    {
        DeleteSaved(nameof(levelNumber));
        var entry = ResourceEntry();
        _levelNumber = entry != null ? entry.GetInt(nameof(levelNumber)) : 0;
    }

    /// <summary>Deletes the saved value of unlockMoney and reloads it from the game data.</summary>
    public void Reset_unlockMoney()
    {
        DeleteSaved(nameof(unlockMoney));
        var entry = ResourceEntry();
        _unlockMoney = entry != null ? entry.GetInt(nameof(unlockMoney)) : 0;
    }

    /// <summary>Deletes the saved value of hp and reloads it from the game data.</summary>
    public void Reset_hp()
    {
        DeleteSaved(nameof(hp));
        var entry = ResourceEntry();
        _hp = entry != null ? entry.GetInt(nameof(hp)) : 0;
    }

    /// <summary>Deletes the saved value of nowStars and reloads it from the game data.</summary>
    public void Reset_nowStars()
    {
        DeleteSaved(nameof(nowStars));
        var entry = ResourceEntry();
        _nowStars = entry != null ? entry.GetInt(nameof(nowStars)) : 0;
    }

    /// <summary>Deletes the saved value of money and reloads it from the game data.</summary>
    public void Reset_money()
    {
        DeleteSaved(nameof(money));
        var entry = ResourceEntry();
        _money = entry != null ? entry.GetInt(nameof(money)) : 0;
    }

    /// <summary>Deletes the saved value of weather and reloads it from the game data.</summary>
    public void Reset_weather()
    {
        DeleteSaved(nameof(weather));
        var entry = ResourceEntry();
        _weather = entry != null ? entry.GetInt(nameof(weather)) : 0;
    }

    /// <summary>Deletes the saved value of Time and reloads it from the game data.</summary>
    public void Reset_Time()
    {
        DeleteSaved(nameof(Time));
        var entry = ResourceEntry();
        _Time = entry != null ? entry.GetFloat(nameof(Time)) : 0f;
    }

    /// <summary>Deletes the saved value of g3st and reloads it from the game data.</summary>
    public void Reset_g3st()
    {
        DeleteSaved(nameof(g3st));
        var entry = ResourceEntry();
        _g3st = entry != null ? entry.GetFloat(nameof(g3st)) : 0f;
    }

    /// <summary>Deletes the saved value of g2st and reloads it from the game data.</summary>
    public void Reset_g2st()
    {
        DeleteSaved(nameof(g2st));
        var entry = ResourceEntry();
        _g2st = entry != null ? entry.GetFloat(nameof(g2st)) : 0f;
    }

    /// <summary>Deletes the saved value of g1st and reloads it from the game data.</summary>
    public void Reset_g1st()
    {
        DeleteSaved(nameof(g1st));
        var entry = ResourceEntry();
        _g1st = entry != null ? entry.GetFloat(nameof(g1st)) : 0f;
    }

    /// <summary>Deletes the saved value of best and reloads it from the game data.</summary>
    public void Reset_best()
    {
        DeleteSaved(nameof(best));
        var entry = ResourceEntry();
        _best = entry != null ? entry.GetFloat(nameof(best)) : 0f;
    }

    /// <summary>Deletes the saved value of exmoney and reloads it from the game data.</summary>
    public void Reset_exmoney()
    {
        DeleteSaved(nameof(exmoney));
        var entry = ResourceEntry();
        _exmoney = entry != null ? entry.GetFloat(nameof(exmoney)) : 0f;
    }

    /// <summary>Deletes the saved value of showName and reloads it from the game data.</summary>
    public void Reset_showName()
    {
        DeleteSaved(nameof(showName));
        var entry = ResourceEntry();
        _showName = entry != null ? entry.GetString(nameof(showName)) : "";
    }

    /// <summary>Deletes the saved value of belongscene and reloads it from the game data.</summary>
    public void Reset_belongscene()
    {
        DeleteSaved(nameof(belongscene));
        var entry = ResourceEntry();
        _belongscene = entry != null ? entry.GetString(nameof(belongscene)) : "";
    }

    /// <summary>Deletes the saved value of mission1 and reloads it from the game data.</summary>
    public void Reset_mission1()
    {
        DeleteSaved(nameof(mission1));
        var entry = ResourceEntry();
        _mission1 = entry != null ? entry.GetString(nameof(mission1)) : "";
    }

    /// <summary>Deletes the saved value of mission2 and reloads it from the game data.</summary>
    public void Reset_mission2()
    {
        DeleteSaved(nameof(mission2));
        var entry = ResourceEntry();
        _mission2 = entry != null ? entry.GetString(nameof(mission2)) : "";
    }

    /// <summary>Deletes the saved value of mission3 and reloads it from the game data.</summary>
    public void Reset_mission3()
    {
        DeleteSaved(nameof(mission3));
        var entry = ResourceEntry();
        _mission3 = entry != null ? entry.GetString(nameof(mission3)) : "";
    }

    /// <summary>Deletes the saved value of viewPath and reloads it from the game data.</summary>
    public void Reset_viewPath()
    {
        DeleteSaved(nameof(viewPath));
        var entry = ResourceEntry();
        _viewPath = entry != null ? entry.GetString(nameof(viewPath)) : "";
    }

    /// <summary>Deletes every saved value of this row and reloads all fields from the game data.</summary>
    public void ResetAll()
    {
        Reset_isunlcok();
        Reset_isCompleted();
        Reset_levelNumber();
        Reset_unlockMoney();
        Reset_hp();
        Reset_nowStars();
        Reset_money();
        Reset_weather();
        Reset_Time();
        Reset_g3st();
        Reset_g2st();
        Reset_g1st();
        Reset_best();
        Reset_exmoney();
        Reset_showName();
        Reset_belongscene();
        Reset_mission1();
        Reset_mission2();
        Reset_mission3();
        Reset_viewPath();
    }
}
