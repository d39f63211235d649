using System.Numerics;
using System.Text.Json;
using Engine.Physics;
using Engine.Resources;
using Xunit.Abstractions;

namespace Game.Tests.Level.Career;

/// <summary>
/// The green gates of the career levels stand in the open: both posts on clear ground (the foot of each, 0.1 to 0.7 m up) (not on an island's kerb nor against
/// a parked car) and the lane through the gate's middle, a car's width and a half, clear for 12 m before it. Level 26's
/// second gate stood 2.5 m off the middle aisle's centre with a post on the tree island beside a row of parked cars.
/// </summary>
public class GateApproachTests(ITestOutputHelper output)
{
    public static IEnumerable<object[]> GateLevels() => new[] { 16, 20, 21, 25, 26, 28, 36 }.Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(GateLevels))]
    public void Every_gate_stands_clear_and_is_reached_straight_through_its_middle(int level)
    {
        using var run = new CareerRun(level);
        run.DismissTips();
        run.Host.Step(5);
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Resources.ContentRoot, "Level", "Forklift", $"Level{level}.json")));
        var gates = doc.RootElement.GetProperty("nodeList").EnumerateArray().Where(n => n.GetProperty("template").GetString() == "Nodes/GuidePointNode").ToList();
        Assert.NotEmpty(gates);
        var faults = new List<string>();
        foreach (var g in gates)
        {
            var p = g.GetProperty("position");
            var at = new Vector3(p[0].GetSingle(), 0f, p[2].GetSingle());
            float yaw = g.GetProperty("angle")[1].GetSingle() * MathF.PI / 180f;
            var forward = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
            var right = new Vector3(forward.Z, 0f, -forward.X);
            // Scenery only: the player's vehicles, traffic and triggers do not count.
            bool Scenery(Collider c) => !c.IsTrigger && c.GetComponentInParent<Rigidbody>() == null;
            foreach (float side in new[] { -3f, 3f })
            {
                var post = at + right * side + Vector3.UnitY * 0.4f;
                var hits = Physics.OverlapSphere(post, 0.3f, triggers: QueryTriggerInteraction.Ignore).Where(Scenery).ToList();
                if (hits.Count > 0) faults.Add($"gate at {at}: its post at {post} stands on {string.Join(", ", hits.Select(h => h.GameObject.Name))}");
            }
            const float halfLane = 1.4f, before = 12f;
            for (float across = -halfLane; across <= halfLane + 0.01f; across += 0.35f)
                foreach (float height in new[] { 0.1f, 0.7f })
                {
                    var from = at + right * across - forward * before + Vector3.UnitY * height;
                    var hit = Physics.RaycastAll(from, forward, before, triggers: QueryTriggerInteraction.Ignore).FirstOrDefault(h => h.Collider != null && Scenery(h.Collider));
                    if (hit.Collider != null) faults.Add($"gate at {at}: the way through its middle {across:0.0} m across is blocked by {hit.Collider.GameObject.Name} at {hit.Point}");
                }
        }
        foreach (var f in faults) output.WriteLine(f);
        Assert.Empty(faults);
    }
}
