using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;
using Game.Foundation.Time;
using Game.Frontend.TopBar;

namespace Game.Frontend.DailyBonus;

/// <summary>A developer's aid: opens the daily bonus canvas and moves the last claim a day further back each call.</summary>
public class DailyBonusExample : Behaviour
{
    private int daysBack;

    /// <summary>Instantiates the resource "DailyBonusCanvas".</summary>
    public void OnOpen()
    {
        var template = Engine.Resources.Resources.Load<GameObject>(TopBarLook.DailyCanvasPath);
        if (template != null) Instantiate(template);
    }

    /// <summary>
    /// The last claim moves to today minus the number of earlier calls and today's normal claim opens again; the next daily
    /// panel to open runs the day-change rule on that date (a claim on the day before moves the streak on a cell).
    /// </summary>
    public void OneDayLater()
    {
        Preferences.SetInt("NowDay", GameCalendar.ToSaved(GameCalendar.Today.AddDays(-daysBack)));
        daysBack++;
        Preferences.SetInt("HasGotReward", 0);
        // The panel moves the streak on once a day; the moved date is a day of its own.
        Preferences.DeleteKey(DailyBonusControl.CheckedKeyOf("NowDay"));
        Log.Info("OneDayLater");
    }
}
