using Engine.Core;
using Engine.Diagnostics;
using Game.Foundation.Data;

namespace Game.Frontend.Achievements;

/// <summary>
/// The achievement store of the running scene: per-level counters that the level modes raise while a level is played, added to the
/// achievement rows once when the level is left (its end event, or the scene going: retry, menu, closing the window), the
/// coins-spent count, the recounts of the saved level data, the ready-to-collect test and the cup counts. Not kept across scene loads.
/// </summary>
public sealed class AchievementManager : Behaviour
{
    /// <summary>The live manager of the running scene, or none.</summary>
    public static AchievementManager? sington { get => s_sington.Value; set => s_sington.Value = value; }
    private static readonly Engine.RuntimeSlot<AchievementManager?> s_sington = new();

    /// <summary>Small rings passed in this game (aeroplane mode).</summary>
    public int planeModeStarNumber;
    /// <summary>Checkpoint rings passed in this game (aeroplane mode).</summary>
    public int planeModeCheckPointNumber;
    /// <summary>Kilometres driven in this game (truck mode).</summary>
    public float truckModeRunDistance;
    /// <summary>Boxes delivered in this game (forklift colour mode).</summary>
    public int forkLiftModeAllBoxNumber;
    /// <summary>Boxes now in the drop area of colour 1.</summary>
    public int forkLiftModeColorBoxNumber1;
    /// <summary>Boxes now in the drop area of colour 2.</summary>
    public int forkLiftModeColorBoxNumber2;
    /// <summary>Boxes now in the drop area of colour 3.</summary>
    public int forkLiftModeColorBoxNumber3;
    /// <summary>Boxes now in the drop area of colour 4.</summary>
    public int forkLiftModeColorBoxNumber4;
    /// <summary>Boxes now in the drop area of colour 5.</summary>
    public int forkLiftModeColorBoxNumber5;
    /// <summary>Checkpoints passed in this game (small-car mode).</summary>
    public int SmallCarModeCheckpointNumber;
    /// <summary>The counters of this manager have not been stored yet.</summary>
    public bool DoOnce = true;

    /// <summary>The manager of the running scene, first creating an object "AchievementManager" that carries one when none is alive.</summary>
    public static AchievementManager GetSington()
    {
        if (sington.IsAlive()) return sington;
        var go = new GameObject("AchievementManager");
        sington = go.AddComponent<AchievementManager>();
        return sington;
    }

    /// <inheritdoc />
    public override void Awake()
    {
        if (!sington.IsAlive()) sington = this;
    }

    /// <inheritdoc />
    public override void OnEnable() => Game.Level.CarParkGameRule.OnGameEnded += OnGameEnded;

    /// <inheritdoc />
    public override void OnDisable() => Game.Level.CarParkGameRule.OnGameEnded -= OnGameEnded;

    /// <summary>The scene goes (a retry, the menu, the window closing): counts the level has not stored yet are stored now.</summary>
    public override void OnDestroy()
    {
        OnGameEnded();
        if (ReferenceEquals(sington, this)) sington = null;
    }

    /// <summary>The level's end: stores this manager's counters once (later calls do nothing).</summary>
    public void OnGameEnded()
    {
        if (!DoOnce) return;
        DoOnce = false;
        // A manager that no level touched has nothing to add.
        if (!HasCounts()) return;
        StoreValue_InGame();
        Log.Info(" StoreValue_InGame()");
    }

    private bool HasCounts() => planeModeStarNumber != 0 || planeModeCheckPointNumber != 0 || truckModeRunDistance != 0f
        || forkLiftModeAllBoxNumber != 0 || forkLiftModeColorBoxNumber1 != 0 || forkLiftModeColorBoxNumber2 != 0
        || forkLiftModeColorBoxNumber3 != 0 || forkLiftModeColorBoxNumber4 != 0 || SmallCarModeCheckpointNumber != 0;

    /// <summary>Adds this manager's counters to the achievement rows (each saved at once).</summary>
    public void StoreValue_InGame()
    {
        GetAchievementData("Achievement3").nowValue += planeModeStarNumber;
        GetAchievementData("Achievement4").nowValue += planeModeCheckPointNumber;
        GetAchievementData("Achievement5").nowValue += truckModeRunDistance;
        GetAchievementData("Achievement7").nowValue += forkLiftModeAllBoxNumber;
        var colour = GetAchievementData("Achievement8");
        int byStage = colour.nowStage switch
        {
            "achievement8_stage1" => forkLiftModeColorBoxNumber1,
            "achievement8_stage2" => forkLiftModeColorBoxNumber2,
            "achievement8_stage3" => forkLiftModeColorBoxNumber3,
            "achievement8_stage4" => forkLiftModeColorBoxNumber4,
            _ => 0,
        };
        colour.nowValue += byStage;
        GetAchievementData("Achievement9").nowValue += SmallCarModeCheckpointNumber;
        var best = GetAchievementData("Achievement10");
        if (SmallCarModeCheckpointNumber > best.nowValue) best.nowValue = SmallCarModeCheckpointNumber;
    }

#pragma warning disable CA2255 // the achievements count every run's spends and wins: hooked once per process
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void CountInEveryRun() => GameEvents.ListenInEveryRun(Count);
#pragma warning restore CA2255

