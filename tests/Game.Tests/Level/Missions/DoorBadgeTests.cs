using Engine.Core;
using Engine.UI;
using Game.Level.Hud;
using Game.Level.Missions.Nodes;
using Game.Tests.Level.Guidance;

namespace Game.Tests.Level.Missions;

/// <summary>A door node's opening shows on the HUD: at level 12's dock the body's doors opened with nothing to see.</summary>
public class DoorBadgeTests
{
    [Fact]
    public void Opening_the_truck_bodys_doors_at_the_dock_shows_a_badge_and_closing_them_takes_it_away()
    {
        using var run = new GuidedRun("Forklift_Level12");
        run.Host.StepSeconds(1f);
        var badge = GameObject.Find("TruckDoor1Badge")!;
        Assert.Equal(0f, badge.Transform.LocalScale.X);
        Assert.Equal("BODY DOORS OPEN", badge.GetComponentInChildren<Text>()!.Content);

        var node = EngineObject.FindObjectsOfType<OpenTruckBodyDoor>(true).Single();
        node.MissionStart();
        run.Host.StepSeconds(0.6f);
        Assert.Equal(1f, badge.Transform.LocalScale.X, 2);
        // It stands clear of the star gauge and of the frame counter's lines under it.
        var shown = badge.GetComponent<RectTransform>()!;
        Assert.True(-shown.AnchoredPosition.Y - LevelHud.DoorBadgeSize.Y / 2 >= 80f && -shown.AnchoredPosition.Y + LevelHud.DoorBadgeSize.Y / 2 <= 150f);

        node.isOpen = false;
        node.MissionStart();
        run.Host.StepSeconds(0.6f);
        Assert.Equal(0f, badge.Transform.LocalScale.X, 2);
    }
}
