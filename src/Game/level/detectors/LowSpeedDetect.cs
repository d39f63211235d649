using Engine.Timing;

namespace Game.Level.Detectors;

/// <summary>
/// Announces its sub-mission and fails it once the vehicle has spent more than <see cref="keepTime"/> seconds of game time
/// below <see cref="lowSpeed"/> km/h in all (slow stretches add up; speeding up does not reset the count).
/// </summary>
public class LowSpeedDetect : SubMissionDetector
{
    /// <summary>Speed below which time counts, km/h.</summary>
    public float lowSpeed = 5f;
    /// <summary>Slow time allowed, seconds; counts down while the vehicle is slow.</summary>
    public float keepTime = 10f;
    /// <summary>The sub-mission reported.</summary>
    public int missionId = 2;

    /// <summary>The base triples, then "missionId", "lowSpeed" and "keepTime".</summary>
    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(missionId, "missionId");
        RegisterValue(lowSpeed, "lowSpeed");
        RegisterValue(keepTime, "keepTime");
    }

    /// <inheritdoc />
    protected override void OnStart() => Announce(missionId);

    /// <inheritdoc />
    protected override void Check()
    {
        if (Missions.nowCarspeed < lowSpeed) keepTime -= Time.DeltaTime;
        if (keepTime >= 0f) return;
        ReportFailed(missionId);
        Deactivate();
    }
}
