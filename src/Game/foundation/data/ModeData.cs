namespace Game.Foundation.Data;

/// <summary>A game mode (rows "Mode1" to "Mode6"). Schema "ModeData". Every property setter saves a changed value at once under "&lt;Key&gt;_&lt;field&gt;".</summary>
public sealed class ModeData : IData
{
    /// <summary>The schema name of this row class in the game-data table.</summary>
    public const string Schema = "ModeData";

    private bool _isunlcok;
    private int _number;
    private int _nowlevel;
    private int _money;
    private string _modeName = "";
    private string _modeName_Show = "";
    private string _clickPostMassage = "";
    private string _viewImage = "";
    private string _info = "";
    private UnlockTypeData? _unlockType;
    private CarData? _nowCar;
    private LevelData? _nowLevelData;

    /// <summary>The mode's vehicles, in garage order. Written to the saved values only by <see cref="Set_Car_list"/>.</summary>
    public List<CarData> Car_list = new();

    /// <summary>A row without a key (all fields zero).</summary>
    public ModeData() { }

    /// <summary>An empty row with the given key.</summary>
    public ModeData(string key) : base(key) { }

    /// <summary>Mode unlocked.</summary>
    public bool isunlcok { get => _isunlcok; set => Write(ref _isunlcok, value, nameof(isunlcok)); }

    /// <summary>The mode's number n; its row is "Mode"+n.</summary>
    public int number { get => _number; set => Write(ref _number, value, nameof(number)); }

    /// <summary>Current level number within the mode.</summary>
    public int nowlevel { get => _nowlevel; set => Write(ref _nowlevel, value, nameof(nowlevel)); }

    /// <summary>Price in gold to unlock the mode.</summary>
    public int money { get => _money; set => Write(ref _money, value, nameof(money)); }

    /// <summary>Mode word of the level keys: modeName + "_Level" + level number.</summary>
    public string modeName { get => _modeName; set => Write(ref _modeName, value, nameof(modeName)); }

    /// <summary>Display name of the mode; also the folder name of its level templates.</summary>
    public string modeName_Show { get => _modeName_Show; set => Write(ref _modeName_Show, value, nameof(modeName_Show)); }

    /// <summary>Not used.</summary>
    public string clickPostMassage { get => _clickPostMassage; set => Write(ref _clickPostMassage, value, nameof(clickPostMassage)); }

    /// <summary>Icon name of the mode.</summary>
    public string viewImage { get => _viewImage; set => Write(ref _viewImage, value, nameof(viewImage)); }

    /// <summary>Description text of the mode.</summary>
    public string info { get => _info; set => Write(ref _info, value, nameof(info)); }

    /// <summary>The ways the mode can be unlocked. Saved as the referenced row's key.</summary>
    public UnlockTypeData? unlockType { get => _unlockType; set => WriteRef(ref _unlockType, value, nameof(unlockType)); }

    /// <summary>Vehicle chosen for the mode. Saved as the referenced row's key.</summary>
    public CarData? nowCar { get => _nowCar; set => WriteRef(ref _nowCar, value, nameof(nowCar)); }

    /// <summary>Current level row of the mode. Saved as the referenced row's key.</summary>
    public LevelData? nowLevelData { get => _nowLevelData; set => WriteRef(ref _nowLevelData, value, nameof(nowLevelData)); }

    /// <inheritdoc />
    public override void LoadFromDict(string key, GameDataEntry? entry)
    {
        Key = key ?? "";
        if (entry != null)
        {
            _isunlcok = entry.GetBool(nameof(isunlcok));
            _number = entry.GetInt(nameof(number));
            _nowlevel = entry.GetInt(nameof(nowlevel));
            _money = entry.GetInt(nameof(money));
            _modeName = entry.GetString(nameof(modeName));
            _modeName_Show = entry.GetString(nameof(modeName_Show));
            _clickPostMassage = entry.GetString(nameof(clickPostMassage));
            _viewImage = entry.GetString(nameof(viewImage));
            _info = entry.GetString(nameof(info));
            _unlockType = ReadRef<UnlockTypeData>(entry, nameof(unlockType));
            _nowCar = ReadRef<CarData>(entry, nameof(nowCar));
            _nowLevelData = ReadRef<LevelData>(entry, nameof(nowLevelData));
            Car_list = ReadRefList<CarData>(entry, nameof(Car_list));
        }
        LoadFromSavedData(Key);
    }

    /// <inheritdoc />
    public override void LoadFromSavedData(string key)
    {
        Key = key ?? "";
        _isunlcok = LoadBool(nameof(isunlcok), _isunlcok);
        _number = LoadInt(nameof(number), _number);
        _nowlevel = LoadInt(nameof(nowlevel), _nowlevel);
        _money = LoadInt(nameof(money), _money);
        _modeName = LoadString(nameof(modeName), _modeName);
        _modeName_Show = LoadString(nameof(modeName_Show), _modeName_Show);
        _clickPostMassage = LoadString(nameof(clickPostMassage), _clickPostMassage);
        _viewImage = LoadString(nameof(viewImage), _viewImage);
        _info = LoadString(nameof(info), _info);
        _unlockType = LoadRef(nameof(unlockType), _unlockType);
        _nowCar = LoadRef(nameof(nowCar), _nowCar);
        _nowLevelData = LoadRef(nameof(nowLevelData), _nowLevelData);
        Car_list = LoadRefList(nameof(Car_list), Car_list);
    }

