namespace Game.Level.Detectors;

/// <summary>
/// Completes its sub-mission once both indicators have blinked long enough, each on its own (left longer than
/// <see cref="leftKeepTime"/>, right longer than <see cref="rightKeepTime"/>), then starts the first level's tip.
/// </summary>
public class FlashLightDetect : SubMissionDetector
{
    /// <summary>Time the left indicator must blink, seconds.</summary>
    public float leftKeepTime = 1f;
    /// <summary>Time the right indicator must blink, seconds.</summary>
    public float rightKeepTime = 1f;
    /// <summary>The sub-mission reported.</summary>
    public int missionId = 2;

    /// <summary>The base triples, then "leftKeepTime", "rightKeepTime" and "missionId".</summary>
    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(leftKeepTime, "leftKeepTime");
        RegisterValue(rightKeepTime, "rightKeepTime");
        RegisterValue(missionId, "missionId");
    }

    /// <inheritdoc />
    protected override void Check()
    {
        var m = Missions;
        if (m.openLeftFlashTime <= leftKeepTime || m.openRightFlashTime <= rightKeepTime) return;
        ReportCompleted(missionId);
        Deactivate();
        StartFirstLevelTip();
    }
}
