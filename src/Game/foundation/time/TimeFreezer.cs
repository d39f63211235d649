using Engine.Core;
using Engine.Scenes;

namespace Game.Foundation.Time;

/// <summary>
/// Freezes game time while its object is enabled, for panels that must stop the game while shown. A freeze it took is always
/// released when it is disabled (pooled panels are hidden, not destroyed), besides the release rules of its flags.
/// </summary>
public class TimeFreezer : Behaviour
{
    /// <summary>Register a freeze whenever enabled.</summary>
    public bool alwaysFreeze;

    /// <summary>Release the freeze whenever disabled.</summary>
    public bool alwaysUnFreeze;

    /// <summary>Scene-name keywords: when the active scene's name contains one (ignoring case), freeze on enable and release on disable.</summary>
    public List<string> freezeTimeSceneKeywords = new();

    private bool holding;

    /// <inheritdoc />
    public override void OnEnable() => CheckFreezeTime();

    /// <inheritdoc />
    public override void OnDisable() => CheckUnFreezeTime();

    /// <summary>On enable: freeze when <see cref="alwaysFreeze"/> is set or a keyword matches.</summary>
    public void CheckFreezeTime()
    {
        if (alwaysFreeze || CheckSceneKeywords())
        {
            FreezeTime();
            holding = true;
        }
    }

    /// <summary>On disable: release when <see cref="alwaysUnFreeze"/> is set, a keyword matches, or this component took the freeze.</summary>
    public void CheckUnFreezeTime()
    {
        if (alwaysUnFreeze || holding || CheckSceneKeywords()) UnFreezeTime();
    }

    /// <summary>True when the active scene's name, upper-cased, contains an upper-cased keyword (an empty keyword matches every scene).</summary>
    public bool CheckSceneKeywords()
    {
        if (freezeTimeSceneKeywords == null || freezeTimeSceneKeywords.Count == 0) return false;
        string scene = SceneManager.GetActiveScene().Name.ToUpperInvariant();
        foreach (var k in freezeTimeSceneKeywords)
            if (k != null && scene.Contains(k.ToUpperInvariant(), StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Registers this object as a freeze holder.</summary>
    public void FreezeTime() => FreezeTime(GameObject);

    /// <summary>Releases this object's freeze at once, whatever the flags.</summary>
    public void UnFreezeTime()
    {
        holding = false;
        UnFreezeTime(GameObject);
    }

    /// <summary>Registers any object as a freeze holder.</summary>
    public void FreezeTime(GameObject item) => TimeManager.FreezeTime(item);

    /// <summary>Releases any object's freeze.</summary>
    public void UnFreezeTime(GameObject item) => TimeManager.UnFreezeTime(item);
}
