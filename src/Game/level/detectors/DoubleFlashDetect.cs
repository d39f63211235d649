namespace Game.Level.Detectors;

/// <summary>Completes its sub-mission once the hazard lights have blinked longer than <see cref="KeepTimeDetector.keepTime"/> (default 1 s), then starts the first level's tip.</summary>
public class DoubleFlashDetect : KeepTimeDetector
{
    /// <summary>A one-second default.</summary>
    public DoubleFlashDetect() => keepTime = 1f;

    /// <inheritdoc />
    protected override float KeptTime => Missions.doubleFlashKeepTime;

    /// <inheritdoc />
    protected override void AfterFiring() => StartFirstLevelTip();
}
