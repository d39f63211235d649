using Game.Tests.Level.Guidance;
using Xunit.Abstractions;

namespace Game.Tests.Level;

/// <summary>
/// [RouteClear] Between one goal and the next nothing solid stands in the way the guide leads: every shipped level's route,
/// walked goal by goal headless, is swept with the driven vehicle's width and meets no wall, post, parked plane or
/// building on the way (kerbs and pavements aside, which are driven over).
/// </summary>
public class RouteClearanceTests(ITestOutputHelper output)
{
    public static IEnumerable<object[]> Levels()
    {
        for (int k = 1; k <= 40; k++) yield return new object[] { "Forklift_Level" + k };
        for (int k = 1; k <= 20; k++) yield return new object[] { "ConstructionCrane_Level" + k };
        yield return new object[] { "Plane_Level1" };
        yield return new object[] { "SmallCar_Level1" };
        yield return new object[] { "Truck_Level1" };
        yield return new object[] { "Forklift_Level100" };
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void RouteClear_nothing_solid_stands_between_one_goal_and_the_next(string key)
    {
        using var run = new GuidedRun(key, time: 9000f);
        var walk = RouteWalk.Walk(run, maxGoals: 12);
        // A crane level asks for no drive: its crane works from where the truck stands.
        if (!key.StartsWith("ConstructionCrane", StringComparison.Ordinal)) Assert.NotEmpty(walk.Legs);
        var blocked = new List<string>();
        foreach (var leg in walk.Legs)
        {
            string? hit = RouteWalk.Blocked(leg);
            output.WriteLine(RouteWalk.Describe(leg) + (hit == null ? "" : "  BLOCKED by " + hit));
            if (hit != null) blocked.Add(RouteWalk.Describe(leg) + " is blocked by " + hit);
        }
        Assert.True(blocked.Count == 0, key + ": " + string.Join("; ", blocked));
    }

    /// <summary>How far either side of a route the ground counts as where its vehicles drive, metres.</summary>
    private const float RouteReach = 30f;

    // Level 7's car stood at 0 km/h where the player saw nothing in the way. Every solid a vehicle can meet near a level's
    // route (standing up from the ground past kerb height, below a cab's roof) is drawn where it stands: each of its faces
    // lies within something the level draws.
    [Theory]
    [MemberData(nameof(Levels))]
    public void Nothing_solid_near_a_levels_route_stands_undrawn(string key)
    {
        using var run = new GuidedRun(key, time: 9000f);
        var walk = RouteWalk.Walk(run, maxGoals: 12);
        var route = walk.Legs.SelectMany(l => new[] { l.From }.Concat(l.Via).Append(l.To)).Select(p => new System.Numerics.Vector2(p.X, p.Z)).ToList();
        if (route.Count == 0) return;
        var drawn = Engine.Core.EngineObject.FindObjectsOfType<Engine.Rendering.MeshRenderer>()
            .Where(r => r.IsActiveAndEnabled && r.Mesh != null && (r.SharedMaterial == null || r.SharedMaterial.Color.A > 0.1f)).Select(r => r.Bounds).ToList();
        var undrawn = new List<string>();
        foreach (var c in Engine.Core.EngineObject.FindObjectsOfType<Engine.Physics.Collider>())
        {
            if (c.IsTrigger || !c.IsActiveAndEnabled) continue;
            if (c.AttachedRigidbody is { IsKinematic: false }) continue;
            // The world's edge stands where the drawn land ends: past it is the sea, and no drawn ground runs on past it.
            if (c.Transform.Root.Name == "WorldEdge") continue;
            var b = c.Bounds;
            // Where a vehicle meets it: up from kerb height, below a cab's roof, beside the route.
            if (b.Max.Y < RouteWalk.KerbHeight || b.Min.Y > 3f) continue;
            if (b.Size.X > 400f || b.Size.Z > 400f) continue;
            var flat = new System.Numerics.Vector2(b.Center.X, b.Center.Z);
            if (!route.Any(p => System.Numerics.Vector2.Distance(p, flat) < RouteReach + b.Extents.Length())) continue;
            foreach (var point in FacePoints(c))
            {
                if (drawn.Any(d => Near(d, point, 0.15f))) continue;
                undrawn.Add($"{c.GameObject.Name} of {c.Transform.Root.Name} at {point}");
                break;
            }
        }
        foreach (var u in undrawn) output.WriteLine("undrawn: " + u);
        Assert.True(undrawn.Count == 0, key + ": " + string.Join("; ", undrawn));
    }

    // The middles of a collider's upright faces at half its height, and its middle.
    private static IEnumerable<System.Numerics.Vector3> FacePoints(Engine.Physics.Collider c)
    {
        if (c is Engine.Physics.BoxCollider box)
        {
            var t = box.Transform;
            var h = box.Size / 2f;
            yield return t.TransformPoint(box.Center);
            foreach (var side in new[] { new System.Numerics.Vector3(h.X, 0f, 0f), new System.Numerics.Vector3(-h.X, 0f, 0f), new System.Numerics.Vector3(0f, 0f, h.Z), new System.Numerics.Vector3(0f, 0f, -h.Z) })
                yield return t.TransformPoint(box.Center + side);
            yield break;
        }
        yield return c.Bounds.Center;
    }

    private static bool Near(Engine.Mathematics.Bounds b, System.Numerics.Vector3 p, float margin) =>
        p.X >= b.Min.X - margin && p.X <= b.Max.X + margin && p.Y >= b.Min.Y - margin && p.Y <= b.Max.Y + margin && p.Z >= b.Min.Z - margin && p.Z <= b.Max.Z + margin;
}
