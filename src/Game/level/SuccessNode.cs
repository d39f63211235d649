using Engine.Messaging;

namespace Game.Level;

/// <summary>The level's last step: its first start completes it, and its completion posts "MissionComplete" (the win).</summary>
public class SuccessNode : MissionNode
{
    /// <summary>Only the first start completes the node.</summary>
    [NonSerialized]
    public bool doOnce = true;

    private bool posted;

    /// <summary>The base start, then completion the first time only.</summary>
    public override void MissionStart()
    {
        base.MissionStart();
        if (!doOnce) return;
        doOnce = false;
        MissionComplete();
    }

    /// <summary>Posts "MissionComplete" (once per node: a level is won once), then the base completion.</summary>
    public override void MissionComplete()
    {
        // A second completion (a child completing its parent, a delayed call) must not win the level again
        // and pay the time bonus twice.
        if (!posted)
        {
            posted = true;
            NotificationCenter.Default.PostNotification(this, "MissionComplete");
        }
        base.MissionComplete();
    }
}
