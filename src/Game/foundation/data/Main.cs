using Engine.Core;
using Engine.Messaging;

namespace Game.Foundation.Data;

/// <summary>
/// The game-data facade: creates the data store, keeps the user row and the current mode's row, finds rows by key or number and
/// spends or credits coins. One instance on an object named "Main" that survives scene loads, reached through <see cref="Sington"/>.
/// The rows it hands out are the run's live rows, so its cached rows always show the latest values.
/// </summary>
public sealed class Main : Behaviour
{
    private static Main? _mainSington { get => s_mainSington.Value; set => s_mainSington.Value = value; }
    private static readonly Engine.RuntimeSlot<Main?> s_mainSington = new();
    private UserData? _userData;
    private ModeData? _nowModeData;

    /// <summary>The instance, created on first use (an object "Main" kept across scene loads) together with the data store.</summary>
    public static Main Sington()
    {
        if (_mainSington.IsAlive()) return _mainSington;
        var go = new GameObject("Main");
        DontDestroyOnLoad(go);
        _mainSington = go.AddComponent<Main>();
        DataExtensions.InitDataManager();
        return _mainSington;
    }

    /// <inheritdoc />
    public override void Awake()
    {
        if (!_mainSington.IsAlive()) _mainSington = this;
        DataExtensions.InitDataManager();
        Engine.Runtime.Current.Module<Engine.Storage.PreferencesAutosave>(); // progress reaches the disk within a second
    }

    /// <summary>The user row "UserData" (a placeholder when the data holds none).</summary>
    public UserData GetUserData()
    {
        if (DataExtensions.IsNullOrEmpty(_userData)) _userData = Get<UserData>("UserData");
        return _userData!;
    }

    /// <summary>The current mode number (UserData.nowMode). Setting a new value saves it and refreshes the current mode row.</summary>
    public int nowMode
    {
        get => GetUserData().nowMode;
        set
        {
            var user = GetUserData();
            if (user.nowMode == value)
            {
                GetNowModeData(false);
                return;
            }
            user.nowMode = value;
            GetNowModeData(true);
        }
    }

    /// <summary>The row "Mode" + <see cref="nowMode"/>; cached, rebuilt when asked, missing, a placeholder or of another mode.</summary>
    public ModeData GetNowModeData(bool forceRefresh = false)
    {
        string key = "Mode" + nowMode;
        if (forceRefresh || DataExtensions.IsNullOrEmpty(_nowModeData) || _nowModeData!.Key != key)
            _nowModeData = Get<ModeData>(key);
        return _nowModeData!;
    }

    /// <summary>The row "Mode" + <paramref name="ModeIndex"/>.</summary>
    public ModeData GetModeData(int ModeIndex) => Get<ModeData>("Mode" + ModeIndex);

    /// <summary>The level row of the full key (for example "Forklift_Level7").</summary>
    public LevelData GetNowModeLevelData(string key) => Get<LevelData>(key);

    /// <summary>The level row "level" + <paramref name="levelIndex"/> (the single-list level map's key form; the table keys levels by mode, so this answers a placeholder).</summary>
    public LevelData GetNowLevelData(int levelIndex) => Get<LevelData>("level" + levelIndex);

    /// <summary>The shop row of that key.</summary>
    public ShopData GetShopData(string key) => Get<ShopData>(key);

    /// <summary>The achievement row of that key.</summary>
    public AchievementData GetAchievementData(string key) => Get<AchievementData>(key);

    /// <summary>The achievement stage row of that key.</summary>
    public AchievementStageData GetAchievementStageData(string key) => Get<AchievementStageData>(key);

    /// <summary>The row keys of a schema in table order, or null for a schema the table does not hold.</summary>
    public IReadOnlyList<string>? GetKeysBySchema(string schemaName) => DataExtensions.GetKeysList(schemaName);

    /// <summary>
    /// Adds <paramref name="amount"/> coins to the balance, saved at once, and bounces the coin pills ("DoCashScale").
    /// A negative amount is refused with an error line (a spend is <see cref="Spend"/>).
    /// </summary>
    public void Credit(int amount)
    {
        if (amount < 0)
        {
            Engine.Diagnostics.Log.Error("Credit of " + amount + " coins refused: a credit is never negative");
            return;
        }
        var user = GetUserData();
        user.money = user.money + amount;
        GameEvents.Current.OnCredited(amount);
        NotificationCenter.Default.PostNotification(this, "DoCashScale");
    }

    /// <summary>
    /// Takes <paramref name="amount"/> coins from the balance, saved at once, without clamping (the buyer checks the
    /// balance first). A spend counts towards the coins-spent achievement. A negative amount is refused with an error line.
    /// </summary>
    public void Spend(int amount)
    {
        if (amount < 0)
        {
            Engine.Diagnostics.Log.Error("Spend of " + amount + " coins refused: a spend is never negative");
            return;
        }
        if (amount == 0) return;
        var user = GetUserData();
        user.money = user.money - amount;
        GameEvents.Current.OnSpent(amount);
    }

    /// <summary>
    /// Changes the coin balance by minus <paramref name="number"/>: 1 or more is a <see cref="Spend"/>, 0 or less a
    /// <see cref="Credit"/> of minus it (which bounces the coin pills).
    /// </summary>
    public void SpendCash(int number)
    {
        if (number >= 1) Spend(number);
        else Credit(-number);
    }

    private static T Get<T>(string key) where T : IData, new()
    {
        DataExtensions.TryGetCustom(key, out T row);
        return row;
    }
}
