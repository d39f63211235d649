using Engine.Core;
using Game.Foundation.Data;
using Engine.Diagnostics;

namespace Game.Level.Missions;

/// <summary>The forklift colour mode's challenge state (no caller in the game).</summary>
public class ChallengeManager : Behaviour
{
    /// <summary>The running manager.</summary>
    public static ChallengeManager? single { get => s_single.Value; set => s_single.Value = value; }
    private static readonly Engine.RuntimeSlot<ChallengeManager?> s_single = new();

    /// <summary>The box of the challenge.</summary>
    public GameObject? targetBox;
    /// <summary>Challenge flags.</summary>
    public bool boxisGround, carisInTimeBox, boxIsInTimeBox;

    /// <summary>The manager in "Mode6" (created on first use), none in the other modes.</summary>
    public static ChallengeManager? getSinton()
    {
        var rule = CarParkGameRule.single;
        if (!single.IsAlive() && rule.IsAlive() && ModeTable.Is(rule.modeData, ModeTable.ForkliftChallenge))
            single = new GameObject("ChallengeManager").AddComponent<ChallengeManager>();
        return single.IsAlive() ? single : null;
    }

    /// <summary>A new challenge box.</summary>
    public void freshBool(GameObject? obj)
    {
        targetBox = obj;
        boxisGround = false;
        carisInTimeBox = true;
        boxIsInTimeBox = true;
    }

    /// <summary>True when the box is down and the car has left the time box.</summary>
    public bool isSuccessAddTime()
    {
        if (boxisGround && !carisInTimeBox)
        {
            Log.Info("add time success!!!");
            return true;
        }
        return false;
    }
}
