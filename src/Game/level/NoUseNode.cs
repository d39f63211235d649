namespace Game.Level;

/// <summary>A pass-through step: it completes as soon as it has started.</summary>
public class NoUseNode : MissionNode
{
    /// <summary>The base start, then completion at once.</summary>
    public override void MissionStart()
    {
        base.MissionStart();
        MissionComplete();
    }
}
