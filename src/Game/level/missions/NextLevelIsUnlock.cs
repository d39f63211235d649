using Engine.Core;

namespace Game.Level.Missions;

/// <summary>Shows the skip-level button only while the next level exists and is locked.</summary>
public class NextLevelIsUnlock : Behaviour
{
    /// <inheritdoc />
    public override void Start() => CheckShow();

    /// <summary>Activates the object exactly when the level rule allows the skip button.</summary>
    public void CheckShow()
    {
        var rule = CarParkGameRule.single;
        GameObject.SetActive(rule.IsAlive() && rule.CheckCanShowSkipButton());
    }
}
