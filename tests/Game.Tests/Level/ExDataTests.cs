/*
 * Checks how components take settings as triples of name, type tag and text through SetExData, and
 * write them back to dataList through GetExData. Each test opens a HeadlessHost before it makes
 * its GameObject, then hangs a TripleProbe or a MissionNode on it; the last test calls the enum
 * parser directly. Where log lines matter, a LogCapture is opened before the call under test. The
 * level tells the outcomes apart: a refused value is an error, a name with no field is plain
 * information, and a tag the reader passes over leaves no line.
 */
using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Game.Level;

namespace Game.Tests.Level;

public class ExDataTests
{
    /// <summary>
    /// Has to match the logged line character for character, double spaces included. The object's
    /// name goes in front, so JumpTo given "2.0" reads "Probe -&gt; Field Name JumpTo Set Value
    /// Error  -&gt; type System.Int32 -&gt;value  2.0".
    /// </summary>
    private const string Err = " -> Field Name {0} Set Value Error  -> type {1} ->value  {2}";

    /// <summary>
    /// The name "Probe" is part of the expected log lines. A fresh probe holds values such as
    /// JumpTo 5, keepTime 7, 9 in the number lists and "w" in words, so a refused triple shows up
    /// as the starting value read back.
    /// </summary>
    private static TripleProbe NewProbe()
    {
        var go = new GameObject("Probe");
        return go.AddComponent<TripleProbe>();
    }

