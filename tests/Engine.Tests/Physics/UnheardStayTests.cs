using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// While no behaviour of either side of any standing trigger pair would hear a stay, the step looks only at the pairs
/// tested again and those with a side that moved. Whatever makes a stay heard (a listener added to a trigger's object,
/// to a body's object, by a callback in the middle of the step's delivery, an object switched off and on, a body set
/// down in one step from one trigger into another that hears) must be heard from the same step as when every pair is
/// looked at every step.
/// </summary>
public class UnheardStayTests
{
    private static readonly List<string> Lines = new();
    private static int Step;

    // Hears enters and exits only: its stays go nowhere.
    private sealed class Doorbell : Behaviour
    {
        public string? AddListenerOn;
        public override void OnTriggerEnter(Collider other)
        {
            Lines.Add(Step + " " + GameObject.Name + ":Enter(" + other.Name + ")");
            if (other.Name == AddListenerOn && GameObject.GetComponent<StayLog>() == null) GameObject.AddComponent<StayLog>();
        }
        public override void OnTriggerExit(Collider other) => Lines.Add(Step + " " + GameObject.Name + ":Exit(" + other.Name + ")");
    }

    private sealed class StayLog : Behaviour
    {
        public override void OnTriggerStay(Collider other) => Lines.Add(Step + " " + GameObject.Name + ":Stay(" + other.Name + ")");
    }

    [Theory]
    [InlineData("zone", "Pen:Stay(Resting)")]
    [InlineData("body", "Rover:Stay(Pen)")]
    [InlineData("callback", "Gate:Stay(Runner)")]
    [InlineData("switched", "Pen:Stay(Resting)")]
    [InlineData("destroyed", "Pen:Stay(Resting)")]
    [InlineData("teleported", "Shed:Stay(Resting)")]
    public void Stays_made_heard_are_heard_as_when_every_pair_is_looked_at(string change, string heard)
    {
        var few = Run(change, every: false, out int shortSteps);
        var every = Run(change, every: true, out _);
        Assert.Equal(every, few);
        Assert.Contains(every, l => l.EndsWith(heard));
        Assert.Contains(every, l => l.Contains(":Enter("));
        Assert.Contains(every, l => l.Contains(":Exit("));
        // The walk of the few must have been taken, or the comparison proves nothing.
        if (change == "teleported") Assert.Contains("300 Pen:Exit(Resting)", every);
        Assert.True(shortSteps > 150, "steps that looked at fewer pairs than were standing: " + shortSteps);
    }

    private static List<string> Run(string change, bool every, out int shortSteps)
    {
        Lines.Clear();
        Step = 0;
        shortSteps = 0;
        TriggerTracker.LookAtEveryPair = every;
        try
        {
            using var host = new HeadlessHost(0.02f);
            var rnd = new Random(13);
            Rigs.Ground();
            Rigs.TriggerField(rnd, 40, 2f, go => go.AddComponent<Doorbell>());
            // A pen with a box resting in it and a body whose part stands in it; a gate crossed by a runner now and then.
            var pen = Rigs.Trigger("Pen", new Vector3(30, 1, 0), new Vector3(6, 2, 6));
            pen.AddComponent<Doorbell>();
            var resting = Rigs.Box("Resting", new Vector3(29, 0.5f, -1), 1f);
            var rover = new GameObject("Rover");
            rover.Transform.Position = new Vector3(32, 0.5f, 1);
            rover.AddComponent<Rigidbody>().IsKinematic = true;
            var part = new GameObject("Arm");
            part.Transform.SetParent(rover.Transform, false);
            part.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            part.AddComponent<SphereCollider>().Radius = 0.4f;
            var gate = Rigs.Trigger("Gate", new Vector3(-30, 1.2f, 0), new Vector3(1, 2, 4));
            gate.AddComponent<Doorbell>().AddListenerOn = change == "callback" ? "Runner" : null;
            var runner = Rigs.Box("Runner", new Vector3(-36, 1, 0), 1f);
            // An empty shed that hears stays, where the resting box is set down in one step from the pen.
            var shed = Rigs.Trigger("Shed", new Vector3(0, 1.2f, 30), new Vector3(4, 2, 4));
            shed.AddComponent<Doorbell>();
            shed.AddComponent<StayLog>();
            runner.IsKinematic = true;
            var bodies = new List<Rigidbody>();
            for (int i = 0; i < 8; i++)
            {
                var body = Rigs.Box("Body" + i, new Vector3(rnd.NextSingle() * 30 - 15, 1 + rnd.NextSingle() * 4, rnd.NextSingle() * 30 - 15));
                if (i % 2 == 0)
                {
                    var arm = new GameObject("Part" + i);
                    arm.Transform.SetParent(body.Transform, false);
                    arm.Transform.LocalPosition = new Vector3(0, 0, 1.2f);
                    arm.AddComponent<SphereCollider>().Radius = 0.4f;
                }
                if (i % 3 == 0) body.IsKinematic = true;
                body.GameObject.AddComponent<Doorbell>();
                bodies.Add(body);
            }
            var world = PhysicsWorld.Current;
            for (int step = 0; step < 700; step++)
            {
                Step = step;
                for (int i = 0; i < bodies.Count; i++)
                {
                    var b = bodies[i];
                    float t = step * 0.02f + i;
                    if (b.IsKinematic) b.MovePosition(new Vector3(MathF.Sin(t * 0.7f) * 18, 1f + i % 3, MathF.Cos(t * 0.5f) * 18));
                    else if (step % 120 == i * 10) b.Velocity = new Vector3(rnd.NextSingle() * 16 - 8, 3, rnd.NextSingle() * 16 - 8);
                }
                // The runner crosses the gate and back every 200 steps.
                runner.MovePosition(new Vector3(-30 + 6 * MathF.Cos(step * MathF.Tau / 200f), 1, 0));
                switch (change)
                {
                    case "zone" when step == 250: pen.AddComponent<StayLog>(); break;
                    case "zone" when step == 450: EngineObject.DestroyImmediate(pen.GetComponent<StayLog>()!); break;
                    case "body" when step == 250: rover.AddComponent<StayLog>(); break;
                    case "switched" when step == 200: pen.AddComponent<StayLog>(); pen.SetActive(false); break;
                    case "switched" when step == 300: pen.SetActive(true); break;
                    case "destroyed" when step == 250: pen.AddComponent<StayLog>(); break;
                    case "destroyed" when step == 400: EngineObject.Destroy(resting.GameObject); break;
                    case "teleported" when step == 300: resting.Transform.Position = new Vector3(0, 0.5f, 30); break;
                }
                host.Step(1);
                if (world.TriggerPairsLooked < world.TriggerPairCount) shortSteps++;
            }
        }
        finally { TriggerTracker.LookAtEveryPair = false; }
        return new List<string>(Lines);
    }
}
