using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;

namespace Game.Tools.Scenes;

/// <summary>The lines a test scene shows: each is logged and kept (the last <see cref="MaxLines"/>) in <see cref="text"/>.</summary>
public class TestSceneConsole : Behaviour
{
    /// <summary>How many lines are shown.</summary>
    public const int MaxLines = 14;

    /// <summary>The text showing the lines (none: lines are only logged).</summary>
    public Text? text;

    /// <summary>Every line so far, oldest first.</summary>
    public readonly List<string> messages = [];

    /// <summary>Logs <paramref name="line"/> and shows it.</summary>
    public void Append(string line)
    {
        Log.Info(line);
        messages.Add(line);
        if (text == null) return;
        int from = Math.Max(0, messages.Count - MaxLines);
        text.Content = string.Join("\n", messages.GetRange(from, messages.Count - from));
    }

    /// <summary>Says that a service or part of one is not in this build yet.</summary>
    public void NotAvailable(string what) => Append(what + ": not available in this build yet");
}
