using Engine.Mathematics;

namespace Game.Foundation.Data;

/// <summary>A map the player can choose. Schema "SceneData". Every property setter saves a changed value at once under "&lt;Key&gt;_&lt;field&gt;".</summary>
public sealed class SceneData : IData
{
    /// <summary>The schema name of this row class in the game-data table.</summary>
    public const string Schema = "SceneData";

    private bool _isunlcok;
    private int _money;
    private int _itemSkin;
    private float _light;
    private string _sceneName = "";
    private string _viewImage = "";
    private string _roadTexture = "";
    private string _cliffTexture = "";
    private string _groundTexture = "";
    private string _twoTexture = "";
    private string _bottomTexture = "";
    private string _skymat = "";
    private string _info = "";
    private string _sceneShowName = "";
    private Color _lightColor;
    private Color _skyColor;

    /// <summary>A row without a key (all fields zero).</summary>
    public SceneData() { }

    /// <summary>An empty row with the given key.</summary>
    public SceneData(string key) : base(key) { }

    /// <summary>Map unlocked.</summary>
    public bool isunlcok { get => _isunlcok; set => Write(ref _isunlcok, value, nameof(isunlcok)); }

    /// <summary>Coin price of the map.</summary>
    public int money { get => _money; set => Write(ref _money, value, nameof(money)); }

    /// <summary>Not used.</summary>
    public int itemSkin { get => _itemSkin; set => Write(ref _itemSkin, value, nameof(itemSkin)); }

    /// <summary>Not used.</summary>
    public float light { get => _light; set => Write(ref _light, value, nameof(light)); }

    /// <summary>Not used.</summary>
    public string sceneName { get => _sceneName; set => Write(ref _sceneName, value, nameof(sceneName)); }

    /// <summary>Preview image name.</summary>
    public string viewImage { get => _viewImage; set => Write(ref _viewImage, value, nameof(viewImage)); }

    /// <summary>Not used.</summary>
    public string roadTexture { get => _roadTexture; set => Write(ref _roadTexture, value, nameof(roadTexture)); }

    /// <summary>Not used.</summary>
    public string cliffTexture { get => _cliffTexture; set => Write(ref _cliffTexture, value, nameof(cliffTexture)); }

    /// <summary>Not used.</summary>
    public string groundTexture { get => _groundTexture; set => Write(ref _groundTexture, value, nameof(groundTexture)); }

    /// <summary>Not used.</summary>
    public string twoTexture { get => _twoTexture; set => Write(ref _twoTexture, value, nameof(twoTexture)); }

    /// <summary>Not used.</summary>
    public string bottomTexture { get => _bottomTexture; set => Write(ref _bottomTexture, value, nameof(bottomTexture)); }

    /// <summary>Not used.</summary>
    public string skymat { get => _skymat; set => Write(ref _skymat, value, nameof(skymat)); }

    /// <summary>Description text of the map.</summary>
    public string info { get => _info; set => Write(ref _info, value, nameof(info)); }

    /// <summary>Display name of the map.</summary>
    public string sceneShowName { get => _sceneShowName; set => Write(ref _sceneShowName, value, nameof(sceneShowName)); }

    /// <summary>Not used.</summary>
    public Color lightColor { get => _lightColor; set => Write(ref _lightColor, value, nameof(lightColor)); }

    /// <summary>Not used.</summary>
    public Color skyColor { get => _skyColor; set => Write(ref _skyColor, value, nameof(skyColor)); }

    /// <inheritdoc />
    public override void LoadFromDict(string key, GameDataEntry? entry)
    {
        Key = key ?? "";
        if (entry != null)
        {
            _isunlcok = entry.GetBool(nameof(isunlcok));
            _money = entry.GetInt(nameof(money));
            _itemSkin = entry.GetInt(nameof(itemSkin));
            _light = entry.GetFloat(nameof(light));
            _sceneName = entry.GetString(nameof(sceneName));
            _viewImage = entry.GetString(nameof(viewImage));
            _roadTexture = entry.GetString(nameof(roadTexture));
            _cliffTexture = entry.GetString(nameof(cliffTexture));
            _groundTexture = entry.GetString(nameof(groundTexture));
            _twoTexture = entry.GetString(nameof(twoTexture));
            _bottomTexture = entry.GetString(nameof(bottomTexture));
            _skymat = entry.GetString(nameof(skymat));
            _info = entry.GetString(nameof(info));
            _sceneShowName = entry.GetString(nameof(sceneShowName));
            _lightColor = entry.GetColor(nameof(lightColor));
            _skyColor = entry.GetColor(nameof(skyColor));
        }
        LoadFromSavedData(Key);
    }

