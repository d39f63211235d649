using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Game.Level;
using Game.Level.Hud;
using Game.Level.Modes;
using Rect = Engine.Mathematics.Rect;

namespace Game.Tests.Level.Modes;

/// <summary>
/// The plane run as a player meets it on the screen: the plane waits straight on the runway, the guide's reading keeps off
/// the first ring, the rings lead on ahead, and a flight far out to sea is warned and then fails saying why.
/// </summary>
public class PlaneRunByEyeTests
{
    private static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;

    /// <summary>Left standing, the aeroplane crept round on its wheels, a few degrees in the seconds before the player
    /// throttled up, and wandered on during the take-off roll: a straight take-off run passed the first ring metres to its side.</summary>
    [Fact]
    public void The_waiting_aeroplane_does_not_creep_off_the_runways_line()
    {
        using var run = new ShippedRun(1, 1, "Level/Plane/Plane_Level1");
        run.DismissTips();
        run.Host.StepSeconds(12f);
        var plane = run.Car!.Transform;
        Assert.InRange(Yaw(plane), -0.3f, 0.3f);
        Assert.InRange(plane.Position.X, -300.3f, -299.7f);
        // Throttled up with the stick left centred, it rolls off down the runway's line: the parking brake lets go as the
        // engine runs up, and the nose wheel keeps it on the line (it wandered a degree off on the roll).
        run.Host.SetAxis("Vertical_Speed", 1f);
        run.Host.StepSeconds(6f);
        Assert.True(plane.GetComponent<Game.Vehicles.Aircraft.AirCraftController>()!.ForwardSpeed > 60f, "the aeroplane stayed on its brake");
        Assert.InRange(Yaw(plane), -0.5f, 0.5f);
        Assert.InRange(plane.Position.X, -301.2f, -298.8f);
    }

