/*
 * Tests the Main singleton's handling of money and of the current mode. Each money change is
 * followed to the places it shows: the user row, the saved preference, the named notification, the
 * typed events and the spending achievement. A game host is made first in each test, as Main, the
 * preferences and the events belong to the running game.
 */
using Engine.Core;
using Engine.Messaging;
using Engine.Storage;
using Game.Foundation.Data;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Foundation;

public class MainTests
{
    /// <summary>
    /// Stands in for a coin display. The notification centre finds the method by its name, so
    /// DoCashScale must match the text given to AddObserver.
    /// </summary>
    private sealed class CashWatcher : Behaviour
    {
        public int bounces;
        public void DoCashScale() => bounces++;
    }

    /// <summary>
    /// The sign of the number decides: 100 takes money and counts towards the achievement without a
    /// bounce, while -250 adds 250 and bounces once. Zero bounces too, yet changes nothing.
    /// </summary>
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
        // The preference key exists only if the amount really changed, so spending zero must not
        // create it.
        Assert.Equal(moneyChange != 0, Preferences.HasKey("UserData_money"));
        Assert.Equal(bounces, watcher.bounces);
        Assert.Equal(spentCount, main.GetAchievementData("Achievement11").nowValue);
    }

    // A credit is not a negative spend: each says what it is, to the run's typed listeners as to the coin pills.
    [Fact]
    public void Credit_and_spend_are_told_apart_and_never_negative()
    {
        using var game = new GameHost();
        var main = Main.Sington();
        var seen = new List<string>();
        GameEvents.Current.Credited += n => seen.Add("credit " + n);
        GameEvents.Current.Spent += n => seen.Add("spend " + n);
        int before = main.GetUserData().money;
        main.Credit(120);
        main.Spend(20);
        using (var log = new LogCapture())
        {
            // Negative amounts are refused with an error each. The balance, the events and the
            // achievement checked below show no trace of them.
            main.Credit(-5);
            main.Spend(-5);
            Assert.Equal(2, log.Errors("refused").Count);
        }
        // 120 credited less 20 spent leaves 100 more than before.
        Assert.Equal(before + 100, main.GetUserData().money);
        Assert.Equal(new[] { "credit 120", "spend 20" }, seen);
        Assert.Equal(20, main.GetAchievementData("Achievement11").nowValue);
    }

    // Each run has its own events: a listener of one run hears nothing of the next.
    [Fact]
    public void A_new_run_starts_with_its_own_events()
    {
        int heard = 0;
        // This host is disposed as soon as the listener is attached, so the credit below happens
        // in a second run.
        using (new GameHost()) GameEvents.Current.Credited += _ => heard++;
        using (new GameHost())
        {
            Main.Sington().Credit(10);
            Assert.Equal(0, Main.Sington().GetAchievementData("Achievement11").nowValue); // a credit is no spend
        }
        Assert.Equal(0, heard);
    }

    [Fact]
    public void TheCurrentModeFollowsNowMode()
    {
        using var game = new GameHost();
        var main = Main.Sington();
        // Setting the mode to its present value must not save anything.
        main.nowMode = main.nowMode;
        Assert.False(Preferences.HasKey("UserData_nowMode"));
        Assert.Equal("Mode4", main.GetNowModeData().Key);
        main.nowMode = 6;
        Assert.Equal(6, Preferences.GetInt("UserData_nowMode"));
        Assert.Equal("Mode6", main.GetNowModeData().Key);
        Assert.Same(main, Main.Sington());
        Assert.Equal("Main", main.GameObject.Name);
        // Main lives in the scene that survives scene loads, so its object outlasts a change of
        // level.
        Assert.Equal("DontDestroyOnLoad", main.GameObject.Scene.Name);
    }
}
