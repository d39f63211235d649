using Engine.Messaging;
using Engine.Storage;
using Game.Foundation.Data;
using Game.Level;

namespace Game.Tests.Level.Crane;

/// <summary>
/// The crane's win showed no stars on the win panel while every other mode's did, and its level tile kept none for good.
/// The crane win panel shows the stars the time left earns and keeps the best, coins staying out of it.
/// </summary>
public class CraneWinStarsTests
{
    // Level 1's star times: a second star above 34.3 s left, a third above 43.6 s.
    [Theory]
    [InlineData(20f, 1)]
    [InlineData(40f, 2)]
    [InlineData(60f, 3)]
    public void The_crane_win_panel_shows_the_stars_the_time_left_earns(float timeLeft, int stars)
    {
        using var run = new CraneRun(1);
        run.DismissTips();
        run.Host.StepSeconds(1f);
        int coins = Main.Sington().GetUserData().money;
        run.Rule.time = timeLeft + 1f;
        NotificationCenter.Default.PostNotification(run.Rule, "MissionComplete");
        run.Host.StepSeconds(3f);
        Assert.True(run.Hud.win!.ActiveInHierarchy, "no win panel");
        for (int k = 1; k <= 3; k++)
            Assert.Equal(k <= stars, LevelUi.StateOf("Star" + k) == LevelUi.TweenState.Shown);
        Assert.True(run.Hud.win.Transform.Find("Box/Stars/Star" + stars) is { } star && star.GameObject.ActiveInHierarchy,
            "the panel has no star to show");
        Assert.Equal(stars, Preferences.GetInt("ConstructionCrane_Level1_nowStars", 0));
        Assert.Equal(coins, Main.Sington().GetUserData().money);
    }
}
