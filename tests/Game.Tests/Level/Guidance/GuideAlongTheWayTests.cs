using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Level.Hud;
using Xunit.Abstractions;

namespace Game.Tests.Level.Guidance;

/// <summary>
/// The guide's reading as a vehicle drives the way it leads, headless: the vehicle is moved along the way (its corners
/// rounded as a driver takes them) half a metre a frame, and the reading beside the clock is read at every step.
/// </summary>
public class GuideAlongTheWayTests(ITestOutputHelper output)
{
    // A leg of a shipped level: the goals done by hand before it, the goal it leads to, and the way a driver takes there
    // (x, z pairs from the goal before to this one), in the lane.
    public static IEnumerable<object[]> Legs() => new[]
    {
        // Round the corner from the cross street's first stop down the next street south to the second.
        new object[] { "Forklift_Level22", "Level22Stop2", new[] { "Level22Stop1" }, new[] { -24f, -106.5f, 49.5f, -106.5f, 49.5f, -136f } },
        // Right at the next crossing into the street of the third stop.
        new object[] { "Forklift_Level22", "Level22Stop3", new[] { "Level22Stop1", "Level22Stop2" }, new[] { 49.5f, -136f, 49.5f, -153.5f, 16f, -153.5f } },
        // The bus level: from the first stop on down the avenue, left into the cross street to the second.
        new object[] { "Forklift_Level13", "Level13Stop2", new[] { "Level13Stop1" }, new[] { -2.5f, -82f, -2.5f, -106.5f, 24f, -106.5f } },
        // The terminal: off the turntable, left along the way in to the stand.
        new object[] { "Forklift_Level27", "Level27Stand", Array.Empty<string>(), new[] { 106f, -355f, 106f, -323.5f, 60f, -322.5f } },
        // From the stand out along the way in and left down the road south to its stop.
        new object[] { "Forklift_Level27", "Level27RoadStop", new[] { "Level27Stand" }, new[] { 60f, -322.5f, -2.5f, -323.5f, -2.5f, -352f } },
        // On down the road south, left along the way out, left again onto the turntable.
        new object[] { "Forklift_Level27", "Level27Turntable", new[] { "Level27Stand", "Level27RoadStop" }, new[] { -2.5f, -352f, -2.5f, -386f, 106f, -386f, 106f, -355f } },
        // The old town: from the parcels right down Church Lane, left along Well Row to the hospital.
        new object[] { "Forklift_Level31", "Level31Hospital", new[] { "Level31Parcels" }, new[] { 28f, -217f, 40f, -217f, 40f, -243.5f, 72f, -243.5f } },
        new object[] { "Forklift_Level31", "Level31Bay", new[] { "Level31Parcels", "Level31Hospital" }, new[] { 72f, -243.5f, 95f, -243.5f, 95f, -258f } },
    };

    /// <summary>How far before a corner of the way, metres along it, the reading's side has turned to the corner's side.</summary>
    private const float TurnWarning = 10f;

    // [GuideNoJump] The reading at a corner jumped from "6 m AHEAD" to "30 m RIGHT" as the lead point was passed, and then
    // read BEHIND once the bus was round: the reading changes smoothly as the vehicle follows the way, its side turns to
    // the corner's side well before the corner and back once round it, never behind, and its distance counts along the way.
    [Theory]
    [MemberData(nameof(Legs))]
    public void GuideNoJump_the_reading_turns_before_the_corner_and_counts_along_the_way(string key, string goal, string[] before, float[] way)
    {
        using var run = new GuidedRun(key, time: 9000f);
        var path = Points(way);
        var readings = GuideDrive.Along(run, goal, before, path);
        foreach (var r in readings.Where((_, i) => i % 8 == 0)) output.WriteLine(r.ToString());
        // A reading that goes blank on the way jumps as well.
        Assert.True(readings.All(r => r.Shown), "the reading goes blank at " + readings.FirstOrDefault(r => !r.Shown));
        float length = 0f;
        for (int i = 1; i < path.Count; i++) length += Vector2.Distance(path[i - 1], path[i]);
        // The street guide's corners stand in the crossings' middles, a lane's width off the way a driver takes.
        Assert.True(MathF.Abs(readings[0].Distance - length) < 6f, $"the first reading says {readings[0].Distance:0} m, the way is {length:0} m");
        for (int i = 1; i < readings.Count; i++)
        {
            var (a, b) = (readings[i - 1], readings[i]);
            Assert.True(b.Distance - a.Distance < 1f && a.Distance - b.Distance < GuideDrive.Step + 1.5f, $"the distance jumps from {a} to {b}");
            Assert.True(MathF.Abs(Turn(a.Bearing, b.Bearing)) < 25f, $"the pointer jumps from {a} to {b}");
        }
        Assert.DoesNotContain(readings, r => r.Side == "BEHIND");
        // The side words in turn: each corner's side, with AHEAD between.
        var sides = new List<string>();
        foreach (var r in readings) if (sides.Count == 0 || sides[^1] != r.Side) sides.Add(r.Side);
        var corners = new List<(Vector2 at, string side)>();
        for (int i = 1; i + 1 < path.Count; i++) corners.Add((path[i], SideOfTurn(path[i - 1], path[i], path[i + 1])));
        Assert.Equal(string.Join(" ", corners.Select(c => c.side)), string.Join(" ", sides.Where(s => s != "AHEAD")));
        foreach (var (at, side) in corners)
        {
            float corner = GuideDrive.DrivenTo(path, at);
            var first = readings.First(r => r.Side == side && r.Driven > corner - 3f * GuideDrive.CornerCut);
            Assert.True(first.Driven <= corner - TurnWarning, $"{side} shows only {corner - first.Driven:0.0} m before the corner at {at}");
        }
    }

