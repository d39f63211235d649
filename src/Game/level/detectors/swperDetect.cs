namespace Game.Level.Detectors;

/// <summary>Completes its sub-mission once the wipers have run longer than <see cref="KeepTimeDetector.keepTime"/>.</summary>
public class swperDetect : KeepTimeDetector
{
    /// <inheritdoc />
    protected override float KeptTime => Missions.swperKeepTime;
}
