using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;

namespace Game.Vehicles.Aircraft;

/// <summary>Spins a propeller about its shaft (local Z) with the engine power of the aeroplane it belongs to.</summary>
public class PropellerSpin : Behaviour
{
    /// <summary>Turns per second at full power.</summary>
    public float maxTurnsPerSecond = 8f;
    /// <summary>Turns per second with the engine at idle.</summary>
    public float idleTurnsPerSecond = 1.5f;

    private AirCraftController? plane;
    private float angle;

    /// <inheritdoc />
    public override void Start() => plane = GetComponentInParent<AirCraftController>();

    /// <inheritdoc />
    public override void Update()
    {
        float power = plane != null && plane.MaxEnginePower > 0f ? Mathf.Clamp01(plane.EnginePower / plane.MaxEnginePower) : 0f;
        angle = Mathf.Repeat(angle + (idleTurnsPerSecond + power * (maxTurnsPerSecond - idleTurnsPerSecond)) * 360f * Time.DeltaTime, 360f);
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y, angle);
    }
}
