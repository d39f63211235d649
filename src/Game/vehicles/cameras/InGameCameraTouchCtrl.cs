using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Messaging;
using Engine.Mathematics;
using Engine.Timing;

namespace Game.Vehicles.Cameras;

/// <summary>The level's orbit camera: <see cref="rotaCamera"/> turned by two named axes, pitch kept within 2..89 degrees.</summary>
public class InGameCameraTouchCtrl : Behaviour
{
    /// <summary>The transform turned.</summary>
    public Transform? rotaCamera;
    /// <summary>Turn speed (scaled to the screen width at start).</summary>
    public float speed = 0.5f;
    /// <summary>Wanted orbit angles, degrees.</summary>
    public Vector3 angle;
    /// <summary>Shown orbit angles, degrees.</summary>
    public Vector3 nowAngle;
    /// <summary>Angles at start.</summary>
    public Vector3 oldAngle;
    /// <summary>Not used.</summary>
    public float scale;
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
    public override void Start()
    {
        oldAngle = angle;
        NotificationCenter.Default.AddObserver(this, "ResetCamera");
        if (Screen.Width > 0) speed *= 1280f / Screen.Width;
    }

    /// <inheritdoc />
    public override void Update()
    {
        float dt = Time.DeltaTime;
        angle.Y += VirtualInput.GetAxis(axisName_X) * speed * dt;
        if (useRota) angle.Y += -3f * dt;
        angle.X = Math.Clamp(angle.X - VirtualInput.GetAxis(axisName_Y) * speed * dt, MinPitch, MaxPitch);
        nowAngle = Vector3.Lerp(nowAngle, angle, Mathf.Clamp01(5f * dt));
        if (rotaCamera != null && !rotaCamera.IsDestroyed) rotaCamera.EulerAngles = nowAngle;
    }

    /// <summary>Snaps back to the start angles.</summary>
    public void ResetCamera(Notification? info)
    {
        angle = oldAngle;
        nowAngle = oldAngle;
    }

    /// <inheritdoc />
    public override void OnDestroy() => NotificationCenter.Default.RemoveObserver(this);
}
