using System.Text.Json;
using Engine.Resources;

namespace Engine.Tests.Resources;

public class SafeJsonTests
{
    [Theory]
    [InlineData("""{ "ok": "fine", "n": [1, 2, { "deep": true, "s": "\u00e9" }] }""", null)]
    [InlineData("""  "\ud800"  """, "the value")]
    [InlineData("""{ "\udfff": 1 }""", "(a name)")]
    [InlineData("""{ "a": { "b": ["ok", "\ud800"] } }""", "a.b[1]")]
    [InlineData("""[1, { "x": "fine" }, { "x": "\udc00" }]""", "[2].x")]
    [InlineData("""{ "a": [{ "fine": 1, "\udfff": 2 }] }""", "a[0].(a name)")]
    [InlineData("""{ "first": "\ud800", "second": "\udc00" }""", "first")]
    public void Bad_text_is_found_at_the_path_where_it_stands(string json, string? where)
    {
        using var doc = JsonDocument.Parse(json);
        Assert.Equal(where, SafeJson.FindBadText(doc.RootElement));
    }

    // Texts checked from the file's own bytes: '#' stands for a byte that is not UTF-8, and escapes of characters that
    // read (a pair spelling one character, a plain letter) must not count as bad, nor hide a bad text behind them.
    // The last column: whether the outer object's own names all read.
    [Theory]
    [InlineData("""{ "a": "x#y" }""", "a", true)]
    [InlineData("""{ "ok": 1, "n#": 2 }""", "(a name)", false)]
    [InlineData("""[ "fine", { "s": ["#"] } ]""", "[1].s[0]", true)]
    [InlineData("""{ "\ud83d\ude00": "\ud83d\ude00", "t": "\u0041\n" }""", null, true)]
    [InlineData("""{ "\u0041b": ["ok", "\udc00"] }""", "Ab[1]", true)]
    [InlineData("""{ "fine": { "\udfff": 1 } }""", "fine.(a name)", true)]
    public void Bad_bytes_and_escapes_are_found_where_they_stand_in_a_file(string json, string? where, bool namesRead)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(json);
        for (int i = 0; i < bytes.Length; i++)
            if (bytes[i] == (byte)'#') bytes[i] = 0xFF;
        using var doc = JsonDocument.Parse(bytes);
        Assert.Equal(where, SafeJson.FindBadText(doc.RootElement));
        Assert.Equal(namesRead, SafeJson.HasValidNames(doc.RootElement));
    }
}
