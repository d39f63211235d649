namespace Game.Level.Detectors;

/// <summary>
/// A detector that completes its sub-mission once one of the level's driving times (<see cref="KeptTime"/>) passes
/// <see cref="keepTime"/>.
/// </summary>
public abstract class KeepTimeDetector : SubMissionDetector
{
    /// <summary>Time the player must keep it up, seconds.</summary>
    public float keepTime = 5f;
    /// <summary>The sub-mission reported.</summary>
    public int missionId = 2;

    /// <summary>The watched driving time, seconds.</summary>
    protected abstract float KeptTime { get; }

    /// <summary>The base triples, then "keepTime" and "missionId".</summary>
    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(keepTime, "keepTime");
        RegisterValue(missionId, "missionId");
    }

    /// <inheritdoc />
    protected override void Check()
    {
        if (KeptTime <= keepTime) return;
        ReportCompleted(missionId);
        Deactivate();
        AfterFiring();
    }

    /// <summary>Runs after the report and the switch-off.</summary>
    protected virtual void AfterFiring() { }
}
