namespace Game.Level.Detectors;

/// <summary>Completes its sub-mission once the player has driven in the driver's-eye view longer than <see cref="KeepTimeDetector.keepTime"/>.</summary>
public class FirstCameraDetect : KeepTimeDetector
{
    /// <inheritdoc />
    protected override float KeptTime => Missions.firstCameraKeepTime;
}
