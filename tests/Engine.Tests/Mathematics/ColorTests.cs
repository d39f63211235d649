/*
 * Checks HTML colour parsing, hex formatting, HSV conversion and the arithmetic of Color against
 * literal worked results. Parsed and clamped colours are compared after a cast to Color32, which
 * makes those checks exact per byte, while the HSV checks allow a small tolerance because the
 * conversion divides. The tests share no state, so their order does not matter.
 */
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public class ColorTests
{
    /// <summary>
    /// The short forms double each digit: #F804 reads as FF, 88, 00 and 44, and 44 hex is 68. By
    /// the same rule #FF80 is four short digits with alpha 00, not a six digit colour cut short.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", true, 255, 128, 0, 255)]
    [InlineData("#ff800040", true, 255, 128, 0, 64)]
    [InlineData("#F80", true, 255, 136, 0, 255)]
    [InlineData("#F804", true, 255, 136, 0, 68)]
    [InlineData(" red ", true, 255, 0, 0, 255)]
    [InlineData("GREY", true, 128, 128, 128, 255)]
    [InlineData("#FF80", true, 255, 255, 136, 0)]
    [InlineData("#FF80G0", false, 0, 0, 0, 0)]
    [InlineData("#FF800", false, 0, 0, 0, 0)]
    [InlineData("#-FFFFF", false, 0, 0, 0, 0)]
    [InlineData("FF8000", false, 0, 0, 0, 0)]
    [InlineData("#", false, 0, 0, 0, 0)]
    [InlineData("", false, 0, 0, 0, 0)]
    [InlineData(null, false, 0, 0, 0, 0)]
    public void TryParseHtml_reads_hex_and_names(string? text, bool ok, byte r, byte g, byte b, byte a)
    {
        Assert.Equal(ok, Color.TryParseHtml(text, out Color color));
        // The failing rows expect zero in all four channels, so a failed parse must leave the out
        // colour transparent black rather than opaque.
        Assert.Equal(new Color32(r, g, b, a), (Color32)color);
    }

    [Fact]
    public void FromHex_round_trips_and_rejects_bad_literals()
    {
        Assert.Equal("#1A2B3C4D", Color.FromHex("#1a2b3c4d").ToHex());
        Assert.Equal("#FFFFFFFF", Color.FromHex("#FFFFFF").ToHex());
        // FromHex takes no colour names, unlike TryParseHtml, and reports bad input by throwing
        // instead of returning false.
        Assert.Throws<FormatException>(() => Color.FromHex("white"));
        Assert.Throws<FormatException>(() => Color.FromHex("#12"));
    }

    /// <summary>
    /// Hue is a fraction of a full turn, so magenta at 300 degrees is 5/6. Grey has no hue and
    /// black no saturation ratio either; both must come out as 0, not as NaN from a division by
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1f / 3f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 2f / 3f, 1f, 1f)]
    [InlineData(1f, 0f, 1f, 5f / 6f, 1f, 1f)]
    [InlineData(0.5f, 0.25f, 0.25f, 0f, 0.5f, 0.5f)]
    [InlineData(0.2f, 0.2f, 0.2f, 0f, 0f, 0.2f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void HSV_converts_both_ways(float r, float g, float b, float h, float s, float v)
    {
        Color.RGBToHSV(new Color(r, g, b), out float hue, out float saturation, out float value);
        MathAssert.Near(h, hue);
        MathAssert.Near(s, saturation);
        MathAssert.Near(v, value);
        Color back = Color.HSVToRGB(hue, saturation, value);
        MathAssert.Near(r, back.R);
        MathAssert.Near(g, back.G);
        MathAssert.Near(b, back.B);
    }

    [Fact]
    public void Lerp_clamps_and_operators_work_per_component()
    {
        var a = new Color(0f, 0.5f, 1f, 0f);
        var b = new Color(1f, 0.5f, 0f, 1f);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), Color.Lerp(a, b, 0.5f));
        Assert.Equal(b, Color.Lerp(a, b, 3f));
        // Red goes 0 + (1 - 0) * 2 = 2 and blue 1 + (0 - 1) * 2 = -1, so neither the factor nor
        // the components are limited.
        Assert.Equal(new Color(2f, 0.5f, -1f, 2f), Color.LerpUnclamped(a, b, 2f));
        Assert.Equal(new Color(0f, 0.25f, 0f, 0f), a * b);
        Assert.Equal(new Color(0f, 1f, 2f, 0f), a * 2f);
        Assert.Equal(Color.White, a + b);
        Assert.Equal(1f, new Color(0.1f, 0.2f, 0.3f).A);
        // Out of range components are limited by the cast: -1 gives 0 and 2 gives 255. The middle
        // one is 0.5 * 255 = 127.5, which ends as 128.
        Assert.Equal(new Color32(0, 128, 255, 0), (Color32)new Color(-1f, 0.5f, 2f, 0f));
    }
}
