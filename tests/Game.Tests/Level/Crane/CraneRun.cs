using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using Game.Foundation.Data;
using Game.Goals.Cargo;
using Game.Level;
using Game.Level.Missions;
using Game.Level.Modes;
using Game.Level.Vehicles;
using Game.Vehicles.Content;
using Game.Vehicles.Crane;

namespace Game.Tests.Level.Crane;

/// <summary>A shipped crane level played headless: clean saves, the shipped content, the crane mode's level made current.</summary>
public sealed class CraneRun : IDisposable, ICraneJob
{
    public HeadlessHost Host { get; }
    public CarParkGameRule Rule { get; }

    /// <summary>Plays crane level <paramref name="level"/>, its row's clock replaced by <paramref name="time"/> when given, and
    /// marked won in an earlier play when <paramref name="completedBefore"/>; frames of <paramref name="frameSeconds"/> each.</summary>
    public CraneRun(int level, float? time = null, bool completedBefore = false, float frameSeconds = 1f / 60f)
    {
        Preferences.Close();
        Host = new HeadlessHost(frameSeconds);
        Engine.Scenes.SceneCatalog.Clear();
        MissionContent.Register();
        VehicleContent.Register();
        CraneContent.Register();
        CargoContent.Register();
        CraneModeContent.Register();
        if (completedBefore) Main.Sington().GetNowModeLevelData("ConstructionCrane_Level" + level).isCompleted = true;
        Rule = LevelEntry.Enter(Host, 5, level, time);
    }

    public ModeInGameUI Hud => Host.Find("UI/ModeUI5")!.GetComponent<ModeInGameUI>()!;

    public CraneMode Mode => EngineObject.FindObjectOfType<CraneMode>()!;

    public CraneControl Crane => UserVehicles.GetSington().nowUserCar!.GetComponent<CraneControl>()!;

    /// <summary>Seconds of game time played so far.</summary>
    public float Played => (Rule.levelData?.Time ?? 0f) - Rule.time;

    /// <summary>Closes a tip overlay that holds the game, with a tap once it takes taps.</summary>
    public void DismissTips()
    {
        if (!Host.RunUntil(() => EngineObject.FindObjectOfType<Tip>() != null, 180)) return;
        Host.StepSeconds(1.2f);
        Host.Runtime.Module<Career.TapInjector>().Tap();
        Host.Step(2);
    }

    /// <summary>Waits until the truck is handed over and the map's areas are counted, then unfolds the crane.</summary>
    public bool SetUp()
    {
        if (!Host.RunUntil(() => UserVehicles.GetSington().nowUserCar.IsAlive() && EngineObject.FindObjectOfType<CraneMode>() is { startCheck: true }, 600)) return false;
        Host.StepSeconds(1f);
        Host.PressKey(Engine.Input.Key.G);
        Host.Step();
        Host.ReleaseKey(Engine.Input.Key.G);
        return Host.RunUntil(() => Crane.inOpenState && !Crane.inSequenceAtion, 1200);
    }

    public void Dispose()
    {
        Host.Dispose();
        Preferences.Close();
    }
}