    // Coins spent add to their achievement; a won level changes the unlocked career levels, the completed crane levels
    // and the stars, which are counted again from the saved rows.
    private static void Count(GameEvents events)
    {
        events.Spent += amount => GetSington().StoreValue_SpendCashNumber(amount);
        events.Won += (_, _) => GetSington().StoreValue_Recount();
    }

    /// <summary>Adds <paramref name="addNumber"/> to the coins-spent achievement ("Achievement11"), saved at once; 0 or less adds nothing.</summary>
    public void StoreValue_SpendCashNumber(int addNumber)
    {
        if (addNumber <= 0) return;
        GetAchievementData("Achievement11").nowValue += addNumber;
    }

    /// <summary>"Achievement1" = the unlocked levels among the first 30 level rows (the career).</summary>
    public void StoreValue_CareerModeLevelUnlockNumber() => SetValue("Achievement1", GetCareerModeUnlockNumber());

    /// <summary>"Achievement2" = the completed crane levels.</summary>
    public void StoreValue_CraneModeLevelCompleteNumber() => SetValue("Achievement2", GetCraneModeModeCompletedNumber());

    /// <summary>"Achievement6" = <paramref name="number"/> days signed in.</summary>
    public void StoreValue_DailySignNumber(int number) => SetValue("Achievement6", number);

    /// <summary>"Achievement12" = the stars earned over every level.</summary>
    public void StoreValue_StarNumber() => SetValue("Achievement12", GetStarNumber());

    /// <summary>The recounts of the saved level data: unlocked career levels, completed crane levels, stars.</summary>
    public void StoreValue_Recount()
    {
        StoreValue_CareerModeLevelUnlockNumber();
        StoreValue_CraneModeLevelCompleteNumber();
        StoreValue_StarNumber();
    }

    // Rows straight from the data store: the manager also stores while its scene is being torn down.
    private static AchievementData GetAchievementData(string key)
    {
        DataExtensions.TryGetCustom(key, out AchievementData row);
        return row;
    }

    private static AchievementStageData GetAchievementStageData(string key)
    {
        DataExtensions.TryGetCustom(key, out AchievementStageData row);
        return row;
    }

    private static LevelData Level(string key)
    {
        DataExtensions.TryGetCustom(key, out LevelData row);
        return row;
    }

    private static void SetValue(string key, float value)
    {
        var row = GetAchievementData(key);
        if (!DataExtensions.IsNullOrEmpty(row) && row.nowValue != value) row.nowValue = value;
    }

    /// <summary>Unlocked rows among the first 30 keys of schema "LevelData" (fewer keys: those there are).</summary>
    public int GetCareerModeUnlockNumber()
    {
        var keys = DataExtensions.GetKeysList(LevelData.Schema);
        if (keys == null) return 0;
        int n = 0;
        for (int i = 0; i < keys.Count && i < 30; i++)
            if (Level(keys[i]).isunlcok) n++;
        return n;
    }

    /// <summary>Completed level rows whose key contains "ConstructionCrane".</summary>
    public int GetCraneModeModeCompletedNumber() => CountCrane(static row => row.isCompleted);

    /// <summary>The same count as <see cref="GetCraneModeModeCompletedNumber"/>.</summary>
    public int GetCraneModeModeCompleteNumber() => GetCraneModeModeCompletedNumber();

    /// <summary>Unlocked level rows whose key contains "ConstructionCrane".</summary>
    public int GetCraneModeModeUnlockNumber() => CountCrane(static row => row.isunlcok);

    private static int CountCrane(Func<LevelData, bool> test)
    {
        var keys = DataExtensions.GetKeysList(LevelData.Schema);
        if (keys == null) return 0;
        int n = 0;
        foreach (var key in keys)
            if (key.Contains("ConstructionCrane", StringComparison.Ordinal) && test(Level(key))) n++;
        return n;
    }

    /// <summary>Stars held over every level row.</summary>
    public int GetStarNumber()
    {
        var keys = DataExtensions.GetKeysList(LevelData.Schema);
        if (keys == null) return 0;
        int n = 0;
        foreach (var key in keys) n += Math.Max(0, Level(key).nowStars);
        return n;
    }

    /// <summary>True when some achievement has reached its current stage's goal and that stage is not collected.</summary>
    public bool HaveNotGet()
    {
        var keys = DataExtensions.GetKeysList(AchievementData.Schema);
        if (keys == null) return false;
        // Polled by the bar's red dots several times a second: an indexed loop, no boxed enumerator.
        for (int i = 0; i < keys.Count; i++)
        {
            var row = GetAchievementData(keys[i]);
            var stage = GetAchievementStageData(row.nowStage);
            if (DataExtensions.IsNullOrEmpty(stage)) continue;
            if (row.nowValue >= stage.totalValue && !stage.haveGet) return true;
        }
        return false;
    }

    /// <summary>Collected stages among the stages of the achievements.</summary>
    public int getNowCupNumber() => CountStages(true);

    /// <summary>All stages of the achievements: the stage rows an achievement lists, not stage rows that belong to none.</summary>
    public int getAllCupNumber() => CountStages(false);

    private static int CountStages(bool collectedOnly)
    {
        var keys = DataExtensions.GetKeysList(AchievementData.Schema);
        if (keys == null) return 0;
        int n = 0;
        foreach (var key in keys)
            foreach (var stageKey in GetAchievementData(key).stage_list)
            {
                if (!DataExtensions.ExistKey(stageKey)) continue;
                if (!collectedOnly || GetAchievementStageData(stageKey).haveGet) n++;
            }
        return n;
    }
}