    // [GuideNotThroughWalls] The guide pointed at the next lead through the depot's workshop, and the player drove into it:
    // from every point of the way, and from beside it, the guide points along a clear line, a car's width swept, never
    // through a building.
    [Theory]
    [MemberData(nameof(Legs))]
    public void GuideNotThroughWalls_from_every_point_of_the_way_the_guide_points_along_a_clear_line(string key, string goal, string[] before, float[] way)
    {
        using var run = new GuidedRun(key, time: 9000f);
        var blocked = new List<string>();
        foreach (var r in GuideDrive.Along(run, goal, before, Points(way)))
            if (r.Shown && GuideDrive.Blocked(r.At, r.Aim) is { } hit) blocked.Add($"{r} through {hit}");
        Assert.True(blocked.Count == 0, string.Join("; ", blocked.Take(5)));
    }

    // Off the way: a bus that has climbed onto the terminal's island under the south canopy and goes on east, led back to the
    // way out, not through the workshop at the island's east end.
    [Theory]
    [InlineData("Forklift_Level27", "Level27Turntable", new[] { "Level27Stand", "Level27RoadStop" }, 50f, -368f, 90f)]
    [InlineData("Forklift_Level27", "Level27Turntable", new[] { "Level27Stand", "Level27RoadStop" }, 80f, -368f, 90f)]
    public void GuideNotThroughWalls_from_beside_the_way(string key, string goal, string[] before, float x, float z, float yaw)
    {
        using var run = new GuidedRun(key, time: 9000f);
        // Along the way to its first lead and on round it, as the player came.
        GuideDrive.Along(run, goal, before, new List<Vector2> { new(-2.5f, -352f), new(-2.5f, -386f), new(20f, -386f) });
        var r = GuideDrive.Read(run, new Vector2(x, z), yaw, 0f);
        Assert.True(r.Shown, "no reading at " + r);
        var hit = GuideDrive.Blocked(r.At, r.Aim);
        Assert.True(hit == null, $"{r} through {hit}");
    }

    private static List<Vector2> Points(float[] way)
    {
        var points = new List<Vector2>();
        for (int i = 0; i + 1 < way.Length; i += 2) points.Add(new Vector2(way[i], way[i + 1]));
        return points;
    }

    // The side a driver turns to at b going from a on to c.
    private static string SideOfTurn(Vector2 a, Vector2 b, Vector2 c)
    {
        var d1 = b - a;
        var d2 = c - b;
        float cross = d1.X * d2.Y - d1.Y * d2.X;
        // x east, z north: a turn clockwise seen from above (to the right) has a negative cross product.
        return cross < 0f ? "RIGHT" : "LEFT";
    }

    private static float Turn(float a, float b)
    {
        float d = b - a;
        while (d > 180f) d -= 360f;
        while (d < -180f) d += 360f;
        return d;
    }
}

/// <summary>A vehicle moved along a way headless, the guide's reading read at every step.</summary>
public static class GuideDrive
{
    /// <summary>Metres moved a frame.</summary>
    public const float Step = 0.5f;

    /// <summary>How far before and after a corner a driver rounds it, metres.</summary>
    public const float CornerCut = 7f;

    /// <summary>The reading at one step: where the vehicle stands, how far it has come, and what the reading says.</summary>
    public readonly record struct Reading(Vector2 At, float Driven, float Distance, float Bearing, string Side, Vector2 Aim, bool Shown)
    {
        public override string ToString() => $"at ({At.X:0.0}, {At.Y:0.0}) after {Driven:0.0} m: {Distance:0} m {Side} ({Bearing:0}) aim ({Aim.X:0.0}, {Aim.Y:0.0})";
    }

