namespace Game.Level;

/// <summary>The graph's root: at its engine start it initialises and starts itself once, and completes 0.05 s of game time later.</summary>
public class NodeStart : MissionNode
{
    /// <summary>The engine start runs the node only while this is set (cleared after the first run).</summary>
    public bool doOnce = true;

    /// <summary>Initialises and starts the graph the first time.</summary>
    public override void Start()
    {
        if (!doOnce) return;
        MissionInit();
        MissionStart();
        doOnce = false;
    }

    /// <summary>The base start, then a completion 0.05 s later, after the nodes loaded with it have been initialised.</summary>
    public override void MissionStart()
    {
        base.MissionStart();
        Invoke(nameof(MissionComplete), 0.05f);
    }
}
