using System.Text.RegularExpressions;
using Engine.Core;
using Engine.UI;
using Game.Goals.Passengers;
using Game.Tests.Level.Career;

namespace Game.Tests.Level.Hud;

/// <summary>
/// The bus's panel showed its passenger counter "OFF / BOARDED 0/0" in level 4, whose simple stop counts nobody: the counter
/// shows only in levels whose stops count their passengers on and off; the doors and the stop light show in every bus level.
/// </summary>
public class PassengerPanelTests
{
    [Theory]
    [InlineData(4, false)]
    [InlineData(11, false)]
    [InlineData(13, true)]
    public void The_passenger_counter_shows_only_where_stops_count_passengers(int level, bool counted)
    {
        using var run = new CareerRun(level);
        run.DismissTips();
        run.Host.StepSeconds(1f);
        var panel = EngineObject.FindObjectOfType<BusPanel>()!;
        Assert.True(panel.content!.ActiveInHierarchy, "no bus panel while driving the bus");
        var shown = panel.content.GetComponentsInChildren<Text>().Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.Content).ToList();
        Assert.Equal(counted, shown.Any(t => Regex.IsMatch(t, @"^\d+/\d+$")));
        Assert.Equal(counted, shown.Contains("OFF / BOARDED"));
        Assert.Contains("FRONT", shown);
        Assert.Contains("STOP", shown);
    }
}
