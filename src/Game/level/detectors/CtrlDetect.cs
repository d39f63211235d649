namespace Game.Level.Detectors;

/// <summary>
/// Completes its sub-mission once the player has driven longer than <see cref="keepTime"/> with one of the chosen control
/// layouts (tilt, wheel, arrows; each checked on its own, so two can report in one frame).
/// </summary>
public class CtrlDetect : SubMissionDetector
{
    /// <summary>Watch the arrow-button layout.</summary>
    public bool arrowCtrl;
    /// <summary>Watch the steering-wheel layout.</summary>
    public bool wheelCtrl = true;
    /// <summary>Watch the tilt layout.</summary>
    public bool gravityCtrl;
    /// <summary>Time to drive with a layout, seconds.</summary>
    public float keepTime = 5f;
    /// <summary>The sub-mission reported.</summary>
    public int missionId = 2;

    /// <summary>The base triples, then "keepTime", "missionId", "arrowCtrl", "wheelCtrl" and "gravityCtrl".</summary>
    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(keepTime, "keepTime");
        RegisterValue(missionId, "missionId");
        RegisterValue(arrowCtrl, "arrowCtrl");
        RegisterValue(wheelCtrl, "wheelCtrl");
        RegisterValue(gravityCtrl, "gravityCtrl");
    }

    /// <inheritdoc />
    protected override void Check()
    {
        var m = Missions;
        if (gravityCtrl && m.gravityCtrlKeepTime > keepTime) Fire();
        if (wheelCtrl && m.wheelCtrlKeepTime > keepTime) Fire();
        if (arrowCtrl && m.arrowCtrlKeeptime > keepTime) Fire();
    }

    private void Fire()
    {
        ReportCompleted(missionId);
        Deactivate();
    }
}
