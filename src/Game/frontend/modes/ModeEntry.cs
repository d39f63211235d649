using Engine.Core;
using Game.Foundation.Data;
using Game.Foundation.UI;
using Game.Frontend.Garages;
using Game.Frontend.Levels;
using Game.Level;

namespace Game.Frontend.Modes;

/// <summary>
/// Entering the current mode from its mode button. In the garage the garage takes over (it stores the vehicle and opens the
/// mode's levels); elsewhere, and for a mode none of whose levels is built yet, the mode's level list opens over the mode
/// list, so Back returns to it. A mode that plays one built level of its own starts it at once.
/// </summary>
public static class ModeEntry
{
    /// <summary>Enters the current mode.</summary>
    public static void EnterCurrentMode()
    {
        var mode = Main.Sington().GetNowModeData(false);
        bool built = HasBuiltLevel(mode, out var only);
        if (Garage_Old.single.IsAlive() && built)
        {
            Garage_Old.single.SendMessage("OnModePlay");
            return;
        }
        if (built && only is { } level && mode.Key != ModeTable.Career)
        {
            level.Play();
            return;
        }
        WidgetManager.Instance?.Push(WidgetName.CraneModePanel, true, true, false, false, true);
    }

    /// <summary>True when some level of <paramref name="mode"/> can be played; <paramref name="only"/> is that level when the mode lists exactly one.</summary>
    public static bool HasBuiltLevel(ModeData mode, out LevelKey? only)
    {
        only = null;
        var keys = CraneMode_Pro.LevelRowKeys(mode);
        bool any = false;
        var main = Main.Sington();
        foreach (var key in keys)
        {
            var level = new LevelKey(mode.number, main.GetNowModeLevelData(key).levelNumber);
            if (!level.IsBuilt) continue;
            any = true;
            if (keys.Count == 1) only = level;
        }
        return any;
    }
}
