namespace Game.Foundation.Data;

/// <summary>A vehicle (rows "Truck1" .. "ConstructionCrane6"). Schema "Car". Every property setter saves a changed value at once under "&lt;Key&gt;_&lt;field&gt;".</summary>
public sealed class CarData : IData
{
    /// <summary>The schema name of this row class in the game-data table.</summary>
    public const string Schema = "Car";

    private bool _isunlcok;
    private int _money;
    private int _nowLanLevel;
    private int _nowLevel;
    private int _upDateMoney;
    private float _speed;
    private float _handl;
    private float _speedAdd;
    private float _handlAdd;
    private string _icon = "";
    private string _toshow = "";
    private string _fullUpdatekey = "";
    private UnlockTypeData? _unlockType;
    private ItemData? _oldpaint;
    private ItemData? _oldwheel;
    private ItemData? _nowpaint;
    private ItemData? _nowwheel;

    /// <summary>The vehicle's paints. Written to the saved values only by <see cref="Set_paint_list"/>.</summary>
    public List<ItemData> paint_list = new();
    /// <summary>The vehicle's wheels. Written to the saved values only by <see cref="Set_wheel_list"/>.</summary>
    public List<ItemData> wheel_list = new();
    /// <summary>The vehicle's boards. Written to the saved values only by <see cref="Set_borad_list"/>.</summary>
    public List<ItemData> borad_list = new();

    /// <summary>A row without a key (all fields zero).</summary>
    public CarData() { }

    /// <summary>An empty row with the given key.</summary>
    public CarData(string key) : base(key) { }

    /// <summary>Vehicle owned.</summary>
    public bool isunlcok { get => _isunlcok; set => Write(ref _isunlcok, value, nameof(isunlcok)); }

    /// <summary>Coin price of the vehicle.</summary>
    public int money { get => _money; set => Write(ref _money, value, nameof(money)); }

    /// <summary>Not used.</summary>
    public int nowLanLevel { get => _nowLanLevel; set => Write(ref _nowLanLevel, value, nameof(nowLanLevel)); }

    /// <summary>Upgrade level.</summary>
    public int nowLevel { get => _nowLevel; set => Write(ref _nowLevel, value, nameof(nowLevel)); }

    /// <summary>Coin price of the next upgrade.</summary>
    public int upDateMoney { get => _upDateMoney; set => Write(ref _upDateMoney, value, nameof(upDateMoney)); }

    /// <summary>Base top speed.</summary>
    public float speed { get => _speed; set => Write(ref _speed, value, nameof(speed)); }

    /// <summary>Base handling.</summary>
    public float handl { get => _handl; set => Write(ref _handl, value, nameof(handl)); }

    /// <summary>Top-speed gain per upgrade level.</summary>
    public float speedAdd { get => _speedAdd; set => Write(ref _speedAdd, value, nameof(speedAdd)); }

    /// <summary>Handling gain per upgrade level.</summary>
    public float handlAdd { get => _handlAdd; set => Write(ref _handlAdd, value, nameof(handlAdd)); }

    /// <summary>Icon name.</summary>
    public string icon { get => _icon; set => Write(ref _icon, value, nameof(icon)); }

    /// <summary>Name of the preview model shown in the garage.</summary>
    public string toshow { get => _toshow; set => Write(ref _toshow, value, nameof(toshow)); }

    /// <summary>Not used.</summary>
    public string fullUpdatekey { get => _fullUpdatekey; set => Write(ref _fullUpdatekey, value, nameof(fullUpdatekey)); }

    /// <summary>The ways the vehicle can be unlocked. Saved as the referenced row's key.</summary>
    public UnlockTypeData? unlockType { get => _unlockType; set => WriteRef(ref _unlockType, value, nameof(unlockType)); }

    /// <summary>Last confirmed paint. Saved as the referenced row's key.</summary>
    public ItemData? oldpaint { get => _oldpaint; set => WriteRef(ref _oldpaint, value, nameof(oldpaint)); }

    /// <summary>Last confirmed wheel. Saved as the referenced row's key.</summary>
    public ItemData? oldwheel { get => _oldwheel; set => WriteRef(ref _oldwheel, value, nameof(oldwheel)); }

    /// <summary>Selected paint. Saved as the referenced row's key.</summary>
    public ItemData? nowpaint { get => _nowpaint; set => WriteRef(ref _nowpaint, value, nameof(nowpaint)); }

    /// <summary>Selected wheel. Saved as the referenced row's key.</summary>
    public ItemData? nowwheel { get => _nowwheel; set => WriteRef(ref _nowwheel, value, nameof(nowwheel)); }

