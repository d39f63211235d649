using Game.Level;

namespace Game.Tests.Level;

public class WinRewardTests
{
    // time left, 2nd-star and 3rd-star thresholds, stars held, coins per star, coins per second
    // -> stars shown (1st 2nd 3rd), earned, new, star coins, time coins
    [Theory]
    [InlineData(50f, 22.5f, 40.5f, 0, 22, 0.52f, "111", 3, 3, 66, 26)]
    [InlineData(30f, 22.5f, 40.5f, 0, 22, 0.52f, "110", 2, 2, 44, 15)]
    [InlineData(10f, 22.5f, 40.5f, 0, 22, 0.52f, "100", 1, 1, 22, 5)]
    [InlineData(30f, 22.5f, 40.5f, 3, 22, 0.52f, "110", 2, 0, 0, 15)]   // fewer than held: no star coins, time coins still paid
    [InlineData(50f, 22.5f, 40.5f, 2, 22, 0.52f, "111", 3, 1, 22, 26)]
    [InlineData(22.5f, 22.5f, 40.5f, 0, 22, 0.52f, "100", 1, 1, 22, 11)] // a threshold itself earns nothing
    [InlineData(0f, 22.5f, 40.5f, 0, 22, 0.52f, "000", 0, 0, 0, 0)]
    [InlineData(0f, -1f, 40.5f, 0, 10, 1f, "010", 1, 1, 10, 0)]        // stars are counted on their own thresholds
    [InlineData(12.9f, 5f, 10f, 0, 20, 2.5f, "111", 3, 3, 60, 32)]     // time coins are rounded toward zero
    public void Stars_and_coins_follow_the_time_left(float timeLeft, float second, float third, int held, int perStar, float perSecond,
        string shown, int earned, int newStars, int starCoins, int timeCoins)
    {
        var r = WinReward.Of(timeLeft, second, third, held, perStar, perSecond);
        Assert.Equal(shown, (r.FirstStar ? "1" : "0") + (r.SecondStar ? "1" : "0") + (r.ThirdStar ? "1" : "0"));
        Assert.Equal(earned, r.Earned);
        Assert.Equal(newStars, r.NewStars);
        Assert.Equal(starCoins, r.StarBonus);
        Assert.Equal(timeCoins, r.TimeBonus);
        Assert.Equal(1f + 0.3f * earned, r.StarsShownAfter, 4);
    }
}
