using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Storage;
using Game.Level;
using Game.Level.Missions;
using Game.Level.Missions.Nodes;
using Game.Level.Parking;
using Game.Level.Vehicles;
using Game.Tests.Level.Career;

namespace Game.Tests.Level.Guidance;

/// <summary>Any shipped level entered by its row key on a headless screen of a chosen size, with every subsystem's content.</summary>
public sealed class GuidedRun : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly CarParkGameRule Rule;

    /// <summary>The mode number and level number of a row key ("ConstructionCrane_Level3" is mode 5, level 3).</summary>
    public static (int mode, int level) ModeOf(string key)
    {
        int cut = key.IndexOf("_Level", StringComparison.Ordinal);
        int level = int.Parse(key[(cut + "_Level".Length)..], System.Globalization.CultureInfo.InvariantCulture);
        int mode = key[..cut] switch
        {
            "Plane" => 1,
            "SmallCar" => 2,
            "Truck" => 3,
            "ConstructionCrane" => 5,
            "Forklift" when level == 100 => 6,
            "Forklift" => 4,
            _ => throw new ArgumentException("no mode for " + key),
        };
        return (mode, level);
    }

    public GuidedRun(string key, int width = 1280, int height = 720, float? time = null, float frameTime = 1f / 60f)
    {
        Preferences.Close();
        Host = new HeadlessHost(frameTime, width, height);
        // The legs, the traffic and the pallets are drawn at random: every run draws the same.
        Engine.Mathematics.RandomNumbers.InitState(7);
        Engine.Scenes.SceneCatalog.Clear();
        GameContent.Register();
        var (mode, level) = ModeOf(key);
        Rule = LevelEntry.Enter(Host, mode, level, time);
    }

    public CarParkUICtrl Ui => Rule.uiCtrl!;

    /// <summary>What the level tip says now.</summary>
    public string TipText => LevelUi.TextOf(Ui.levelTipText);

    /// <summary>The level tip is out (shown and not yet hidden).</summary>
    public bool TipShown => LevelUi.StateOf(LevelUi.TweenNameOf(Ui.levelTipText)) == LevelUi.TweenState.Shown;

    /// <summary>What the message bar says now.</summary>
    public string BarText => Ui.missionInfoUI!.infoText!.Content;

    /// <summary>The goal nodes that run now.</summary>
    public List<MissionNode> RunningGoals => EngineObject.FindObjectsOfType<MissionNode>().Where(n => n.isActive && n.GoalInfo.Length > 0).ToList();

    /// <summary>Presses "?" as the player does: a click on its button.</summary>
    public void PressTipButton()
    {
        var button = Ui.TipButton!.GetComponent<Engine.UI.Button>()!;
        Assert.True(button.IsActiveAndEnabled, "the ? button is not on screen");
        button.OnClick.Invoke();
        Host.Step();
    }

    /// <summary>Closes a tip overlay that holds the game, with a tap once it takes taps.</summary>
    public void DismissTips()
    {
        if (!Host.RunUntil(() => EngineObject.FindObjectOfType<Tip>() != null, 180)) return;
        Host.StepSeconds(1.2f);
        Host.Runtime.Module<TapInjector>().Tap();
        Host.Step(2);
    }

    public Engine.Core.GameObject? Car => UserVehicles.GetSington().nowUserCar;

    /// <summary>
    /// Opens the level's first bay as a player reaches it: the tips closed, the guide points before it taken as passed.
    /// Its clock is set to <paramref name="completeTime"/> seconds, so that standing in it does not win the level under the test.
    /// </summary>
    public ParkCorners OpenFirstBay(float completeTime)
    {
        DismissTips();
        ParkCorners? Open() => EngineObject.FindObjectsOfType<ParkCorners>().FirstOrDefault(c => c.IsActiveAndEnabled);
        Assert.True(Host.RunUntil(() =>
        {
            foreach (var g in RunningGoals.OfType<GuidePointNode>()) g.MissionComplete();
            return Open() != null;
        }, 60 * 8), "no bay opens");
        var corners = Open()!;
        corners.area!.completeTime = completeTime;
        return corners;
    }

    /// <summary>Stops every body of <paramref name="vehicle"/> and what hangs below it (no speed, no spin).</summary>
    public static void Halt(Transform vehicle)
    {
        foreach (var b in vehicle.GameObject.GetComponentsInChildren<Rigidbody>())
        {
            b.Velocity = System.Numerics.Vector3.Zero;
            b.AngularVelocity = System.Numerics.Vector3.Zero;
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        Preferences.Close();
    }
}
