using System.Numerics;
using Engine.Core;

namespace Game.Foundation;

/// <summary>Setting a part's pose only where it changes, and comparing poses to the last bit.</summary>
public static class Poses
{
    /// <summary>Sets <paramref name="part"/>'s local rotation to <paramref name="rotation"/>, leaving the part be where it already
    /// stands so to the last bit (a needle at rest, a marker of something standing still): setting it again would change
    /// nothing.</summary>
    public static void TurnLocal(Transform part, Quaternion rotation)
    {
        var now = part.LocalRotation;
        var set = Quaternion.Normalize(rotation);
        if (Same(now.X, set.X) && Same(now.Y, set.Y) && Same(now.Z, set.Z) && Same(now.W, set.W)) return;
        part.LocalRotation = rotation;
    }

    /// <summary>The two points are the same to the last bit.</summary>
    public static bool SameBits(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}
