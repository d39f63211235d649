namespace Game.Level.Missions;

/// <summary>One queued message of the sub-mission bar.</summary>
public class MissionInfoData
{
    /// <summary>A success rather than a failure.</summary>
    public bool isSuccess;
    /// <summary>The message text.</summary>
    public string info = "";
}
