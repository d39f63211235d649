using Engine.Hosting;
using Engine.Scenes;
using Engine.Storage;
using Game.Vehicles.Look;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>Entering levels over and over keeps managed memory flat: nothing of a left level stays reachable, whichever
/// mode it was and whichever way it was left.</summary>
public sealed class LevelLoadMemoryTests
{
    private const string EmptyScene = "MemoryTestEmpty";
    private readonly ITestOutputHelper output;

    public LevelLoadMemoryTests(ITestOutputHelper output) => this.output = output;

    private static int Alive(List<(WeakReference component, string name)> level)
    {
        LevelExits.Settled();
        return level.Count(t => t.component.IsAlive);
    }

    [Fact]
    public void TwoHundredLoadsOfEveryModesLevelLeftEveryWayLeaveNothingBehind()
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        SceneCatalog.Clear();
        ContentSetup.RegisterAll();
        SceneCatalog.Register(EmptyScene, static () => { });
        var modes = LevelExits.Modes;
        var exits = LevelExits.All;
        var kept = new List<string>();
        long first = 0, second = 0;
        long firstResident = Environment.WorkingSet;
        for (int i = 0; i < 200; i++)
        {
            // Load i plays mode i mod 6 and leaves by way (i / 6) mod 5: every pair comes several times.
            int mode = modes[i % modes.Length];
            var exit = exits[i / modes.Length % exits.Length];
            LevelExits.Enter(host, mode);
            bool check = i < modes.Length * exits.Length;
            var level = check ? LevelExits.TrackLevel() : null;
            LevelExits.Leave(host, exit);
            if (i == 0) first = LevelExits.Settled();
            if (i == modes.Length) second = LevelExits.Settled();
            if (level == null) continue;
            // The physics engine lets go of its last moved shapes one a step: a few seconds in the next scene, at most.
            for (int wait = 0; wait < 10 && Alive(level) > 0; wait++) host.Step(60);
            var alive = level.Where(t => t.component.IsAlive).Select(t => t.name).ToList();
            if (alive.Count > 0)
                kept.Add("mode " + mode + " left by " + exit + ": " + alive.Count + " components, e.g. " + string.Join(", ", alive.Take(5))
                    + (kept.Count > 0 ? "" : "\n  held by:\n" + ReachablePaths.From(level.Select(t => t.component.Target).OfType<object>())));
        }
        Assert.True(kept.Count == 0, "a left level stayed reachable:\n" + string.Join("\n", kept));
        // Only the live level's vehicle is registered for the look notifications.
        Assert.InRange(host.Runtime.Notifications.ObserverCount(PartyBus.FreashNotification), 0, 1);

        host.LoadScene(EmptyScene);
        host.Step(3);
        long left = LevelExits.Settled();
        output.WriteLine("managed: after the first level " + first / 1024 + " KB, after the first round of modes " + second / 1024 + " KB, after leaving the 200th "
            + left / 1024 + " KB; resident " + firstResident / 1048576 + " -> " + Environment.WorkingSet / 1048576 + " MB");
        Assert.True(left <= second * 1.10, "after 200 level loads and leaving, managed memory is " + left / 1024 + " KB against " + second / 1024 + " KB after the first round");
        Preferences.Close();
    }
}
