/*
 * Checks the scalar helpers of Mathf: interpolation, wrapping, angles, rounding, powers of two and
 * damping. The simple functions are tested with worked rows, one call per row. The damping
 * functions carry a velocity from call to call, so their tests run a frame loop, check the limits
 * at each step and look at where the value settles at the end.
 */
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public class MathfTests
{
    /// <summary>
    /// Functions with two parameters ignore c, which is then 0. DeltaAngle lies above -180 and up
    /// to 180, so a half turn either way gives +180. LerpAngle goes the short way without wrapping
    /// its result: 350 + 20 * 0.5 = 360. SmoothStep uses t * t * (3 - 2 * t), so 0.25 gives
    /// 0.15625, times 10. A negative step makes MoveTowards back away from its target, from 1 to
    /// -1.
    /// </summary>
    [Theory]
    [InlineData("Lerp", 2f, 4f, 0.5f, 3f)]
    [InlineData("Lerp", 2f, 4f, 1.5f, 4f)]
    [InlineData("Lerp", 2f, 4f, -1f, 2f)]
    [InlineData("LerpUnclamped", 2f, 4f, 1.5f, 5f)]
    [InlineData("InverseLerp", 2f, 4f, 3f, 0.5f)]
    [InlineData("InverseLerp", 2f, 4f, 9f, 1f)]
    [InlineData("InverseLerp", 4f, 2f, 3.5f, 0.25f)]
    [InlineData("InverseLerp", 3f, 3f, 3f, 0f)]
    [InlineData("Repeat", -1f, 3f, 0f, 2f)]
    [InlineData("Repeat", 7f, 3f, 0f, 1f)]
    [InlineData("Repeat", 6f, 3f, 0f, 0f)]
    [InlineData("PingPong", 4f, 3f, 0f, 2f)]
    [InlineData("PingPong", 7f, 3f, 0f, 1f)]
    [InlineData("DeltaAngle", 350f, 10f, 0f, 20f)]
    [InlineData("DeltaAngle", 10f, 350f, 0f, -20f)]
    [InlineData("DeltaAngle", 0f, 180f, 0f, 180f)]
    [InlineData("DeltaAngle", 180f, 0f, 0f, 180f)]
    [InlineData("DeltaAngle", 720f, -45f, 0f, -45f)]
    [InlineData("LerpAngle", 350f, 10f, 0.5f, 360f)]
    [InlineData("LerpAngle", 350f, 10f, 3f, 370f)]
    [InlineData("LerpAngle", 10f, 350f, 0.25f, 5f)]
    [InlineData("MoveTowards", 1f, 5f, 2f, 3f)]
    [InlineData("MoveTowards", 5f, 1f, 10f, 1f)]
    [InlineData("MoveTowards", 1f, 5f, -2f, -1f)]
    [InlineData("MoveTowardsAngle", 350f, 10f, 5f, 355f)]
    [InlineData("MoveTowardsAngle", 350f, 10f, 30f, 10f)]
    [InlineData("SmoothStep", 0f, 10f, 0.25f, 1.5625f)]
    [InlineData("SmoothStep", 0f, 10f, 2f, 10f)]
    [InlineData("Clamp", 5f, 0f, 3f, 3f)]
    public void Interpolation_and_wrapping_give_worked_values(string function, float a, float b, float c, float expected)
    {
        // The row picks its function by name; an unknown name throws, so a misspelt row fails
        // instead of testing nothing.
        float actual = function switch
        {
            "Lerp" => Mathf.Lerp(a, b, c),
            "LerpUnclamped" => Mathf.LerpUnclamped(a, b, c),
            "InverseLerp" => Mathf.InverseLerp(a, b, c),
            "Repeat" => Mathf.Repeat(a, b),
            "PingPong" => Mathf.PingPong(a, b),
            "DeltaAngle" => Mathf.DeltaAngle(a, b),
            "LerpAngle" => Mathf.LerpAngle(a, b, c),
            "MoveTowards" => Mathf.MoveTowards(a, b, c),
            "MoveTowardsAngle" => Mathf.MoveTowardsAngle(a, b, c),
            "SmoothStep" => Mathf.SmoothStep(a, b, c),
            "Clamp" => Mathf.Clamp(a, b, c),
            _ => throw new ArgumentException(function),
        };
        // Near does not treat angles as equal modulo 360, so the rows also pin down which turn is
        // returned: 360 rather than 0 for LerpAngle.
        MathAssert.Near(expected, actual);
    }

    /// <summary>
    /// A half goes to the even neighbour: 2.5 down to 2, but 3.5 up to 4.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.6f, 3)]
    public void RoundToInt_sends_halves_to_even(float value, int expected) => Assert.Equal(expected, Mathf.RoundToInt(value));

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-0.5f, -1f)]
    [InlineData(3f, 1f)]
    public void Sign_counts_zero_as_positive(float value, float expected) => Assert.Equal(expected, Mathf.Sign(value));

    /// <summary>
    /// A gap of about 1e-4 is accepted at 1000 while 1e-5 is refused at 1, so the tolerance grows
    /// with the values. Near zero a tiny floor remains, which lets 1e-44 through but not 1e-6.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f + 1e-7f, true)]
    [InlineData(1000f, 1000.0001f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(0f, 1e-44f, true)]
    [InlineData(0f, 1e-6f, false)]
    public void Approximately_scales_with_magnitude(float a, float b, bool expected) => Assert.Equal(expected, Mathf.Approximately(a, b));

    /// <summary>
    /// 3 lies midway between 2 and 4 and goes up. Zero and negative values have no nearest power
    /// among the positive ints, so they give 1, yet they do not count as powers themselves.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 1, true)]
    [InlineData(3, 4, false)]
    [InlineData(5, 4, false)]
    [InlineData(7, 8, false)]
    [InlineData(64, 64, true)]
    [InlineData(-8, 1, false)]
    public void Powers_of_two(int value, int closest, bool isPower)
    {
        Assert.Equal(closest, Mathf.ClosestPowerOfTwo(value));
        Assert.Equal(isPower, Mathf.IsPowerOfTwo(value));
    }

    [Theory]
    [InlineData(0f, 10f, 0.3f, float.PositiveInfinity)]
    [InlineData(10f, -4f, 0.5f, float.PositiveInfinity)]
    [InlineData(0f, 100f, 1f, 5f)]
    [InlineData(0f, 2f, 0.01f, 50f)]
    public void SmoothDamp_settles_on_target_without_overshoot_or_speeding(float from, float to, float smoothTime, float maxSpeed)
    {
        // 3600 frames of this length make 60 seconds. The slowest row needs at least 100 / 5 = 20
        // seconds at its speed limit, which leaves ample time to settle.
        const float dt = 1f / 60f;
        float value = from, velocity = 0f;
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            float next = Mathf.SmoothDamp(value, to, ref velocity, smoothTime, maxSpeed, dt);
            // The distance left must keep the sign of the whole distance, or be zero. Multiplying
            // the two makes one test serve for rising and falling values, such as 10 to -4.
            Assert.True((to - next) * (to - from) >= 0f, $"passed the target at frame {frame}: {next}");
            // The extra 0.1 percent absorbs rounding in the subtraction. With an infinite limit
            // this check cannot fail.
            Assert.True(MathF.Abs(next - value) <= maxSpeed * dt * 1.001f, $"too fast at frame {frame}");
            value = next;
        }
        MathAssert.Near(to, value);
        MathAssert.Near(0f, velocity);
    }

    [Fact]
    public void SmoothDamp_with_no_time_step_changes_nothing()
    {
        // The velocity starts away from zero so that a change to it would show. Working it out
        // again as distance over time would divide by a zero step and give NaN.
        float velocity = 3f;
        Assert.Equal(2f, Mathf.SmoothDamp(2f, 2f, ref velocity, 0.2f, 0f));
        Assert.Equal(3f, velocity);
    }

    [Fact]
    public void SmoothDampAngle_goes_the_short_way_across_zero()
    {
        float angle = 350f, velocity = 0f;
        for (int frame = 0; frame < 600; frame++)
        {
            float next = Mathf.SmoothDampAngle(angle, 10f, ref velocity, 0.2f, 1f / 60f);
            // The short way from 350 to 10 is up by 20, so the angle climbs past 360 towards 370.
            // A falling value would mean the 340 degree way round.
            Assert.True(next >= angle, "turned the long way round");
            angle = next;
        }
        // The final angle is near 370, so it has to be compared modulo 360.
        MathAssert.SameAngle(10f, angle);
    }
}
