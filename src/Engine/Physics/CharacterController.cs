using System.Numerics;
using Engine.Core;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// A capsule for walking figures moved by <see cref="Move"/>: it slides along what it meets instead of passing
/// through, reports which sides touched, and knows whether it stands on the ground. It is not pushed by bodies.
/// </summary>
public sealed class CharacterController : Collider
{
    [SerializeField] private float radius = 0.3f;
    [SerializeField] private float height = 1.8f;
    [SerializeField] private Vector3 center = new(0f, 0.9f, 0f);
    [SerializeField] private float skinWidth = 0.02f;
    [SerializeField] private float slopeLimit = 45f;
    [SerializeField] private float stepOffset = 0.3f;

    /// <summary>Capsule radius in metres.</summary>
    public float Radius { get => radius; set { radius = MathF.Max(0.01f, value); ShapeChanged(); } }

    /// <summary>Capsule height in metres, ends included.</summary>
    public float Height { get => height; set { height = MathF.Max(2 * radius, value); ShapeChanged(); } }

    /// <summary>Capsule centre in the object's local space.</summary>
    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }

    /// <summary>Gap kept between the capsule and what it touches (metres).</summary>
    public float SkinWidth { get => skinWidth; set => skinWidth = MathF.Max(0.001f, value); }

    /// <summary>Steepest ground, in degrees, that counts as ground rather than wall.</summary>
    public float SlopeLimit { get => slopeLimit; set => slopeLimit = Math.Clamp(value, 0f, 90f); }

    /// <summary>Height of steps the controller walks up (metres).</summary>
    public float StepOffset { get => stepOffset; set => stepOffset = MathF.Max(0f, value); }

    /// <summary>True when the last move touched the ground below.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Which sides touched during the last move.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Velocity of the last move (m/s).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Moves by <paramref name="motion"/> (world metres), sliding along obstacles; returns which sides touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var world = PhysicsWorld.Current;
        world.Flush();
        var t = Transform;
        var start = t.Position;
        var rot = t.Rotation;
        var pos = start;
        var flags = CollisionFlags.None;
        float cosLimit = MathF.Cos(slopeLimit * MathF.PI / 180f);
        float half = MathF.Max(0f, height * 0.5f - radius);
        var remaining = motion;
        for (int iter = 0; iter < 4 && remaining.LengthSquared() > 1e-10f; iter++)
        {
            float dist = remaining.Length();
            var dir = remaining / dist;
            var c = pos + Vector3.Transform(center, rot);
            if (!world.SweepCapsule(this, radius, half, rot, c, dir, dist + skinWidth, out var hit))
            {
                pos += remaining;
                break;
            }
            float travel = MathF.Max(0f, hit.Distance - skinWidth);
            pos += dir * travel;
            var n = hit.Normal;
            if (n.Y >= cosLimit) flags |= CollisionFlags.Below;
            else if (n.Y <= -0.7f) flags |= CollisionFlags.Above;
            else flags |= CollisionFlags.Sides;
            remaining = (remaining - dir * travel);
            remaining -= n * Vector3.Dot(remaining, n);
        }
        // A short probe keeps the grounded flag steady while standing still.
        if ((flags & CollisionFlags.Below) == 0)
        {
            var c = pos + Vector3.Transform(center, rot);
            if (world.SweepCapsule(this, radius, half, rot, c, -Vector3.UnitY, skinWidth * 2f + 1e-3f, out var down) && down.Normal.Y >= cosLimit)
                flags |= CollisionFlags.Below;
        }
        t.Position = pos;
        float dt = Timing.Time.DeltaTime;
        Velocity = dt > 0 ? (pos - start) / dt : Vector3.Zero;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        CollisionFlags = flags;
        return flags;
    }

    /// <summary>Moves by <paramref name="speed"/> (m/s) for this frame with gravity applied; returns true when grounded.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Timing.Time.DeltaTime;
        Move(new Vector3(speed.X, 0f, speed.Z) * dt + Physics.Gravity * dt * dt);
        return IsGrounded;
    }

    internal override void CreateShapes(in ShapePose pose, bool forDynamicBody, List<RigidBodyShape> into)
    {
        float r = MathF.Max(0.01f, radius);
        float h = MathF.Max(2 * r, height);
        into.Add(Place(new OwnedCapsuleShape(this, r, h - 2 * r), center, Quaternion.Identity, pose));
    }
}
