using Engine.Core;

namespace Game.Level.Detectors;

/// <summary>
/// Fails its sub-mission once more than <see cref="maxTime"/> seconds of the level's clock have gone: at the start the
/// limit becomes the whole seconds of (remaining time - <see cref="maxTime"/>), and the clock dropping below it fires.
/// </summary>
public class InGameTimeDetect : SubMissionDetector
{
    /// <summary>Seconds the player may use; from the start on, the clock reading that fails the sub-mission.</summary>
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
    protected override void OnStart()
    {
        var rule = CarParkGameRule.single;
        if (rule.IsAlive()) maxTime = (int)(rule.time - maxTime);
    }

    /// <inheritdoc />
    protected override void Check()
    {
        var rule = CarParkGameRule.single;
        if (!rule.IsAlive() || rule.time >= maxTime) return;
        ReportFailed(missionId);
        Deactivate();
    }
}
