/*
 * Checks how LogText.Quote turns outside text into one quoted log line, comparing whole output
 * strings. One test covers escaping, the other covers cutting, null and an unpaired surrogate.
 */
using Engine.Diagnostics;

namespace Engine.Tests.Diagnostics;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("ok", "\"ok\"")]
    [InlineData("a\nb\r\tc", "\"a\\nb\\r\\tc\"")]
    [InlineData("say \"hi\" \\ bye", "\"say \\\"hi\\\" \\\\ bye\"")]
    [InlineData("\u001b[31mred\u0007", "\"\\u001b[31mred\\u0007\"")]
    [InlineData("line\u2028sep\u0085", "\"line\\u2028sep\\u0085\"")]
    [InlineData("right\u202eto left", "\"right\\u202eto left\"")]
    [InlineData("pair \ud83d\ude97 kept", "\"pair \ud83d\ude97 kept\"")]
    [InlineData("", "\"\"")]
    public void Outside_text_is_quoted_on_one_line_with_every_control_escaped(string text, string logged)
        => Assert.Equal(logged, LogText.Quote(text));

    [Fact]
    public void Long_text_is_cut_with_its_length_and_never_through_a_surrogate_pair()
    {
        string huge = new('x', 12 * 1024 * 1024);
        // The default limit keeps 300 characters, and the count after the quote is the full
        // length: 12 * 1024 * 1024 = 12582912.
        Assert.Equal("\"" + new string('x', 300) + "\"... (12582912 characters)", LogText.Quote(huge));
        // The car is two UTF-16 units, so a limit of 3 would split it; the cut drops back to 2.
        Assert.Equal("\"ab\"... (4 characters)", LogText.Quote("ab\ud83d\ude97", 3));
        Assert.Equal("(none)", LogText.Quote(null));
        // A lone half of a pair (not passed through theory data, which would replace it).
        Assert.Equal("\"lone \\ud800 surrogate\"", LogText.Quote("lone \ud800 surrogate"));
    }
}
