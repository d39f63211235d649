using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A sphere trigger that moves less than the clearance of everything around it is not tested again; every step must
/// still report exactly what testing it in full would.
/// </summary>
public class SphereTriggerTests
{
    // Every callback of every step, in order, with the step's number.
    private sealed class StepLog : Behaviour
    {
        public static readonly List<string> Lines = new();
        public static int Step;
        private void Add(string kind, Collider other) => Lines.Add(Step + " " + GameObject.Name + ":" + kind + "(" + other.Name + ")");
        public override void OnTriggerEnter(Collider other) => Add("Enter", other);
        public override void OnTriggerStay(Collider other) => Add("Stay", other);
        public override void OnTriggerExit(Collider other) => Add("Exit", other);
    }

    [Fact]
    public void A_wandering_sphere_trigger_reports_what_a_full_test_every_step_reports()
    {
        var quick = Run(useAnchors: true, out int skipped);
        var full = Run(useAnchors: false, out _);
        Assert.Equal(full, quick);
        Assert.Contains(full, l => l.Contains(":Enter(") );
        Assert.Contains(full, l => l.Contains(":Exit("));
        // The shortcut must have been taken, or the comparison proves nothing.
        Assert.True(skipped > 100, "steps left out: " + skipped);
    }

    // Pieces laid exactly the sphere's radius away (a kerb, a wall, a ball) sit on the edge of its reach, where the
    // sphere's slightest tremble takes them in and out: they are tested every step while the rest of the field is not.
    [Fact]
    public void A_trembling_sphere_trigger_by_pieces_at_its_very_edge_reports_what_a_full_test_every_step_reports()
    {
        var quick = Edge(useAnchors: true, out int skipped);
        var full = Edge(useAnchors: false, out _);
        Assert.Equal(full, quick);
        foreach (var piece in (string[])["Kerb", "Wall", "Ball"])
        {
            Assert.True(full.Count(l => l.Contains("Probe:Enter(" + piece + ")")) > 3, piece + " enters");
            Assert.True(full.Count(l => l.Contains("Probe:Exit(" + piece + ")")) > 3, piece + " exits");
        }
        Assert.True(skipped > 1000, "steps left out: " + skipped);
    }

    private static List<string> Edge(bool useAnchors, out int skipped)
    {
        StepLog.Lines.Clear();
        StepLog.Step = 0;
        TriggerTracker.UseAnchors = useAnchors;
        skipped = 0;
        try
        {
            using var host = new HeadlessHost(0.02f);
            var rnd = new Random(5);
            for (int i = 0; i < 40; i++)
            {
                var go = new GameObject("Block" + i);
                float a = rnd.NextSingle() * MathF.Tau, r = 13 + rnd.NextSingle() * 20;
                go.Transform.Position = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
                go.AddComponent<BoxCollider>().Size = new Vector3(1 + rnd.NextSingle() * 3, 2, 1 + rnd.NextSingle() * 3);
            }
            Rigs.Trigger("Inside", new Vector3(2, 0, 2), new Vector3(1, 1, 1)).AddComponent<StepLog>();
            var kerb = new GameObject("Kerb");
            kerb.Transform.Position = new Vector3(10, 0, 0);
            kerb.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 6);
            var wall = new GameObject("Wall");
            wall.Transform.Position = new Vector3(0, 0, -9.5f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(8, 3, 1);
            var ball = new GameObject("Ball");
            ball.Transform.Position = new Vector3(-10, 0, 0);
            ball.AddComponent<SphereCollider>().Radius = 1f;
            var probe = new GameObject("Probe");
            var sphere = probe.AddComponent<SphereCollider>();
            sphere.Radius = 9f;
            sphere.IsTrigger = true;
            probe.AddComponent<Rigidbody>().IsKinematic = true;
            probe.AddComponent<StepLog>();
            int lastSkipped = sphere.skippedStamp;
            for (int step = 0; step < 1200; step++)
            {
                StepLog.Step = step;
                // A tremble of a few millimetres round the middle; now and then a wider creep.
                var p = probe.Transform.Position;
                var goal = step % 400 < 300 ? Vector3.Zero : new Vector3(0.3f, 0, -0.2f);
                p += (goal - p) * 0.05f + new Vector3(rnd.NextSingle() - 0.5f, 0, rnd.NextSingle() - 0.5f) * 0.004f;
                probe.Transform.Position = p;
                host.Step();
                if (sphere.skippedStamp != lastSkipped) { skipped++; lastSkipped = sphere.skippedStamp; }
            }
        }
        finally { TriggerTracker.UseAnchors = true; }
        return new List<string>(StepLog.Lines);
    }

    // Colliders that move are tested against the triggers around them alone: a field of still trigger boxes and balls
    // crossed by falling, sliding and driven bodies (some of several colliders) must hear what testing every trigger in
    // full every step hears.
    [Fact]
    public void Bodies_crossing_still_triggers_report_what_a_full_test_every_step_reports()
    {
        var quick = Crossing(full: false);
        var full = Crossing(full: true);
        Assert.Equal(full.Count, quick.Count);
        Assert.Equal(full, quick);
        Assert.True(full.Count(l => l.Contains(":Enter(")) > 40, "enters " + full.Count(l => l.Contains(":Enter(")));
        Assert.True(full.Count(l => l.Contains(":Exit(")) > 20, "exits " + full.Count(l => l.Contains(":Exit(")));
    }

