/*
 * Checks the Vector3 helpers: angles, projections, length limits, stepping, turning and damping.
 * Many rows feed in the degenerate cases, zero vectors, equal points and opposite directions,
 * where a plain formula would divide by zero or lack an axis. Results are mostly compared within a
 * tolerance, and the damping test watches speed and distance at each step as it carries position
 * and velocity forward.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public class VectorsTests
{
    /// <summary>
    /// The sign is positive when turning from forward to right about up, and an exact half turn
    /// gives +180. The last row is 1e-4 radians, or 0.00573 degrees: the cosine of that rounds to 1
    /// in a float, so an arccosine of the dot product would return 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 90f, 90f)]
    [InlineData(0f, 0f, 1f, -1f, 0f, 0f, 90f, -90f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -3f, 180f, 180f)]
    [InlineData(0f, 0f, 2f, 1f, 0f, 1f, 45f, 45f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f)]           // zero vector
    [InlineData(1f, 0f, 0f, 1f, 1e-4f, 0f, 0.00573f, 0.00573f)] // small angles keep precision
    public void Angle_and_SignedAngle_about_up(float ax, float ay, float az, float bx, float by, float bz, float angle, float signedAngle)
    {
        var a = new Vector3(ax, ay, az);
        var b = new Vector3(bx, by, bz);
        MathAssert.Near(angle, Vectors.Angle(a, b), 1e-3f);
        MathAssert.Near(signedAngle, Vectors.SignedAngle(a, b, Vectors.Up), 1e-3f);
    }

    /// <summary>
    /// (3, 4, 0) has length 5. A limit of 1 scales it to (0.6, 0.8, 0), a limit of 10 leaves it
    /// alone, and a zero vector stays zero.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 0f, 1f, 0.6f, 0.8f, 0f)]
    [InlineData(3f, 4f, 0f, 10f, 3f, 4f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    public void ClampMagnitude_keeps_direction(float x, float y, float z, float max, float ex, float ey, float ez)
        => MathAssert.Near(new Vector3(ex, ey, ez), new Vector3(x, y, z).ClampMagnitude(max));

    /// <summary>
    /// A length of 5e-6 already counts as zero and gives the zero vector, not a unit one. The
    /// comparison is exact, so the result may not be merely small.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 5e-6f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, -7f, 0f, 0f, -1f)]
    public void SafeNormalize_never_gives_NaN(float x, float y, float z, float ex, float ey, float ez)
        => Assert.Equal(new Vector3(ex, ey, ez), new Vector3(x, y, z).SafeNormalize());

    [Fact]
    public void Projections_split_a_vector_along_and_across_a_normal()
    {
        var v = new Vector3(2f, 3f, 4f);
        // The normal has length 2 on purpose. The projection must divide by its squared length:
        // the dot product is 6, and 6 / 4 * 2 = 3.
        var normal = new Vector3(0f, 2f, 0f);
        MathAssert.Near(new Vector3(2f, 0f, 4f), v.ProjectOnPlane(normal));
        MathAssert.Near(new Vector3(0f, 3f, 0f), v.Project(normal));
        // A zero normal defines no plane, so nothing is taken away and the vector comes back
        // whole.
        MathAssert.Near(v, v.ProjectOnPlane(Vector3.Zero));
        MathAssert.Near(new Vector3(1f, 1f, 0f), Vectors.Reflect(new Vector3(1f, -1f, 0f), Vectors.Up));
    }

    /// <summary>
    /// A step of 10 over a distance of 5 stops at the target. Equal points leave no direction to
    /// step in and must not produce NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 10f, 0f, 0f, 3f, 3f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 3f, 4f, 0f, 10f, 3f, 4f, 0f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f)]
    public void MoveTowards_steps_without_passing(float ax, float ay, float az, float bx, float by, float bz, float step, float ex, float ey, float ez)
        => MathAssert.Near(new Vector3(ex, ey, ez), Vectors.MoveTowards(new Vector3(ax, ay, az), new Vector3(bx, by, bz), step));

    /// <summary>
    /// In the first row the length may grow from 1 to 1.5 on its way to 2, and 1.5 * cos(45) =
    /// 1.06066 on both axes.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 2f, 0f, 0f, 45f, 0.5f, 1.06066f, 0f, 1.06066f)]   // 45 degrees towards right, half a unit longer
    [InlineData(0f, 0f, 1f, 2f, 0f, 0f, 180f, 5f, 2f, 0f, 0f)]               // lands on target
    [InlineData(0f, 0f, 0f, 0f, 0f, 3f, 10f, 1f, 0f, 0f, 1f)]                // from zero: straight line
    public void RotateTowards_turns_and_resizes_within_limits(float cx, float cy, float cz, float tx, float ty, float tz,
        float maxDegrees, float maxGrowth, float ex, float ey, float ez)
    {
        // The rows give degrees for easy reading, but RotateTowards expects radians.
        Vector3 turned = Vectors.RotateTowards(new Vector3(cx, cy, cz), new Vector3(tx, ty, tz), maxDegrees * Mathf.Deg2Rad, maxGrowth);
        MathAssert.Near(new Vector3(ex, ey, ez), turned);
    }

    [Fact]
    public void Turning_between_opposite_directions_picks_a_perpendicular()
    {
        // Opposite vectors have a zero cross product, so the plane of the turn is a free choice.
        // The checks therefore look only at the angle left after a quarter turn and at the length,
        // which a growth of 0 must keep at 1.
        Vector3 turned = Vectors.RotateTowards(Vectors.Forward, Vectors.Back, MathF.PI / 2f, 0f);
        MathAssert.Near(90f, Vectors.Angle(turned, Vectors.Back), 1e-3f);
        MathAssert.Near(1f, turned.Length());
        // Slerp blends the length along with the direction: halfway between 1 and 3 is 2, at 45
        // degrees, which makes 2 * 0.70711 = 1.41421 on x and z.
        Vector3 halfway = Vectors.Slerp(Vectors.Forward, Vectors.Right * 3f, 0.5f);
        MathAssert.Near(new Vector3(1.41421f, 0f, 1.41421f), halfway);
        // A factor of 7 is limited to 1 and gives the end vector.
        MathAssert.Near(Vectors.Right * 3f, Vectors.Slerp(Vectors.Forward, Vectors.Right * 3f, 7f));
    }

    [Fact]
    public void SmoothDamp_reaches_target_along_the_line_within_max_speed()
    {
        const float dt = 1f / 50f;
        // The target is 10 units away. At 4 units a second that takes at least 2.5 seconds, and
        // the loop runs for 30.
        Vector3 position = Vector3.Zero, velocity = Vector3.Zero, target = new(6f, 0f, 8f);
        for (int step = 0; step < 50 * 30; step++)
        {
            Vector3 next = Vectors.SmoothDamp(position, target, ref velocity, 0.5f, 4f, dt);
            Assert.True(Vector3.Distance(next, position) <= 4f * dt * 1.001f, $"too fast at step {step}");
            // Passing the target along the line would put the point more than 10 units from the
            // start.
            Assert.True(Vector3.Distance(next, Vector3.Zero) <= 10f + 1e-4f, $"passed the target at step {step}");
            position = next;
        }
        MathAssert.Near(target, position);
    }
}
