using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Storage;
using Game.Foundation.Data;
using Game.Level;
using Game.Level.Missions;
using Game.Level.Vehicles;
using Game.Vehicles;

namespace Game.Tests.Level.Career;

/// <summary>A shipped career level played headless on real physics: clean saves, the shipped content, the level loaded and its first vehicle handed over.</summary>
public sealed class CareerRun : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly CarParkGameRule Rule;
    private readonly TempContent content;

    /// <summary>Plays career level <paramref name="level"/> from the template text <paramref name="template"/>.</summary>
    public CareerRun(int level, string template)
    {
        Preferences.Close();
        Host = new HeadlessHost();
        Engine.Scenes.SceneCatalog.Clear();
        content = new TempContent();
        content.Write("Level/Forklift/Level" + level, template);
        MissionContent.Register();
        VehicleContent.Register();
        var main = Main.Sington();
        main.nowMode = 4;
        main.GetNowModeData(true).nowlevel = level;
        Host.LoadScene(LevelScene.Name);
        Host.Step();
        Rule = CarParkGameRule.single!;
        Host.Step(10);
    }

    public ModeInGameUI Hud => Host.Find("UI/ModeUI4")!.GetComponent<ModeInGameUI>()!;

    public VehicleMachineCtrl Car => UserVehicles.GetSington().vehicleMachineCtrl!;

    public float ForwardSpeed => System.Numerics.Vector3.Dot(Car.GetComponent<Rigidbody>()!.Velocity, Car.Transform.Forward);

    /// <summary>Closes a tip overlay that holds the game, with a tap once it takes taps.</summary>
    public void DismissTips()
    {
        // The first level's tip comes two seconds in.
        if (!Host.RunUntil(() => Engine.Core.EngineObject.FindObjectOfType<Tip>() != null, 180)) return;
        Host.StepSeconds(1.2f);
        Host.Runtime.Module<TapInjector>().Tap();
        Host.Step(2);
    }

    /// <summary>Drives forward or back on the "Vertical" axis until the car's centre rests at world z <paramref name="z"/>, or the level has been won.</summary>
    public bool DriveToZ(float z, float maxSpeed, int maxFrames = 4000)
    {
        for (int f = 0; f < maxFrames; f++)
        {
            if (Rule.levelData!.isCompleted) return true;
            var fwd = Car.Transform.Forward;
            float ahead = (z - Car.Transform.Position.Z) * MathF.Sign(fwd.Z);
            float v = ForwardSpeed;
            if (MathF.Abs(ahead) < 0.25f && MathF.Abs(v) < 0.15f)
            {
                Host.SetAxis("Vertical", 0f);
                return true;
            }
            float want = Math.Clamp(ahead * 0.7f, -maxSpeed, maxSpeed);
            Host.SetAxis("Vertical", Math.Clamp((want - v) * 0.8f, -1f, 1f));
            Host.Step();
        }
        Host.SetAxis("Vertical", 0f);
        return false;
    }

    public void Dispose()
    {
        content.Dispose();
        Host.Dispose();
        Preferences.Close();
    }
}
