using Engine.Core;
using Game.Foundation.Data;
using Game.Level.Missions;
using Game.Level.Missions.Nodes;

namespace Game.Level.Detectors;

/// <summary>
/// Base of the sub-mission detectors: level-content components that watch one of the level's driving counters
/// (<see cref="InGameMission"/>) from the moment they are created, outside the mission graph, and report a numbered
/// sub-mission to the level rule. <see cref="Check"/> runs at the first frame and then every frame until the detector
/// fires; firing switches its object off, which ends the watch.
/// </summary>
public abstract class SubMissionDetector : EasyTemplateExData
{
    /// <summary>Name of the first level's third tip node, which the light detectors start once they fire.</summary>
    public const string Level1TipName = "(Level1Tip3)";

    /// <summary>The level's counters.</summary>
    protected static InGameMission Missions => InGameMission.GetSington();

    /// <inheritdoc />
    public override void Start()
    {
        OnStart();
        if (GameObject.ActiveSelf) Check();
    }

    /// <inheritdoc />
    public override void Update() => Check();

    /// <summary>Runs once at the first frame, before the first check.</summary>
    protected virtual void OnStart() { }

    /// <summary>Tests the counters and fires.</summary>
    protected abstract void Check();

    /// <summary>Reports sub-mission <paramref name="missionId"/> as completed (nothing without a level rule).</summary>
    protected static void ReportCompleted(int missionId)
    {
        var rule = CarParkGameRule.single;
        if (rule.IsAlive()) rule.CompleteInGameMission(missionId);
    }

    /// <summary>Reports sub-mission <paramref name="missionId"/> as failed (nothing without a level rule).</summary>
    protected static void ReportFailed(int missionId)
    {
        var rule = CarParkGameRule.single;
        if (rule.IsAlive()) rule.FailInGameMission(missionId);
    }

    /// <summary>Opens the sub-mission's star and refreshes the star display.</summary>
    protected static void Announce(int missionId)
    {
        var missions = Missions;
        missions.OpenStar(missionId);
        missions.FreashStars();
    }

    /// <summary>Switches the detector's object off: it stops watching.</summary>
    protected void Deactivate() => GameObject.SetActive(false);

    /// <summary>
    /// On the player's first level, starts the unused tip node named <see cref="Level1TipName"/> (the name only matches
    /// while that node is neither running nor done).
    /// </summary>
    protected static void StartFirstLevelTip()
    {
        if (Main.Sington().GetUserData().nowlevel != 1) return;
        var tipObject = GameObject.Find(Level1TipName);
        if (tipObject == null) return;
        var tip = tipObject.GetComponent<TipNode>();
        if (tip.IsAlive() && !tip.used) tip.MissionStart();
    }
}
