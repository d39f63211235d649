using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Timing;

namespace Game.Level.Parking;

/// <summary>Straightens small cars in a lane: a car entering within 30 degrees of the lane is turned and moved onto its centre line.</summary>
public class PositionFixedTrigger : Behaviour
{
    /// <summary>Largest angle to the lane that is straightened, degrees.</summary>
    public const float MaxAngle = 30f;

    /// <summary>The small car inside.</summary>
    public Transform? target;
    /// <summary>Keep straightening while the car stays inside.</summary>
    public bool keep;
    /// <summary>Countdown to the next straightening, seconds.</summary>
    public float times = 0.5f;
    /// <summary>The volume in front; no car is taken while it counts a marker.</summary>
    public ParkTriger? frontTrigger;

    /// <inheritdoc />
    public override void OnTriggerEnter(Collider other)
    {
        if (!other.IsAlive()) return;
        var top = other.Transform.Root;
        if (!top.GameObject.Name.Contains("SmallCar", StringComparison.Ordinal)) return;
        if (frontTrigger != null && frontTrigger.hitCount != 0) return;
        target = top;
        if (Angle(other.Transform.Forward, Transform.Forward) < MaxAngle) Straighten(top, true);
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (!keep || target == null || target.IsDestroyed) return;
        times -= Time.DeltaTime;
        if (times >= 0f) return;
        var a = target.Forward; a.Y = 0f;
        var b = Transform.Forward; b.Y = 0f;
        if (Angle(a, b) < MaxAngle) Straighten(target, false);
        times = 0.1f;
    }

    /// <inheritdoc />
    public override void OnTriggerExit(Collider other)
    {
        if (other.IsAlive() && target != null && other.Transform.Root == target) target = null;
    }

    private void Straighten(Transform car, bool velocity)
    {
        var e = car.EulerAngles;
        car.EulerAngles = new Vector3(e.X, Transform.EulerAngles.Y, e.Z);
        var local = Transform.InverseTransformPoint(car.Position);
        local.X = 0f;
        car.Position = Transform.TransformPoint(local);
        if (!velocity) return;
        var body = car.GameObject.GetComponent<Rigidbody>();
        if (body == null) return;
        float speed = body.Velocity.Length();
        body.AngularVelocity = Vector3.Zero;
        body.Velocity = car.Forward * speed;
    }

    private static float Angle(Vector3 a, Vector3 b)
    {
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f)) * (180f / MathF.PI);
    }
}