    // field read back, and whether the set-value error line is expected
    [Theory]
    [InlineData("isParent", "System.Boolean", "true", "isParent", "True", false)]
    [InlineData("isParent", "System.Boolean", " False ", "isParent", "False", false)]
    [InlineData("isParent", "System.Boolean", "yes", "isParent", "False", true)]
    [InlineData("keepTime", "System.Single", "1.5", "keepTime", "1.5", false)]
    [InlineData("keepTime", "System.Single", " -2.5E-03", "keepTime", "-0.0025", false)]
    [InlineData("keepTime", "System.Single", "1,5", "keepTime", "7", true)]
    [InlineData("JumpTo", "System.Int32", "-12", "JumpTo", "-12", false)]
    [InlineData("JumpTo", "System.Int32", "2.0", "JumpTo", "5", true)]
    [InlineData("JumpTo", "System.Int32", "2147483648", "JumpTo", "5", true)]
    [InlineData("label", "System.String", "  spaced  ", "label", "  spaced  ", false)]
    [InlineData("label", "System.String", "", "label", "", false)]
    [InlineData("isParent", "System.String", "True", "isParent", "False", true)]
    [InlineData("ints", "List.System.Int32", "1, 2 ,3", "ints", "1|2|3", false)]
    [InlineData("ints", "List.System.Int32", "", "ints", "", false)]
    [InlineData("ints", "List.System.Int32", "1,,3", "ints", "9", true)]
    [InlineData("JumpTo", "List.System.Int32", "1", "JumpTo", "5", true)]
    [InlineData("floats", "List.System.Single", "0.5,1e2", "floats", "0.5|100", false)]
    [InlineData("floats", "List.System.Single", "0.5,x", "floats", "9", true)]
    [InlineData("flags", "List.System.Boolean", "true, FALSE", "flags", "True|False", false)]
    [InlineData("words", "List.System.String", "a,b", "words", "w", false)]
    [InlineData("keepTime", "System.Double", "3", "keepTime", "7", false)]
    [InlineData("keepTime", "System.Int32", "3", "keepTime", "7", true)]
    [InlineData("JumpTo", "System.Single", "3", "JumpTo", "5", true)]
    [InlineData("keepTime", "System.Single", "NaN", "keepTime", "7", true)]
    [InlineData("keepTime", "System.Single", "Infinity", "keepTime", "7", true)]
    [InlineData("keepTime", "System.Single", "1e300", "keepTime", "7", true)]
    [InlineData("floats", "List.System.Single", "0.5,NaN", "floats", "9", true)]
    [InlineData("jump", "MissionNode+JumpType", "NEXT", "jump", "BACK", false)]
    public void One_triple_sets_the_field_or_logs_the_error(string name, string tag, string value, string field, string expected, bool error)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var probe = NewProbe();
        // The tag must fit the field's type as well as the text: "3" is refused for the float
        // keepTime when tagged System.Int32. Floats have to be finite, so NaN, Infinity and 1e300,
        // which is beyond a float's range, are refused. Lists are all or nothing: "0.5,x" leaves
        // the old 9 and does not keep 0.5.
        probe.SetExData(new List<EasyTemplatesStringData> { new(name, tag, value) });
        Assert.Equal(expected, probe.Show(field));
        var errors = log.All(LogLevel.Error);
        // Comparing whole arrays demands exactly one line even for a list with a bad element, and
        // that line carries the full text as given, not the element that failed.
        if (error) Assert.Equal(new[] { "Probe" + string.Format(CultureInfo.InvariantCulture, Err, name, tag, value) }, errors);
        else Assert.Empty(errors);
        // The information line is kept for names with no field. A tag the reader does not handle,
        // such as System.Double or List.System.String, therefore leaves the field alone with
        // neither kind of line.
        Assert.Empty(log.All(LogLevel.Info));
    }

    [Fact]
    public void Floats_parse_with_a_point_whatever_the_locale()
    {
        // The culture belongs to the running thread, so it is put back in the finally block even
        // when an assertion throws; otherwise later tests on this thread would parse and format
        // with commas.
        var before = CultureInfo.CurrentCulture;
        try
        {
            // A comma-decimal locale (the test host runs without locale data, so one is made by hand).
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            // Making the point a group separator sharpens the test: a parse that followed the
            // current culture would skip it and read "1.5" as 15 instead of failing.
            comma.NumberFormat.NumberGroupSeparator = ".";
            CultureInfo.CurrentCulture = comma;
            using var host = new HeadlessHost();
            var probe = NewProbe();
            probe.SetExData(new() { new("keepTime", "System.Single", "1.5") });
            Assert.Equal(1.5f, probe.keepTime);
            probe.keepTime = 1234.567f;
            probe.GetExData();
            // Index 1 is keepTime, since the probe writes isParent first. Formatting by the
            // current culture would give "1234,567" here.
            Assert.Equal("1234.567", probe.dataList[1].value);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void A_missing_field_is_an_ordinary_line_and_the_next_triple_still_applies()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var probe = NewProbe();
        // The unknown name comes first on purpose: if it ended the loop, JumpTo would still be 5
        // and not 3.
        probe.SetExData(new() { new("nope", "System.Int32", "1"), T3.I("JumpTo", 3) });
        Assert.Equal(3, probe.JumpTo);
        Assert.Equal(new[] { "Probe didn't have a field :(nope)" }, log.All(LogLevel.Info));
        Assert.Empty(log.All(LogLevel.Error));
    }

    [Fact]
    public void Later_triples_win_and_an_empty_list_changes_nothing()
    {
        using var host = new HeadlessHost();
        var probe = NewProbe();
        probe.SetExData(new());
        // Null counts as an empty list: no exception, and JumpTo keeps its starting 5.
        probe.SetExData(null);
        Assert.Equal(5, probe.JumpTo);
        // Triples are applied in list order, so JumpTo goes from 5 to 1 and then to 2.
        probe.SetExData(new() { T3.I("JumpTo", 1), T3.I("JumpTo", 2) });
        Assert.Equal(2, probe.JumpTo);
    }

    [Fact]
    public void Writing_then_reading_restores_every_value()
    {
        using var host = new HeadlessHost();
        var a = NewProbe();
        a.isParent = true;
        // Written with seven significant digits, as 0.3333333. Reading that text back gives the
        // float nearest to it, which is not quite 1f / 3f, so the check on b compares with
        // 0.3333333f.
        a.keepTime = 1f / 3f;
        a.JumpTo = -4;
        // The comma shows that a plain string is kept whole; splitting at commas belongs to the
        // List tags.
        a.label = "x,y";
        a.ints = new() { 1, -2 };
        a.floats = new() { 0.1f, 1e-7f, 3e12f };
        a.flags = new() { false, true };
        a.jump = MissionNode.JumpType.JUMP;
        a.GetExData();
        // Pins the order of the triples as well as their text, because other tests pick entries of
        // dataList by index. A nested enum's tag joins the outer and inner type names with a plus
        // sign.
        Assert.Equal(
            new[]
            {
                "(isParent,System.Boolean, True)", "(keepTime,System.Single, 0.3333333)", "(JumpTo,System.Int32, -4)",
                "(label,System.String, x,y)", "(ints,List.System.Int32, 1,-2)", "(floats,List.System.Single, 0.1,1E-07,3E+12)",
                "(flags,List.System.Boolean, False,True)", "(words,List.System.String, w)", "(jump,MissionNode+JumpType, JUMP)",
            },
            a.dataList.Select(t => t.ToString()));
        // A second, fresh probe, so that whatever differs from the starting values can have come
        // from the triples alone.
        var b = NewProbe();
        b.SetExData(a.dataList);
        Assert.True(b.isParent);
        Assert.Equal(0.3333333f, b.keepTime);
        Assert.Equal(-4, b.JumpTo);
        Assert.Equal("x,y", b.label);
        Assert.Equal(new[] { 1, -2 }, b.ints);
        Assert.Equal(new[] { 0.1f, 1e-7f, 3e12f }, b.floats);
        Assert.Equal(new[] { false, true }, b.flags);
        Assert.Equal(MissionNode.JumpType.BACK, b.jump); // the base reader leaves jump types alone
    }

    // value, tag, jump type read back, whether a parse error line is written
    [Theory]
    [InlineData("BACK", "MissionNode+JumpType", MissionNode.JumpType.BACK, false)]
    [InlineData("JUMP", "MissionNode+JumpType", MissionNode.JumpType.JUMP, false)]
    [InlineData("NEXT", "MissionNode+JumpType", MissionNode.JumpType.NEXT, false)]
    [InlineData("JUMP", "System.String", MissionNode.JumpType.JUMP, false)]
    [InlineData("NEXT", "System.Int32", MissionNode.JumpType.NEXT, false)]
    [InlineData("next", "MissionNode+JumpType", MissionNode.JumpType.BACK, true)]
    [InlineData("Jump", "System.String", MissionNode.JumpType.BACK, true)]
    [InlineData("2", "MissionNode+JumpType", MissionNode.JumpType.BACK, true)]
    public void JumpType_is_read_by_name_whatever_the_tag_and_a_misspelt_one_is_logged_once(string value, string tag, MissionNode.JumpType expected, bool logged)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var node = new GameObject("N").AddComponent<MissionNode>();
        // Set to BACK, not left at NEXT, so that a refused name can be told from a fall back to
        // the enum's zero value. Names must match in case, and "2" is refused although .NET's own
        // enum parsing takes numbers.
        node.jumpType = MissionNode.JumpType.BACK;
        node.SetExData(new() { new("jumpType", tag, value) });
        Assert.Equal(expected, node.jumpType);
        // Applied without a word, or refused with one line: never both.
        var errors = log.All(LogLevel.Error);
        if (logged) Assert.Equal("Parse Error:Requested value '" + value + "' was not found.; N keeps the jump type BACK", Assert.Single(errors));
        else Assert.Empty(errors);
    }

    [Fact]
    public void NodeName_renames_the_object_and_the_last_one_wins()
    {
        using var host = new HeadlessHost();
        var node = new GameObject("N").AddComponent<MissionNode>();
        node.SetExData(new() { T3.S("nodeName", "First"), T3.S("nodeName", "Second") });
        Assert.Equal("Second", node.nodeName);
        Assert.Equal("Second", node.GameObject.Name);
        // Renames the object behind the node's back. GetExData must write the object's present
        // name, not the "Second" that was last set through nodeName.
        node.GameObject.Name = "Renamed";
        node.GetExData();
        // The two index checks below rest on this order: nodeName is entry 6 and jumpType entry 0.
        Assert.Equal(
            new[] { "jumpType", "JumpTo", "isParent", "isParallel", "isAutoComplete", "isCompleteParent", "nodeName", "useJump" },
            node.dataList.Select(t => t.Name));
        Assert.Equal("Renamed", node.dataList[6].value);
        Assert.Equal("MissionNode+JumpType", node.dataList[0].type);
    }

    [Fact]
    public void Enum_by_member_name_or_the_zero_value_with_a_line()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        Assert.Equal(MissionNode.JumpType.JUMP, EasyTemplateExData.GetEnumValue<MissionNode.JumpType>("JUMP"));
        // Called directly, the parser has no earlier value to keep, so a misspelt name yields
        // NEXT, the zero value. SetExData on a node differs: there the jump type stays as it was.
        Assert.Equal(MissionNode.JumpType.NEXT, EasyTemplateExData.GetEnumValue<MissionNode.JumpType>("Jump"));
        // One line for both calls together, so the correctly spelt "JUMP" must have logged
        // nothing.
        Assert.Single(log.Errors("Parse Error:"));
    }
}
