using System.Numerics;
using Engine.Mathematics;

namespace Game.Vehicles.Machines;

/// <summary>
/// The last turn worked out for one dial part (a needle, a steering wheel) and what it was worked out from, to the bit:
/// asked again the same, it answers the same turn without working it out again. A vehicle at rest asks the same of its
/// needles frame after frame.
/// </summary>
public struct KeptTurn
{
    private int asked, a, b, c, d, e, f;
    private Quaternion turn;

    /// <summary>The turn by <paramref name="z"/> degrees about the part's z axis.</summary>
    public Quaternion AboutZ(float z)
    {
        if (Holds(1, Bits(z), 0, 0, 0, 0, 0)) return turn;
        return turn = Rotation.EulerZ(z);
    }

    /// <summary>The turn <paramref name="from"/> moved toward <paramref name="z"/> degrees about the part's z axis by at
    /// most <paramref name="radians"/>.</summary>
    public Quaternion Towards(Quaternion from, float z, float radians)
    {
        if (Holds(2, Bits(from.X), Bits(from.Y), Bits(from.Z), Bits(from.W), Bits(z), Bits(radians))) return turn;
        return turn = Rotation.RotateTowards(from, Rotation.EulerZ(z), radians);
    }

    /// <summary>The turn <paramref name="from"/> with its angle about z set to <paramref name="z"/> degrees (its angles
    /// about x and y kept).</summary>
    public Quaternion WithZ(Quaternion from, float z)
    {
        if (Holds(3, Bits(from.X), Bits(from.Y), Bits(from.Z), Bits(from.W), Bits(z), 0)) return turn;
        var angles = Rotation.ToEuler(from);
        return turn = Rotation.Euler(angles.X, angles.Y, z);
    }

    /// <summary>The turn about z by as much as <paramref name="from"/> turns about y, the other way (a marker on a map
    /// turned with its object in the world).</summary>
    public Quaternion AgainstYaw(Quaternion from)
    {
        if (Holds(4, Bits(from.X), Bits(from.Y), Bits(from.Z), Bits(from.W), 0, 0)) return turn;
        return turn = Rotation.EulerZ(-Rotation.Yaw(from));
    }

    // Whether the turn kept was worked out from these; if not, notes them for the one about to be worked out.
    private bool Holds(int asked, int a, int b, int c, int d, int e, int f)
    {
        if (asked == this.asked && a == this.a && b == this.b && c == this.c && d == this.d && e == this.e && f == this.f) return true;
        (this.asked, this.a, this.b, this.c, this.d, this.e, this.f) = (asked, a, b, c, d, e, f);
        return false;
    }

    private static int Bits(float x) => BitConverter.SingleToInt32Bits(x);
}
