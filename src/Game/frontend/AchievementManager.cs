using Engine.Core;
using Engine.Diagnostics;
using Game.Foundation.Data;

namespace Game.Frontend;

/// <summary>
/// The achievement store of the running scene: per-level counters that the level modes raise while a level is played, added to the
/// achievement rows once when the level ends, and the coins-spent count. Not kept across scene loads.
/// </summary>
public sealed class AchievementManager : Behaviour
{
    /// <summary>The live manager of the running scene, or none.</summary>
    public static AchievementManager? sington;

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

    /// <summary>The level's end: stores this manager's counters once (later calls do nothing).</summary>
    public void OnGameEnded()
    {
        if (!DoOnce) return;
        StoreValue_InGame();
        Log.Info(" StoreValue_InGame()");
        DoOnce = false;
    }

    /// <summary>Adds this manager's counters to the achievement rows (each saved at once).</summary>
    public void StoreValue_InGame()
    {
        var main = Main.Sington();
        main.GetAchievementData("Achievement3").nowValue += planeModeStarNumber;
        main.GetAchievementData("Achievement4").nowValue += planeModeCheckPointNumber;
        main.GetAchievementData("Achievement5").nowValue += truckModeRunDistance;
        main.GetAchievementData("Achievement7").nowValue += forkLiftModeAllBoxNumber;
        var colour = main.GetAchievementData("Achievement8");
        int byStage = colour.nowStage switch
        {
            "achievement8_stage1" => forkLiftModeColorBoxNumber1,
            "achievement8_stage2" => forkLiftModeColorBoxNumber2,
            "achievement8_stage3" => forkLiftModeColorBoxNumber3,
            "achievement8_stage4" => forkLiftModeColorBoxNumber4,
            _ => 0,
        };
        colour.nowValue += byStage;
        main.GetAchievementData("Achievement9").nowValue += SmallCarModeCheckpointNumber;
        var best = main.GetAchievementData("Achievement10");
        if (SmallCarModeCheckpointNumber > best.nowValue) best.nowValue = SmallCarModeCheckpointNumber;
    }

    /// <summary>Adds <paramref name="addNumber"/> to the coins-spent achievement ("Achievement11"), saved at once.</summary>
    public void StoreValue_SpendCashNumber(int addNumber)
    {
        Main.Sington().GetAchievementData("Achievement11").nowValue += addNumber;
    }
}
