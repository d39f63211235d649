namespace Game.Level.Detectors;

/// <summary>Completes its sub-mission once the vehicle has run at its top speed longer than <see cref="KeepTimeDetector.keepTime"/>.</summary>
public class KeepMaxSpeedDetect : KeepTimeDetector
{
    /// <inheritdoc />
    protected override float KeptTime => Missions.maxSpeedKeepTime;
}
