using Engine.Core;
using Engine.Messaging;
using Engine.Storage;
using Game.Foundation.Data;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Foundation;

public class MainTests
{
    private sealed class CashWatcher : Behaviour
    {
        public int bounces;
        public void DoCashScale() => bounces++;
    }

    [Theory]
    [InlineData(100, -100, 0, 100)]
    [InlineData(-250, 250, 1, 0)]
    [InlineData(0, 0, 1, 0)]
    public void SpendCash(int number, int moneyChange, int bounces, int spentCount)
    {
        using var game = new GameHost();
        var watcher = new GameObject("coins").AddComponent<CashWatcher>();
        NotificationCenter.Default.AddObserver(watcher, "DoCashScale");
        var main = Main.Sington();
        int before = main.GetUserData().money;
        main.SpendCash(number);
        Assert.Equal(before + moneyChange, main.GetUserData().money);
        Assert.Equal(moneyChange != 0, Preferences.HasKey("UserData_money"));
        Assert.Equal(bounces, watcher.bounces);
        Assert.Equal(spentCount, main.GetAchievementData("Achievement11").nowValue);
    }

    [Fact]
    public void TheCurrentModeFollowsNowMode()
    {
        using var game = new GameHost();
        var main = Main.Sington();
        main.nowMode = main.nowMode;
        Assert.False(Preferences.HasKey("UserData_nowMode"));
        Assert.Equal("Mode4", main.GetNowModeData().Key);
        main.nowMode = 6;
        Assert.Equal(6, Preferences.GetInt("UserData_nowMode"));
        Assert.Equal("Mode6", main.GetNowModeData().Key);
        Assert.Same(main, Main.Sington());
        Assert.Equal("Main", main.GameObject.Name);
        Assert.Equal("DontDestroyOnLoad", main.GameObject.Scene.Name);
    }
}
