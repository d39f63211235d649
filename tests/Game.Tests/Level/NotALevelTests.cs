/*
 * Writes faulty level files over the first forklift level and starts it, to check what is logged,
 * what the player reads and whether play begins. The run and the log capture are opened first, the
 * file is written next and run.Start() follows, so that loading errors fall inside the capture.
 * One test covers files that are refused; the other covers a level that plays despite two bad
 * parameters.
 */
using Engine.Diagnostics;
using Game.Level;

namespace Game.Tests.Level;

/// <summary>Level files that are no playable level: refused with the file and the entry named, the player told why, the level list again.</summary>
public class NotALevelTests
{
    private static EasyTemplatesStringData[] Named(string name) => new[] { T3.S("nodeName", name) };

    /// <summary>
    /// Columns: a label for failure messages, the file text, a fragment of the expected log line,
    /// and the reason the player sees. The texts self, data and depth are keywords from which the
    /// test builds a template; other text is written as it stands.
    /// </summary>
    public static IEnumerable<object[]> Cases() => new[]
    {
        new object[] { "plain JSON", "{ \"rows\": [1, 2], \"name\": \"settings\" }", "Level template 'Level/Forklift/Level1' is not a level template: it has no \"nodeList\"", "Its level file is not a level." },
        new object[] { "a JSON list", "[1, 2]", "Level template 'Level/Forklift/Level1' does not hold a template object", "Its level file is not a level." },
        new object[] { "no nodes", "{ \"assetName\": \"Level1\", \"nodeList\": [] }", "Level 'Forklift_Level1': its template 'Level/Forklift/Level1' has no node entries", "Its level file is empty." },
        new object[] { "itself", "self", "Level template 'Level/Forklift/Level1', node entry 1 (Again): it includes the template 'Level/Forklift/Level1' it belongs to", "Its level file is damaged." },
        new object[] { "data as a node", "data", "Level template 'Level/Forklift/Level1', node entry 1 (Rows): its template file 'Data/GameData' could not be read", "Its level file is damaged." },
        new object[] { "depth jump", "depth", "Level template 'Level/Forklift/Level1', node entry 1: its depth 2", "Its level file is damaged." },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_file_that_is_no_level_is_refused_and_the_player_goes_back_to_the_level_list(string what, string text, string line, string reason)
    {
        using var run = new LevelRun();
        using var log = new LogCapture();
        const string path = "Level/Forklift/Level1";
        switch (text)
        {
            case "self":
                // The template lists itself as its second entry. Entries count from zero, so Again
                // is node entry 1 in the expected message.
                WriteEntries(run, ("Start", "Nodes/NodeStart", 0), ("Again", path, 0), ("Win", "Nodes/SuccessNode", 0));
                break;
            case "data":
                WriteEntries(run, ("Start", "Nodes/NodeStart", 0), ("Rows", "Data/GameData", 0));
                break;
            case "depth":
                // Depth goes from 0 straight to 2, leaving the second entry no parent at depth 1.
                // No entry name is passed, so the expected message gives the index alone.
                run.Content.WriteNodes(path, true, (0, "Nodes/NodeStart", Array.Empty<EasyTemplatesStringData>()), (2, "Nodes/SuccessNode", Array.Empty<EasyTemplatesStringData>()));
                break;
            default:
                run.Content.Write(path, text);
                break;
        }
        var rule = run.Start();
        Assert.True(log.Errors(line).Count == 1, what + ": no single line '" + line + "' in " + string.Join(" | ", log.All(LogLevel.Error)));
        // For the file with no nodes, the line matched above already carries this text, so the
        // refusal must not add a second one naming the level.
        Assert.Single(log.Errors("Level 'Forklift_Level1'"));
        Assert.Equal(CarParkGameRule.BrokenLevelMessage, LevelUi.TextOf(rule.uiCtrl!.infoText));
        Assert.Equal(reason, LevelUi.TextOf(rule.uiCtrl.levelTipText));
        // The right text on a hidden label would tell the player nothing, so the tween must have
        // reached its shown state.
        Assert.Equal(LevelUi.TweenState.Shown, LevelUi.StateOf(LevelUi.TweenNameOf(rule.uiCtrl.levelTipText)));
        Assert.Equal(0, run.GameStarted);
        // The level clock must stand still for these 2.2 s, and by their end the Cover scene must
        // have been requested.
        float clock = rule.time;
        run.Host.StepSeconds(2.2f);
        Assert.Equal(clock, rule.time);
        Assert.Equal("Cover", LevelUi.LastSceneRequest);
        Assert.False(run.Hud().fail!.ActiveSelf);
        Assert.False(run.Hud().win!.ActiveSelf);
    }

    private static void WriteEntries(LevelRun run, params (string name, string template, int depth)[] entries)
    {
        var data = new LevelTemplateData { assetName = "Level1", AutoCreat = true };
        foreach (var (name, template, depth) in entries)
            data.nodeList.Add(new EasyTemplateNodeData { name = name, depth = depth, template = template, exData = Named(name).ToList() });
        run.Content.Write("Level/Forklift/Level1", LevelTemplateFile.Write(data));
    }

    [Fact]
    public void Parameter_errors_of_a_played_level_name_its_file_and_entry()
    {
        using var run = new LevelRun();
        using var log = new LogCapture();
        var data = new LevelTemplateData { assetName = "Level1", AutoCreat = true };
        data.nodeList.Add(new EasyTemplateNodeData { name = "NodeStart", template = "Nodes/NodeStart", exData = Named("Start").ToList() });
        // Three parameters are under test: 2.0 is no Int32, Next differs in case from the member
        // NEXT, and the last one gives jumpType again, tagged as text, with a valid value.
        data.nodeList.Add(new EasyTemplateNodeData
        {
            name = "Wait", template = "Nodes/MissionNode",
            exData = new() { T3.S("nodeName", "Wait"), new("JumpTo", "System.Int32", "2.0"), new("jumpType", "MissionNode+JumpType", "Next"), new("jumpType", "System.String", "JUMP") },
        });
        run.Content.Write("Level/Forklift/Level1", LevelTemplateFile.Write(data));
        var rule = run.Start();
        Assert.Equal(1, run.GameStarted);
        const string where = " (in level template 'Level/Forklift/Level1', node entry 1 (Wait))";
        var errors = log.All(LogLevel.Error);
        Assert.Equal(2, errors.Count);
        Assert.Contains("MissionNode(Clone) -> Field Name JumpTo Set Value Error  -> type System.Int32 ->value  2.0" + where, errors);
        Assert.Contains("Parse Error:Requested value 'Next' was not found." + where + "; Wait keeps the jump type NEXT", errors);
        // The jump type tagged as text is applied, without a line of its own.
        var wait = Engine.Core.EngineObject.FindObjectsOfType<MissionNode>(true).Single(n => n.nodeName == "Wait");
        // The parameters apply in list order: Next fails and leaves NEXT in place, then the second
        // jumpType sets JUMP.
        Assert.Equal(MissionNode.JumpType.JUMP, wait.jumpType);
        Assert.Equal(CarParkGameRule.FailState.Crashed, rule.failState);
    }
}
