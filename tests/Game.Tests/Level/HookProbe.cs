using Engine.Core;
using Game.Level;

namespace Game.Tests.Level;

/// <summary>A node that records what its creation hook and its engine start saw.</summary>
public sealed class HookProbe : MissionNode
{
    public int value = 5;
    public int atAwake = -1;
    public int atStart = -1;

    public override void Awake() => atAwake = value;

    public override void Start()
    {
        atStart = value;
        base.Start();
    }

    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(value, "value");
    }

    public static void Register() => LevelContent.RegisterNode<HookProbe>("Test/HookProbe");
}

/// <summary>A node that counts its starts and completions and stays running until told.</summary>
public sealed class CountingNode : MissionNode
{
    public int starts;
    public int completions;

    public override void MissionStart()
    {
        starts++;
        base.MissionStart();
    }

    public override void MissionComplete()
    {
        completions++;
        base.MissionComplete();
    }
}

/// <summary>Counts "MissionComplete" notifications.</summary>
public sealed class WinCounter : Behaviour
{
    public int wins;

    public void MissionComplete(Engine.Messaging.Notification note) => wins++;
}

/// <summary>A step that waits "delay" seconds of game time, then completes.</summary>
public sealed class WaitNode : MissionNode
{
    public float delay = 1f;

    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(delay, "delay");
    }

    public override void MissionStart()
    {
        base.MissionStart();
        Invoke(nameof(MissionComplete), delay);
    }

    public static void Register() => LevelContent.RegisterNode<WaitNode>("Test/WaitNode");
}
