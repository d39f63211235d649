namespace Game.Level.Detectors;

/// <summary>Announces its sub-mission and fails it once the parking failures reach <see cref="maxTime"/>.</summary>
public class ParkFaildetect : SubMissionDetector
{
    /// <summary>Parking failures that fail the sub-mission.</summary>
    public int maxTime = 1;
    /// <summary>The sub-mission reported.</summary>
    public int missionId = 2;

    /// <summary>The base triples, then "missionId" and "maxTime".</summary>
    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(missionId, "missionId");
        RegisterValue(maxTime, "maxTime");
    }

    /// <inheritdoc />
    protected override void OnStart() => Announce(missionId);

    /// <inheritdoc />
    protected override void Check()
    {
        if (Missions.parkFailTimes < maxTime) return;
        ReportFailed(missionId);
        Deactivate();
    }
}
