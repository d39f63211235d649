namespace Game.Foundation.Data;

/// <summary>An achievement with its progress (rows "Achievement1" .. "Achievement12"). Schema "Achievement". Every property setter saves a changed value at once under "&lt;Key&gt;_&lt;field&gt;".</summary>
public sealed class AchievementData : IData
{
    /// <summary>The schema name of this row class in the game-data table.</summary>
    public const string Schema = "Achievement";

    private float _nowValue;
    private string _achievementName = "";
    private string _nowStage = "";
    private string _viewImage = "";

    /// <summary>Keys of the achievement's stage rows, in order. Written to the saved values only by <see cref="Set_stage_list"/>.</summary>
    public List<string> stage_list = new();

    /// <summary>A row without a key (all fields zero).</summary>
    public AchievementData() { }

    /// <summary>An empty row with the given key.</summary>
    public AchievementData(string key) : base(key) { }

    /// <summary>Progress counter.</summary>
    public float nowValue { get => _nowValue; set => Write(ref _nowValue, value, nameof(nowValue)); }

    /// <summary>Not used.</summary>
    public string achievementName { get => _achievementName; set => Write(ref _achievementName, value, nameof(achievementName)); }

    /// <summary>Key of the current AchievementStageData row.</summary>
    public string nowStage { get => _nowStage; set => Write(ref _nowStage, value, nameof(nowStage)); }

    /// <summary>Icon name.</summary>
    public string viewImage { get => _viewImage; set => Write(ref _viewImage, value, nameof(viewImage)); }

    /// <inheritdoc />
    public override void LoadFromDict(string key, GameDataEntry? entry)
    {
        Key = key ?? "";
        if (entry != null)
        {
            _nowValue = entry.GetFloat(nameof(nowValue));
            _achievementName = entry.GetString(nameof(achievementName));
            _nowStage = entry.GetString(nameof(nowStage));
            _viewImage = entry.GetString(nameof(viewImage));
            stage_list = entry.GetStringList(nameof(stage_list));
        }
        LoadFromSavedData(Key);
    }

    /// <inheritdoc />
    public override void LoadFromSavedData(string key)
    {
        Key = key ?? "";
        _nowValue = LoadFloat(nameof(nowValue), _nowValue);
        _achievementName = LoadString(nameof(achievementName), _achievementName);
        _nowStage = LoadString(nameof(nowStage), _nowStage);
        _viewImage = LoadString(nameof(viewImage), _viewImage);
        stage_list = LoadStringList(nameof(stage_list), stage_list);
    }

    /// <summary>Saves the whole of <see cref="stage_list"/> as a JSON array of strings.</summary>
    public void Set_stage_list() => SaveStringList(nameof(stage_list), stage_list);

    /// <summary>Deletes the saved value of nowValue and reloads it from the game data.</summary>
    public void Reset_nowValue()
    {
        DeleteSaved(nameof(nowValue));
        var entry = ResourceEntry();
        _nowValue = entry != null ? entry.GetFloat(nameof(nowValue)) : 0f;
    }

    /// <summary>Deletes the saved value of achievementName and reloads it from the game data.</summary>
    public void Reset_achievementName()
    {
        DeleteSaved(nameof(achievementName));
        var entry = ResourceEntry();
        _achievementName = entry != null ? entry.GetString(nameof(achievementName)) : "";
    }

    /// <summary>Deletes the saved value of nowStage and reloads it from the game data.</summary>
    public void Reset_nowStage()
    {
        DeleteSaved(nameof(nowStage));
        var entry = ResourceEntry();
        _nowStage = entry != null ? entry.GetString(nameof(nowStage)) : "";
    }

    /// <summary>Deletes the saved value of viewImage and reloads it from the game data.</summary>
    public void Reset_viewImage()
    {
        DeleteSaved(nameof(viewImage));
        var entry = ResourceEntry();
        _viewImage = entry != null ? entry.GetString(nameof(viewImage)) : "";
    }

    /// <summary>Deletes the saved value of stage_list and reloads it from the game data.</summary>
    public void Reset_stage_list()
    {
        DeleteSaved(nameof(stage_list));
        var entry = ResourceEntry();
        stage_list = entry != null ? entry.GetStringList(nameof(stage_list)) : new();
    }

    /// <summary>Deletes every saved value of this row and reloads all fields from the game data.</summary>
    public void ResetAll()
    {
        Reset_nowValue();
        Reset_achievementName();
        Reset_nowStage();
        Reset_viewImage();
        Reset_stage_list();
    }
}
