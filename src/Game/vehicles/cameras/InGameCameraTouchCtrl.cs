using Engine.Core;
using Engine.Messaging;

namespace Game.Vehicles.Cameras;

/// <summary>The level's orbit camera: <see cref="rotaCamera"/> turned by two named axes, pitch kept within 2..89 degrees.</summary>
public class InGameCameraTouchCtrl : TouchOrbitCamera
{
    /// <summary>The transform turned.</summary>
    public Transform? rotaCamera;
    /// <summary>Horizontal axis.</summary>
    public string axisName_X = "TX";
    /// <summary>Vertical axis.</summary>
    public string axisName_Y = "TY";
    /// <summary>Turn slowly by itself.</summary>
    public bool useRota = true;

    /// <summary>Lowest pitch, degrees.</summary>
    public const float MinPitch = 2f;
    /// <summary>Highest pitch, degrees.</summary>
    public const float MaxPitch = 89f;

    /// <inheritdoc />
    public override void Update()
    {
        Turn(axisName_X, axisName_Y, useRota, MinPitch, MaxPitch);
        if (rotaCamera != null && !rotaCamera.IsDestroyed) rotaCamera.EulerAngles = nowAngle;
    }

    /// <summary>Snaps back to the start angles.</summary>
    public void ResetCamera(Notification? info)
    {
        angle = oldAngle;
        nowAngle = oldAngle;
    }
}
