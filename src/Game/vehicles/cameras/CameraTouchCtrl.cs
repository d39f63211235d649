using Engine.Messaging;

namespace Game.Vehicles.Cameras;

/// <summary>The garage's orbit camera: turned by the touchpad axes "TX" and "TY", with a slow automatic turn.</summary>
public class CameraTouchCtrl : TouchOrbitCamera
{
    /// <summary>Turn slowly by itself.</summary>
    public bool useAutoRota = true;

    /// <summary>Lowest pitch, degrees.</summary>
    public const float MinPitch = 2f;
    /// <summary>Highest pitch, degrees.</summary>
    public const float MaxPitch = 70f;

    /// <inheritdoc />
    public override void Update()
    {
        Turn("TX", "TY", useAutoRota, MinPitch, MaxPitch);
        Transform.EulerAngles = nowAngle;
    }

    /// <summary>Eases back to the start angles without spinning through whole turns.</summary>
    public void ResetCamera(Notification? info)
    {
        angle = oldAngle;
        nowAngle.Y -= 360f * MathF.Truncate(nowAngle.Y / 360f);
    }
}