    /// <summary>The guide's reading under the clock stood over the first ring as the runway's view shows it: from the
    /// first frame through the take-off roll the ring and a margin round it stay clear of the reading and the counters.</summary>
    [Fact]
    public void The_guide_reading_keeps_off_the_first_ring_on_the_runway()
    {
        using var run = new ShippedRun(1, 1, "Level/Plane/Plane_Level1");
        run.DismissTips();
        run.Host.StepSeconds(2f);
        var mode = EngineObject.FindObjectOfType<PlaneMode>()!;
        var ring = mode.randomRingAdder!.nowRing!.Transform;
        var readout = EngineObject.FindObjectOfType<GuideReadout>()!;
        var hud = run.Hud(1).Transform;
        var pieces = new List<(string, RectTransform)> { ("guide reading", (RectTransform)readout.body!.Transform) };
        foreach (var name in new[] { "Clock", "CheckPoints", "StarPoints" })
            pieces.Add((name, (RectTransform)hud.Find(name)!));
        var faults = new List<string>();
        run.Host.SetAxis("Vertical_Speed", 1f);
        // Waiting on the runway, then the start of the take-off roll, until the ring is near enough to rise up past the
        // clock's row (as it must, unless the plane climbs).
        for (int f = 0; f < 60 * 8 && Vector3.Distance(run.Car!.Transform.Position, ring.Position) > 350f; f++)
        {
            if (f == 60 * 3) run.Host.SetAxis("Vertical_Speed", 1f);
            run.Host.Step();
            var cam = Camera.Main!;
            var centre = cam.WorldToScreenPoint(ring.Position);
            if (centre.Z <= 0f) continue;
            var edge = cam.WorldToScreenPoint(ring.Position + cam.Transform.Up * Game.Goals.Rings.RingContent.RingRadius * ring.LocalScale.X);
            // The ring and as much again round it, on the canvas (which counts up from the bottom).
            float r = 2f * MathF.Max(Vector2.Distance(new Vector2(centre.X, centre.Y), new Vector2(edge.X, edge.Y)), 8f);
            var seen = new Rect(centre.X - r, Screen.Height - centre.Y - r, 2f * r, 2f * r);
            foreach (var (name, rt) in pieces)
            {
                if (!rt.GameObject.ActiveInHierarchy) continue;
                var c = new Vector3[4];
                rt.GetWorldCorners(c);
                var box = Rect.MinMaxRect(c.Min(v => v.X), c.Min(v => v.Y), c.Max(v => v.X), c.Max(v => v.Y));
                if (MathF.Min(box.XMax, seen.XMax) > MathF.Max(box.XMin, seen.XMin) && MathF.Min(box.YMax, seen.YMax) > MathF.Max(box.YMin, seen.YMin)) faults.Add($"frame {f}: the {name} [{box.XMin:F0},{box.YMin:F0} - {box.XMax:F0},{box.YMax:F0}] covers the ring at ({centre.X:F0}, {Screen.Height - centre.Y:F0})");
            }
        }
        Assert.True(readout.Showing, "the guide reads nothing");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(8)));
    }

    /// <summary>The second ring hung a kilometre behind the first: after the first ring the run's rings lead on ahead of
    /// the way the plane flies through it.</summary>
    [Fact]
    public void The_ring_after_the_first_lies_on_ahead()
    {
        using var run = new ShippedRun(1, 1, "Level/Plane/Plane_Level1");
        run.DismissTips();
        run.Host.StepSeconds(2f);
        var mode = EngineObject.FindObjectOfType<PlaneMode>()!;
        var first = mode.randomRingAdder!.nowRing!.Transform.Position;
        var plane = run.Car!;
        // Flying level up the runway's line just short of the first ring.
        var pose = new GameObject("Pose").Transform;
        pose.Position = first - Vector3.UnitZ * 40f;
        pose.EulerAngles = Vector3.Zero;
        plane.SetPosition(pose);
        var body = plane.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.UnitZ * 60f;
        run.Host.SetAxis("Vertical_Speed", 1f);
        Assert.True(run.Host.RunUntil(() => Game.Level.Missions.InGameMission.GetSington().completeMissionNumber == 1, 120), "the plane missed the first ring");
        // After each ring the plane flies on the way the ring faces (the route's way through it).
        var heading = Vector3.UnitZ;
        var from = first;
        for (int leg = 0; leg < 4; leg++)
        {
            var ring = mode.randomRingAdder.nowRing!.Transform;
            var next = ring.Position;
            var to = next - from;
            to.Y = 0f;
            float off = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(to), heading), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(off < 90f, $"leg {leg + 2}: the next ring at {next} lies {off:F0} degrees off the way the plane flies through the last one, {to.Length():F0} m away");
            Assert.True(LevelArea.SkyMargin(next) > LevelArea.SkyWarning, $"leg {leg + 2}: the ring at {next} hangs where the plane is told to turn back");
            var axis = ring.Forward;
            axis.Y = 0f;
            axis = Vector3.Normalize(axis);
            if (Vector3.Dot(axis, to) < 0f) axis = -axis;
            body.Position = next - axis * 30f;
            body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(axis.X, axis.Z));
            body.AngularVelocity = Vector3.Zero;
            body.Velocity = axis * 60f;
            int passed = Game.Level.Missions.InGameMission.GetSington().completeMissionNumber;
            Assert.True(run.Host.RunUntil(() => Game.Level.Missions.InGameMission.GetSington().completeMissionNumber > passed, 120), $"leg {leg + 2}: the plane missed the ring at {next}");
            heading = axis;
            from = next;
        }
    }

    /// <summary>The aeroplane crashed 250 m up over the open sea with nothing there to hit and nothing saying why, only
    /// 700 m past the first ring: the sky reaches far out over the sea, the message bar says to turn back as the edge
    /// nears, and a flight on past it fails saying it went out of range.</summary>
    [Fact]
    public void A_flight_far_out_to_sea_is_told_to_turn_back_and_fails_saying_out_of_range()
    {
        using var run = new ShippedRun(1, 1, "Level/Plane/Plane_Level1");
        run.DismissTips();
        run.Host.StepSeconds(2f);
        var plane = run.Car!;
        var area = EngineObject.FindObjectOfType<LevelArea>()!;
        // Past the first ring, straight on north and climbing, as the player flew it.
        var pose = new GameObject("Pose").Transform;
        pose.Position = new Vector3(-300f, 250f, 300f);
        pose.EulerAngles = Vector3.Zero;
        plane.SetPosition(pose);
        plane.GetComponent<Rigidbody>()!.Velocity = Vector3.UnitZ * 60f;
        run.Host.SetAxis("Vertical_Speed", 1f);
        bool warned = false;
        float warnedAt = float.NaN;
        Assert.True(run.Host.RunUntil(() =>
        {
            if (!warned && run.Rule.uiCtrl!.missionInfoUI!.infoText!.Content == LevelArea.TurnBackInfo)
            {
                warned = true;
                warnedAt = plane.Transform.Position.Z;
            }
            return area.left;
        }, 60 * 60), "the aeroplane never left the sky; it is at " + plane.Transform.Position);
        Assert.True(plane.Transform.Position.Z > 2000f, "the flight ended only " + (plane.Transform.Position.Z - 170f).ToString("F0") + " m past the first ring");
        Assert.True(warned, "nothing told the player to turn back");
        Assert.True(plane.Transform.Position.Z - warnedAt > 300f, $"the warning came at z {warnedAt:F0}, too late to turn");
        Assert.True(run.Host.RunUntil(() => run.Hud(1).fail!.ActiveSelf, 60 * 6), "no fail panel");
        Assert.Equal(ModeInGameUI.CrashedTitle, run.Hud(1).failReason!.Content);
        Assert.Equal(LevelArea.OutOfRangeCause, run.Hud(1).failCause!.Content);
        Assert.Equal(LevelArea.OutOfRangeInfo, run.Rule.crashInfo);
    }

    /// <summary>A crash with its own cause says it on the fail panel; a plain crash says the vehicle was wrecked.</summary>
    [Theory]
    [InlineData("sea", LevelArea.SeaCause)]
    [InlineData("hits", ModeInGameUI.CrashedCause)]
    public void The_fail_panel_names_what_ended_the_flight(string how, string cause)
    {
        using var run = new ShippedRun(1, 1, "Level/Plane/Plane_Level1");
        run.DismissTips();
        run.Host.StepSeconds(1f);
        var plane = run.Car!;
        if (how == "sea")
        {
            var pose = new GameObject("Pose").Transform;
            pose.Position = new Vector3(520f, 8f, -40f);
            pose.EulerAngles = new Vector3(20f, 90f, 0f);
            plane.SetPosition(pose);
            plane.GetComponent<Rigidbody>()!.Velocity = plane.Transform.Forward * 30f;
        }
        else run.Rule.CarDead();
        Assert.True(run.Host.RunUntil(() => run.Hud(1).fail!.ActiveSelf, 60 * 10), "no fail panel");
        Assert.Equal(cause, run.Hud(1).failCause!.Content);
    }

    // The run opened, its tips put away, and the aeroplane waiting on the runway a second later.
    private static (ShippedRun run, Game.Vehicles.Machines.VehicleMachineCtrl plane, Rigidbody body) OnTheRunway()
    {
        var run = new ShippedRun(1, 1, "Level/Plane/Plane_Level1");
        run.DismissTips();
        run.Host.StepSeconds(1f);
        var plane = run.Car!;
        return (run, plane, plane.GetComponent<Rigidbody>()!);
    }

    /// <summary>[PlaneStuckGround] A plane that came down after a pull-up and rolled on past the runway's end stood nose to
    /// the land's invisible wall on the grass at 0 km/h, engine at full, with no crash and no fail panel: it could not
    /// back off and nothing ended the level. Rolled off the land's end at any speed, with the throttle open, it either
    /// takes off again or goes into the sea and the level fails saying so; it never stands still for long.</summary>
    [Theory]
    [InlineData(10f, 0.5f, 0f)]
    [InlineData(20f, 0.5f, 0f)]
    [InlineData(35f, 8f, -5f)]
    public void PlaneStuckGround_a_plane_rolled_off_the_runways_end_takes_off_or_crashes(float speed, float height, float sink)
    {
        var (run, plane, body) = OnTheRunway();
        using var _ = run;
        var flight = plane.GetComponent<Game.Vehicles.Aircraft.AirCraftController>()!;
        run.Host.SetAxis("Vertical_Speed", 1f);
        run.Host.StepSeconds(0.5f);
        // Down the runway's line short of its end, rolling or coming down onto it, the engine opening up.
        body.Teleport(new Vector3(-300f, height, 150f), Quaternion.Identity);
        body.Velocity = new Vector3(0f, sink, speed);
        float still = 0f, longest = 0f;
        bool ended = run.Host.RunUntil(() =>
        {
            if (run.Hud(1).fail!.ActiveSelf) return true;
            still = flight.ForwardSpeed < 1f && body.Velocity.Length() < 1f ? still + Engine.Timing.Time.DeltaTime : 0f;
            longest = MathF.Max(longest, still);
            return flight.Altitude > 20f;
        }, 60 * 25);
        Assert.True(longest < 3f, $"the aeroplane stood still for {longest:F1} s at {plane.Transform.Position} with nothing ending the level");
        Assert.True(ended, "the aeroplane neither took off nor crashed; it is at " + plane.Transform.Position);
        if (run.Hud(1).fail!.ActiveSelf) Assert.Equal(LevelArea.SeaCause, run.Hud(1).failCause!.Content);
    }

    /// <summary>[GentleBumpNoCrash] A crash is judged by the impact's speed: the plane nosed up to a wall at walking pace,
    /// again and again, is none the worse, while flown into it at take-off speed (which cost it only one of its three hit
    /// points) it is wrecked and the level fails as crashed.</summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(2.5f, false)]
    [InlineData(30f, true)]
    public void GentleBumpNoCrash_only_a_hard_hit_wrecks_the_plane(float speed, bool crashes)
    {
        var (run, plane, body) = OnTheRunway();
        using var _ = run;
        var state = plane.GetComponent<Game.Vehicles.Aircraft.AirCraftState>()!;
        // A wall across the runway just ahead of the plane's nose, taller than the plane.
        var wall = new GameObject("Wall");
        wall.Transform.Position = plane.Transform.Position + new Vector3(0f, 4f, 10f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(40f, 8f, 2f);
        for (int bump = 0; bump < 4; bump++)
        {
            body.Velocity = Vector3.UnitZ * speed;
            run.Host.StepSeconds(crashes ? 2f : 8f / speed + 1f);
            if (crashes) break;
            body.Teleport(plane.Transform.Position - Vector3.UnitZ * 3f, plane.Transform.Rotation);
            body.Velocity = Vector3.Zero;
            run.Host.StepSeconds(0.5f);
        }
        if (crashes)
        {
            Assert.True(run.Host.RunUntil(() => run.Hud(1).fail!.ActiveSelf, 60 * 6), "the plane flew into the wall and nothing ended the level");
            Assert.Equal(CarParkGameRule.FailState.Crashed, run.Rule.failState);
        }
        else Assert.False(run.Hud(1).fail!.ActiveSelf, "a touch at walking pace ended the level");
        if (!crashes) Assert.Equal(3, state.hp);
    }
}
