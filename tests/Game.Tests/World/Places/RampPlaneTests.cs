using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Game.Level.Missions;
using Game.Tests.Level.Guidance;
using Game.World.Places;
using Xunit.Abstractions;

namespace Game.Tests.World.Places;

/// <summary>
/// Level 39: the cargo plane with its tail ramp down. A new player saw the goal "Drive up the ramp at the plane's tail" only
/// on "?", could not see where the ramp's foot was, and twice stopped the forklift against the ramp's side. The goal is told
/// as it begins; the foot and the way in are painted on the ground; and a forklift that meets the ramp's side climbs its
/// sloped flank instead of stopping dead or wedging against the edge.
/// </summary>
public class RampPlaneTests(ITestOutputHelper output)
{
    private static GuidedRun HoldOpen(out Game.Level.MissionNode hold)
    {
        var run = new GuidedRun("Forklift_Level39", time: 900f);
        run.DismissTips();
        var node = EngineObject.FindObjectsOfType<Game.Level.MissionNode>().Single(n => n.nodeName == "Level39Hold");
        Assert.True(run.Host.RunUntil(() =>
        {
            foreach (var g in run.RunningGoals.Where(g => g.nodeName == "Level39Deliver0")) g.MissionComplete();
            return node.isActive;
        }, 60 * 10), "the hold never opens");
        hold = node;
        return run;
    }

    [Fact]
    public void The_holds_goal_is_told_as_it_begins()
    {
        using var run = HoldOpen(out var hold);
        run.Host.Step(3);
        Assert.Equal(hold.GoalInfo, run.TipText);
        Assert.Contains("ramp at the plane's tail", run.TipText);
        Assert.True(run.TipShown, "the level tip is not out as the hold's goal begins");
        Assert.True(run.Host.RunUntil(() => run.BarText == hold.GoalInfo, 60 * 6), "the bar never told the hold's goal: " + run.BarText);
    }

    // The foot of the ramp and the way in are painted on the ground behind the plane's tail, drawn, where the guide leads.
    [Fact]
    public void The_ramps_foot_and_its_way_in_are_marked_on_the_ground()
    {
        using var run = HoldOpen(out var hold);
        var plane = EngineObject.FindObjectsOfType<Transform>().Single(t => t.Name == Game.Level.Parking.ParkVehicleNode.RampName).Parent!;
        float foot = plane.Position.Z - ApronPlaneNodes.HoldBack - ApronPlaneNodes.RampLength;
        var lead = hold.Transform.GetComponentsInChildren<GuideLead>().Single().Transform.Position;
        foreach (var name in new[] { "RampLeadIn", "RampFootBar", "RampArrow" })
        {
            var marks = plane.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.Name == name).ToList();
            Assert.NotEmpty(marks);
            foreach (var m in marks)
            {
                var b = m.Bounds;
                output.WriteLine($"{name}: {b.Min} .. {b.Max}");
                Assert.True(m.IsActiveAndEnabled, name + " is not drawn");
                Assert.InRange(b.Max.Y, 0f, 0.2f);
                Assert.True(b.Max.Z <= foot + 0.1f && MathF.Abs(b.Center.X - plane.Position.X) < 2.5f, $"{name} at {b.Center} is not behind the ramp's foot at z {foot}");
            }
        }
        // The guide's lead point lies on the painted way in.
        var leadIn = plane.GetComponentsInChildren<MeshRenderer>().Single(r => r.GameObject.Name == "RampLeadIn").Bounds;
        Assert.InRange(lead.Z, leadIn.Min.Z, leadIn.Max.Z);
        Assert.InRange(lead.X, plane.Position.X - 1f, plane.Position.X + 1f);
    }

    // A forklift driven at the ramp's side from beside the plane's tail, at a slant, forks first, on steady gas, climbs its
    // flank: it is never held on the ground against the side nor wedged with its wheels half on the ramp.
    [Theory]
    [InlineData(-241f, 34f, 30f)]
    [InlineData(-240f, 31f, 20f)]
    [InlineData(-243.2f, 36.75f, 60f)]
    [InlineData(-244f, 37f, 60f)]
    [InlineData(-241f, 36f, 90f)]
    [InlineData(-228f, 37f, 300f)]
    [InlineData(-228f, 39f, 285f)]
    public void A_forklift_that_meets_the_ramps_side_is_not_stopped_dead_nor_wedged(float x, float z, float yaw)
    {
        using var run = HoldOpen(out _);
        var car = run.Car!.Transform;
        var body = car.GameObject.GetComponent<Rigidbody>()!;
        body.Teleport(new Vector3(x, car.Position.Y + 0.05f, z), Engine.Mathematics.Rotation.Euler(0f, yaw, 0f));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        run.Host.Step(30);
        var wheels = car.GameObject.GetComponentsInChildren<WheelCollider>();
        // Wholly up on the ramp's deck: there a forklift driven on at the plane stops at the plane, not at the ramp.
        bool OnDeck() => wheels.All(w => w.GetGroundHit(out var hit) && hit.Collider != null && hit.Collider.GameObject.Name == "RampCollider");
        run.Host.SetAxis("Vertical", 0.7f);
        float still = 0f;
        for (int f = 0; f < 60 * 4; f++)
        {
            run.Host.Step();
            still = f > 30 && body.Velocity.Length() < 0.3f && !OnDeck() ? still + 1f / 60f : 0f;
            Assert.True(still < 1f, $"the forklift from ({x}, {z}) heading {yaw} is held against the ramp at {car.Position}, pitched {car.EulerAngles.X:0} and rolled {car.EulerAngles.Z:0}, on "
                + string.Join(", ", wheels.Select(w => w.GetGroundHit(out var hit) ? hit.Collider?.GameObject.Name : "nothing")));
        }
        run.Host.SetAxis("Vertical", 0f);
        output.WriteLine($"from ({x}, {z}) heading {yaw}: at {car.Position}");
    }
}
