using Game.Tools.Scenes;

namespace Demos.Tools;

/// <summary>The scene "DialogDemo": a tip, a yes/no question and a three-way choice through the message box.</summary>
public static class DialogDemoScene
{
    /// <summary>The scene name.</summary>
    public const string Name = "DialogDemo";

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        var kit = new ToolSceneKit("Dialog demo", "MessageBoxDemo");
        var demo = kit.Console.GameObject.AddComponent<MessageBoxDemo>();
        kit.Button("Show OK tip", demo.ShowOkTip);
        kit.Button("Show yes / no", demo.ShowYesNo);
        kit.Button("Show options", demo.ShowOption);
        kit.Console.Append("Each answer is shown in a tip with the button \"Get it\".");
    }
}
