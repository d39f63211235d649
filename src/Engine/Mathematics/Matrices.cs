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
    /// Splits a matrix built by <see cref="TRS"/> back into position, rotation and scale. False (with identity rotation and
    /// unit scale) when the matrix has no such form, e.g. a zero scale or a projection.
    /// </summary>
    public static bool Decompose(this Matrix4x4 m, out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        position = m.Translation;
        if (Matrix4x4.Decompose(m, out scale, out rotation, out _)) return true;
        rotation = Quaternion.Identity;
        scale = Vector3.One;
        return false;
    }

    /// <summary>The inverse, or identity when the matrix cannot be inverted.</summary>
    public static Matrix4x4 InverseOrIdentity(this Matrix4x4 m) => Matrix4x4.Invert(m, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;
}
