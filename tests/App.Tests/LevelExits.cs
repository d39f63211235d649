using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Game.Foundation.Data;
using Game.Foundation.Project;
using Game.Level;

namespace App.Tests;

/// <summary>The ways a player leaves a level, and a last one that skips the level rule altogether.</summary>
internal enum LevelExit
{
    /// <summary>MENU on the pause, win or fail panel: to the title.</summary>
    Menu,
    /// <summary>RESTART or RETRY: the level again.</summary>
    Restart,
    /// <summary>NEXT on the win panel.</summary>
    Next,
    /// <summary>SKIP LEVEL (AD): the watched advert's reward goes on to the next level.</summary>
    Skip,
    /// <summary>Another scene loaded over the level without the rule's end of game (a quit to the title from outside the level).</summary>
    Elsewhere,
}

/// <summary>Enters the first level of a mode and leaves it one of the <see cref="LevelExit"/> ways, headless, through the game's own scenes.</summary>
internal static class LevelExits
{
    public static readonly LevelExit[] All = Enum.GetValues<LevelExit>();

    /// <summary>Every mode's number, 1 to 6.</summary>
    public static readonly int[] Modes = Enumerable.Range(1, LevelScene.ModeCount).ToArray();

    /// <summary>Chooses the mode's first level and loads the level scene; returns after its vehicle and HUD are up.</summary>
    public static void Enter(HeadlessHost host, int mode)
    {
        var main = Main.Sington();
        main.nowMode = mode;
        main.GetNowModeData(true).nowlevel = 1;
        host.LoadScene(LevelScene.Name);
        host.Step(30);
    }

    /// <summary>Leaves the running level by <paramref name="exit"/> and steps until the game has arrived where that way goes.</summary>
    public static void Leave(HeadlessHost host, LevelExit exit)
    {
        var left = Press(exit);
        bool Arrived() => exit is LevelExit.Menu or LevelExit.Elsewhere
            ? SceneManager.GetActiveScene().Name == SceneTable.Cover.name
            : CarParkGameRule.single.IsAlive() && !ReferenceEquals(CarParkGameRule.single, left.Target);
        // The scene changer fades by real time: a fast headless run can step its 1,200 frames before the fade is done.
        bool arrived = host.RunUntil(Arrived, 1200) || StepUntilReal(host, Arrived, 10);
        if (!arrived) throw new InvalidOperationException("leaving by " + exit + " never arrived; " + Describe());
        host.Step(2);
    }

    // What the game is doing instead of arriving: the scene, the time scale and its freezes, the loader's state.
    private static string Describe()
    {
        var text = new System.Text.StringBuilder("the active scene is " + SceneManager.GetActiveScene().Name);
        var time = Game.Foundation.Time.TimeManager.UnSafeInstance;
        text.Append("; time scale " + Engine.Timing.Time.TimeScale + ", wanted " + (time?.preTimeScale.ToString() ?? "no time manager"));
        if (time != null && time.lockTimeFreezeItems.Count > 0)
            text.Append(", frozen by " + string.Join(", ", time.lockTimeFreezeItems.Select(o => o.IsAlive() ? o.Name : "a destroyed object")));
        text.Append("; switch pending '" + Game.Foundation.Scenes.SceneSwitch.PendingScene + "', last asked '" + Game.Foundation.Scenes.SceneSwitch.LastAsked + "'");
        foreach (var loading in EngineObject.FindObjectsOfType<Game.Foundation.Scenes.Loading>(true))
            text.Append("; loader started " + loading.isStart + ", load " + (loading.async == null ? "none" : loading.async.Progress + (loading.async.IsDone ? " done" : "")));
        if (GameObject.Find(Game.Foundation.Scenes.ChangeScene.TemplateName) is { } changer) text.Append("; a scene changer is up (" + changer.GetComponent<Game.Foundation.Scenes.ChangeScene>()?.loadName + ")");
        return text.ToString();
    }

    // Steps with short real pauses until the condition holds; false after that many real seconds.
    private static bool StepUntilReal(HeadlessHost host, Func<bool> condition, double seconds)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            host.Step();
            if (condition()) return true;
            Thread.Sleep(2);
        }
        return false;
    }

    // Kept apart so that no reference to the level outlives the call.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference Press(LevelExit exit)
    {
        var rule = CarParkGameRule.single ?? throw new InvalidOperationException("no level is running");
        var left = new WeakReference(rule);
        switch (exit)
        {
            case LevelExit.Menu: rule.OnMenu(); break;
            case LevelExit.Restart: rule.OnReset(); break;
            case LevelExit.Next: rule.OnNextLevel(); break;
            case LevelExit.Skip:
                var skip = EngineObject.FindObjectOfType<Game.Services.Rewards.SkipLevelButton>(true) ?? throw new InvalidOperationException("the level has no skip button");
                skip.OnRewardAdCompleted();
                break;
            case LevelExit.Elsewhere: SceneManager.LoadScene(SceneTable.Cover.name); break;
        }
        return left;
    }

    /// <summary>Weak references to every component of the running level (not those kept across scene loads).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    public static List<(WeakReference component, string name)> TrackLevel()
    {
        var list = new List<(WeakReference, string)>();
        foreach (var c in EngineObject.FindObjectsOfType<Component>(true))
            if (!c.GameObject.Scene.IsKeptAcrossLoads) list.Add((new WeakReference(c), c.GetType().Name + " on " + c.GameObject.Name));
        return list;
    }

    /// <summary>Managed memory after full collections.</summary>
    public static long Settled()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }
}