    /// <inheritdoc />
    public override void LoadFromDict(string key, GameDataEntry? entry)
    {
        Key = key ?? "";
        if (entry != null)
        {
            _isunlcok = entry.GetBool(nameof(isunlcok));
            _money = entry.GetInt(nameof(money));
            _nowLanLevel = entry.GetInt(nameof(nowLanLevel));
            _nowLevel = entry.GetInt(nameof(nowLevel));
            _upDateMoney = entry.GetInt(nameof(upDateMoney));
            _speed = entry.GetFloat(nameof(speed));
            _handl = entry.GetFloat(nameof(handl));
            _speedAdd = entry.GetFloat(nameof(speedAdd));
            _handlAdd = entry.GetFloat(nameof(handlAdd));
            _icon = entry.GetString(nameof(icon));
            _toshow = entry.GetString(nameof(toshow));
            _fullUpdatekey = entry.GetString(nameof(fullUpdatekey));
            _unlockType = ReadRef<UnlockTypeData>(entry, nameof(unlockType));
            _oldpaint = ReadRef<ItemData>(entry, nameof(oldpaint));
            _oldwheel = ReadRef<ItemData>(entry, nameof(oldwheel));
            _nowpaint = ReadRef<ItemData>(entry, nameof(nowpaint));
            _nowwheel = ReadRef<ItemData>(entry, nameof(nowwheel));
            paint_list = ReadRefList<ItemData>(entry, nameof(paint_list));
            wheel_list = ReadRefList<ItemData>(entry, nameof(wheel_list));
            borad_list = ReadRefList<ItemData>(entry, nameof(borad_list));
        }
        LoadFromSavedData(Key);
    }

    /// <inheritdoc />
    public override void LoadFromSavedData(string key)
    {
        Key = key ?? "";
        _isunlcok = LoadBool(nameof(isunlcok), _isunlcok);
        _money = LoadInt(nameof(money), _money);
        _nowLanLevel = LoadInt(nameof(nowLanLevel), _nowLanLevel);
        _nowLevel = LoadInt(nameof(nowLevel), _nowLevel);
        _upDateMoney = LoadInt(nameof(upDateMoney), _upDateMoney);
        _speed = LoadFloat(nameof(speed), _speed);
        _handl = LoadFloat(nameof(handl), _handl);
        _speedAdd = LoadFloat(nameof(speedAdd), _speedAdd);
        _handlAdd = LoadFloat(nameof(handlAdd), _handlAdd);
        _icon = LoadString(nameof(icon), _icon);
        _toshow = LoadString(nameof(toshow), _toshow);
        _fullUpdatekey = LoadString(nameof(fullUpdatekey), _fullUpdatekey);
        _unlockType = LoadRef(nameof(unlockType), _unlockType);
        _oldpaint = LoadRef(nameof(oldpaint), _oldpaint);
        _oldwheel = LoadRef(nameof(oldwheel), _oldwheel);
        _nowpaint = LoadRef(nameof(nowpaint), _nowpaint);
        _nowwheel = LoadRef(nameof(nowwheel), _nowwheel);
        paint_list = LoadRefList(nameof(paint_list), paint_list);
        wheel_list = LoadRefList(nameof(wheel_list), wheel_list);
        borad_list = LoadRefList(nameof(borad_list), borad_list);
    }

    /// <summary>Saves the whole of <see cref="paint_list"/> as a JSON array of row keys.</summary>
    public void Set_paint_list() => SaveRefList(nameof(paint_list), paint_list);

    /// <summary>Saves the whole of <see cref="wheel_list"/> as a JSON array of row keys.</summary>
    public void Set_wheel_list() => SaveRefList(nameof(wheel_list), wheel_list);

    /// <summary>Saves the whole of <see cref="borad_list"/> as a JSON array of row keys.</summary>
    public void Set_borad_list() => SaveRefList(nameof(borad_list), borad_list);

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

    /// <summary>Deletes the saved value of nowLanLevel and reloads it from the game data.</summary>
    public void Reset_nowLanLevel()
    {
        DeleteSaved(nameof(nowLanLevel));
        var entry = ResourceEntry();
        _nowLanLevel = entry != null ? entry.GetInt(nameof(nowLanLevel)) : 0;
    }

    /// <summary>Deletes the saved value of nowLevel and reloads it from the game data.</summary>
    public void Reset_nowLevel()
    {
        DeleteSaved(nameof(nowLevel));
        var entry = ResourceEntry();
        _nowLevel = entry != null ? entry.GetInt(nameof(nowLevel)) : 0;
    }

    /// <summary>Deletes the saved value of upDateMoney and reloads it from the game data.</summary>
    public void Reset_upDateMoney()
    {
        DeleteSaved(nameof(upDateMoney));
        var entry = ResourceEntry();
        _upDateMoney = entry != null ? entry.GetInt(nameof(upDateMoney)) : 0;
    }

    /// <summary>Deletes the saved value of speed and reloads it from the game data.</summary>
    public void Reset_speed()
    {
        DeleteSaved(nameof(speed));
        var entry = ResourceEntry();
        _speed = entry != null ? entry.GetFloat(nameof(speed)) : 0f;
    }

    /// <summary>Deletes the saved value of handl and reloads it from the game data.</summary>
    public void Reset_handl()
    {
        DeleteSaved(nameof(handl));
        var entry = ResourceEntry();
        _handl = entry != null ? entry.GetFloat(nameof(handl)) : 0f;
    }

