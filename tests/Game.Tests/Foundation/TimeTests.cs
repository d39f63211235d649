/*
 * Checks that the time manager owns the engine's global time scale and that freeze holders can
 * stop it. A test builds a fresh GameHost, changes the scale or the holders, then steps frames,
 * because corrections reach EngineTime.TimeScale during a step. Holders are objects handed to
 * FreezeTime, and the scale stays at 0 until they are released or destroyed. TimeFreezer drives
 * the same mechanism from a panel being switched on and off.
 */
using Engine.Core;
using Engine.Scenes;
using Game.Foundation.Time;
using Game.Tests.Foundation.Support;
using EngineTime = Engine.Timing.Time;

namespace Game.Tests.Foundation;

public class TimeTests
{
    [Fact]
    public void AnotherCodesScaleIsUndoneOneFrameLater()
    {
        using var game = new GameHost();
        using var log = new LogCapture();
        TimeManager.scale = 0.5f;
        Assert.Equal(0.5f, EngineTime.TimeScale);
        // The manager's value and the engine's already agree here, so this frame corrects nothing
        // and logs nothing.
        game.Step();
        Assert.Empty(log.Lines("Fix TimeSale"));
        EngineTime.TimeScale = 2f;
        game.Step();
        Assert.Equal(0.5f, EngineTime.TimeScale);
        Assert.Single(log.Lines("Fix TimeSale :0.5"));
    }

    [Fact]
    public void HoldersFreezeUntilReleasedOrDestroyed()
    {
        using var game = new GameHost();
        using var log = new LogCapture();
        var a = new GameObject("a");
        var b = new GameObject("b");
        TimeManager.FreezeTime(a);
        // Freezing the same object again adds no second hold, so two holders are counted and one
        // release of a is enough.
        TimeManager.FreezeTime(a);
        TimeManager.FreezeTime(b);
        Assert.Equal(2, TimeManager.Instance.lockTimeFreezeItemsCount);
        // A scale set during a freeze is remembered but not applied: it reads back as 0 now and
        // comes into force as 0.5 once the last holder has gone.
        TimeManager.scale = 0.5f;
        game.Step();
        Assert.Equal(0f, EngineTime.TimeScale);
        Assert.Equal(0f, TimeManager.scale);
        Assert.True(TimeManager.IsTimeFreeze);

        TimeManager.UnFreezeTime(a);
        EngineObject.Destroy(b);
        game.Step(); // b goes at the end of this frame
        game.Step();
        Assert.Equal(0f, EngineTime.TimeScale); // the destroyed holder is cleared during this frame
        game.Step();
        Assert.Equal(0.5f, EngineTime.TimeScale);
        Assert.Single(log.Lines("Fix TimeSale :0.5"));
    }

    [Theory]
    [InlineData(true, false, "", false)]   // released when disabled even without alwaysUnFreeze
    [InlineData(true, true, "", false)]
    [InlineData(false, false, "", true)]   // never froze
    [InlineData(false, false, "GAME", false)]
    public void AFreezerReleasesWhenDisabled(bool alwaysFreeze, bool alwaysUnFreeze, string keyword, bool neverFrozen)
    {
        using var game = new GameHost();
        SceneCatalog.Register("FreezeTestGameScene", () => { });
        game.Host.LoadScene("FreezeTestGameScene");
        var panel = new GameObject("panel");
        // The panel is inactive while the fields are set, so the freezer first becomes enabled
        // with its final settings.
        panel.SetActive(false);
        var freezer = panel.AddComponent<TimeFreezer>();
        freezer.alwaysFreeze = alwaysFreeze;
        freezer.alwaysUnFreeze = alwaysUnFreeze;
        // "GAME" is stored as "game" and still matches the capital G in FreezeTestGameScene, so
        // the case of the scene name does not matter.
        if (keyword.Length > 0) freezer.freezeTimeSceneKeywords.Add(keyword.ToLowerInvariant());
        panel.SetActive(true);
        game.Step(2);
        Assert.Equal(neverFrozen ? 1f : 0f, EngineTime.TimeScale);
        panel.SetActive(false);
        game.Step(2);
        Assert.Equal(1f, EngineTime.TimeScale);
        panel.SetActive(true);
        EngineObject.Destroy(panel);
        game.Step(2);
        Assert.Equal(1f, EngineTime.TimeScale);
    }

    [Fact]
    public void ReleasingBeforeAnyUseCreatesNothing()
    {
        using var game = new GameHost();
        TimeManager.UnFreezeTime(new GameObject("x"));
        Assert.Null(TimeManager.UnSafeInstance);
        Assert.Null(GameObject.Find("TimeManager"));
    }

    [Fact]
    public void ASecondManagerDestroysItself()
    {
        using var game = new GameHost();
        var first = TimeManager.Instance;
        // The duplicate is marked for destruction as soon as it is added, but it is gone only
        // after the frame.
        var second = new GameObject("other").AddComponent<TimeManager>();
        Assert.True(second.WillBeDestroyed);
        game.Step();
        Assert.False(second.IsAlive());
        Assert.Same(first, TimeManager.Instance);
        Assert.Equal("DontDestroyOnLoad", first.GameObject.Scene.Name);
    }

    [Fact]
    public void AnEmptyKeywordMatchesEveryScene()
    {
        using var game = new GameHost();
        var f = new GameObject("f").AddComponent<TimeFreezer>();
        // An empty list matches no scene, whereas an empty string in the list matches.
        Assert.False(f.CheckSceneKeywords());
        f.freezeTimeSceneKeywords.Add("");
        Assert.True(f.CheckSceneKeywords());
    }
}
