using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A sphere or box trigger that moves less than the clearance of everything around it is not tested again; every step
/// must still report exactly what testing it in full would.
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

    // A long box trigger on a trembling kinematic rig, lying in a slab, a post just off one side and a still trigger (a
    // lamp) off the other. Each case changes something the trigger's anchor must not outlive: the rig turning (the
    // box's far end sweeps much further than its centre), the box turned on the rig in place, a crate driven up to its
    // side and left there before the rig turns, a block beside it resized, a block in it switched off and on again or
    // destroyed by a callback, a crate that comes to rest in it, sleeps and is pushed out, another trembling trigger
    // that creeps into it and out again. The still lamp is also grown, switched off and on, and joined by another, each
    // before a crate driven along comes to it: the movers are tested against still triggers listed once and kept
    // while none of them changes.
    [Theory]
    [InlineData("turn", "Sensor:Enter(Post)")]
    [InlineData("part turned", "Sensor:Enter(Post)")]
    [InlineData("parked", "Sensor:Enter(Crate)")]
    [InlineData("resized", "Sensor:Exit(Grower)")]
    [InlineData("disabled", "Sensor:Enter(Victim)")]
    [InlineData("destroyed", "Sensor:Exit(Crate)")]
    [InlineData("sleep", "Sensor:Exit(Sleeper)")]
    [InlineData("beacon", "Sensor:Exit(Beacon)")]
    [InlineData("lamp grown", "Lamp:Enter(Crate)")]
    [InlineData("lamp switched", "Lamp:Enter(Crate)")]
    [InlineData("lamp added", "Lamp2:Enter(Crate)")]
    public void A_trembling_box_trigger_reports_what_a_full_test_every_step_reports(string change, string heard)
    {
        var quick = Shaken(change, useAnchors: true, out int skipped, out bool slept);
        var full = Shaken(change, useAnchors: false, out _, out _);
        Assert.Equal(full, quick);
        Assert.Contains(full, l => l.EndsWith(heard));
        Assert.True(skipped > 200, "steps left out: " + skipped);
        switch (change)
        {
            case "turn":
                Assert.True(full.Count(l => l.EndsWith("Sensor:Exit(Post)")) > 2, "the turning box leaves the post");
                Assert.True(full.Count(l => l.EndsWith("Sensor:Exit(Lamp)")) >= 2, "the turning box leaves the lamp");
                break;
            case "beacon": Assert.Contains(full, l => l.EndsWith("Sensor:Enter(Beacon)")); break;
            case "part turned": Assert.Contains(full, l => l.EndsWith("Sensor:Exit(Post)")); break;
            case "parked": Assert.True(full.FindIndex(l => l.EndsWith("Sensor:Enter(Crate)")) > full.FindIndex(l => l.StartsWith("300 ")), "the crate is met by the turn"); break;
            case "resized": Assert.Contains(full, l => l.EndsWith("Sensor:Enter(Grower)")); break;
            case "disabled": Assert.Equal(2, full.Count(l => l.EndsWith("Sensor:Enter(Victim)"))); break;
            case "destroyed":
                int crate = full.FindIndex(l => l.EndsWith("Sensor:Enter(Crate)"));
                Assert.True(crate > 0 && full.FindLastIndex(l => l.Contains("(Victim)")) < crate + 2, "the victim goes with the crate's enter");
                break;
            case "sleep":
                Assert.True(slept, "the crate sleeps in the trigger");
                Assert.Contains(full, l => l.EndsWith("Sensor:Enter(Sleeper)"));
                break;
        }
    }

    private sealed class Destroyer : Behaviour
    {
        public GameObject? Victim;
        public override void OnTriggerEnter(Collider other) { if (other.Name == "Crate" && Victim != null) EngineObject.Destroy(Victim); }
    }

    private static List<string> Shaken(string change, bool useAnchors, out int skipped, out bool slept)
    {
        StepLog.Lines.Clear();
        StepLog.Step = 0;
        TriggerTracker.UseAnchors = useAnchors;
        TriggerTracker.MovedTriggersFromMovers = useAnchors;
        TriggerTracker.KeepStandingLeaves = useAnchors;
        skipped = 0;
        slept = false;
        try
        {
            using var host = new HeadlessHost(0.02f);
            var rnd = new Random(7);
            GameObject Block(string name, Vector3 at, Vector3 size)
            {
                var go = new GameObject(name);
                go.Transform.Position = at;
                go.AddComponent<BoxCollider>().Size = size;
                go.AddComponent<StepLog>();
                return go;
            }
            for (int i = 0; i < 30; i++)
            {
                float a = rnd.NextSingle() * MathF.Tau, r = 8 + rnd.NextSingle() * 12;
                var go = Block("Block" + i, new Vector3(MathF.Cos(a) * r, 1, MathF.Sin(a) * r), new Vector3(1 + rnd.NextSingle() * 2, 2, 1 + rnd.NextSingle() * 2));
                go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(rnd.NextSingle() * 3, 0, 0);
            }
            Block("Slab", new Vector3(1, 0.45f, 0), new Vector3(8, 0.5f, 3));
            Block("Post", new Vector3(3.5f, 1, 1.15f), new Vector3(0.5f, 2, 0.5f));
            var lamp = Rigs.Trigger("Lamp", new Vector3(3.5f, 1, -1.15f), new Vector3(0.5f, 2, 0.5f));
            lamp.AddComponent<StepLog>();
            bool lampCase = change.StartsWith("lamp");
            GameObject? beacon = null;
            if (change == "beacon")
            {
                beacon = Rigs.Trigger("Beacon", new Vector3(-1, 1, 1.2f), new Vector3(0.6f, 0.6f, 1f));
                beacon.AddComponent<Rigidbody>().IsKinematic = true;
                beacon.AddComponent<StepLog>();
            }
            var ball = new GameObject("Ball");
            ball.Transform.Position = new Vector3(-4, 1, 0);
            ball.AddComponent<SphereCollider>().Radius = 1.5f;
            ball.AddComponent<StepLog>();
            var grower = change == "resized" ? Block("Grower", new Vector3(0, 1, -1.3f), new Vector3(1, 1, 0.4f)) : null;
            var victim = change is "disabled" or "destroyed" ? Block("Victim", new Vector3(-1, 1.2f, 0), new Vector3(0.5f)) : null;
            Rigidbody? crate = null;
            if (change is "destroyed" or "parked" || lampCase)
            {
                crate = Rigs.Box("Crate", change != "destroyed" ? new Vector3(3.5f, 1.1f, -8) : new Vector3(-8, 1.1f, 0), 1f, new Vector3(0.6f));
                crate.IsKinematic = true;
                crate.GameObject.AddComponent<StepLog>();
            }
            var sleeper = change == "sleep" ? Rigs.Box("Sleeper", new Vector3(-1, 1.3f, 0), 1f, new Vector3(0.6f)) : null;
            sleeper?.GameObject.AddComponent<StepLog>();

            var rig = new GameObject("Rig");
            rig.Transform.Position = new Vector3(0, 1, 0);
            rig.AddComponent<Rigidbody>().IsKinematic = true;
            var part = new GameObject("Sensor");
            part.Transform.SetParent(rig.Transform, false);
            part.Transform.LocalPosition = new Vector3(1, 0, 0);
            var sensor = part.AddComponent<BoxCollider>();
            sensor.Size = new Vector3(6, 1, 1.2f);
            sensor.IsTrigger = true;
            part.AddComponent<StepLog>();
            if (victim != null) part.AddComponent<Destroyer>().Victim = change == "destroyed" ? victim : null;

            int lastSkipped = sensor.skippedStamp;
            for (int step = 0; step < 800; step++)
            {
                StepLog.Step = step;
                // A tremble of a few millimetres and a few hundredths of a degree; in "turn" a slow swing of 7 degrees
                // about the rig, whose box reaches 4 m out.
                // In "parked" the swing sets out towards the crate.
                float swing = change == "turn" ? step : change == "parked" && step >= 300 ? step - 300 : 0;
                float yaw = (change == "parked" ? 0.12f : -0.12f) * MathF.Sin(swing * MathF.Tau / 300f) + (rnd.NextSingle() - 0.5f) * 0.001f;
                var at = new Vector3(0, 1, 0) + new Vector3(rnd.NextSingle() - 0.5f, rnd.NextSingle() - 0.5f, rnd.NextSingle() - 0.5f) * 0.004f;
                rig.Transform.SetPositionAndRotation(at, Quaternion.CreateFromYawPitchRoll(yaw, 0, 0));
                switch (change)
                {
                    case "part turned" when step == 300: part.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(-0.16f, 0, 0); break;
                    case "part turned" when step == 550: part.Transform.LocalRotation = Quaternion.Identity; break;
                    case "resized" when step == 300: grower!.GetComponent<BoxCollider>()!.Size = new Vector3(1, 1, 1.6f); break;
                    case "resized" when step == 550: grower!.GetComponent<BoxCollider>()!.Size = new Vector3(1, 1, 0.4f); break;
                    case "disabled" when step == 300: victim!.GetComponent<BoxCollider>()!.Enabled = false; break;
                    case "disabled" when step == 500: victim!.GetComponent<BoxCollider>()!.Enabled = true; break;
                    case "destroyed": crate!.Transform.Position += new Vector3(0.03f, 0, 0); break;
                    // Parked 0.1 m off the box's side, by its far end.
                    case "parked" when crate!.Transform.Position.Z < -1f: crate.Transform.Position = new Vector3(3.5f, 1.1f, MathF.Min(-1f, crate.Transform.Position.Z + 0.04f)); break;
                    // The lamp changes while it stands, before the crate comes along (0.01 m a step) from step 100.
                    case "lamp grown" when step == 40: lamp.GetComponent<BoxCollider>()!.Size = new Vector3(0.5f, 2, 3f); break;
                    case "lamp switched" when step == 30: lamp.GetComponent<BoxCollider>()!.IsTrigger = false; break;
                    case "lamp switched" when step == 60: lamp.GetComponent<BoxCollider>()!.IsTrigger = true; break;
                    case "lamp added" when step == 40: Rigs.Trigger("Lamp2", new Vector3(3.5f, 1, -5f), new Vector3(0.5f, 2, 0.5f)).AddComponent<StepLog>(); break;
                    case not null when lampCase && step >= 100 && crate!.Transform.Position.Z < -1f:
                        crate.Transform.Position = new Vector3(3.5f, 1.1f, MathF.Min(-1f, crate.Transform.Position.Z + 0.01f));
                        break;
                    case "sleep" when step == 600: sleeper!.Velocity = new Vector3(0, 0, 4); break;
                    // Trembles as the rig does, creeping in by a millimetre a step from step 200 and out from 500.
                    case "beacon":
                        float creep = step < 200 ? 0f : step < 500 ? (step - 200) * 0.001f : MathF.Max(0f, 0.3f - (step - 500) * 0.001f);
                        beacon!.Transform.Position = new Vector3(-1, 1, 1.2f - creep) + new Vector3(rnd.NextSingle() - 0.5f, 0, rnd.NextSingle() - 0.5f) * 0.004f;
                        break;
                }
                host.Step();
                slept |= sleeper is { IsSleeping: true };
                if (sensor.skippedStamp != lastSkipped) { skipped++; lastSkipped = sensor.skippedStamp; }
            }
        }
        finally { TriggerTracker.UseAnchors = true; TriggerTracker.KeepStandingLeaves = true; TriggerTracker.MovedTriggersFromMovers = true; }
        return new List<string>(StepLog.Lines);
    }

    private static List<string> Edge(bool useAnchors, out int skipped)
    {
        StepLog.Lines.Clear();
        StepLog.Step = 0;
        TriggerTracker.UseAnchors = useAnchors;
        TriggerTracker.MovedTriggersFromMovers = useAnchors;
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
        finally { TriggerTracker.UseAnchors = true; TriggerTracker.MovedTriggersFromMovers = true; }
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
            Rigs.TriggerField(rnd, 60, 3f, go => go.AddComponent<StepLog>());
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

    // Bodies that tremble in still triggers by a millimetre or two (a crate, a ball, a body of two colliders, a beam
    // that turns about its middle, a bar turned on its body), each creeping out across the trigger's edge and
    // back: a pair found overlapping with room to spare holds without a test while the body moves by less than that
    // room, and every enter and exit must come at the step that testing every pair exactly finds it.
    [Fact]
    public void Bodies_trembling_in_still_triggers_report_what_exact_tests_every_step_report()
    {
        var quick = Trembling(useAnchors: true, out int quickTests);
        var exact = Trembling(useAnchors: false, out int exactTests);
        Assert.Equal(exact, quick);
        foreach (var body in (string[])["Crate", "Ball", "Twin", "Beam", "Bar"])
        {
            Assert.True(exact.Count(l => l.EndsWith("Exit(" + body + ")")) >= 1, body + " leaves");
            Assert.True(exact.Count(l => l.EndsWith("Enter(" + body + ")")) >= 2, body + " comes back");
        }
        // Most steps' tests must have been left out, or the comparison proves nothing.
        Assert.True(quickTests * 3 < exactTests, "tests " + quickTests + " against " + exactTests);
    }

    private static List<string> Trembling(bool useAnchors, out int tests)
    {
        StepLog.Lines.Clear();
        StepLog.Step = 0;
        TriggerTracker.UseAnchors = useAnchors;
        TriggerTracker.MovedTriggersFromMovers = useAnchors;
        TriggerTracker.KeepStandingLeaves = useAnchors;
        tests = 0;
        try
        {
            using var host = new HeadlessHost(0.02f);
            var rnd = new Random(17);
            Rigs.Trigger("ZoneA", new Vector3(0, 1, 0), new Vector3(3, 2, 3)).AddComponent<StepLog>();
            var turned = Rigs.Trigger("ZoneB", new Vector3(10, 1, 0), new Vector3(3, 2, 3));
            turned.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0);
            turned.AddComponent<StepLog>();
            var ballZone = new GameObject("ZoneC");
            ballZone.Transform.Position = new Vector3(20, 1, 0);
            var sc = ballZone.AddComponent<SphereCollider>();
            sc.Radius = 2f;
            sc.IsTrigger = true;
            ballZone.AddComponent<StepLog>();
            Rigs.Trigger("ZoneD", new Vector3(30, 1, 0), new Vector3(2, 2, 2)).AddComponent<StepLog>();
            Rigs.Trigger("ZoneE", new Vector3(40, 1, 3), new Vector3(2, 2, 2)).AddComponent<StepLog>();
            GameObject Body(string name, Vector3 at)
            {
                var go = new GameObject(name);
                go.Transform.Position = at;
                go.AddComponent<Rigidbody>().IsKinematic = true;
                go.AddComponent<StepLog>();
                return go;
            }
            var crate = Body("Crate", new Vector3(0, 1, 0));
            crate.AddComponent<BoxCollider>().Size = new Vector3(1f);
            var ball = Body("Ball", new Vector3(20, 1, 0));
            ball.AddComponent<SphereCollider>().Radius = 0.5f;
            var twin = Body("Twin", new Vector3(10, 1, 0));
            twin.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
            var half = new GameObject("TwinHalf");
            half.Transform.SetParent(twin.Transform, false);
            half.Transform.LocalPosition = new Vector3(0.8f, 0, 0);
            half.AddComponent<SphereCollider>().Radius = 0.3f;
            // A beam 4 m long across ZoneD's edge, turning about its middle.
            var beam = Body("Beam", new Vector3(31.5f, 1, 0));
            beam.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.2f, 0.2f);
            // A bar on a still body, turned on it (built again at each turn): its far end sweeps in and out of ZoneE.
            var stand = Body("Stand", new Vector3(40, 1, 0));
            var bar = new GameObject("Bar");
            bar.Transform.SetParent(stand.Transform, false);
            bar.Transform.LocalPosition = new Vector3(0, 0, 1.5f);
            bar.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 3f);
            var world = PhysicsWorld.Current;
            for (int step = 0; step < 900; step++)
            {
                StepLog.Step = step;
                // Out by up to 3 m and back, 3 cm a step at most, with a tremble of a millimetre or two.
                float way = 3f * MathF.Max(0f, MathF.Sin(MathF.Max(0, step - 100) * MathF.Tau / 600f));
                Vector3 Shake() => new Vector3(rnd.NextSingle() - 0.5f, rnd.NextSingle() - 0.5f, rnd.NextSingle() - 0.5f) * 0.003f;
                Quaternion Tilt() => Quaternion.CreateFromYawPitchRoll((rnd.NextSingle() - 0.5f) * 0.001f, (rnd.NextSingle() - 0.5f) * 0.001f, 0);
                crate.GetComponent<Rigidbody>()!.MovePosition(new Vector3(way, 1, 0) + Shake());
                crate.GetComponent<Rigidbody>()!.MoveRotation(Tilt());
                ball.GetComponent<Rigidbody>()!.MovePosition(new Vector3(20 + way, 1, 0) + Shake());
                twin.GetComponent<Rigidbody>()!.MovePosition(new Vector3(10, 1, way) + Shake());
                twin.GetComponent<Rigidbody>()!.MoveRotation(Tilt());
                beam.GetComponent<Rigidbody>()!.MovePosition(new Vector3(31.5f, 1, 0) + Shake());
                beam.GetComponent<Rigidbody>()!.MoveRotation(Quaternion.CreateFromYawPitchRoll(way * 0.5f, 0, 0) * Tilt());
                stand.GetComponent<Rigidbody>()!.MovePosition(new Vector3(40, 1, 0) + Shake());
                bar.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(way * 0.5f, 0, 0);
                host.Step(1);
                tests += world.TriggerTestCount;
            }
        }
        finally { TriggerTracker.UseAnchors = true; TriggerTracker.KeepStandingLeaves = true; TriggerTracker.MovedTriggersFromMovers = true; }
        return new List<string>(StepLog.Lines);
    }

    private static List<string> Run(bool useAnchors, out int skipped)
    {
        StepLog.Lines.Clear();
        StepLog.Step = 0;
        TriggerTracker.UseAnchors = useAnchors;
        TriggerTracker.MovedTriggersFromMovers = useAnchors;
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
        finally { TriggerTracker.UseAnchors = true; TriggerTracker.MovedTriggersFromMovers = true; }
        return new List<string>(StepLog.Lines);
    }
}
