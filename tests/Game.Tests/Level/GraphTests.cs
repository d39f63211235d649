/*
 * Runs mission graphs made of MissionNode components, where parent links and sibling order are the
 * graph. MissionStart marks a node's object name "--Running..." and completion changes that to
 * "--Done", so the tests read progress from names. A NoUseNode completes as soon as it starts and
 * passes control on within the same call, while a plain MissionNode keeps running and shows where
 * the flow came to rest. Nodes with a delay need the host stepped before they complete. The last
 * class runs the same flow from a level file it writes itself.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Messaging;
using Game.Level;

namespace Game.Tests.Level;

public class GraphTests
{
    /// <summary>
    /// Each new node becomes its parent's last child, so the order of calls fixes the sibling
    /// indexes that NEXT, BACK and JumpTo work with. The setup runs before the node is started,
    /// which matters because its flags are read on start and completion.
    /// </summary>
    private static T Node<T>(Transform? parent, string name, Action<T>? setup = null) where T : MissionNode, new()
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        var n = go.AddComponent<T>();
        n.nodeName = name;
        setup?.Invoke(n);
        return n;
    }

    /// <summary>
    /// Lists a parent before its children and leaves out the root itself. Depth is not shown: P
    /// holding A and B gives "P|A|B", the same as three siblings.
    /// </summary>
    private static string States(Transform root)
    {
        var names = new List<string>();
        void Walk(Transform t)
        {
            for (int i = 0; i < t.ChildCount; i++)
            {
                names.Add(t.GetChild(i).GameObject.Name);
                Walk(t.GetChild(i));
            }
        }
        Walk(root);
        return string.Join("|", names);
    }

    // Each case builds a graph under a root, starts one node, and lists the object names in pre-order.
    [Theory]
    [InlineData("sequence", "P--Running...|A--Running...|B")]
    [InlineData("parallel", "P--Running...|A--Running...|B--Running...")]
    [InlineData("next", "A--Done|B--Running...|C")]
    [InlineData("back", "A--Running...|B--Done|C")]
    [InlineData("jump", "A--Done|B|C--Running...")]
    [InlineData("jump-out-of-range", "A--Done|B|C")]
    [InlineData("jump-negative", "A--Done|B|C")]
    [InlineData("next-from-last", "A|B|C--Done")]
    [InlineData("back-from-first", "A--Done|B|C")]
    [InlineData("no-jump", "A--Done|B|C")]
    [InlineData("complete-parent", "P--Done|L--Done|Q--Running...")]
    [InlineData("empty-parent-autocomplete", "P--Done|Q--Running...")]
    [InlineData("first-child-not-a-node", "P--Running...|plain|B")]
    public void Starting_a_node_runs_the_graph(string graph, string expected)
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Root").Transform;
        MissionNode start;
        switch (graph)
        {
            case "sequence":
            case "parallel":
                // Both cases share one graph. In sequence P starts A, which waits, so B keeps its
                // bare name; in parallel P starts both.
                start = Node<MissionNode>(root, "P", n => { n.isParent = true; n.isParallel = graph == "parallel"; });
                Node<MissionNode>(start.Transform, "A");
                Node<MissionNode>(start.Transform, "B");
                break;
            case "next":
                start = Node<NoUseNode>(root, "A");
                Node<MissionNode>(root, "B");
                Node<MissionNode>(root, "C");
                break;
            case "back":
                Node<MissionNode>(root, "A");
                // B sits at index 1, so BACK starts index 0. C, the node after it, must stay
                // untouched.
                start = Node<NoUseNode>(root, "B", n => n.jumpType = MissionNode.JumpType.BACK);
                Node<MissionNode>(root, "C");
                break;
            case "jump":
            case "jump-out-of-range":
            case "jump-negative":
                start = Node<NoUseNode>(root, "A", n =>
                {
                    n.jumpType = MissionNode.JumpType.JUMP;
                    // JumpTo is a sibling index counted from zero: 2 reaches C, while 3 is one
                    // past the last and -1 lies before the first. Neither of those starts
                    // anything, and A still ends as done.
                    n.JumpTo = graph == "jump" ? 2 : graph == "jump-negative" ? -1 : 3;
                });
                Node<MissionNode>(root, "B");
                Node<MissionNode>(root, "C");
                break;
            case "next-from-last":
                Node<MissionNode>(root, "A");
                Node<MissionNode>(root, "B");
                // C completes at index 2 with NEXT, and there is no index 3, so the flow ends
                // there without an exception.
                start = Node<NoUseNode>(root, "C");
                break;
            case "back-from-first":
            case "no-jump":
                start = Node<NoUseNode>(root, "A", n =>
                {
                    // Two ways of going nowhere: BACK from index 0 has no target, and with useJump
                    // off NEXT is not followed although B stands right behind.
                    n.jumpType = graph == "no-jump" ? MissionNode.JumpType.NEXT : MissionNode.JumpType.BACK;
                    n.useJump = graph != "no-jump";
                });
                Node<MissionNode>(root, "B");
                Node<MissionNode>(root, "C");
                break;
            case "complete-parent":
                start = Node<MissionNode>(root, "P", n => n.isParent = true);
                // L completes at once and takes P with it; P then follows its own NEXT to Q. That
                // is why three names change from a single start.
                Node<NoUseNode>(start.Transform, "L", n => n.isCompleteParent = true);
                Node<MissionNode>(root, "Q");
                break;
            case "empty-parent-autocomplete":
                // With no child to complete it, P finishes through isAutoComplete and hands over
                // to Q.
                start = Node<MissionNode>(root, "P", n => { n.isParent = true; n.isAutoComplete = true; });
                Node<MissionNode>(root, "Q");
                break;
            case "first-child-not-a-node":
                start = Node<MissionNode>(root, "P", n => n.isParent = true);
                // The plain object takes index 0 and has no node to start. P does not search on to
                // B, so it stays running and B is never reached.
                new GameObject("plain").Transform.SetParent(start.Transform, false);
                Node<MissionNode>(start.Transform, "B");
                break;
            default:
                // A misspelt case name in the data fails loudly here instead of running an empty
                // graph.
                throw new ArgumentException(graph);
        }
        // No host step follows: these graphs run to rest inside this one call.
        start.MissionStart();
        Assert.Equal(expected, States(root));
    }

    [Fact]
    public void A_parallel_parent_starts_a_child_again_after_its_sibling_jumped_to_it()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Root").Transform;
        var p = Node<MissionNode>(root, "P", n => { n.isParent = true; n.isParallel = true; });
        // A completes inside its own start and follows NEXT to B, which makes B's first start. The
        // parent's loop then moves on to B and starts it a second time, hence 1 and 2 below.
        var a = Node<CountingNode>(p.Transform, "A", n => n.isAutoComplete = true);
        var b = Node<CountingNode>(p.Transform, "B");
        p.MissionStart();
        Assert.Equal(1, a.starts);
        Assert.Equal(2, b.starts);
    }

    [Fact]
    public void A_last_child_completing_its_parent_starts_only_the_parents_next_sibling()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Root").Transform;
        var p = Node<CountingNode>(root, "P", n => n.isParent = true);
        var first = Node<CountingNode>(p.Transform, "First");
        var last = Node<CountingNode>(p.Transform, "Last", n => n.isCompleteParent = true);
        var q = Node<CountingNode>(root, "Q");
        var r = Node<CountingNode>(root, "R");
        // The last child is started directly, without P, so First must show no start. Completing
        // it completes P once, and P's NEXT starts Q; Q waits, so R stays at 0. Its own completion
        // count of 1 shows that P does not complete it again.
        last.MissionStart();
        last.MissionComplete();
        Assert.Equal((1, 0, 1, 1, 0), (p.completions, first.starts, q.starts, last.completions, r.starts));
    }

    [Fact]
    public void A_loop_of_nodes_that_never_wait_is_stopped_with_an_error()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var root = new GameObject("Root").Transform;
        var a = Node<NoUseNode>(root, "A");
        // A goes NEXT to B and B goes BACK to A, and neither waits, so without a stop the start
        // call below would never return normally.
        Node<NoUseNode>(root, "B", n => n.jumpType = MissionNode.JumpType.BACK);
        a.MissionStart();
        Assert.NotEmpty(log.Errors("Mission graph loops without waiting"));
    }

    [Fact]
    public void NodeStart_starts_itself_once_and_completes_later_through_the_overridden_completion()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Root").Transform;
        var start = Node<CountingStart>(root, "Start");
        var next = Node<CountingNode>(root, "Next");
        // Nobody calls MissionStart here: the first step makes the start node run by itself. Its
        // completion is delayed, so Next must still have its bare name.
        host.Step();
        Assert.Equal("Start--Running...", start.GameObject.Name);
        Assert.Equal("Next", next.GameObject.Name);
        host.StepSeconds(0.1f);
        // The count is raised in the override, so a 1 shows that the delayed call goes through the
        // virtual method and not straight to the base.
        Assert.Equal(1, start.completions);
        Assert.Equal("Start--Done", start.GameObject.Name);
        Assert.Equal("Next--Running...", next.GameObject.Name);
        Assert.False(start.doOnce);
        // Starting by hand still works once doOnce is off. The running mark replaces "--Done" and
        // is not added behind it.
        start.MissionStart();
        Assert.Equal("Start--Running...", start.GameObject.Name);
    }

    [Fact]
    public void SuccessNode_wins_once_even_when_completed_again()
    {
        using var host = new HeadlessHost();
        var counter = new GameObject("Rule").AddComponent<WinCounter>();
        // Must be registered before the node starts, because the win is posted during MissionStart
        // itself.
        NotificationCenter.Default.AddObserver(counter, "MissionComplete");
        var root = new GameObject("Root").Transform;
        var win = Node<SuccessNode>(root, "Win");
        win.MissionStart();
        Assert.Equal("Win--Done", win.GameObject.Name);
        // The second start leaves the node running, since it does not complete itself again.
        // Completing it by hand must not post another win either, so the counter stays at 1.
        win.MissionStart();
        Assert.Equal("Win--Running...", win.GameObject.Name);
        win.MissionComplete();
        Assert.Equal(1, counter.wins);
    }

    [Fact]
    public void CompleteOneMission_reports_and_completes_without_a_rule()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Root").Transform;
        // The scene holds no rule object to receive the report, and the node must still complete
        // and start its next sibling.
        var node = Node<CompleteOneMission>(root, "One");
        var next = Node<MissionNode>(root, "Next");
        node.MissionStart();
        Assert.Equal("One--Done|Next--Running...", States(root));
    }
}

/// <summary>A root node that counts the completions reaching it by its delayed call.</summary>
public sealed class CountingStart : NodeStart
{
    public int completions;

    public override void MissionComplete()
    {
        completions++;
        // The base call marks the node done and starts the next one; without it the graph would
        // stop here.
        base.MissionComplete();
    }
}

public class LoadedGraphTests
{
    [Fact]
    public void A_loaded_start_wait_success_graph_posts_the_win_once_after_the_wait()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        using var content = new TempContent();
        // Has to come before the container loads, since the level written below names this node
        // type as "Test/WaitNode".
        WaitNode.Register();
        content.WriteNodes("Level/Test/Run", false,
            (0, "Nodes/NodeStart", new[] { T3.S("nodeName", "Start") }),
            (0, "Test/WaitNode", new[] { T3.S("nodeName", "Wait"), new EasyTemplatesStringData("delay", "System.Single", "1.5") }),
            (0, "Nodes/SuccessNode", new[] { T3.S("nodeName", "Win") }));
        var counter = new Engine.Core.GameObject("Rule").AddComponent<WinCounter>();
        Engine.Messaging.NotificationCenter.Default.AddObserver(counter, "MissionComplete");
        var container = LevelTemplateFile.Instantiate("Level/Test/Run")!;
        // The nodes are looked up as children of the container after this call, in the order they
        // were written: Start 0, Wait 1, Win 2.
        container.LoadAsset();
        host.Step();
        Assert.Equal("Start--Running...", container.Transform.GetChild(0).GameObject.Name);
        Assert.Equal("Wait", container.Transform.GetChild(1).GameObject.Name);
        // One second is enough for Start to complete and set Wait going, but falls short of Wait's
        // 1.5 seconds, so no win may be counted yet.
        host.StepSeconds(1f);
        Assert.Equal("Wait--Running...", container.Transform.GetChild(1).GameObject.Name);
        Assert.Equal(0, counter.wins);
        // Two seconds in all cover Start's short delay plus the 1.5. Win then starts, completes
        // and posts within the same stretch.
        host.StepSeconds(1f);
        Assert.Equal("Win--Done", container.Transform.GetChild(2).GameObject.Name);
        Assert.Equal(1, counter.wins);
    }
}
