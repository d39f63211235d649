using Engine.Hosting;
using Engine.Scenes;
using Engine.Storage;
using Game.Foundation.Data;
using Game.Level;
using Game.Vehicles;
using Xunit.Abstractions;
using Game.Vehicles.Look;

namespace App.Tests;

/// <summary>Entering a level over and over keeps managed memory flat: nothing of a left level stays reachable.</summary>
public sealed class LevelLoadMemoryTests
{
    private const string EmptyScene = "MemoryTestEmpty";
    private readonly ITestOutputHelper output;

    public LevelLoadMemoryTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void TwoHundredLevelLoadsKeepManagedMemoryFlat()
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        SceneCatalog.Clear();
        ContentSetup.RegisterAll();
        SceneCatalog.Register(EmptyScene, static () => { });
        var main = Main.Sington();
        main.nowMode = 4;
        main.GetNowModeData(true).nowlevel = 1;

        long first = 0, second = 0;
        long firstResident = Environment.WorkingSet;
        for (int i = 0; i < 200; i++)
        {
            host.LoadScene(LevelScene.Name);
            // Long enough for the level's vehicle and HUD to come up.
            host.Step(30);
            if (i == 0) first = Settled();
            // The first re-entry fills one-time caches (method tables, pools); from then on a level costs nothing lasting.
            if (i == 1) second = Settled();
        }
        long inLevel = Settled();
        // Only the live level's vehicle is registered for the look notifications.
        Assert.InRange(host.Runtime.Notifications.ObserverCount(PartyBus.FreashNotification), 0, 1);

        host.LoadScene(EmptyScene);
        host.Step(3);
        long left = Settled();
        output.WriteLine("managed: first load " + first / 1024 + " KB, second " + second / 1024 + " KB, 200th " + inLevel / 1024
            + " KB, after leaving " + left / 1024 + " KB; resident " + firstResident / 1048576 + " -> " + Environment.WorkingSet / 1048576 + " MB");
        Assert.True(left <= first * 1.10, "after 200 level loads and leaving, managed memory is " + left / 1024 + " KB against " + first / 1024 + " KB after the first");
        Assert.True(inLevel <= second * 1.10, "managed memory in a level grew from " + second / 1024 + " KB to " + inLevel / 1024 + " KB over 200 loads");
        Preferences.Close();
    }

    private static long Settled()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }
}
