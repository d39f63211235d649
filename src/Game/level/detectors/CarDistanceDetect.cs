namespace Game.Level.Detectors;

/// <summary>Stops watching once the vehicles have run more than <see cref="distance"/> metres; it reports nothing.</summary>
public class CarDistanceDetect : SubMissionDetector
{
    /// <summary>Distance to run, metres.</summary>
    public float distance = 100f;
    /// <summary>The sub-mission watched.</summary>
    public int missionId = 2;

    /// <summary>The base triples, then "distance" and "missionId".</summary>
    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(distance, "distance");
        RegisterValue(missionId, "missionId");
    }

    /// <inheritdoc />
    protected override void Check()
    {
        if (Missions.totalRunDistance > distance) Deactivate();
    }
}
