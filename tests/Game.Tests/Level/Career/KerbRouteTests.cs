using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Game.Tests.Level.Guidance;
using Xunit.Abstractions;

namespace Game.Tests.Level.Career;

/// <summary>
/// [KerbStuck] Levels 22 and 27: a new player's bus drove up onto a kerb by a stop and sat tilted at 0 km/h with the
/// throttle held, freed only by reversing; in level 22 it ran along the left kerb as on a rail and would not leave it while
/// steered off. A bus driven up onto a kerb its route passes, at a slant, and then steered off it again with the gas held,
/// is never held there: it keeps moving and comes back down onto the road.
/// </summary>
public class KerbRouteTests(ITestOutputHelper output)
{
    // The kerbs of the two routes: a point on the kerb's face, the way along it, the side it lies on driving that way (+1 on
    // the right, -1 on the left), and the steepest slant the bus comes onto it at (it is driven on at 10 degrees too).
    [Theory]
    // Level 22: the first stop's kerb and the far side of the cross street; the second street's left kerb, where a bus
    // turning right in wide comes onto it, and the second stop's; the third stop's.
    [InlineData(22, -30f, -110f, 90f, 1f, 20f)]
    [InlineData(22, -30f, -98f, 90f, -1f, 25f)]
    [InlineData(22, 58f, -118f, 180f, -1f, 25f)]
    [InlineData(22, 46f, -130f, 180f, 1f, 20f)]
    [InlineData(22, 26f, -150f, 270f, 1f, 20f)]
    // Level 27: the island's north kerb along its stands and its south kerb.
    [InlineData(27, 50f, -330f, 90f, 1f, 20f)]
    [InlineData(27, 60f, -380f, 270f, 1f, 20f)]
    public void KerbStuck_a_bus_driven_up_onto_a_kerb_of_its_route_and_steered_off_again_is_never_held(int level, float x, float z, float along, float side, float steepest)
    {
        using var run = new GuidedRun("Forklift_Level" + level, time: 9000f);
        run.DismissTips();
        run.Host.Step(30);
        var bus = run.Car!;
        var ctrl = bus.GetComponent<Game.Vehicles.Machines.VehicleMachineCtrl>()!;
        var body = bus.GetComponent<Rigidbody>()!;
        var wheels = bus.GetComponentsInChildren<WheelCollider>();
        float a = along * MathF.PI / 180f;
        var forward = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var pose = new GameObject("Pose").Transform;
        foreach (float slant in new[] { 10f, steepest })
        {
            // 2.5 m off the kerb, turned towards it.
            pose.Position = new Vector3(x, 0.2f, z) - right * side * (1.25f + 2.5f) - forward * 6f;
            pose.EulerAngles = new Vector3(0f, along + side * slant, 0f);
            ctrl.SetPosition(pose);
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            run.Host.SetAxis("Vertical", 0f);
            run.Host.SetAxis("Horizontal", 0f);
            run.Host.Step(30);
            // On the gas until the near side's wheels are up on the kerb.
            run.Host.SetAxis("Vertical", 0.6f);
            Assert.True(run.Host.RunUntil(() => wheels.Count(w => w.GetGroundHit(out var hit) && hit.Point.Y > 0.2f) >= 2, 60 * 8),
                $"level {level}: the bus never came up onto the kerb at ({x}, {z}) from a {slant} degree slant; it stands at {bus.Transform.Position}");
            // A moment later, steered off with the gas held.
            run.Host.StepSeconds(0.5f);
            run.Host.SetAxis("Horizontal", -side);
            float still = 0f;
            bool off = false;
            for (int f = 0; f < 60 * 8 && !off; f++)
            {
                run.Host.Step();
                still = body.Velocity.Length() < 0.3f ? still + 1f / 60f : 0f;
                Assert.True(still < 1.5f, $"level {level}: steered off the kerb at ({x}, {z}) the bus is held at {bus.Transform.Position} heading {bus.Transform.EulerAngles.Y:0} by {Touching(bus)}");
                off = f > 30 && wheels.All(w => w.GetGroundHit(out var hit) && hit.Point.Y < 0.1f);
            }
            run.Host.SetAxis("Horizontal", 0f);
            run.Host.SetAxis("Vertical", 0f);
            output.WriteLine($"level {level} kerb ({x}, {z}) slant {slant}: {(off ? "off the kerb" : "still on it")} at {bus.Transform.Position}");
            Assert.True(off, $"level {level}: steered off the kerb at ({x}, {z}) the bus is still on it at {bus.Transform.Position}, touching {Touching(bus)}");
        }
    }

    private static string Touching(GameObject bus)
    {
        var box = bus.Transform.Find("BodyCollider")!.GetComponent<BoxCollider>()!;
        var t = box.Transform;
        var hits = Physics.OverlapBox(t.TransformPoint(box.Center), Vector3.Abs(box.Size * t.LossyScale) / 2f + new Vector3(0.05f), t.Rotation, triggers: QueryTriggerInteraction.Ignore);
        var names = hits.Where(h => !ReferenceEquals(h.Transform.Root, bus.Transform.Root)).Select(h => h.GameObject.Name).Distinct().ToList();
        return names.Count == 0 ? "nothing" : string.Join(", ", names);
    }
}
