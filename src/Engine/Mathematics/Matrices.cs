using System.Numerics;

namespace Engine.Mathematics;

/// <summary>
/// Helpers for <see cref="Matrix4x4"/> in System.Numerics' row-vector form: a point p maps to p * M, so a matrix that
/// scales, then rotates, then moves is S * R * T, and "A then B" is A * B.
/// </summary>
public static class Matrices
{
    /// <summary>The matrix that scales, then rotates, then translates (S * R * T).</summary>
    public static Matrix4x4 TRS(Vector3 position, Quaternion rotation, Vector3 scale)
        => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    /// <summary>The point transformed with perspective divide (w); for affine matrices the same as <see cref="MultiplyPoint3x4"/>.</summary>
    public static Vector3 MultiplyPoint(this Matrix4x4 m, Vector3 point)
    {
        Vector4 v = Vector4.Transform(new Vector4(point, 1f), m);
        return v.W != 0f && v.W != 1f ? new Vector3(v.X, v.Y, v.Z) / v.W : new Vector3(v.X, v.Y, v.Z);
    }

    /// <summary>The point transformed by an affine matrix (translation applied, no perspective divide).</summary>
    public static Vector3 MultiplyPoint3x4(this Matrix4x4 m, Vector3 point) => Vector3.Transform(point, m);

    /// <summary>The direction transformed without translation.</summary>
    public static Vector3 MultiplyVector(this Matrix4x4 m, Vector3 vector) => Vector3.TransformNormal(vector, m);

    /// <summary>The translation part.</summary>
    public static Vector3 GetPosition(this Matrix4x4 m) => m.Translation;

    /// <summary>
    /// Splits an affine matrix such as one built by <see cref="TRS"/> into position, rotation and scale (a mirroring shows as
    /// a negative X scale; shear is dropped). False, with identity rotation, for a projection or when an axis is scaled to
    /// zero so that no rotation can be read; position and scale are still filled in.
    /// </summary>
    public static bool Decompose(this Matrix4x4 m, out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        position = m.Translation;
        // In row-vector form rows 1 to 3 are the images of the X, Y and Z axes.
        var right = new Vector3(m.M11, m.M12, m.M13);
        var up = new Vector3(m.M21, m.M22, m.M23);
        var forward = new Vector3(m.M31, m.M32, m.M33);
        scale = new Vector3(right.Length(), up.Length(), forward.Length());
        if (Vector3.Dot(Vector3.Cross(up, forward), right) < 0f) scale.X = -scale.X;
        rotation = Quaternion.Identity;
        bool isAffine = MathF.Abs(m.M14) < 1e-6f && MathF.Abs(m.M24) < 1e-6f && MathF.Abs(m.M34) < 1e-6f && MathF.Abs(m.M44 - 1f) < 1e-6f;
        if (!isAffine || MathF.Abs(scale.X) < 1e-6f || scale.Y < 1e-6f || scale.Z < 1e-6f) return false;
        rotation = Rotation.LookRotation(forward, up);
        return true;
    }

    /// <summary>The inverse, or identity when the matrix cannot be inverted.</summary>
    public static Matrix4x4 InverseOrIdentity(this Matrix4x4 m) => Matrix4x4.Invert(m, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;
}
