using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Storage;
using Game.Level;
using Game.Level.Missions;
using Game.Level.Missions.Nodes;
using Game.Level.Vehicles;
using Game.Vehicles.Content;
using Game.Vehicles.Machines;

namespace Game.Tests.Level.Career;

/// <summary>
/// A point to drive to: forward or in reverse, at up to <c>Speed</c>; a stopping leg ends at rest there, its last <c>Straight</c>
/// metres with the wheel centred. With a <c>Heading</c> (yaw, degrees) the driver follows the line through the point along that
/// heading instead of aiming at the point, so the vehicle arrives lined up.
/// </summary>
public readonly record struct Leg(float X, float Z, bool Reverse = false, float Speed = 6f, bool Stop = false, float Straight = 3f, float? Heading = null, float Gain = 1f);

/// <summary>A shipped career level played headless on real physics: clean saves, the shipped content, the level loaded and its first vehicle handed over.</summary>
public sealed class CareerRun : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly CarParkGameRule Rule;
    private readonly TempContent? content;
    private readonly bool ownsHost = true;

    /// <summary>Drives the level the running <paramref name="host"/> plays; the host stays its owner's.</summary>
    public CareerRun(HeadlessHost host, CarParkGameRule rule)
    {
        Host = host;
        Rule = rule;
        ownsHost = false;
    }

    /// <summary>Plays career level <paramref name="level"/> from the template text <paramref name="template"/>.</summary>
    public CareerRun(int level, string template) : this(level, template, null) { }

    /// <summary>Plays the shipped career level <paramref name="level"/>, its row's clock replaced by <paramref name="time"/> when given.</summary>
    public CareerRun(int level, float? time = null) : this(level, null, time) { }

    /// <summary>
    /// Plays career level <paramref name="level"/> from <paramref name="template"/> (the shipped one when null), its clock replaced by
    /// <paramref name="time"/> when given, a frame lasting <paramref name="frameSeconds"/>.
    /// </summary>
    public CareerRun(int level, string? template, float? time, float frameSeconds = 1f / 60f)
    {
        Preferences.Close();
        Host = new HeadlessHost(frameSeconds);
        Engine.Scenes.SceneCatalog.Clear();
        var shipped = Path.Combine(Engine.Resources.Resources.ContentRoot, "Level/Forklift/Level" + level + ".json");
        content = new TempContent();
        content.Write("Level/Forklift/Level" + level, template ?? File.ReadAllText(shipped));
        MissionContent.Register();
        VehicleContent.Register();
        Game.Goals.Forklift.ForkliftGoalContent.Register();
        Game.Goals.Passengers.PassengerContent.Register();
        Game.Goals.Cargo.CargoContent.Register();
        Game.Vehicles.Crane.CraneContent.Register();
        Rule = LevelEntry.Enter(Host, 4, level, time);
    }

    /// <summary>The win panel is up.</summary>
    public bool Won => Hud.win!.ActiveSelf;

    /// <summary>Drives the legs in turn; false when one was not reached (the level may have been won on the way: see <see cref="Won"/>).</summary>
    public bool Follow(params Leg[] legs)
    {
        foreach (var leg in legs)
        {
            if (Rule.levelData!.isCompleted) return true;
            if (!DriveLeg(leg)) return false;
        }
        return true;
    }

    /// <summary>Drives to the leg's point on the ground, forward or in reverse, steering like a driver looking at it; a stopping leg ends at rest on the point.</summary>
    public bool DriveLeg(Leg leg, int maxFrames = 3000)
    {
        float dir = leg.Reverse ? -1f : 1f;
        var driven = Car;
        for (int f = 0; f < maxFrames; f++)
        {
            if (Rule.levelData!.isCompleted) break;
            var car = Car;
            if (car != driven) break; // the level handed control to another vehicle
            if (Engine.Timing.Time.TimeScale == 0f) break; // a tip holds the game
            var p = car.Transform.Position;
            var fwd = car.Transform.Forward;
            var f2 = System.Numerics.Vector2.Normalize(new System.Numerics.Vector2(fwd.X, fwd.Z));
            var right = new System.Numerics.Vector2(f2.Y, -f2.X);
            var d = new System.Numerics.Vector2(leg.X - p.X, leg.Z - p.Z);
            float dx = System.Numerics.Vector2.Dot(d, right), dz = System.Numerics.Vector2.Dot(d, f2);
            float dist = d.Length();
            float v = ForwardSpeed;
            float along = dz * dir;
            if (!leg.Stop && (dist < 2.5f || (along < 0f && dist < 6f))) return true;
            if (leg.Stop && MathF.Abs(along) < 0.2f && MathF.Abs(v) < 0.15f)
            {
                Host.SetAxis("Vertical", 0f);
                Host.SetAxis("Horizontal", 0f);
                return true;
            }
            float steer;
            if (leg.Heading is { } heading)
            {
                // Follow the line: turn towards its direction and onto it, measured along the way the vehicle moves.
                float yaw = heading * MathF.PI / 180f;
                var h = new System.Numerics.Vector2(MathF.Sin(yaw), MathF.Cos(yaw)) * dir;
                var m = f2 * dir;
                float headingError = Wrap(MathF.Atan2(h.X, h.Y) - MathF.Atan2(m.X, m.Y));
                var hRight = new System.Numerics.Vector2(h.Y, -h.X);
                float cross = -System.Numerics.Vector2.Dot(-d, hRight);
                float delta = headingError + MathF.Atan2(leg.Gain * cross, MathF.Abs(v) + 0.8f);
                steer = Math.Clamp(dir * delta / 0.52f, -1f, 1f);
            }
            else steer = Math.Clamp(MathF.Atan2(dx, MathF.Max(along, 0.5f)) / 0.52f * 1.5f, -1f, 1f);
            if (leg.Stop && dist < leg.Straight) steer = 0f;
            float want = leg.Stop ? Math.Clamp(dz * 0.7f, -leg.Speed, leg.Speed) : dir * leg.Speed;
            float throttle = Math.Clamp((want - v) * 0.8f, -1f, 1f);
            // Short of the mark and not moving, a driver presses a little harder: the engine pulls softly from rest.
            if (leg.Stop && MathF.Abs(along) >= 0.2f && MathF.Abs(v) < 0.3f && MathF.Abs(throttle) < 0.3f) throttle = 0.3f * MathF.Sign(dz);
            Host.SetAxis("Horizontal", steer);
            Host.SetAxis("Vertical", throttle);
            Host.Step();
        }
        Host.SetAxis("Vertical", 0f);
        Host.SetAxis("Horizontal", 0f);
        return Rule.levelData!.isCompleted || Car != driven || Engine.Timing.Time.TimeScale == 0f;
    }

    /// <summary>Drives with the wheel held at <paramref name="steer"/> until the vehicle's yaw reaches <paramref name="toYaw"/> degrees (a parking swing).</summary>
    public bool Arc(float steer, float toYaw, bool reverse, float speed = 1.8f, int maxFrames = 1500)
    {
        float dir = reverse ? -1f : 1f;
        for (int f = 0; f < maxFrames; f++)
        {
            float yaw = Car.Transform.EulerAngles.Y * MathF.PI / 180f;
            if (MathF.Abs(Wrap(yaw - toYaw * MathF.PI / 180f)) < 0.02f) return true;
            Host.SetAxis("Horizontal", steer);
            Host.SetAxis("Vertical", Math.Clamp((dir * speed - ForwardSpeed) * 0.8f, -1f, 1f));
            Host.Step();
        }
        return false;
    }

    private static float Wrap(float a)
    {
        while (a > MathF.PI) a -= 2f * MathF.PI;
        while (a < -MathF.PI) a += 2f * MathF.PI;
        return a;
    }

    /// <summary>Holds the vehicle still until the win panel is up; false when it did not come within <paramref name="seconds"/>.</summary>
    public bool WaitForWin(float seconds = 20f)
    {
        Host.SetAxis("Vertical", 0f);
        Host.SetAxis("Horizontal", 0f);
        return Host.RunUntil(() => Won, (int)(seconds * 60));
    }

    /// <summary>Holds the bus still until the bus stop it stands at has everyone boarded or got off.</summary>
    public bool WaitForStop(float seconds = 40f)
    {
        Host.SetAxis("Vertical", 0f);
        Host.SetAxis("Horizontal", 0f);
        var busy = EngineObject.FindObjectsOfType<MissionNode>()
            .Where(n => n.isActive && n is Game.Goals.Passengers.GetOnBusNode or Game.Goals.Passengers.GetOffBusNode).ToList();
        return busy.Count > 0 && Host.RunUntil(() => Won || busy.All(n => !n.isActive), (int)(seconds * 60));
    }

    /// <summary>Holds the truck still until no cargo node waits for its container area.</summary>
    public bool WaitForCargo(float seconds = 10f)
    {
        Host.SetAxis("Vertical", 0f);
        Host.SetAxis("Horizontal", 0f);
        return Host.RunUntil(() => Won || !EngineObject.FindObjectsOfType<Game.Goals.Cargo.CargoBoxMissionNode>().Any(n => n.isActive), (int)(seconds * 60));
    }

    /// <summary>Holds the truck still until it pulls a body.</summary>
    public bool WaitForHook(float seconds = 10f)
    {
        Host.SetAxis("Vertical", 0f);
        Host.SetAxis("Horizontal", 0f);
        return Host.RunUntil(() => Car.GetComponent<Game.Vehicles.Look.PartyBus>()?.nowConnetBody != null, (int)(seconds * 60));
    }

    /// <summary>Waits for a tip node's panel to show and taps it away once it takes taps.</summary>
    public bool DismissTipNode(float seconds = 10f)
    {
        if (!Host.RunUntil(() => EngineObject.FindObjectsOfType<TipNode>().Any(t => t.tip.IsAlive() && t.tip.ActiveSelf), (int)(seconds * 60))) return false;
        Host.StepSeconds(1.2f);
        Host.Runtime.Module<TapInjector>().Tap();
        Host.Step(3);
        return true;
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
        if (!ownsHost) return;
        content?.Dispose();
        Host.Dispose();
        Preferences.Close();
    }
}
