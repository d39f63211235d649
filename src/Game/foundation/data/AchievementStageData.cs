namespace Game.Foundation.Data;

/// <summary>One stage of an achievement (rows "achievement<k>_stage<n>"). Schema "AchievementStage". Every property setter saves a changed value at once under "&lt;Key&gt;_&lt;field&gt;".</summary>
public sealed class AchievementStageData : IData
{
    /// <summary>The schema name of this row class in the game-data table.</summary>
    public const string Schema = "AchievementStage";

    private bool _haveGet;
    private int _stageNumber;
    private int _reward;
    private float _totalValue;
    private float _nowValue;
    private string _achievementStageName = "";
    private string _achievementDescribe = "";

    /// <summary>A row without a key (all fields zero).</summary>
    public AchievementStageData() { }

    /// <summary>An empty row with the given key.</summary>
    public AchievementStageData(string key) : base(key) { }

    /// <summary>The stage's reward has been collected.</summary>
    public bool haveGet { get => _haveGet; set => Write(ref _haveGet, value, nameof(haveGet)); }

    /// <summary>Stage number (written by the achievement list).</summary>
    public int stageNumber { get => _stageNumber; set => Write(ref _stageNumber, value, nameof(stageNumber)); }

    /// <summary>Coin reward of the stage.</summary>
    public int reward { get => _reward; set => Write(ref _reward, value, nameof(reward)); }

    /// <summary>Goal value of the stage.</summary>
    public float totalValue { get => _totalValue; set => Write(ref _totalValue, value, nameof(totalValue)); }

    /// <summary>Not used.</summary>
    public float nowValue { get => _nowValue; set => Write(ref _nowValue, value, nameof(nowValue)); }

    /// <summary>Stage title.</summary>
    public string achievementStageName { get => _achievementStageName; set => Write(ref _achievementStageName, value, nameof(achievementStageName)); }

    /// <summary>Stage description.</summary>
    public string achievementDescribe { get => _achievementDescribe; set => Write(ref _achievementDescribe, value, nameof(achievementDescribe)); }

    /// <inheritdoc />
    public override void LoadFromDict(string key, GameDataEntry? entry)
    {
        Key = key ?? "";
        if (entry != null)
        {
            _haveGet = entry.GetBool(nameof(haveGet));
            _stageNumber = entry.GetInt(nameof(stageNumber));
            _reward = entry.GetInt(nameof(reward));
            _totalValue = entry.GetFloat(nameof(totalValue));
            _nowValue = entry.GetFloat(nameof(nowValue));
            _achievementStageName = entry.GetString(nameof(achievementStageName));
            _achievementDescribe = entry.GetString(nameof(achievementDescribe));
        }
        LoadFromSavedData(Key);
    }

    /// <inheritdoc />
    public override void LoadFromSavedData(string key)
    {
        Key = key ?? "";
        _haveGet = LoadBool(nameof(haveGet), _haveGet);
        _stageNumber = LoadInt(nameof(stageNumber), _stageNumber);
        _reward = LoadInt(nameof(reward), _reward);
        _totalValue = LoadFloat(nameof(totalValue), _totalValue);
        _nowValue = LoadFloat(nameof(nowValue), _nowValue);
        _achievementStageName = LoadString(nameof(achievementStageName), _achievementStageName);
        _achievementDescribe = LoadString(nameof(achievementDescribe), _achievementDescribe);
    }

    /// <summary>Deletes the saved value of haveGet and reloads it from the game data.</summary>
    public void Reset_haveGet()
    {
        DeleteSaved(nameof(haveGet));
        var entry = ResourceEntry();
        _haveGet = entry != null ? entry.GetBool(nameof(haveGet)) : false;
    }

    /// <summary>Deletes the saved value of stageNumber and reloads it from the game data.</summary>
    public void Reset_stageNumber()
    {
        DeleteSaved(nameof(stageNumber));
        var entry = ResourceEntry();
        _stageNumber = entry != null ? entry.GetInt(nameof(stageNumber)) : 0;
    }

    /// <summary>Deletes the saved value of reward and reloads it from the game data.</summary>
    public void Reset_reward()
    {
        DeleteSaved(nameof(reward));
        var entry = ResourceEntry();
        _reward = entry != null ? entry.GetInt(nameof(reward)) : 0;
    }

    /// <summary>Deletes the saved value of totalValue and reloads it from the game data.</summary>
    public void Reset_totalValue()
    {
        DeleteSaved(nameof(totalValue));
        var entry = ResourceEntry();
        _totalValue = entry != null ? entry.GetFloat(nameof(totalValue)) : 0f;
    }

    /// <summary>Deletes the saved value of nowValue and reloads it from the game data.</summary>
    public void Reset_nowValue()
    {
        DeleteSaved(nameof(nowValue));
        var entry = ResourceEntry();
        _nowValue = entry != null ? entry.GetFloat(nameof(nowValue)) : 0f;
    }

    /// <summary>Deletes the saved value of achievementStageName and reloads it from the game data.</summary>
    public void Reset_achievementStageName()
    {
        DeleteSaved(nameof(achievementStageName));
        var entry = ResourceEntry();
        _achievementStageName = entry != null ? entry.GetString(nameof(achievementStageName)) : "";
    }

    /// <summary>Deletes the saved value of achievementDescribe and reloads it from the game data.</summary>
    public void Reset_achievementDescribe()
    {
        DeleteSaved(nameof(achievementDescribe));
        var entry = ResourceEntry();
        _achievementDescribe = entry != null ? entry.GetString(nameof(achievementDescribe)) : "";
    }

    /// <summary>Deletes every saved value of this row and reloads all fields from the game data.</summary>
    public void ResetAll()
    {
        Reset_haveGet();
        Reset_stageNumber();
        Reset_reward();
        Reset_totalValue();
        Reset_nowValue();
        Reset_achievementStageName();
        Reset_achievementDescribe();
    }
}
