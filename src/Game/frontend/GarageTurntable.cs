using System.Numerics;
using Engine.Core;
using EngineTime = Engine.Timing.Time;

namespace Game.Frontend;

/// <summary>Turns the garage's stage slowly about its upright axis, so the shown vehicle is seen from every side.</summary>
public class GarageTurntable : Behaviour
{
    /// <summary>Degrees per second of game time.</summary>
    public float degreesPerSecond = 14f;

    /// <inheritdoc />
    public override void Update()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, (e.Y + degreesPerSecond * EngineTime.DeltaTime) % 360f, e.Z);
    }
}
