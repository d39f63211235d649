/*
 * Checks the quaternion helpers of Rotation: building from Euler angles, directions or an axis,
 * reading angles back, and interpolating. One rotation can have several angle triples and two
 * quaternions of opposite sign, so most results are compared by what they do to a vector or by the
 * angle between them. The last tests are stricter and compare raw float bits, because EulerZ and
 * Yaw are shortcuts that must match Euler and ToEuler exactly. The Bits helper serves the
 * quaternion side of that.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public class RotationTests
{
    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]    // yaw right: forward -> right
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]   // pitch down: forward -> down
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]    // roll: right -> up
    [InlineData(0f, -90f, 0f, 0f, 0f, 1f, -1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 1f, 0f, 0f, -1f, 0f, 0f)]
    // Composites apply Z, then X, then Y.
    [InlineData(90f, 90f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(90f, 90f, 0f, 0f, 1f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 90f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(90f, 0f, 90f, 1f, 0f, 0f, 0f, 0f, 1f)]
    public void Euler_turns_vectors_in_the_left_handed_frame(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
        => MathAssert.Near(new Vector3(ex, ey, ez), Rotation.Euler(x, y, z).Rotate(new Vector3(vx, vy, vz)));

    /// <summary>
    /// At x = 90 the y and z turns share one axis, so only y - z is known: 30 and 20 read back as
    /// 10 and 0. At x = -90 it is the sum, 50. An x of 100 leans past the pole and reads as 80 with
    /// y and z turned by 180.
    /// </summary>
    [Theory]
    [InlineData(30f, 45f, 60f, 30f, 45f, 60f)]
    [InlineData(-10f, 370f, 0f, 350f, 10f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(-45f, -90f, -30f, 315f, 270f, 330f)]
    [InlineData(180f, 0f, 0f, 0f, 180f, 180f)]       // upside down reads back as the equivalent with x in -90..90
    [InlineData(100f, 0f, 0f, 80f, 180f, 180f)]
    [InlineData(90f, 30f, 0f, 90f, 30f, 0f)]         // looking down: the spin is all reported as y
    [InlineData(90f, 30f, 20f, 90f, 10f, 0f)]
    [InlineData(-90f, 30f, 20f, 270f, 50f, 0f)]
    public void ToEuler_reads_back_angles_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        Quaternion q = Rotation.Euler(x, y, z);
        Vector3 e = Rotation.ToEuler(q);
        // SameAngle accepts -10 for 350, so the range needs a check of its own.
        foreach (float angle in new[] { e.X, e.Y, e.Z }) Assert.InRange(angle, 0f, 359.9999f);
        MathAssert.SameAngle(ex, e.X, 0.01f);
        MathAssert.SameAngle(ey, e.Y, 0.01f);
        MathAssert.SameAngle(ez, e.Z, 0.01f);
        // Whatever triple was read, building it again must give the same rotation.
        MathAssert.SameRotation(q, Rotation.Euler(e));
    }

    [Fact]
    public void ToEuler_round_trips_near_the_poles()
    {
        // The sweep crosses 90 in steps of 0.01 degrees, where y and z are hard to tell apart.
        // Single angles may jump there, so only the rebuilt rotation is compared, with a wider
        // tolerance.
        for (float x = 89f; x <= 91f; x += 0.01f)
        {
            Quaternion q = Rotation.Euler(x, 123f, 45f);
            MathAssert.SameRotation(q, Rotation.Euler(Rotation.ToEuler(q)), 0.05f);
        }
    }

    /// <summary>
    /// In the fourth row forward is already z, but up points along +x. A roll of 90 would take up
    /// to the left, so 270 is needed to bring it to the right.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 0f, 90f, 0f)]
    [InlineData(0f, -1f, 0f, 0f, 0f, 1f, 90f, 0f, 0f)]
    [InlineData(0f, 0f, -1f, 0f, 1f, 0f, 0f, 180f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0f, 0f, 270f)]
    [InlineData(3f, 0f, 3f, 0f, 5f, 0f, 0f, 45f, 0f)]     // lengths do not matter
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f)]     // no direction: identity
    public void LookRotation_points_z_at_forward_and_y_towards_up(float fx, float fy, float fz, float ux, float uy, float uz, float ex, float ey, float ez)
        => MathAssert.SameRotation(Rotation.Euler(ex, ey, ez), Rotation.LookRotation(new Vector3(fx, fy, fz), new Vector3(ux, uy, uz)));

    [Fact]
    public void LookRotation_along_up_still_faces_forward()
    {
        // Looking straight along up leaves the cross product of the two at zero, so the sideways
        // axis must come from elsewhere. The length check below catches a collapsed or NaN
        // quaternion.
        Quaternion q = Rotation.LookRotation(Vector3.UnitY);
        MathAssert.Near(Vector3.UnitY, q.Forward());
        MathAssert.Near(1f, q.Length());
    }

    /// <summary>
    /// Opposite directions can be joined by a half turn about any perpendicular axis, so the test
    /// checks the outcome and not the axis.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f)]    // opposite
    [InlineData(0f, 2f, 0f, 0f, 3f, 0f)]     // same
    [InlineData(1f, 2f, 3f, -3f, 0.5f, 2f)]
    public void FromToRotation_takes_one_direction_onto_the_other(float ax, float ay, float az, float bx, float by, float bz)
    {
        var from = new Vector3(ax, ay, az);
        var to = new Vector3(bx, by, bz);
        Quaternion q = Rotation.FromToRotation(from, to);
        // Rotating keeps the length of from, which may differ from that of to, so both sides are
        // normalised first.
        MathAssert.Near(Vector3.Normalize(to), Vector3.Normalize(q.Rotate(from)));
        // Landing on the target is not enough, as a twist about it would go unnoticed. The turn
        // must also be no larger than the angle between the vectors.
        MathAssert.Near(Vectors.Angle(from, to), Rotation.Angle(Quaternion.Identity, q), 0.01f);
    }

    [Fact]
    public void Interpolation_clamps_and_RotateTowards_stops_on_target()
    {
        Quaternion a = Rotation.Euler(0f, 10f, 0f), b = Rotation.Euler(0f, 100f, 0f);
        MathAssert.Near(90f, Rotation.Angle(a, b));
        MathAssert.SameRotation(Rotation.Euler(0f, 55f, 0f), Rotation.Slerp(a, b, 0.5f));
        MathAssert.SameRotation(b, Rotation.Slerp(a, b, 2f));
        MathAssert.SameRotation(a, Rotation.Lerp(a, b, -1f));
        // The turn is 90 degrees in all, from 10 to 100, and a limit of 30 stops at 40.
        MathAssert.SameRotation(Rotation.Euler(0f, 40f, 0f), Rotation.RotateTowards(a, b, 30f));
        // When the limit exceeds the angle left, the target itself comes back, so exact equality
        // holds.
        Assert.Equal(b, Rotation.RotateTowards(a, b, 200f));
        // A zero axis gives no direction to turn about and yields the identity.
        MathAssert.SameRotation(Quaternion.Identity, Rotation.AngleAxis(30f, Vector3.Zero));
        MathAssert.SameRotation(Rotation.Euler(0f, 0f, 0f), Rotation.Inverse(a) * a);
        // a * b applies b first: roll right to up, then yaw leaves up alone.
        MathAssert.Near(Vector3.UnitY, (Rotation.Euler(0f, 90f, 0f) * Rotation.Euler(0f, 0f, 90f)).Rotate(Vector3.UnitX));
    }

    // The short forms give what the full ones give, to the bit: dials and map markers are turned with them.
    [Theory]
    [InlineData("0")]
    [InlineData("-0")]
    [InlineData("31.5")]
    [InlineData("-31.5")]
    [InlineData("180")]
    [InlineData("-540")]
    [InlineData("1E-30")]
    [InlineData("123456.7")]
    [InlineData("NaN")]
    public void EulerZ_is_Euler_about_z_alone_to_the_bit(string angle)
    {
        // The invariant culture keeps the decimal point readable on machines whose locale uses a
        // comma.
        float z = float.Parse(angle, System.Globalization.CultureInfo.InvariantCulture);
        // Comparing bits tells -0 from 0, which float equality does not.
        Assert.Equal(Bits(Rotation.Euler(0f, 0f, z)), Bits(Rotation.EulerZ(z)));
    }

    [Fact]
    public void Yaw_is_the_y_of_ToEuler_to_the_bit()
    {
        // These come first because they strain the formulas: a zero quaternion, the identity with
        // its sign flipped, one of almost no length and one far from unit length.
        var turns = new List<Quaternion> { Quaternion.Identity, default, new(0f, 0f, 0f, -1f), new(1e-13f, 0f, 0f, 0f), new(3f, -1f, 2f, 5f) };
        // A fixed seed makes a failure repeatable.
        var random = new Random(7);
        for (int i = 0; i < 2000; i++)
        {
            // Half of the samples lie within 0.05 degrees of x = 90 or x = -90, where reading
            // angles takes special care; the rest spread from -360 to 360.
            float x = i % 4 == 0 ? 90f + (float)(random.NextDouble() - 0.5) * 0.1f : i % 4 == 1 ? -90f + (float)(random.NextDouble() - 0.5) * 0.1f : (float)random.NextDouble() * 720f - 360f;
            var q = Rotation.Euler(x, (float)random.NextDouble() * 720f - 360f, (float)random.NextDouble() * 720f - 360f);
            turns.Add(q);
            // Flipping the sign and scaling by 0.5 to 1.5 keeps the rotation but not the unit
            // length, so Yaw must handle length just as ToEuler does.
            turns.Add(Quaternion.Negate(q) * (float)(0.5 + random.NextDouble()));
        }
        foreach (var q in turns)
            Assert.Equal(BitConverter.SingleToInt32Bits(Rotation.ToEuler(q).Y), BitConverter.SingleToInt32Bits(Rotation.Yaw(q)));
    }

    private static (int, int, int, int) Bits(Quaternion q)
        => (BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W));
}
