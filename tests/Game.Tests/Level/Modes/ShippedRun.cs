using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using Game.Goals.Forklift;
using Game.Level;
using Game.Level.Missions;
using Game.Level.Modes;
using Game.Level.Vehicles;
using Game.Vehicles.Machines;
using Game.Vehicles.Content;

namespace Game.Tests.Level.Modes;

/// <summary>A shipped level of any mode played headless: clean saves, the shipped template, the mode and level chosen, "ingame" loaded.</summary>
public sealed class ShippedRun : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly CarParkGameRule Rule;
    private readonly TempContent content;

    public ShippedRun(int mode, int level, string templatePath, float? time = null, Engine.Ads.IAdMediation? ads = null)
    {
        Preferences.Close();
        Host = new HeadlessHost();
        if (ads != null) Host.Runtime.Module<Engine.Ads.AdModule>().Use(ads);
        // The legs, the traffic and the pallets are drawn at random: every run draws the same.
        Engine.Mathematics.RandomNumbers.InitState(7);
        Engine.Scenes.SceneCatalog.Clear();
        var shipped = Path.Combine(Engine.Resources.Resources.ContentRoot, templatePath + ".json");
        content = new TempContent();
        content.Write(templatePath, File.ReadAllText(shipped));
        MissionContent.Register();
        VehicleContent.Register();
        Game.Vehicles.Aircraft.AircraftContent.Register();
        ForkliftGoalContent.Register();
        RunContent.Register();
        Rule = LevelEntry.Enter(Host, mode, level, time);
    }

    public ModeInGameUI Hud(int mode) => Host.Find("UI/ModeUI" + mode)!.GetComponent<ModeInGameUI>()!;

    public VehicleMachineCtrl? Car => UserVehicles.GetSington().vehicleMachineCtrl;

    /// <summary>Closes a tip overlay that holds the game.</summary>
    public void DismissTips()
    {
        if (!Host.RunUntil(() => EngineObject.FindObjectOfType<Tip>() != null, 180)) return;
        Host.StepSeconds(1.2f);
        Host.Runtime.Module<Game.Tests.Level.Career.TapInjector>().Tap();
        Host.Step(2);
    }

    public void Dispose()
    {
        content.Dispose();
        Host.Dispose();
        Preferences.Close();
    }
}
