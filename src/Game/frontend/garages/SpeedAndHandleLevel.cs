using Engine.Core;

namespace Game.Frontend.Garages;

/// <summary>The row of upgrade-level lights: one light per upgrade step, lit up to the vehicle's level.</summary>
public class SpeedAndHandleLevel : Behaviour
{
    /// <summary>The level lights in order, one per upgrade step.</summary>
    public GameObject?[] lightLevels = Array.Empty<GameObject?>();

    /// <summary>Light <c>i</c> (0-based) is active exactly when <c>i &lt; level</c>; missing lights are skipped.</summary>
    public void SetLevel(int level)
    {
        for (int i = 0; i < lightLevels.Length; i++)
        {
            var light = lightLevels[i];
            if (light.IsAlive() && light.ActiveSelf != i < level) light.SetActive(i < level);
        }
    }
}
