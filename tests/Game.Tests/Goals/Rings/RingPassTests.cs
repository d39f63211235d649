using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Resources;
using Game.Goals.Rings;
using Game.Level.Missions;

namespace Game.Tests.Goals.Rings;

public class RingPassTests
{
    private static (RingProbe probe, Ring ring) PlaceRing(string path, Vector3 at)
    {
        RingContent.Register();
        var node = new GameObject("ModeNode").AddComponent<RingProbe>();
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(path)!);
        go.Transform.SetParent(node.Transform, false);
        go.Transform.Position = at;
        return (node, go.GetComponent<Ring>()!);
    }

    /// <summary>A free body with two box colliders on children, flying along +Z.</summary>
    private static GameObject Flyer(string rootTag, Vector3 from, float speed)
    {
        var go = new GameObject("Plane") { Tag = rootTag };
        go.Transform.Position = from;
        foreach (var (name, x) in new[] { ("Wing", -0.6f), ("Body", 0.6f) })
        {
            var part = new GameObject(name) { Tag = "Player" };
            part.Transform.SetParent(go.Transform, false);
            part.Transform.LocalPosition = new Vector3(x, 0, 0);
            part.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 2f);
        }
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Mass = 800f;
        rb.Velocity = new Vector3(0, 0, speed);
        return go;
    }

    [Theory]
    [InlineData(RingContent.RingPath, "Player", 1, 0)]
    [InlineData(RingContent.SmallRingPath, "Player", 0, 1)]
    [InlineData(RingContent.RingPath, "Untagged", 0, 0)]
    [InlineData(RingContent.SmallRingPath, "Untagged", 0, 0)]
    public void A_body_flying_through_a_ring_reports_one_pass_only_when_its_root_is_the_player(string path, string rootTag, int big, int small)
    {
        using var host = new HeadlessHost();
        var (probe, ring) = PlaceRing(path, new Vector3(0, 20, 30));
        var plane = Flyer(rootTag, new Vector3(0, 20, 0), 25f);
        host.Step();
        var mission = InGameMission.GetSington();
        // The big ring is the guide's goal; a small ring is a star on the way, which the guide leaves out.
        Assert.Equal(path == RingContent.RingPath, mission.mainTarget.Contains(ring.Transform));

        host.StepSeconds(3f);
        Assert.True(plane.Transform.Position.Z > 60f, "the body flew through, z " + plane.Transform.Position.Z);

        Assert.Equal(big, probe.big.Count);
        Assert.Equal(small, probe.small.Count);
        bool passed = big + small > 0;
        Assert.Equal(passed, !ring.IsAlive());
        Assert.Equal(!passed && path == RingContent.RingPath, mission.mainTarget.Contains(ring.Transform));
        if (passed) Assert.Same(plane, (probe.big.Count > 0 ? probe.big : probe.small)[0]);
    }

    [Fact]
    public void The_pass_effect_appears_at_the_ring_and_shrinks_away()
    {
        using var host = new HeadlessHost();
        var (_, ring) = PlaceRing(RingContent.RingPath, new Vector3(0, 20, 10));
        Flyer("Player", new Vector3(0, 20, 0), 20f);
        GameObject? effect = null;
        for (int f = 0; f < 120 && effect == null; f++)
        {
            host.Step();
            effect = GameObject.Find("RingEffect(Clone)") ?? GameObject.Find("RingEffect");
        }
        Assert.NotNull(effect);
        Assert.True(Vector3.Distance(effect!.Transform.Position, new Vector3(0, 20, 10)) < 0.01f);
        host.StepSeconds(0.5f);
        Assert.False(effect.IsAlive());
    }

    /// <summary>[RingCountsFlownThrough] A ring flown through did not count: a body fast enough to go from one side of the
    /// ring's thin trigger to the other between two steps never overlapped it. The path between steps is swept, so a pass
    /// through the opening counts however far a step goes, and a path beside the ring still does not.</summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.7f, 1)]
    [InlineData(1.3f, 0)]
    public void RingCountsFlownThrough_a_pass_between_two_steps_counts(float offRadii, int passes)
    {
        using var host = new HeadlessHost();
        var (probe, ring) = PlaceRing(RingContent.RingPath, new Vector3(0, 20, 40));
        // Seven metres a step: the two-metre boxes are never inside the one-metre trigger at any step.
        float speed = 7f / Engine.Timing.Time.FixedDeltaTime;
        var at = new Vector3(offRadii * RingContent.RingRadius, 20f, 0.5f);
        var plane = Flyer("Player", at, speed);
        host.StepSeconds(0.5f);
        Assert.True(plane.Transform.Position.Z > 60f, "the body flew past, z " + plane.Transform.Position.Z);
        Assert.Equal(passes, probe.big.Count);
        Assert.Equal(passes > 0, !ring.IsAlive());
    }
}