    /// <summary>Deletes the saved value of speedAdd and reloads it from the game data.</summary>
    public void Reset_speedAdd()
    {
        DeleteSaved(nameof(speedAdd));
        var entry = ResourceEntry();
        _speedAdd = entry != null ? entry.GetFloat(nameof(speedAdd)) : 0f;
    }

    /// <summary>Deletes the saved value of handlAdd and reloads it from the game data.</summary>
    public void Reset_handlAdd()
    {
        DeleteSaved(nameof(handlAdd));
        var entry = ResourceEntry();
        _handlAdd = entry != null ? entry.GetFloat(nameof(handlAdd)) : 0f;
    }

    /// <summary>Deletes the saved value of icon and reloads it from the game data.</summary>
    public void Reset_icon()
    {
        DeleteSaved(nameof(icon));
        var entry = ResourceEntry();
        _icon = entry != null ? entry.GetString(nameof(icon)) : "";
    }

    /// <summary>Deletes the saved value of toshow and reloads it from the game data.</summary>
    public void Reset_toshow()
    {
        DeleteSaved(nameof(toshow));
        var entry = ResourceEntry();
        _toshow = entry != null ? entry.GetString(nameof(toshow)) : "";
    }

    /// <summary>Deletes the saved value of fullUpdatekey and reloads it from the game data.</summary>
    public void Reset_fullUpdatekey()
    {
        DeleteSaved(nameof(fullUpdatekey));
        var entry = ResourceEntry();
        _fullUpdatekey = entry != null ? entry.GetString(nameof(fullUpdatekey)) : "";
    }

    /// <summary>Deletes the saved value of unlockType and reloads it from the game data.</summary>
    public void Reset_unlockType()
    {
        DeleteSaved(nameof(unlockType));
        var entry = ResourceEntry();
        _unlockType = entry != null ? ReadRef<UnlockTypeData>(entry, nameof(unlockType)) : null;
    }

    /// <summary>Deletes the saved value of oldpaint and reloads it from the game data.</summary>
    public void Reset_oldpaint()
    {
        DeleteSaved(nameof(oldpaint));
        var entry = ResourceEntry();
        _oldpaint = entry != null ? ReadRef<ItemData>(entry, nameof(oldpaint)) : null;
    }

    /// <summary>Deletes the saved value of oldwheel and reloads it from the game data.</summary>
    public void Reset_oldwheel()
    {
        DeleteSaved(nameof(oldwheel));
        var entry = ResourceEntry();
        _oldwheel = entry != null ? ReadRef<ItemData>(entry, nameof(oldwheel)) : null;
    }

    /// <summary>Deletes the saved value of nowpaint and reloads it from the game data.</summary>
    public void Reset_nowpaint()
    {
        DeleteSaved(nameof(nowpaint));
        var entry = ResourceEntry();
        _nowpaint = entry != null ? ReadRef<ItemData>(entry, nameof(nowpaint)) : null;
    }

    /// <summary>Deletes the saved value of nowwheel and reloads it from the game data.</summary>
    public void Reset_nowwheel()
    {
        DeleteSaved(nameof(nowwheel));
        var entry = ResourceEntry();
        _nowwheel = entry != null ? ReadRef<ItemData>(entry, nameof(nowwheel)) : null;
    }

    /// <summary>Deletes the saved value of paint_list and reloads it from the game data.</summary>
    public void Reset_paint_list()
    {
        DeleteSaved(nameof(paint_list));
        var entry = ResourceEntry();
        paint_list = entry != null ? ReadRefList<ItemData>(entry, nameof(paint_list)) : new();
    }

    /// <summary>Deletes the saved value of wheel_list and reloads it from the game data.</summary>
    public void Reset_wheel_list()
    {
        DeleteSaved(nameof(wheel_list));
        var entry = ResourceEntry();
        wheel_list = entry != null ? ReadRefList<ItemData>(entry, nameof(wheel_list)) : new();
    }

    /// <summary>Deletes the saved value of borad_list and reloads it from the game data.</summary>
    public void Reset_borad_list()
    {
        DeleteSaved(nameof(borad_list));
        var entry = ResourceEntry();
        borad_list = entry != null ? ReadRefList<ItemData>(entry, nameof(borad_list)) : new();
    }

    /// <summary>Deletes every saved value of this row and reloads all fields from the game data.</summary>
    public void ResetAll()
    {
        Reset_isunlcok();
        Reset_money();
        Reset_nowLanLevel();
        Reset_nowLevel();
        Reset_upDateMoney();
        Reset_speed();
        Reset_handl();
        Reset_speedAdd();
        Reset_handlAdd();
        Reset_icon();
        Reset_toshow();
        Reset_fullUpdatekey();
        Reset_unlockType();
        Reset_oldpaint();
        Reset_oldwheel();
        Reset_nowpaint();
        Reset_nowwheel();
        Reset_paint_list();
        Reset_wheel_list();
        Reset_borad_list();
    }
}
