using System.Numerics;

namespace Engine.Mathematics;

/// <summary>
/// Helpers for <see cref="Vector3"/> and <see cref="Vector2"/> in the engine's frame: left-handed, +X right, +Y up, +Z forward.
/// Angles are in degrees unless a parameter says radians. Interpolation is clamped unless named "Unclamped".
/// </summary>
public static class Vectors
{
    /// <summary>Vectors shorter than this count as zero when a direction is needed.</summary>
    public const float NormalizeEpsilon = 1e-5f;

    /// <summary>True when <paramref name="a"/> and <paramref name="b"/> are the same to the bit (a kept answer worked out
    /// from one stands for the other; -0 and 0 differ, a NaN matches itself).</summary>
    public static bool SameBits(Vector3 a, Vector3 b)
        => BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
            && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
            && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    /// <summary>(0, 0, 1).</summary>
    public static Vector3 Forward => new(0f, 0f, 1f);

    /// <summary>(0, 0, -1).</summary>
    public static Vector3 Back => new(0f, 0f, -1f);

    /// <summary>(0, 1, 0).</summary>
    public static Vector3 Up => new(0f, 1f, 0f);

    /// <summary>(0, -1, 0).</summary>
    public static Vector3 Down => new(0f, -1f, 0f);

    /// <summary>(1, 0, 0).</summary>
    public static Vector3 Right => new(1f, 0f, 0f);

    /// <summary>(-1, 0, 0).</summary>
    public static Vector3 Left => new(-1f, 0f, 0f);

    /// <summary>(0, 0, 0).</summary>
    public static Vector3 Zero => Vector3.Zero;

    /// <summary>(1, 1, 1).</summary>
    public static Vector3 One => Vector3.One;

    /// <summary>From a to b by t, with t limited to 0..1.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    /// <summary>From a to b by t, with t limited to 0..1.</summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, Mathf.Clamp01(t));

