using System.Numerics;

namespace Engine.Mathematics;

/// <summary>
/// Helpers for <see cref="Quaternion"/> rotations in the engine's left-handed frame (+X right, +Y up, +Z forward).
/// Angles are in degrees. Euler angles are applied Z first, then X, then Y (q = Ry * Rx * Rz), and a product a * b
/// applies b first, then a. A positive turn about +Y takes forward towards right.
/// </summary>
public static class Rotation
{
    /// <summary>The rotation that turns by z about Z, then x about X, then y about Y (degrees).</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        Quaternion rx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathf.Deg2Rad);
        Quaternion ry = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathf.Deg2Rad);
        Quaternion rz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathf.Deg2Rad);
        return ry * rx * rz;
    }

    /// <summary>The rotation that turns by angles.Z about Z, then angles.X about X, then angles.Y about Y (degrees).</summary>
    public static Quaternion Euler(Vector3 angles) => Euler(angles.X, angles.Y, angles.Z);

    /// <summary>
    /// <see cref="Euler(float, float, float)"/> of (0, 0, z), to the bit, without working out the two turns by nothing
    /// (a dial's needle, a marker on a map).
    /// </summary>
    public static Quaternion EulerZ(float z) => NoTurnYX * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathf.Deg2Rad);

    // Ry * Rx of two turns by nothing, made as Euler makes them.
    private static readonly Quaternion NoTurnYX =
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0f * Mathf.Deg2Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0f * Mathf.Deg2Rad);

    /// <summary><see cref="ToEuler"/>'s Y (the heading, degrees in 0..360), to the bit, without working out the other two.</summary>
    public static float Yaw(Quaternion q)
    {
        if (!Unit(q, out double x, out double y, out double z, out double w)) return 0f;
        return Wrap360(YawRadians(x, y, z, w, CosX(x, y, z, w, out _, out _)));
    }

    // The quaternion scaled to unit length, in double; false for one too short to have a direction.
    private static bool Unit(Quaternion q, out double x, out double y, out double z, out double w)
    {
        double length = Math.Sqrt((double)q.X * q.X + (double)q.Y * q.Y + (double)q.Z * q.Z + (double)q.W * q.W);
        if (length < 1e-12)
        {
            x = y = z = w = 0.0;
            return false;
        }
        x = q.X / length; y = q.Y / length; z = q.Z / length; w = q.W / length;
        return true;
    }

    // cos of the turn about X, from the rotation matrix entries (column-vector form) of Ry * Rx * Rz: m10 and m11 are
    // cos(ax) times sin and cos of az.
    private static double CosX(double x, double y, double z, double w, out double m10, out double m11)
    {
        m10 = 2.0 * (x * y + w * z);
        m11 = 1.0 - 2.0 * (x * x + z * z);
        return Math.Sqrt(m10 * m10 + m11 * m11);
    }

    // Below this cos(ax) rounding noise in the other entries outweighs the error of snapping to the pole.
    private const double PoleCosX = 5e-4;

    // The turn about Y, radians: m02 and m22 are cos(ax) times sin and cos of ay; at the pole, with z taken as 0,
    // m00 = cos(ay) and m20 = -sin(ay).
    private static double YawRadians(double x, double y, double z, double w, double cosX)
    {
        if (cosX > PoleCosX) return Math.Atan2(2.0 * (x * z + w * y), 1.0 - 2.0 * (x * x + y * y));
        double m00 = 1.0 - 2.0 * (y * y + z * z);
        double m20 = 2.0 * (x * z - w * y);
        return Math.Atan2(-m20, m00);
    }

    /// <summary>
    /// Euler angles in degrees, each in 0..360, such that <see cref="Euler(Vector3)"/> gives back the same rotation.
    /// Looking straight up or down (x at 90 or 270) the Y and Z turns share an axis; all of it is then reported as Y and Z is 0.
    /// </summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // Work in double so that angles near the poles keep their precision.
        if (!Unit(q, out double x, out double y, out double z, out double w)) return Vector3.Zero;

        // m12 = -sin(ax) in the rotation matrix of Ry * Rx * Rz.
        double m12 = 2.0 * (y * z - w * x);
        double cosX = CosX(x, y, z, w, out double m10, out double m11);
        double ax = Math.Atan2(-m12, cosX), az;
        double ay = YawRadians(x, y, z, w, cosX);
        if (cosX > PoleCosX) az = Math.Atan2(m10, m11);
        else
        {
            // Gimbal lock: all of the turn about the shared axis is reported as Y.
            ax = m12 < 0.0 ? Math.PI / 2.0 : -Math.PI / 2.0;
            az = 0.0;
        }
        return new Vector3(Wrap360(ax), Wrap360(ay), Wrap360(az));
    }

    /// <summary>A turn of <paramref name="angle"/> degrees about <paramref name="axis"/> (any length); identity for a zero axis.</summary>
    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        Vector3 unit = axis.SafeNormalize();
        if (unit == Vector3.Zero) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(unit, angle * Mathf.Deg2Rad);
    }

    /// <summary>Splits a rotation into an angle in degrees (0..360) and a unit axis; identity gives 0 about +X.</summary>
    public static void ToAngleAxis(Quaternion q, out float angle, out Vector3 axis)
    {
        q = Normalize(q);
        float sinHalf = MathF.Sqrt(MathF.Max(0f, 1f - q.W * q.W));
        if (sinHalf < 1e-6f)
        {
            angle = 0f;
            axis = Vector3.UnitX;
            return;
        }
        angle = 2f * MathF.Acos(Mathf.Clamp(q.W, -1f, 1f)) * Mathf.Rad2Deg;
        axis = new Vector3(q.X, q.Y, q.Z) / sinHalf;
    }

    /// <summary>
    /// The rotation whose +Z points along <paramref name="forward"/> and whose +Y is as close to <paramref name="up"/> as it
    /// can be. Identity for a zero forward; when up is along forward, the shortest turn from +Z to forward.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = forward.SafeNormalize();
        if (f == Vector3.Zero) return Quaternion.Identity;
        Vector3 right = Vector3.Cross(up, f);
        float rightLength = right.Length();
        if (rightLength < 1e-6f) return FromToRotation(Vector3.UnitZ, f);
        right /= rightLength;
        Vector3 trueUp = Vector3.Cross(f, right);
        return FromBasis(right, trueUp, f);
    }

    /// <summary>LookRotation with world up (+Y).</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>The shortest turn that takes direction <paramref name="from"/> onto direction <paramref name="to"/>; identity if either is zero.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = from.SafeNormalize();
        Vector3 b = to.SafeNormalize();
        if (a == Vector3.Zero || b == Vector3.Zero) return Quaternion.Identity;
        float dot = Vector3.Dot(a, b);
        if (dot < -0.999999f)
        {
            // Opposite: half a turn about any axis at right angles.
            Vector3 axis = Vectors.AnyPerpendicular(a);
            return new Quaternion(axis, 0f);
        }
        Vector3 cross = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }

    /// <summary>The angle in degrees (0..180) of the turn between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Dot(Normalize(a), Normalize(b))), 1f);
        return dot > 1f - 1e-6f ? 0f : 2f * MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    /// <summary>Spherical interpolation from a to b the shorter way, t limited to 0..1.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Mathf.Clamp01(t));

    /// <summary>Spherical interpolation from a to b the shorter way; t outside 0..1 extrapolates.</summary>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

    /// <summary>Normalised linear interpolation from a to b the shorter way, t limited to 0..1 (cheaper than Slerp).</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Lerp(a, b, Mathf.Clamp01(t));

    /// <summary>Turns from towards to by at most <paramref name="maxDegreesDelta"/> degrees, landing exactly on to.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        if (angle == 0f || maxDegreesDelta >= angle) return to;
        return Quaternion.Slerp(from, to, maxDegreesDelta / angle);
    }

    /// <summary>The opposite turn.</summary>
    public static Quaternion Inverse(Quaternion q) => Quaternion.Inverse(q);

    /// <summary>Unit-length copy; identity for a (near) zero quaternion instead of NaN.</summary>
    public static Quaternion Normalize(Quaternion q)
    {
        float length = q.Length();
        return length < 1e-6f ? Quaternion.Identity : q * (1f / length);
    }

    /// <summary>Four-component dot product.</summary>
    public static float Dot(Quaternion a, Quaternion b) => Quaternion.Dot(a, b);

    /// <summary>Where the rotation takes +Z (forward).</summary>
    public static Vector3 Forward(this Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);

    /// <summary>Where the rotation takes +Y (up).</summary>
    public static Vector3 Up(this Quaternion q) => Vector3.Transform(Vector3.UnitY, q);

    /// <summary>Where the rotation takes +X (right).</summary>
    public static Vector3 Right(this Quaternion q) => Vector3.Transform(Vector3.UnitX, q);

    /// <summary>The vector turned by the rotation.</summary>
    public static Vector3 Rotate(this Quaternion q, Vector3 vector) => Vector3.Transform(vector, q);

    /// <summary>Euler angles of this rotation in degrees, each in 0..360 (see <see cref="ToEuler"/>).</summary>
    public static Vector3 EulerAngles(this Quaternion q) => ToEuler(q);

    private static float Wrap360(double radians)
    {
        double degrees = radians * (180.0 / Math.PI);
        degrees -= Math.Floor(degrees / 360.0) * 360.0;
        float result = (float)degrees;
        return result >= 360f ? 0f : result;
    }

    // Quaternion of the rotation taking X, Y, Z onto the orthonormal right, up, forward.
    private static Quaternion FromBasis(Vector3 right, Vector3 up, Vector3 forward)
    {
        // Matrix columns are the images of the axes: m[row, col].
        float m00 = right.X, m01 = up.X, m02 = forward.X;
        float m10 = right.Y, m11 = up.Y, m12 = forward.Y;
        float m20 = right.Z, m21 = up.Z, m22 = forward.Z;
        float trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return Quaternion.Normalize(q);
    }
}