    /// <inheritdoc />
    public override void LoadFromSavedData(string key)
    {
        Key = key ?? "";
        _isunlcok = LoadBool(nameof(isunlcok), _isunlcok);
        _money = LoadInt(nameof(money), _money);
        _itemSkin = LoadInt(nameof(itemSkin), _itemSkin);
        _light = LoadFloat(nameof(light), _light);
        _sceneName = LoadString(nameof(sceneName), _sceneName);
        _viewImage = LoadString(nameof(viewImage), _viewImage);
        _roadTexture = LoadString(nameof(roadTexture), _roadTexture);
        _cliffTexture = LoadString(nameof(cliffTexture), _cliffTexture);
        _groundTexture = LoadString(nameof(groundTexture), _groundTexture);
        _twoTexture = LoadString(nameof(twoTexture), _twoTexture);
        _bottomTexture = LoadString(nameof(bottomTexture), _bottomTexture);
        _skymat = LoadString(nameof(skymat), _skymat);
        _info = LoadString(nameof(info), _info);
        _sceneShowName = LoadString(nameof(sceneShowName), _sceneShowName);
        _lightColor = LoadColor(nameof(lightColor), _lightColor);
        _skyColor = LoadColor(nameof(skyColor), _skyColor);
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

    /// <summary>Deletes the saved value of itemSkin and reloads it from the game data.</summary>
    public void Reset_itemSkin()
    {
        DeleteSaved(nameof(itemSkin));
        var entry = ResourceEntry();
        _itemSkin = entry != null ? entry.GetInt(nameof(itemSkin)) : 0;
    }

    /// <summary>Deletes the saved value of light and reloads it from the game data.</summary>
    public void Reset_light()
    {
        DeleteSaved(nameof(light));
        var entry = ResourceEntry();
        _light = entry != null ? entry.GetFloat(nameof(light)) : 0f;
    }

    /// <summary>Deletes the saved value of sceneName and reloads it from the game data.</summary>
    public void Reset_sceneName()
    {
        DeleteSaved(nameof(sceneName));
        var entry = ResourceEntry();
        _sceneName = entry != null ? entry.GetString(nameof(sceneName)) : "";
    }

    /// <summary>Deletes the saved value of viewImage and reloads it from the game data.</summary>
    public void Reset_viewImage()
    {
        DeleteSaved(nameof(viewImage));
        var entry = ResourceEntry();
        _viewImage = entry != null ? entry.GetString(nameof(viewImage)) : "";
    }

    /// <summary>Deletes the saved value of roadTexture and reloads it from the game data.</summary>
    public void Reset_roadTexture()
    {
        DeleteSaved(nameof(roadTexture));
        var entry = ResourceEntry();
        _roadTexture = entry != null ? entry.GetString(nameof(roadTexture)) : "";
    }

    /// <summary>Deletes the saved value of cliffTexture and reloads it from the game data.</summary>
    public void Reset_cliffTexture()
    {
        DeleteSaved(nameof(cliffTexture));
        var entry = ResourceEntry();
        _cliffTexture = entry != null ? entry.GetString(nameof(cliffTexture)) : "";
    }

    /// <summary>Deletes the saved value of groundTexture and reloads it from the game data.</summary>
    public void Reset_groundTexture()
    {
        DeleteSaved(nameof(groundTexture));
        var entry = ResourceEntry();
        _groundTexture = entry != null ? entry.GetString(nameof(groundTexture)) : "";
    }

    /// <summary>Deletes the saved value of twoTexture and reloads it from the game data.</summary>
    public void Reset_twoTexture()
    {
        DeleteSaved(nameof(twoTexture));
        var entry = ResourceEntry();
        _twoTexture = entry != null ? entry.GetString(nameof(twoTexture)) : "";
    }

    /// <summary>Deletes the saved value of bottomTexture and reloads it from the game data.</summary>
    public void Reset_bottomTexture()
    {
        DeleteSaved(nameof(bottomTexture));
        var entry = ResourceEntry();
        _bottomTexture = entry != null ? entry.GetString(nameof(bottomTexture)) : "";
    }

    /// <summary>Deletes the saved value of skymat and reloads it from the game data.</summary>
    public void Reset_skymat()
    {
        DeleteSaved(nameof(skymat));
        var entry = ResourceEntry();
        _skymat = entry != null ? entry.GetString(nameof(skymat)) : "";
    }

    /// <summary>Deletes the saved value of info and reloads it from the game data.</summary>
    public void Reset_info()
    {
        DeleteSaved(nameof(info));
        var entry = ResourceEntry();
        _info = entry != null ? entry.GetString(nameof(info)) : "";
    }

    /// <summary>Deletes the saved value of sceneShowName and reloads it from the game data.</summary>
    public void Reset_sceneShowName()
    {
        DeleteSaved(nameof(sceneShowName));
        var entry = ResourceEntry();
        _sceneShowName = entry != null ? entry.GetString(nameof(sceneShowName)) : "";
    }

    /// <summary>Deletes the saved value of lightColor and reloads it from the game data.</summary>
    public void Reset_lightColor()
    {
        DeleteSaved(nameof(lightColor));
        var entry = ResourceEntry();
        _lightColor = entry != null ? entry.GetColor(nameof(lightColor)) : default;
    }

    /// <summary>Deletes the saved value of skyColor and reloads it from the game data.</summary>
    public void Reset_skyColor()
    {
        DeleteSaved(nameof(skyColor));
        var entry = ResourceEntry();
        _skyColor = entry != null ? entry.GetColor(nameof(skyColor)) : default;
    }

    /// <summary>Deletes every saved value of this row and reloads all fields from the game data.</summary>
    public void ResetAll()
    {
        Reset_isunlcok();
        Reset_money();
        Reset_itemSkin();
        Reset_light();
        Reset_sceneName();
        Reset_viewImage();
        Reset_roadTexture();
        Reset_cliffTexture();
        Reset_groundTexture();
        Reset_twoTexture();
        Reset_bottomTexture();
        Reset_skymat();
        Reset_info();
        Reset_sceneShowName();
        Reset_lightColor();
        Reset_skyColor();
    }
}
