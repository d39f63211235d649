namespace Game.Level.Detectors;

/// <summary>
/// Announces its sub-mission, then stops watching once the hits inside no-hit zones (traffic hits only, with
/// <see cref="onlyNpc"/>) reach <see cref="maxTime"/>; it reports nothing.
/// </summary>
public class CarHitDetect : SubMissionDetector
{
    /// <summary>Count only hits on traffic cars.</summary>
    public bool onlyNpc;
    /// <summary>Hits that end the watch.</summary>
    public int maxTime = 1;
    /// <summary>The sub-mission watched.</summary>
    public int missionId = 2;

    /// <summary>The base triples, then "onlyNpc", "missionId" and "maxTime".</summary>
    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(onlyNpc, "onlyNpc");
        RegisterValue(missionId, "missionId");
        RegisterValue(maxTime, "maxTime");
    }

    /// <inheritdoc />
    protected override void OnStart() => Announce(missionId);

    /// <inheritdoc />
    protected override void Check()
    {
        var m = Missions;
        if ((onlyNpc ? m.npcHitTimes : m.totalHitTimes) >= maxTime) Deactivate();
    }
}
