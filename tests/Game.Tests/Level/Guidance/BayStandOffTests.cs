/*
 * Feeds the same random framing problems, from a fixed seed, to ParkCorners.StandOff and to
 * PlainSearch, a slow reference kept in this class. Each round builds a cloud of points, a view
 * direction with its three axes, and a clear window given as slopes either side of the view axis.
 * The two must agree on whether the points can fit and, when they can, on the distance and both
 * shifts.
 */
using System.Numerics;
using Game.Level.Parking;

namespace Game.Tests.Level.Guidance;

/// <summary>
/// The bay view's stand-off search takes each point's distances along the view once and stops bisecting when a step
/// changes nothing: on random bays, views and clear parts it must land on the very same stand-off and shifts, bit for
/// bit, as the plain search that works out every distance at every one of its forty steps.
/// </summary>
public class BayStandOffTests
{
    [Fact]
    public void The_search_lands_where_the_plain_forty_step_search_lands_bit_for_bit()
    {
        var random = new Random(38);
        float R(float a, float b) => a + (float)random.NextDouble() * (b - a);
        // Handed by ref to each call although a round may have up to 23 points, so what an earlier
        // round left in it must not alter a later result.
        var scratch = new float[3];
        int searched = 0, unfit = 0;
        for (int round = 0; round < 3000; round++)
        {
            var points = new Vector3[random.Next(1, 24)];
            var middle = new Vector3(R(-300, 300), R(-2, 10), R(-300, 300));
            // Every third round packs the points within a metre, where the nearest allowed
            // distance and rounding matter more.
            float spread = round % 3 == 0 ? R(0.01f, 1f) : R(1f, 30f);
            for (int i = 0; i < points.Length; i++) points[i] = middle + new Vector3(R(-spread, spread), R(0, spread * 0.3f), R(-spread, spread));
            var centre = Vector3.Zero;
            foreach (var p in points) centre += p;
            centre /= points.Length;
            var look = Quaternion.CreateFromYawPitchRoll(R(-3.2f, 3.2f), R(0.1f, 1.5f), 0f);
            var f = Vector3.Transform(Vector3.UnitZ, look);
            var u = Vector3.Transform(Vector3.UnitY, look);
            var r = Vector3.Transform(Vector3.UnitX, look);
            // Dividing by 360 rather than 180 halves the angle as it turns to radians: a 60 degree
            // field gives tan 30, about 0.577.
            float tv = MathF.Tan(R(20f, 70f) * MathF.PI / 360f), th = tv * R(1f, 2.4f);
            float yLo = -tv * R(0.2f, 1f), yHi = tv * R(-0.1f, 1f), xLo = -th * R(0.2f, 1f), xHi = th * R(-0.1f, 1f);
            if (yHi <= yLo || xHi <= xLo) continue;
            float own = round % 5 == 0 ? R(0f, 2f) : R(2f, 60f);

            bool expected = PlainSearch(points, centre, f, u, r, yHi, yLo, xLo, xHi, own, out float s0, out float up0, out float across0);
            bool found = ParkCorners.StandOff(points, centre, f, u, r, yHi, yLo, xLo, xHi, own, ref scratch, out float s1, out float up1, out float across1);
            Assert.Equal(expected, found);
            if (!expected) { unfit++; continue; }
            searched++;
            // Comparing raw bits allows no tolerance and even tells 0 from -0.
            Assert.Equal(BitConverter.SingleToInt32Bits(s0), BitConverter.SingleToInt32Bits(s1));
            Assert.Equal(BitConverter.SingleToInt32Bits(up0), BitConverter.SingleToInt32Bits(up1));
            Assert.Equal(BitConverter.SingleToInt32Bits(across0), BitConverter.SingleToInt32Bits(across1));
        }
        // Guards against a run that proves nothing: both outcomes must have occurred, and fits in
        // quantity.
        Assert.True(searched > 1000 && unfit > 0, $"{searched} searched, {unfit} that never fit");
    }

    // The search as the bay view first did it: every distance worked out again at each step, always forty steps.
    private static bool PlainSearch(Vector3[] framed, Vector3 centre, Vector3 f, Vector3 u, Vector3 r, float yHi, float yLo, float xLo, float xHi,
        float own, out float standOff, out float up, out float across)
    {
        standOff = up = across = 0f;
        float near = 0.5f;
        // Keeps each point at least 0.5 in front of the camera: one lying 3 towards it from the
        // centre raises near to 3.5.
        foreach (var p in framed) near = MathF.Max(near, 0.5f - Vector3.Dot(f, p - centre));
        float lo = near, hi = MathF.Max(own, near) + 400f;
        if (!Fits(hi, out _, out _)) return false;
        // The preset's own distance wins if it already fits; otherwise bisection keeps hi at a
        // distance that fits.
        if (Fits(MathF.Max(own, near), out _, out _)) hi = MathF.Max(own, near);
        else
        {
            for (int i = 0; i < 40; i++)
            {
                float mid = (lo + hi) / 2f;
                if (Fits(mid, out _, out _)) hi = mid;
                else lo = mid;
            }
        }
        // The last distance tried may have failed, so the shifts are worked out again for hi.
        Fits(hi, out up, out across);
        standOff = hi;
        return true;

        bool Fits(float s, out float shiftUp, out float shiftAcross)
        {
            float upMin = float.MinValue, upMax = float.MaxValue, acMin = float.MinValue, acMax = float.MaxValue;
            foreach (var p in framed)
            {
                var q = p - centre;
                float z = Vector3.Dot(f, q) + s, y = Vector3.Dot(u, q), x = Vector3.Dot(r, q);
                // Each point limits the shift: y = 3 at depth 4 with slopes of 0.5 and -0.5 allows
                // 1 to 5, and the middle, 3, is taken if no other point narrows it.
                upMin = MathF.Max(upMin, y - yHi * z);
                upMax = MathF.Min(upMax, y - yLo * z);
                acMin = MathF.Max(acMin, x - xHi * z);
                acMax = MathF.Min(acMax, x - xLo * z);
            }
            shiftUp = (upMin + upMax) / 2f;
            shiftAcross = (acMin + acMax) / 2f;
            return upMin <= upMax && acMin <= acMax;
        }
    }
}