    /// <summary>Saves the whole of <see cref="Car_list"/> as a JSON array of row keys.</summary>
    public void Set_Car_list() => SaveRefList(nameof(Car_list), Car_list);

    /// <summary>Deletes the saved value of isunlcok and reloads it from the game data.</summary>
    public void Reset_isunlcok()
    {
        DeleteSaved(nameof(isunlcok));
        var entry = ResourceEntry();
        _isunlcok = entry != null ? entry.GetBool(nameof(isunlcok)) : false;
    }

    /// <summary>Deletes the saved value of number and reloads it from the game data.</summary>
    public void Reset_number()
    {
        DeleteSaved(nameof(number));
        var entry = ResourceEntry();
        _number = entry != null ? entry.GetInt(nameof(number)) : 0;
    }

    /// <summary>Deletes the saved value of nowlevel and reloads it from the game data.</summary>
    public void Reset_nowlevel()
    {
        DeleteSaved(nameof(nowlevel));
        var entry = ResourceEntry();
        _nowlevel = entry != null ? entry.GetInt(nameof(nowlevel)) : 0;
    }

    /// <summary>Deletes the saved value of money and reloads it from the game data.</summary>
    public void Reset_money()
    {
        DeleteSaved(nameof(money));
        var entry = ResourceEntry();
        _money = entry != null ? entry.GetInt(nameof(money)) : 0;
    }

    /// <summary>Deletes the saved value of modeName and reloads it from the game data.</summary>
    public void Reset_modeName()
    {
        DeleteSaved(nameof(modeName));
        var entry = ResourceEntry();
        _modeName = entry != null ? entry.GetString(nameof(modeName)) : "";
    }

    /// <summary>Deletes the saved value of modeName_Show and reloads it from the game data.</summary>
    public void Reset_modeName_Show()
    {
        DeleteSaved(nameof(modeName_Show));
        var entry = ResourceEntry();
        _modeName_Show = entry != null ? entry.GetString(nameof(modeName_Show)) : "";
    }

    /// <summary>Deletes the saved value of clickPostMassage and reloads it from the game data.</summary>
    public void Reset_clickPostMassage()
    {
        DeleteSaved(nameof(clickPostMassage));
        var entry = ResourceEntry();
        _clickPostMassage = entry != null ? entry.GetString(nameof(clickPostMassage)) : "";
    }

    /// <summary>Deletes the saved value of viewImage and reloads it from the game data.</summary>
    public void Reset_viewImage()
    {
        DeleteSaved(nameof(viewImage));
        var entry = ResourceEntry();
        _viewImage = entry != null ? entry.GetString(nameof(viewImage)) : "";
    }

    /// <summary>Deletes the saved value of info and reloads it from the game data.</summary>
    public void Reset_info()
    {
        DeleteSaved(nameof(info));
        var entry = ResourceEntry();
        _info = entry != null ? entry.GetString(nameof(info)) : "";
    }

    /// <summary>Deletes the saved value of unlockType and reloads it from the game data.</summary>
    public void Reset_unlockType()
    {
        DeleteSaved(nameof(unlockType));
        var entry = ResourceEntry();
        _unlockType = entry != null ? ReadRef<UnlockTypeData>(entry, nameof(unlockType)) : null;
    }

    /// <summary>Deletes the saved value of nowCar and reloads it from the game data.</summary>
    public void Reset_nowCar()
    {
        DeleteSaved(nameof(nowCar));
        var entry = ResourceEntry();
        _nowCar = entry != null ? ReadRef<CarData>(entry, nameof(nowCar)) : null;
    }

    /// <summary>Deletes the saved value of nowLevelData and reloads it from the game data.</summary>
    public void Reset_nowLevelData()
    {
        DeleteSaved(nameof(nowLevelData));
        var entry = ResourceEntry();
        _nowLevelData = entry != null ? ReadRef<LevelData>(entry, nameof(nowLevelData)) : null;
    }

    /// <summary>Deletes the saved value of Car_list and reloads it from the game data.</summary>
    public void Reset_Car_list()
    {
        DeleteSaved(nameof(Car_list));
        var entry = ResourceEntry();
        Car_list = entry != null ? ReadRefList<CarData>(entry, nameof(Car_list)) : new();
    }

    /// <summary>Deletes every saved value of this row and reloads all fields from the game data.</summary>
    public void ResetAll()
    {
        Reset_isunlcok();
        Reset_number();
        Reset_nowlevel();
        Reset_money();
        Reset_modeName();
        Reset_modeName_Show();
        Reset_clickPostMassage();
        Reset_viewImage();
        Reset_info();
        Reset_unlockType();
        Reset_nowCar();
        Reset_nowLevelData();
        Reset_Car_list();
    }
}
