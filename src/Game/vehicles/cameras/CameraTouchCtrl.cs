using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Messaging;
using Engine.Mathematics;
using Engine.Timing;

namespace Game.Vehicles.Cameras;

/// <summary>The garage's orbit camera: turned by the touchpad axes "TX" and "TY", with a slow automatic turn.</summary>
public class CameraTouchCtrl : Behaviour
{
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
    /// <summary>Turn slowly by itself.</summary>
    public bool useAutoRota = true;

    /// <summary>Lowest pitch, degrees.</summary>
    public const float MinPitch = 2f;
    /// <summary>Highest pitch, degrees.</summary>
    public const float MaxPitch = 70f;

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
        angle.Y += VirtualInput.GetAxis("TX") * speed * dt;
        if (useAutoRota) angle.Y += -3f * dt;
        angle.X = Math.Clamp(angle.X - VirtualInput.GetAxis("TY") * speed * dt, MinPitch, MaxPitch);
        nowAngle = Vector3.Lerp(nowAngle, angle, Mathf.Clamp01(5f * dt));
        Transform.EulerAngles = nowAngle;
    }

    /// <summary>Eases back to the start angles without spinning through whole turns.</summary>
    public void ResetCamera(Notification? info)
    {
        angle = oldAngle;
        nowAngle.Y -= 360f * MathF.Truncate(nowAngle.Y / 360f);
    }

    /// <inheritdoc />
    public override void OnDestroy() => NotificationCenter.Default.RemoveObserver(this);
}