    /// <summary>Does <paramref name="before"/> by hand, waits for <paramref name="goal"/> to run, then drives the way and reads
    /// the guide at every step until the vehicle is within a few metres of the way's end.</summary>
    public static List<Reading> Along(GuidedRun run, string goal, string[] before, List<Vector2> way)
    {
        run.DismissTips();
        var nodes = EngineObject.FindObjectsOfType<Game.Level.MissionNode>();
        foreach (var name in before)
        {
            var n = nodes.Single(x => x.nodeName == name);
            Assert.True(run.Host.RunUntil(() => n.isActive, 60 * 20), name + " never runs");
            n.MissionComplete();
            run.Host.Step(3);
        }
        var target = nodes.Single(x => x.nodeName == goal);
        Assert.True(run.Host.RunUntil(() => target.isActive, 60 * 20), goal + " never runs");
        var readings = new List<Reading>();
        var route = Rounded(way);
        float driven = 0f;
        for (int i = 0; i < route.Count; i++)
        {
            if (i > 0) driven += Vector2.Distance(route[i - 1], route[i]);
            if (Vector2.Distance(route[i], way[^1]) < 4f) break;
            var ahead = route[Math.Min(i + 1, route.Count - 1)] - route[Math.Max(0, Math.Min(i, route.Count - 2))];
            float yaw = MathF.Atan2(ahead.X, ahead.Y) * 180f / MathF.PI;
            var r = Read(run, route[i], yaw, driven);
            if (i == 0)
            {
                // The arrow looks at the goal a second after it opens.
                run.Rule.FreashLookTarget();
                r = Read(run, route[i], yaw, driven);
            }
            readings.Add(r);
        }
        return readings;
    }

    /// <summary>Sets the vehicle at rest at <paramref name="at"/> heading <paramref name="yaw"/>, lets a frame run, and reads the guide.</summary>
    public static Reading Read(GuidedRun run, Vector2 at, float yaw, float driven)
    {
        var car = run.Car!.Transform;
        var body = car.GameObject.GetComponent<Rigidbody>()!;
        body.Teleport(new Vector3(at.X, car.Position.Y, at.Y), Engine.Mathematics.Rotation.Euler(0f, yaw, 0f));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        // The reading follows the arrow, which may turn up a frame after it.
        run.Host.Step(2);
        var readout = EngineObject.FindObjectOfType<GuideReadout>()!;
        string side = readout.Showing ? readout.sideText!.Content : "(none)";
        return new Reading(at, driven, readout.Distance, readout.Bearing, side, new Vector2(readout.AimPoint.X, readout.AimPoint.Z), readout.Showing);
    }

    /// <summary>How far along the rounded way a driver has come when level with <paramref name="corner"/>: the way's length to it.</summary>
    public static float DrivenTo(List<Vector2> way, Vector2 corner)
    {
        float length = 0f;
        for (int i = 1; i < way.Count; i++)
        {
            length += Vector2.Distance(way[i - 1], way[i]);
            if (way[i] == corner) return length;
        }
        return length;
    }

    // The way a driver takes: straight along each stretch, each corner rounded from CornerCut before it to CornerCut after.
    private static List<Vector2> Rounded(List<Vector2> way)
    {
        var points = new List<Vector2>();
        for (int i = 0; i + 1 < way.Count; i++)
        {
            var a = way[i];
            var b = way[i + 1];
            float length = Vector2.Distance(a, b);
            var dir = (b - a) / length;
            float start = i == 0 ? 0f : MathF.Min(CornerCut, length / 2f);
            float end = i + 2 == way.Count ? length : length - MathF.Min(CornerCut, length / 2f);
            for (float s = start; s < end; s += Step) points.Add(a + dir * s);
            if (i + 2 == way.Count) { points.Add(b); break; }
            // The corner at b: a quadratic curve from the cut's start to its end, b its control point.
            var c = way[i + 2];
            float cut = MathF.Min(MathF.Min(CornerCut, length / 2f), Vector2.Distance(b, c) / 2f);
            var p0 = b - dir * cut;
            var p2 = b + Vector2.Normalize(c - b) * cut;
            int n = (int)MathF.Ceiling(2f * cut / Step);
            for (int k = 0; k < n; k++)
            {
                float t = k / (float)n;
                points.Add((1 - t) * (1 - t) * p0 + 2 * (1 - t) * t * b + t * t * p2);
            }
        }
        return points;
    }

    [ThreadStatic] private static Collider[]? hitsOfThread;

    /// <summary>What solid and standing still a car's width swept from <paramref name="from"/> to <paramref name="to"/> (knee to
    /// roof height) meets, or null when the line is clear.</summary>
    public static string? Blocked(Vector2 from, Vector2 to)
    {
        var d = to - from;
        float length = d.Length();
        if (length < 0.5f) return null;
        var dir = d / length;
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Y));
        var hits = hitsOfThread ??= new Collider[64];
        for (float s = 1f; s < length; s += 0.4f)
        {
            var p = from + dir * s;
            int n = Physics.OverlapBoxNonAlloc(new Vector3(p.X, 1.2f, p.Y), new Vector3(0.6f, 0.7f, 0.2f), hits, rot, Physics.AllLayers, QueryTriggerInteraction.Ignore);
            for (int i = 0; i < n; i++)
            {
                var c = hits[i];
                if (c.AttachedRigidbody is { IsKinematic: false }) continue;
                if (c.GetComponentInParent<Game.World.Props.BreakCollisionItem>() != null) continue;
                if (c.GetComponentInParent<Game.Vehicles.Traffic.NpcCar>() != null) continue;
                return $"{c.GameObject.Name} of {c.Transform.Root.Name} at ({p.X:0.0}, {p.Y:0.0})";
            }
        }
        return null;
    }
}
