using System.Globalization;
using Demos.Tools;
using Engine.Storage;
using Game.Frontend.DailyBonus;

namespace Demos.Frontend;

/// <summary>
/// The scene "DailyBonusDemo": the developer's daily-bonus example. OPEN puts the daily bonus up on a canvas of its own; ONE
/// DAY LATER moves the last claim a day further back each time, so the next opening runs the day-change rule on that date.
/// The console shows the saved streak after each.
/// </summary>
public static class DailyBonusDemoScene
{
    /// <summary>The scene name.</summary>
    public const string Name = "DailyBonusDemo";

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        var kit = new ToolSceneKit("Daily bonus example", "DailyBonusExample");
        var example = kit.Console.GameObject.AddComponent<DailyBonusExample>();
        void Saved() => kit.Console.Append("last claim " + Preferences.GetInt("NowDay", 0).ToString(CultureInfo.InvariantCulture)
            + ", day cell " + (Preferences.GetInt("DayNumber", -1) + 1).ToString(CultureInfo.InvariantCulture)
            + ", claimed " + Preferences.GetInt("HasGotReward", 0).ToString(CultureInfo.InvariantCulture)
            + ", advert claimed " + Preferences.GetInt("HasGotADsReward", 0).ToString(CultureInfo.InvariantCulture));
        kit.Button("Open the daily bonus", () =>
        {
            example.OnOpen();
            Saved();
        });
        kit.Button("One day later", () =>
        {
            example.OneDayLater();
            Saved();
        });
        kit.Console.Append("Open the panel, claim, close it; One day later, then open it again.");
        Saved();
    }
}