    private static List<string> Crossing(bool full)
    {
        StepLog.Lines.Clear();
        StepLog.Step = 0;
        TriggerTracker.TestEverything = full;
        try
        {
            using var host = new HeadlessHost(0.02f);
            var rnd = new Random(11);
            Rigs.Ground();
            for (int i = 0; i < 60; i++)
            {
                var go = new GameObject("Zone" + i);
                go.Transform.Position = new Vector3(rnd.NextSingle() * 40 - 20, rnd.NextSingle() * 3, rnd.NextSingle() * 40 - 20);
                go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(rnd.NextSingle() * 3, 0, 0);
                Collider c = i % 3 == 0 ? go.AddComponent<SphereCollider>() : go.AddComponent<BoxCollider>();
                if (c is SphereCollider sc) sc.Radius = 0.5f + rnd.NextSingle() * 2;
                else ((BoxCollider)c).Size = new Vector3(0.5f + rnd.NextSingle() * 4, 0.5f + rnd.NextSingle() * 3, 0.5f + rnd.NextSingle() * 4);
                c.IsTrigger = true;
                go.AddComponent<StepLog>();
            }
            var bodies = new List<Rigidbody>();
            for (int i = 0; i < 10; i++)
            {
                var body = Rigs.Box("Body" + i, new Vector3(rnd.NextSingle() * 30 - 15, 1 + rnd.NextSingle() * 6, rnd.NextSingle() * 30 - 15));
                if (i % 2 == 0)
                {
                    var part = new GameObject("Part" + i);
                    part.Transform.SetParent(body.Transform, false);
                    part.Transform.LocalPosition = new Vector3(0, 0, 1.2f);
                    part.AddComponent<SphereCollider>().Radius = 0.4f;
                }
                if (i % 3 == 0) body.IsKinematic = true;
                body.GameObject.AddComponent<StepLog>();
                bodies.Add(body);
            }
            for (int step = 0; step < 600; step++)
            {
                StepLog.Step = step;
                for (int i = 0; i < bodies.Count; i++)
                {
                    var b = bodies[i];
                    float t = step * 0.02f + i;
                    if (b.IsKinematic) b.MovePosition(new Vector3(MathF.Sin(t * 0.7f) * 18, 1f + i % 3, MathF.Cos(t * 0.5f) * 18));
                    else if (step % 120 == i * 10) b.Velocity = new Vector3(rnd.NextSingle() * 16 - 8, 3, rnd.NextSingle() * 16 - 8);
                }
                host.Step(1);
            }
        }
        finally { TriggerTracker.TestEverything = false; }
        return new List<string>(StepLog.Lines);
    }

    private static List<string> Run(bool useAnchors, out int skipped)
    {
        StepLog.Lines.Clear();
        StepLog.Step = 0;
        TriggerTracker.UseAnchors = useAnchors;
        skipped = 0;
        try
        {
            using var host = new HeadlessHost(0.02f);
            var rnd = new Random(3);
            // A field of still boxes (some turned) and balls, and a small still trigger box.
            for (int i = 0; i < 80; i++)
            {
                var go = new GameObject("Block" + i);
                go.Transform.Position = new Vector3(rnd.NextSingle() * 60 - 30, rnd.NextSingle() * 4, rnd.NextSingle() * 60 - 30);
                go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(rnd.NextSingle() * 3, 0, rnd.NextSingle() * 0.3f);
                if (i % 4 == 0) go.AddComponent<SphereCollider>().Radius = 0.5f + rnd.NextSingle() * 2;
                else go.AddComponent<BoxCollider>().Size = new Vector3(0.5f + rnd.NextSingle() * 5, 1 + rnd.NextSingle() * 4, 0.5f + rnd.NextSingle() * 5);
                go.AddComponent<StepLog>();
            }
            var marker = Rigs.Trigger("Marker", new Vector3(4, 1, 4), new Vector3(2, 2, 2));
            marker.AddComponent<StepLog>();
            // The sphere trigger on a kinematic body, and a crate that drives across the field now and then.
            var probe = new GameObject("Probe");
            var sphere = probe.AddComponent<SphereCollider>();
            sphere.Radius = 9f;
            sphere.IsTrigger = true;
            probe.AddComponent<Rigidbody>().IsKinematic = true;
            probe.AddComponent<StepLog>();
            var crate = Rigs.Box("Crate", new Vector3(-25, 1, 0), 1f, new Vector3(1f));
            crate.UseGravity = false;
            crate.IsKinematic = true;
            crate.GameObject.AddComponent<StepLog>();
            var world = PhysicsWorld.Current;
            for (int step = 0; step < 1500; step++)
            {
                StepLog.Step = step;
                // Creeps, stands (placed again where it is), darts, turns back.
                float t = step * 0.02f;
                float speed = step % 300 < 100 ? 0.05f : step % 300 < 200 ? 0f : 0.6f;
                var p = probe.Transform.Position + new Vector3(MathF.Cos(t * 0.3f), 0, MathF.Sin(t * 0.2f)) * speed;
                probe.Transform.Position = p;
                // The crate drives across now and then; between times it is set down just inside or outside the
                // sphere's reach and stays there while the sphere creeps on.
                if (step % 200 < 60) crate.Transform.Position += new Vector3(0.5f, 0, 0.05f);
                else if (step % 40 == 0) crate.Transform.Position = p + new Vector3(9.2f + (float)rnd.NextDouble() * 0.6f, 0, (float)rnd.NextDouble() - 0.5f);
                host.Step();
                if (sphere.skippedStamp != int.MinValue && world.TriggerTestCount == 0) skipped++;
            }
        }
        finally { TriggerTracker.UseAnchors = true; }
        return new List<string>(StepLog.Lines);
    }
}
