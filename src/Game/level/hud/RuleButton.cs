using Engine.Core;
using Engine.Diagnostics;
using Engine.Messaging;

namespace Game.Level.Hud;

/// <summary>A HUD button's action: calls the named operation of the running level rule (nothing when no level runs).</summary>
public sealed class RuleButton : Behaviour
{
    /// <summary>The level rule's operation to call, by name (for example "ShowPause", "OnReset").</summary>
    public string methodName = "";

    /// <summary>Calls <see cref="methodName"/> on the running level rule.</summary>
    public void Call()
    {
        var rule = CarParkGameRule.single;
        if (!rule.IsAlive() || methodName.Length == 0) return;
        MethodCache.Invoke(rule, methodName, null, out bool found);
        if (!found) Log.Error("HUD button '" + GameObject.Name + "': the level rule has no operation '" + methodName + "'");
    }
}