    /// <summary>From a to b by t; t outside 0..1 extrapolates.</summary>
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);

    /// <summary>From a to b by t; t outside 0..1 extrapolates.</summary>
    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, t);

    /// <summary>Moves current in a straight line towards target by at most maxDistanceDelta, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 diff = target - current;
        float sqrDistance = diff.LengthSquared();
        if (sqrDistance == 0f || (maxDistanceDelta >= 0f && sqrDistance <= maxDistanceDelta * maxDistanceDelta)) return target;
        return current + diff / MathF.Sqrt(sqrDistance) * maxDistanceDelta;
    }

    /// <summary>Moves current in a straight line towards target by at most maxDistanceDelta, never past it.</summary>
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        Vector2 diff = target - current;
        float sqrDistance = diff.LengthSquared();
        if (sqrDistance == 0f || (maxDistanceDelta >= 0f && sqrDistance <= maxDistanceDelta * maxDistanceDelta)) return target;
        return current + diff / MathF.Sqrt(sqrDistance) * maxDistanceDelta;
    }

    /// <summary>
    /// Eases current towards target like a critically damped spring reaching it in about smoothTime seconds, never faster than
    /// maxSpeed units per second and never past the target. A zero or negative deltaTime changes nothing.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (!(deltaTime > 0f)) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

        Vector3 goal = target;
        Vector3 change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        target = current - change;

        Vector3 temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        Vector3 output = target + (change + temp) * decay;

        // Stop on the goal rather than step over it.
        if (Vector3.Dot(goal - current, output - goal) > 0f)
        {
            output = goal;
            velocity = Vector3.Zero;
        }
        return output;
    }

    /// <summary>SmoothDamp with no speed limit.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
        => SmoothDamp(current, target, ref velocity, smoothTime, Mathf.Infinity, deltaTime);

    /// <summary>2D SmoothDamp: eases towards target without passing it, never faster than maxSpeed.</summary>
    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        var velocity3 = new Vector3(velocity, 0f);
        Vector3 result = SmoothDamp(new Vector3(current, 0f), new Vector3(target, 0f), ref velocity3, smoothTime, maxSpeed, deltaTime);
        velocity = new Vector2(velocity3.X, velocity3.Y);
        return new Vector2(result.X, result.Y);
    }

    /// <summary>Unsigned angle between two vectors in degrees, 0..180; 0 when either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-15f || to.LengthSquared() < 1e-15f) return 0f;
        // atan2 of cross and dot keeps precision at small and near-180 angles where acos does not.
        return MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to)) * Mathf.Rad2Deg;
    }

    /// <summary>Unsigned angle between two vectors in degrees, 0..180; 0 when either is zero.</summary>
    public static float Angle(Vector2 from, Vector2 to) => MathF.Abs(SignedAngle(from, to));

    /// <summary>
    /// Angle in degrees from <paramref name="from"/> to <paramref name="to"/>, -180..180, positive when the turn is a positive
    /// rotation about <paramref name="axis"/> (SignedAngle(Forward, Right, Up) is 90).
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    /// <summary>Angle in degrees from <paramref name="from"/> to <paramref name="to"/>, -180..180, positive counter-clockwise (+X towards +Y).</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        if (from.LengthSquared() < 1e-15f || to.LengthSquared() < 1e-15f) return 0f;
        return MathF.Atan2(from.X * to.Y - from.Y * to.X, Vector2.Dot(from, to)) * Mathf.Rad2Deg;
    }

    /// <summary>The vector with its component along <paramref name="planeNormal"/> removed; unchanged for a zero normal.</summary>
    public static Vector3 ProjectOnPlane(this Vector3 vector, Vector3 planeNormal)
    {
        float sqrLength = planeNormal.LengthSquared();
        if (sqrLength < 1e-15f) return vector;
        return vector - planeNormal * (Vector3.Dot(vector, planeNormal) / sqrLength);
    }

    /// <summary>The component of the vector along <paramref name="onNormal"/>; zero for a zero normal.</summary>
    public static Vector3 Project(this Vector3 vector, Vector3 onNormal)
    {
        float sqrLength = onNormal.LengthSquared();
        if (sqrLength < 1e-15f) return Vector3.Zero;
        return onNormal * (Vector3.Dot(vector, onNormal) / sqrLength);
    }

    /// <summary>The vector shortened to at most <paramref name="maxLength"/>, direction kept.</summary>
    public static Vector3 ClampMagnitude(this Vector3 vector, float maxLength)
    {
        float sqrLength = vector.LengthSquared();
        if (sqrLength <= maxLength * maxLength) return vector;
        return vector * (maxLength / MathF.Sqrt(sqrLength));
    }

    /// <summary>The vector shortened to at most <paramref name="maxLength"/>, direction kept.</summary>
    public static Vector2 ClampMagnitude(this Vector2 vector, float maxLength)
    {
        float sqrLength = vector.LengthSquared();
        if (sqrLength <= maxLength * maxLength) return vector;
        return vector * (maxLength / MathF.Sqrt(sqrLength));
    }

    /// <summary>Unit vector in the same direction; zero for vectors shorter than <see cref="NormalizeEpsilon"/> (never NaN).</summary>
    public static Vector3 SafeNormalize(this Vector3 vector)
    {
        float length = vector.Length();
        return length > NormalizeEpsilon ? vector / length : Vector3.Zero;
    }

    /// <summary>Unit vector in the same direction; zero for vectors shorter than <see cref="NormalizeEpsilon"/> (never NaN).</summary>
    public static Vector2 SafeNormalize(this Vector2 vector)
    {
        float length = vector.Length();
        return length > NormalizeEpsilon ? vector / length : Vector2.Zero;
    }

    /// <summary>Component-wise product.</summary>
    public static Vector3 Scale(this Vector3 a, Vector3 b) => a * b;

    /// <summary>Component-wise product.</summary>
    public static Vector2 Scale(this Vector2 a, Vector2 b) => a * b;

    /// <summary>Distance between two points.</summary>
    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    /// <summary>Distance between two points.</summary>
    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);

    /// <summary>Component-wise minimum.</summary>
    public static Vector3 Min(Vector3 a, Vector3 b) => Vector3.Min(a, b);

    /// <summary>Component-wise maximum.</summary>
    public static Vector3 Max(Vector3 a, Vector3 b) => Vector3.Max(a, b);

    /// <summary>The direction mirrored off a surface with the given unit normal.</summary>
    public static Vector3 Reflect(Vector3 direction, Vector3 normal) => direction - 2f * Vector3.Dot(direction, normal) * normal;

    /// <summary>The direction mirrored off a line with the given unit normal.</summary>
    public static Vector2 Reflect(Vector2 direction, Vector2 normal) => direction - 2f * Vector2.Dot(direction, normal) * normal;

    /// <summary>
    /// Turns current towards target by at most <paramref name="maxRadiansDelta"/> radians and changes its length towards
    /// target's by at most <paramref name="maxMagnitudeDelta"/>; never overshoots. With a zero vector it moves in a straight line.
    /// </summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadiansDelta, float maxMagnitudeDelta)
    {
        float currentLength = current.Length();
        float targetLength = target.Length();
        if (currentLength <= NormalizeEpsilon || targetLength <= NormalizeEpsilon)
            return MoveTowards(current, target, maxMagnitudeDelta);

        Vector3 from = current / currentLength;
        Vector3 to = target / targetLength;
        float angle = MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to));
        // A negative delta turns away, but no further than pointing opposite the target.
        float turn = MathF.Min(maxRadiansDelta, angle);
        turn = MathF.Max(turn, angle - MathF.PI);
        float length = Mathf.MoveTowards(currentLength, targetLength, maxMagnitudeDelta);
        return TurnDirection(from, to, angle, turn) * length;
    }

    /// <summary>
    /// Spherical interpolation: the direction turns from a to b by the fraction t (limited to 0..1) of the angle between them
    /// and the length goes linearly from a's to b's. With a zero vector it is a straight-line Lerp.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Mathf.Clamp01(t);
        float lengthA = a.Length();
        float lengthB = b.Length();
        if (lengthA <= NormalizeEpsilon || lengthB <= NormalizeEpsilon) return Vector3.Lerp(a, b, t);
        Vector3 from = a / lengthA;
        Vector3 to = b / lengthB;
        float angle = MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to));
        return TurnDirection(from, to, angle, angle * t) * (lengthA + (lengthB - lengthA) * t);
    }

    /// <summary>Any unit vector at right angles to <paramref name="direction"/>; zero for a zero vector.</summary>
    public static Vector3 AnyPerpendicular(Vector3 direction)
    {
        Vector3 other = MathF.Abs(direction.X) < 0.9f * direction.Length() ? Vector3.UnitX : Vector3.UnitY;
        return SafeNormalize(Vector3.Cross(direction, other));
    }

    // Turns unit vector 'from' by 'turn' radians in the plane towards unit vector 'to', which is 'angle' radians away.
    private static Vector3 TurnDirection(Vector3 from, Vector3 to, float angle, float turn)
    {
        if (turn == angle) return to;
        Vector3 axis = Vector3.Cross(from, to);
        float axisLength = axis.Length();
        // Parallel or opposite: any axis at right angles will do.
        axis = axisLength > 1e-6f ? axis / axisLength : AnyPerpendicular(from);
        return Vector3.Normalize(Vector3.Transform(from, Quaternion.CreateFromAxisAngle(axis, turn)));
    }
}
