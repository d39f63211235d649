/*
 * Fills polygons through HudStyle.FillPolygon and compares each texel's alpha with a coverage
 * worked out separately by brute force. The theory takes its shapes from Shapes, fills each once
 * under a headless host and calls Coverage for every texel. Both sides have to agree on the 4 by 4
 * sample grid and the even-odd rule, or texels along the edges will differ.
 */
using System.Numerics;
using Engine.Hosting;
using Game.Level.Hud;

namespace Game.Tests.Level.Hud;

public class HudShapeTests
{
    // Every sample tested against every edge: the plain even-odd rule the filled shapes must match texel for texel.
    private static float Coverage(Vector2[] poly, int x, int y)
    {
        int hits = 0;
        for (int sy = 0; sy < 4; sy++)
            for (int sx = 0; sx < 4; sx++)
            {
                // Samples sit at the centres of a 4 by 4 grid, so texel 1 is sampled at 1.125,
                // 1.375, 1.625 and 1.875.
                var p = new Vector2(x + (sx + 0.5f) / 4f, y + (sy + 0.5f) / 4f);
                bool inside = false;
                for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
                {
                    var a = poly[i];
                    var b = poly[j];
                    // A flat edge fails the first test, so the division is never by zero; an
                    // outline passing through a corner on the sample row counts as one crossing.
                    if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
                }
                if (inside) hits++;
            }
        return hits / 16f;
    }

    public static TheoryData<string, int, Vector2[]> Shapes() => new()
    {
        // Corners on sample rows and columns, flat edges, a concave notch, a shape crossing itself, points off the texture.
        { "arrow", 64, [new(25, 4), new(39, 4), new(39, 32), new(57, 32), new(32, 61), new(7, 32), new(25, 32)] },
        { "star", 32, Enumerable.Range(0, 10).Select(i => new Vector2(16, 16.9f) + new Vector2(MathF.Cos(MathF.PI / 2 + i * MathF.PI / 5), MathF.Sin(MathF.PI / 2 + i * MathF.PI / 5)) * (i % 2 == 0 ? 15.3f : 6.9f)).ToArray() },
        { "on samples", 16, [new(1.125f, 1.125f), new(14.875f, 1.125f), new(14.875f, 14.875f), new(8.375f, 6.625f), new(1.125f, 14.875f)] },
        { "bow tie", 20, [new(2, 2), new(18, 18), new(18, 2), new(2, 18)] },
        { "overhanging", 12, [new(-5, 3.3f), new(20, -2), new(9.7f, 15)] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_filled_polygon_covers_each_texel_as_its_samples_fall_inside(string name, int size, Vector2[] points)
    {
        using var host = new HeadlessHost();
        var texture = HudStyle.FillPolygon(size, points, name);
        // One sample more or less shifts the coverage by 1/16 = 0.0625, far over the 1/255
        // allowed, so only rounding of the alpha passes.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                Assert.True(MathF.Abs(Coverage(points, x, y) - texture.GetPixel(x, y).A) < 1f / 255f, $"{name} at {x},{y}");
    }
}
