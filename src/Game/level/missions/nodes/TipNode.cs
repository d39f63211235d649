using Engine.Core;
using Engine.Tweening;
using Game.Foundation.Time;

namespace Game.Level.Missions.Nodes;

/// <summary>A tutorial tip: shown after <see cref="delayTime"/>, it holds the game still until a tap (ignored for its first second).</summary>
public class TipNode : MissionNode
{
    /// <summary>The tip takes taps.</summary>
    public bool readOver;
    /// <summary>Delay before the tip shows, seconds of game time.</summary>
    public float delayTime = 1f;
    /// <summary>The tip panel.</summary>
    public GameObject? tip;
    /// <summary>The tip has been shown and closed.</summary>
    public bool used;

    /// <inheritdoc />
    public override void Awake()
    {
        if (tip.IsAlive()) tip.SetActive(false);
    }

    /// <inheritdoc />
    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(delayTime, "delayTime");
    }

    /// <inheritdoc />
    public override void MissionStart()
    {
        base.MissionStart();
        Invoke(nameof(ShowTip), delayTime);
    }

    /// <summary>Shows the tip at the top level and freezes game time; taps count a real second later.</summary>
    public void ShowTip()
    {
        if (tip.IsAlive())
        {
            tip.Transform.SetParent(null, true);
            tip.SetActive(true);
            SayWhatToDo(tip!);
        }
        TimeManager.scale = 0f;
        Tweens.DelayedCall(1f, () => readOver = true, true).SetTarget(this);
    }

    /// <summary>The words a tip panel ends with.</summary>
    public const string TapToContinue = "Tap to continue";

    // A panel that only says "Tap to continue" would hold the game still and tell nothing: it says the goal it leads to
    // (a tip between two goals told the one just done), or else the goal that runs now.
    private void SayWhatToDo(GameObject panel)
    {
        var text = panel.GetComponentInChildren<Engine.UI.Text>(true);
        if (text == null || text.Content.Trim() is not ("" or TapToContinue)) return;
        string goal = NodeJumpedTo()?.GoalInfo ?? "";
        var rule = Game.Level.CarParkGameRule.single;
        if (goal.Length == 0 && rule.IsAlive()) goal = rule!.CurrentGoalText;
        if (goal.Length > 0) text.Content = goal + ".\n" + TapToContinue;
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (!readOver || !isActive) return;
        // A tap, or Escape or Enter at the keyboard: the tip holds the game still, so the keys have nothing else to do.
        if (Tip.ClosePressed()) MissionComplete();
    }

    /// <inheritdoc />
    public override void MissionComplete()
    {
        base.MissionComplete();
        if (tip.IsAlive())
        {
            tip.SetActive(false);
            tip.Transform.SetParent(Transform, true);
        }
        used = true;
        TimeManager.scale = 1f;
    }

    /// <inheritdoc />
    public override void OnDestroy() => Tweens.Kill(this);
}
