using Engine.Core;

namespace Game.Level;

/// <summary>Reports one sub-mission as completed to the level rule, then completes.</summary>
public class CompleteOneMission : MissionNode
{
    /// <summary>The sub-mission reported.</summary>
    public int missionIndex = 2;

    /// <summary>The node triples, then "missionIndex".</summary>
    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(missionIndex, "missionIndex");
    }

    /// <summary>The base start, the report, then completion.</summary>
    public override void MissionStart()
    {
        base.MissionStart();
        var rule = CarParkGameRule.single;
        if (rule.IsAlive()) rule.CompleteInGameMission(missionIndex);
        MissionComplete();
    }
}
