/*
 * Backs the maths tests with comparisons that allow for float rounding. Each check reduces
 * expected and actual to one number, a difference, a distance or an angle, and requires it to be
 * at most the tolerance. A NaN there fails, because comparing NaN with <= is false.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

/// <summary>Tolerant comparisons for float maths.</summary>
internal static class MathAssert
{
    /// <summary>
    /// The tolerance is absolute, so large expected values may need a wider one.
    /// </summary>
    public static void Near(float expected, float actual, float tolerance = 1e-4f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Same rotation (q and -q count as equal).</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float toleranceDegrees = 0.01f)
        => Assert.True(Rotation.Angle(expected, actual) <= toleranceDegrees, $"expected {expected}, got {actual}");

    /// <summary>Angles in degrees equal modulo 360.</summary>
    public static void SameAngle(float expected, float actual, float tolerance = 1e-3f)
        => Assert.True(MathF.Abs(Mathf.DeltaAngle(expected, actual)) <= tolerance, $"expected {expected} (mod 360), got {actual}");
}
