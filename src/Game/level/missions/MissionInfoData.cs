namespace Game.Level.Missions;

/// <summary>One queued message of the sub-mission bar.</summary>
public class MissionInfoData
{
    /// <summary>A success rather than a failure.</summary>
    public bool isSuccess;
    /// <summary>The message text.</summary>
    public string info = "";
    /// <summary>The words of the goal that runs now: a later goal's words replace them.</summary>
    public bool isGoal;
}
