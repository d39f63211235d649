using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Messaging;
using Engine.Mathematics;
using Engine.Timing;

namespace Game.Vehicles.Cameras;

/// <summary>The base of the touchpad orbit cameras: wanted angles turned by two touchpad swipe axes (on the desktop a
/// right-button drag or the right stick), shown angles easing after them, and a "ResetCamera" notification handled by the
/// concrete camera.</summary>
public abstract class TouchOrbitCamera : Behaviour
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

    /// <inheritdoc />
    public override void Start()
    {
        oldAngle = angle;
        NotificationCenter.Default.AddObserver(this, "ResetCamera");
        if (Screen.Width > 0) speed *= 1280f / Screen.Width;
    }

    /// <inheritdoc />
    public override void OnDestroy() => NotificationCenter.Default.RemoveObserver(this);

    /// <summary>Turns the wanted angles by one frame of the two axes (and of the slow automatic turn when
    /// <paramref name="autoTurn"/>), keeps the pitch within <paramref name="minPitch"/>..<paramref name="maxPitch"/>
    /// degrees and eases the shown angles after them.</summary>
    protected void Turn(string axisX, string axisY, bool autoTurn, float minPitch, float maxPitch)
    {
        float dt = Time.DeltaTime;
        angle.Y += TouchpadAxes.GetAxis(axisX) * speed * dt;
        if (autoTurn) angle.Y += -3f * dt;
        angle.X = Math.Clamp(angle.X - TouchpadAxes.GetAxis(axisY) * speed * dt, minPitch, maxPitch);
        nowAngle = Vector3.Lerp(nowAngle, angle, Mathf.Clamp01(5f * dt));
    }
}
