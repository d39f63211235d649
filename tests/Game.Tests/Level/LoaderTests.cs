/*
 * Exercises the path from a level template file to a live node tree and back. Tests write a
 * template into a TempContent root, get a container from LevelTemplateFile.Instantiate and let
 * LoadAsset, or the container's own start, create the nodes; GetNowData goes the other way and
 * records the live tree in nodeList. The host and the content root must stand before a template is
 * written or instantiated. Trees are compared as short strings of object names, and bad input is
 * checked through the captured log and the container's LoadErrors count.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Game.Level;

namespace Game.Tests.Level;

public class LoaderTests
{
    /// <summary>
    /// The nodeName triple ends up as the object's name, which is what Shape prints, so a test can
    /// tell its nodes apart.
    /// </summary>
    private static EasyTemplatesStringData[] Named(string name) => new[] { T3.S("nodeName", name) };

    // The node tree under a container, by object names: A(B,C),D
    private static string Shape(Transform t)
    {
        // Walks children in sibling order and recurses, so the string pins order as well as
        // parentage. A container without children gives an empty string, which the malformed-entry
        // test relies on.
        var parts = new List<string>();
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            string inner = Shape(c);
            parts.Add(c.GameObject.Name + (inner.Length > 0 ? "(" + inner + ")" : ""));
        }
        return string.Join(",", parts);
    }

    /// <summary>
    /// An entry may go at most one level deeper than the node it would hang under. In "0,2,1" entry
    /// 1 jumps from depth 0 to 2 and is skipped, then entry 2 at depth 1 still finds N0 as its
    /// parent, giving N0(N2) and one error. A first entry deeper than 0 and a negative depth are
    /// skipped the same way.
    /// </summary>
    [Theory]
    [InlineData("0,1,1,0,1", "N0(N1,N2),N3(N4)", 0)]
    [InlineData("0,1,2,1", "N0(N1(N2),N3)", 0)]
    [InlineData("0,0,0", "N0,N1,N2", 0)]
    [InlineData("0,2,1", "N0(N2)", 1)]
    [InlineData("1,0", "N1", 1)]
    [InlineData("0,1,3,2,1", "N0(N1(N3),N4)", 1)]
    [InlineData("0,-1,0", "N0,N2", 1)]
    public void Depths_build_the_tree_and_bad_jumps_are_skipped(string depths, string shape, int errors)
    {
        using var host = new HeadlessHost();
        using var content = new TempContent();
        using var log = new LogCapture();
        var ds = depths.Split(',').Select(int.Parse).ToArray();
        // Names carry the entry's index in the file, so a skipped entry leaves a visible gap in
        // the numbering.
        content.WriteNodes("Level/Test/Shape", false, ds.Select((d, i) => (d, "Nodes/MissionNode", Named("N" + i))).ToArray());
        var container = LevelTemplateFile.Instantiate("Level/Test/Shape")!;
        container.LoadAsset();
        Assert.Equal(shape, Shape(container.Transform));
        Assert.Equal(errors, container.LoadErrors);
        // Every skipped entry must also leave one log line naming the template, not only raise the
        // counter.
        var lines = log.Errors("Level template 'Level/Test/Shape', node entry ");
        Assert.Equal(errors, lines.Count);
    }

    [Fact]
    public void A_missing_template_is_logged_by_file_and_entry_and_its_children_are_skipped()
    {
        using var host = new HeadlessHost();
        using var content = new TempContent();
        using var log = new LogCapture();
        content.WriteNodes("Level/Test/Missing", false,
            (0, "Nodes/MissionNode", Named("A")),
            (0, "Nodes/NoSuchNode", Named("B")),
            (1, "Nodes/MissionNode", Named("B1")),
            (0, "", Named("C")),
            (0, "Nodes/MissionNode", Named("D")));
        var container = LevelTemplateFile.Instantiate("Level/Test/Missing")!;
        container.LoadAsset();
        // B1 sits at depth 1 under the missing B. It must be dropped rather than hung under A, the
        // last node created at depth 0; D shows that loading goes on after the failures.
        Assert.Equal("A,D", Shape(container.Transform));
        // The three errors are B without a template to build from, B1 without a parent, and C with
        // an empty template name.
        Assert.Equal(3, container.LoadErrors);
        Assert.Single(log.Errors("Level template 'Level/Test/Missing', node entry 1: its template 'Nodes/NoSuchNode' was not found"));
        Assert.Single(log.Errors("node entry 2: its parent entry was not created"));
        Assert.Single(log.Errors("node entry 3: it names no template"));
    }

    [Theory]
    [InlineData("{ \"nodeList\": [ { \"depth\": 0, \"template\": \"Nodes/MissionNode\", \"position\": [1, 2] } ] }", "\"position\" is not a list of three numbers")]
    [InlineData("{ \"nodeList\": [ { \"depth\": \"x\", \"template\": \"Nodes/MissionNode\" } ] }", "\"depth\" is not a whole number")]
    [InlineData("{ \"nodeList\": [ { \"depth\": 0, \"template\": \"Nodes/MissionNode\", \"exData\": [ { \"Name\": 3 } ] } ] }", "parameter 0: \"Name\" is not a text")]
    [InlineData("{ \"nodeList\": [ 7 ] }", "node entry 0: it is not an object")]
    public void Malformed_entries_are_logged_and_skipped(string text, string line)
    {
        using var host = new HeadlessHost();
        using var content = new TempContent();
        using var log = new LogCapture();
        content.Write("Level/Test/Bad", text);
        // The file as a whole is valid JSON here, so a container is still made; only the faulty
        // entry is lost, and it is reported by what is wrong in it.
        var container = LevelTemplateFile.Instantiate("Level/Test/Bad")!;
        container.LoadAsset();
        Assert.Equal("", Shape(container.Transform));
        Assert.Single(log.Errors(line));
    }

    [Theory]
    [InlineData("Level/Test/Absent", null, "Level template 'Level/Test/Absent' was not found")]
    [InlineData("Level/Test/Garbage", "{ nodeList: ", "Level template 'Level/Test/Garbage' is not valid JSON")]
    [InlineData("Level/Test/Array", "[1, 2]", "Level template 'Level/Test/Array' does not hold a template object")]
    public void A_missing_or_unreadable_file_gives_no_container(string path, string? text, string line)
    {
        using var host = new HeadlessHost();
        using var content = new TempContent();
        using var log = new LogCapture();
        if (text != null) content.Write(path, text);
        // With no usable template object there is nothing to hold nodes, so the caller gets null
        // and has to check for it before LoadAsset.
        Assert.Null(LevelTemplateFile.Instantiate(path));
        Assert.Single(log.Errors(line));
    }

    [Fact]
    public void Poses_and_triples_are_applied_after_creation_hooks_and_before_the_first_frame()
    {
        using var host = new HeadlessHost();
        using var content = new TempContent();
        // The probe's template must be known before LoadAsset looks up "Test/HookProbe".
        HookProbe.Register();
        var data = new LevelTemplateData();
        data.nodeList.Add(new EasyTemplateNodeData
        {
            depth = 0, template = "Test/HookProbe", position = new Vector3(1, 2, 3), angle = new Vector3(0, 90, 0), scale = new Vector3(2, 2, 2),
            exData = new() { new("value", "System.Int32", "42"), T3.S("nodeName", "Probe") },
        });
        content.Write("Level/Test/Hooks", LevelTemplateFile.Write(data));
        var container = LevelTemplateFile.Instantiate("Level/Test/Hooks")!;
        container.LoadAsset();
        var probe = container.GetComponentInChildren<HookProbe>()!;
        // Awake saw 5 and not the file's 42, so the triples are written after it. Start has not
        // run yet, hence -1; after the first frame it has seen 42.
        Assert.Equal(5, probe.atAwake);
        Assert.Equal(-1, probe.atStart);
        Assert.Equal(new Vector3(1, 2, 3), probe.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), probe.Transform.LocalScale);
        Assert.Equal(90f, probe.Transform.LocalEulerAngles.Y, 3);
        host.Step();
        Assert.Equal(42, probe.atStart);
        Assert.Equal("Probe", probe.GameObject.Name);
    }

    [Fact]
    public void LoadAsset_replaces_old_nodes_and_keeps_other_children_first()
    {
        using var host = new HeadlessHost();
        using var content = new TempContent();
        content.WriteNodes("Level/Test/Twice", false, (0, "Nodes/MissionNode", Named("A")));
        var container = LevelTemplateFile.Instantiate("Level/Test/Twice")!;
        // A child that did not come from nodeList, and so must survive each reload.
        new GameObject("Scenery").Transform.SetParent(container.Transform, false);
        container.LoadAsset();
        // The second load removes the first A before building a new one; otherwise the shape would
        // be "Scenery,A,A".
        container.LoadAsset();
        Assert.Equal("Scenery,A", Shape(container.Transform));
        // LoadAsset builds from the list in memory, not from the file again, so an emptied list
        // leaves only the scenery.
        container.nodeList.Clear();
        container.LoadAsset();
        Assert.Equal("Scenery", Shape(container.Transform));
    }

    [Fact]
    public void A_nested_template_loads_itself_at_its_start()
    {
        using var host = new HeadlessHost();
        using var content = new TempContent();
        // The inner template has AutoCreat on and the outer one does not, so only the outer needs
        // a LoadAsset call.
        content.WriteNodes("Level/Test/Inner", true, (0, "Nodes/MissionNode", Named("I0")), (1, "Nodes/MissionNode", Named("I1")));
        content.WriteNodes("Level/Test/Outer", false, (0, "Nodes/MissionNode", Named("O")), (1, "Level/Test/Inner", Array.Empty<EasyTemplatesStringData>()));
        var container = LevelTemplateFile.Instantiate("Level/Test/Outer")!;
        container.LoadAsset();
        // Right after the load the nested container is an empty leaf; its own nodes arrive with
        // the next frame.
        Assert.Equal("O(Inner)", Shape(container.Transform));
        host.Step();
        Assert.Equal("O(Inner(I0(I1)))", Shape(container.Transform));
    }

    [Fact]
    public void A_template_that_contains_itself_is_refused_at_that_entry()
    {
        using var host = new HeadlessHost();
        using var content = new TempContent();
        using var log = new LogCapture();
        content.WriteNodes("Level/Test/Loop", true, (0, "Nodes/MissionNode", Named("A")), (1, "Level/Test/Loop", Array.Empty<EasyTemplatesStringData>()));
        var container = LevelTemplateFile.Instantiate("Level/Test/Loop")!;
        // AutoCreat is on, so the container loads itself. Five frames leave time for a nested copy
        // to unfold if the entry were let through.
        host.Step(5);
        Assert.Equal("A", Shape(container.Transform));
        Assert.Equal(1, container.LoadErrors);
        Assert.Single(log.Errors("Level template 'Level/Test/Loop', node entry 1: it includes the template 'Level/Test/Loop' it belongs to"));
    }

    [Fact]
    public void Capture_keeps_CreatBySelf_nodes_as_leaves_and_rebuilds_the_same_tree()
    {
        using var host = new HeadlessHost();
        using var content = new TempContent();
        content.WriteNodes("Level/Test/Cap", false,
            (0, "Nodes/MissionNode", Named("A")), (1, "Nodes/NoUseNode", Named("A1")), (0, "Nodes/CompleteOneMission", Named("B")));
        var container = LevelTemplateFile.Instantiate("Level/Test/Cap")!;
        container.LoadAsset();
        var a = container.Transform.GetChild(0);
        // Changes made on the live objects, this position and the missionIndex below, reach
        // nodeList only through GetNowData.
        a.LocalPosition = new Vector3(0.5f, 0, -3);
        container.Transform.GetChild(1).GetComponent<CompleteOneMission>()!.missionIndex = 4;
        container.GetNowData();
        Assert.Equal(new[] { 0, 1, 0 }, container.nodeList.Select(e => e.depth));
        // The flag marks the first among siblings: A and A1 open their levels, B follows A.
        Assert.Equal(new[] { true, true, false }, container.nodeList.Select(e => e.isFirsrOfChild));
        Assert.Equal(new[] { "Nodes/MissionNode", "Nodes/NoUseNode", "Nodes/CompleteOneMission" }, container.nodeList.Select(e => e.template));
        // Rebuilding replaces the nodes, so the checks below fetch the children again instead of
        // using the earlier reference.
        container.LoadAsset();
        Assert.Equal("A(A1),B", Shape(container.Transform));
        Assert.Equal(new Vector3(0.5f, 0, -3), container.Transform.GetChild(0).LocalPosition);
        Assert.Equal(4, container.Transform.GetChild(1).GetComponent<CompleteOneMission>()!.missionIndex);

        // A node that creates its own children is recorded without them: A1 drops out and the
        // depths go from 0,1,0 to 0,0.
        container.Transform.GetChild(0).GetComponent<EasyTemplateNode>()!.CreatBySelf = true;
        container.GetNowData();
        Assert.Equal(new[] { 0, 0 }, container.nodeList.Select(e => e.depth));
    }
}
