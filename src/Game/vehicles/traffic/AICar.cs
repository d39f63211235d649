using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using EngineTime = Engine.Timing.Time;

namespace Game.Vehicles.Traffic;

/// <summary>A simple car that turns towards a chain of <see cref="RoadPoint"/>s and drives at 10 m/s.</summary>
public class AICar : Behaviour
{
    /// <summary>The current point.</summary>
    public RoadPoint? point;
    /// <summary>Working value: the rotation before this frame's turn (Euler angles).</summary>
    public Vector3 oldRotation;
    /// <summary>Working value: the wanted rotation (Euler angles).</summary>
    public Vector3 saveangle;

    private Rigidbody? body;

    /// <inheritdoc />
    public override void Start() => body = GetComponent<Rigidbody>();

    /// <inheritdoc />
    public override void Update()
    {
        if (!point.IsAlive()) return;
        var t = Transform;
        Vector3 to = point!.Transform.Position - t.Position;
        oldRotation = t.EulerAngles;
        float yaw = MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg;
        saveangle = new Vector3(0f, yaw, 0f);
        t.Rotation = Rotation.RotateTowards(t.Rotation, Rotation.Euler(saveangle), 100f * EngineTime.DeltaTime);
        if (to.Length() < 3f) point = point.next;
    }

    /// <inheritdoc />
    public override void FixedUpdate()
    {
        if (!body.IsAlive()) return;
        body!.Velocity = Transform.Forward * 10f;
        body.AddForce(-Transform.Up * 10000f);
    }
}
