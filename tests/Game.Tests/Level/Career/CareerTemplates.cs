namespace Game.Tests.Level.Career;

/// <summary>Career level templates played by the tests: a small car before a bay 22 m straight ahead.</summary>
public static class CareerTemplates
{
    public static readonly string StraightBay = Level("Level1",
        Node("SmallCar1", "0, 0.2, 0", "SmallCar1", "", isFirstOfChild: true),
        MissionNode("NodeStart", "0, 0, 0", "Level1Start"),
        MissionNode("ParkCarNode", "0, 0, 22", "Level1Park", Field("keepTime", "System.Single", "1")),
        MissionNode("SuccessNode", "0, 0, 0", "Level1Success"));

    // A level file with its nodes in order, made automatically.
    private static string Level(string assetName, params string[] nodes) => $$"""
        {
          "assetName": "{{assetName}}",
          "tag1": "",
          "tag2": "",
          "tag3": "",
          "CreatBySelf": false,
          "AutoCreat": true,
          "nodeList": [{{string.Join(",", nodes)}}]
        }
        """;

    // A node at the top level, unturned and unscaled; position is "x, y, z".
    private static string Node(string name, string position, string template, string exData, bool isFirstOfChild = false) => $$"""
        {
          "name": "{{name}}",
          "position": [{{position}}],
          "angle": [0, 0, 0],
          "scale": [1, 1, 1],
          "depth": 0,
          "template": "{{template}}",
          "exData": [{{exData}}],
          "isFirsrOfChild": {{(isFirstOfChild ? "true" : "false")}}
        }
        """;

    // A mission node from the "Nodes/" templates: jumps to the next node when done, plus any extra fields.
    private static string MissionNode(string name, string position, string nodeName, params string[] extra)
    {
        var fields = new List<string>
        {
            Field("jumpType", "MissionNode+JumpType", "NEXT"),
            Field("JumpTo", "System.Int32", "0"),
            Field("isParent", "System.Boolean", "False"),
            Field("isParallel", "System.Boolean", "False"),
            Field("isAutoComplete", "System.Boolean", "False"),
            Field("isCompleteParent", "System.Boolean", "False"),
            Field("nodeName", "System.String", nodeName),
            Field("useJump", "System.Boolean", "True"),
        };
        fields.AddRange(extra);
        return Node(name, position, "Nodes/" + name, string.Join(",", fields));
    }

    // One stored field of a node.
    private static string Field(string name, string type, string value)
        => $$"""{ "Name": "{{name}}", "type": "{{type}}", "value": "{{value}}" }""";
}
