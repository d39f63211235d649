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
}
