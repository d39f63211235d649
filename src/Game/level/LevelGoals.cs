using Engine.Core;

namespace Game.Level;

/// <summary>
/// The goals that run now, in the order they started, each with the words its node gives it. Mission nodes report their
/// start and completion here; the level rule announces each new goal and "?" shows the goals of this moment.
/// </summary>
public sealed class LevelGoals
{
    private readonly List<(MissionNode node, string text)> running = new();

    /// <summary>Separates the words of goals that run side by side.</summary>
    public const string Separator = "  /  ";

    /// <summary>The words of the goal that started last ("" before the first).</summary>
    public string LastText { get; private set; } = "";

    /// <summary>How many goals have started in this level (one restarted counts again).</summary>
    public int StartedCount { get; private set; }

    /// <summary>A node has started: the level rule of the running level hears of it.</summary>
    public static void Started(MissionNode node)
    {
        var rule = CarParkGameRule.single;
        if (rule.IsAlive()) rule.GoalStarted(node);
    }

    /// <summary>A node has completed: it no longer asks anything of the player.</summary>
    public static void Ended(MissionNode node)
    {
        var rule = CarParkGameRule.single;
        if (rule.IsAlive()) rule.goals.Remove(node);
    }

    /// <summary>Lists <paramref name="node"/> as running with <paramref name="text"/> (a restarted node moves to the end).</summary>
    public void Add(MissionNode node, string text)
    {
        Remove(node);
        running.Add((node, text));
        LastText = text;
        StartedCount++;
    }

    /// <summary>Takes <paramref name="node"/> off the running goals.</summary>
    public void Remove(MissionNode node) => running.RemoveAll(e => ReferenceEquals(e.node, node));

    /// <summary>What the first running goal whose count is reached still lacks ("" when none lacks anything).</summary>
    public string LeftToDo
    {
        get
        {
            foreach (var (node, _) in running)
            {
                if (!node.IsAlive() || !node.isActive) continue;
                string text = node.LeftToDo;
                if (text.Length > 0) return text;
            }
            return "";
        }
    }

    /// <summary>The words of every goal that runs now, in their starting order, each once ("" when none runs).</summary>
    public string CurrentText
    {
        get
        {
            running.RemoveAll(e => !e.node.IsAlive() || !e.node.isActive);
            var words = new List<string>(running.Count);
            // A goal's words may follow what the player does (the challenge names the colour of the box on the forks).
            foreach (var (node, started) in running)
            {
                string text = node.LeftToDo;
                if (text.Length == 0) text = node.GoalInfo;
                if (text.Length == 0) text = started;
                if (!words.Contains(text)) words.Add(text);
            }
            return string.Join(Separator, words);
        }
    }
}
