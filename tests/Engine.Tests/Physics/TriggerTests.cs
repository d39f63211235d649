using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

// Shares the event log with the query tests: the two never run side by side.
[Collection(nameof(EventLog))]
public class TriggerTests
{
    private static Rigidbody Mover(string name, Vector3 at, bool trigger = false)
    {
        var rb = Rigs.Box(name, at, 1f, new Vector3(0.5f));
        rb.UseGravity = false;
        rb.GetComponent<BoxCollider>()!.IsTrigger = trigger;
        rb.GameObject.AddComponent<EventLog>();
        return rb;
    }

    private static GameObject Zone(string name = "Zone")
    {
        var z = Rigs.Trigger(name, Vector3.Zero, new Vector3(2, 2, 2));
        z.AddComponent<EventLog>();
        return z;
    }

    private static string Run(string scenario)
    {
        EventLog.Lines.Clear();
        using var host = new HeadlessHost(0.02f);
        switch (scenario)
        {
            case "pass-through":
            {
                Zone();
                var crate = Mover("Crate", new Vector3(-3, 0, 0));
                crate.Velocity = new Vector3(5, 0, 0);
                host.StepSeconds(1.6f);
                break;
            }
            case "trigger-vs-trigger":
            {
                Zone();
                var probe = Mover("Probe", new Vector3(-3, 0, 0), trigger: true);
                probe.IsKinematic = true;
                for (int i = 0; i < 60; i++) { probe.Transform.Position += new Vector3(0.1f, 0, 0); host.Step(); }
                break;
            }
            case "disable-enable":
            {
                Zone();
                var crate = Mover("Crate", Vector3.Zero);
                host.Step(3);
                crate.GetComponent<BoxCollider>()!.Enabled = false;
                host.Step(3);
                EventLog.Lines.Add("--");
                crate.GetComponent<BoxCollider>()!.Enabled = true;
                host.Step(3);
                break;
            }
            // Switched off and straight on again, with no step or query between: it goes back into the world's lists
            // once, at their end, and its overlap begins again.
            case "zone-off-and-on-between-steps":
            case "crate-off-and-on-between-steps":
            {
                var zone = Zone();
                var crate = Mover("Crate", Vector3.Zero);
                host.Step(3);
                var c = scenario.StartsWith("zone") ? zone.GetComponent<BoxCollider>()! : crate.GetComponent<BoxCollider>()!;
                c.Enabled = false;
                c.Enabled = true;
                EventLog.Lines.Add("--");
                host.Step(3);
                break;
            }
            case "destroy-inside":
            {
                Zone();
                var crate = Mover("Crate", Vector3.Zero);
                host.Step(3);
                EngineObject.Destroy(crate.GameObject);
                host.Step(5);
                break;
            }
            case "child-colliders":
            {
                Zone();
                var car = new GameObject("Car");
                car.Transform.Position = new Vector3(0, 0, 0);
                car.AddComponent<EventLog>();
                var rb = car.AddComponent<Rigidbody>();
                rb.UseGravity = false;
                foreach (var (n, x) in new[] { ("Front", 0.4f), ("Back", -0.4f) })
                {
                    var c = new GameObject(n);
                    c.Transform.SetParent(car.Transform, false);
                    c.Transform.LocalPosition = new Vector3(x, 0, 0);
                    c.AddComponent<SphereCollider>().Radius = 0.2f;
                    c.AddComponent<EventLog>();
                }
                host.Step(2);
                break;
            }
            case "kinematic-on-moving-body":
            {
                Zone();
                var carrier = Rigs.Box("Carrier", new Vector3(-4, -1.5f, 0), 100f, new Vector3(1, 0.2f, 1));
                carrier.UseGravity = false;
                var cube = new GameObject("ParkCube");
                cube.Transform.SetParent(carrier.Transform, false);
                cube.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
                var box = cube.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.3f, 0.3f, 0.3f);
                box.IsTrigger = true;
                cube.AddComponent<Rigidbody>().IsKinematic = true;
                cube.AddComponent<EventLog>();
                host.Step(1);
                carrier.Velocity = new Vector3(4, 0, 0);
                host.StepSeconds(2.0f);
                carrier.Velocity = Vector3.Zero;
                host.Step(2);
                break;
            }
            case "moved-child-of-kinematic-body":
            case "moved-child-of-frozen-body":
            case "moved-child-of-frozen-body-to-a-marker":
            {
                // A resting body whose child sensor is moved by its own node (a crane hook on a parked superstructure).
                var wall = new GameObject("Wall");
                wall.Transform.Position = new Vector3(4, 0, 0);
                wall.AddComponent<BoxCollider>().IsTrigger = scenario.EndsWith("marker");
                var holder = new GameObject("Holder");
                holder.AddComponent<BoxCollider>().Center = new Vector3(0, 3, 0);
                var arm = new GameObject("Arm");
                arm.Transform.SetParent(holder.Transform, false);
                var sensor = new GameObject("Sensor");
                sensor.Transform.SetParent(arm.Transform, false);
                var box = sensor.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.5f, 0.5f, 0.5f);
                box.IsTrigger = true;
                sensor.AddComponent<EventLog>();
                sensor.SetActive(false);
                host.Step(5);
                // The body comes to a tree that already stands, as a crane's does when it unfolds.
                var body = holder.AddComponent<Rigidbody>();
                if (scenario == "moved-child-of-kinematic-body") body.IsKinematic = true;
                else body.Constraints = RigidbodyConstraints.FreezeAll;
                host.StepSeconds(2f);
                sensor.SetActive(true);
                host.StepSeconds(1f);
                // The arm is moved by game code in its frame update, as joints are.
                var mover = arm.AddComponent<NodeMover>();
                mover.Frames = 40;
                mover.Step = new Vector3(0.1f, 0, 0);
                host.Step(43);
                mover.Frames = 40;
                mover.Step = new Vector3(-0.1f, 0, 0);
                host.Step(43);
                break;
            }
            case "moved-static-trigger":
            {
                var wall = new GameObject("Wall");
                wall.Transform.Position = new Vector3(3, 0, 0);
                wall.AddComponent<BoxCollider>();
                wall.AddComponent<EventLog>();
                var zone = Zone();
                host.Step(2);
                zone.Transform.Position = new Vector3(2.8f, 0, 0);
                host.Step(2);
                zone.Transform.Position = new Vector3(-2, 0, 0);
                host.Step(1);
                break;
            }
        }
        return string.Join(" ", EventLog.Lines);
    }

    [Theory]
    [InlineData("pass-through", "Zone:Enter(Crate) Crate:Enter(Zone) Zone:Stay(Crate) Crate:Stay(Zone) Zone:Exit(Crate) Crate:Exit(Zone)")]
    [InlineData("trigger-vs-trigger", "Zone:Enter(Probe) Probe:Enter(Zone) Zone:Stay(Probe) Probe:Stay(Zone) Zone:Exit(Probe) Probe:Exit(Zone)")]
    [InlineData("disable-enable", "Zone:Enter(Crate) Crate:Enter(Zone) Zone:Stay(Crate) Crate:Stay(Zone) -- Zone:Enter(Crate) Crate:Enter(Zone) Zone:Stay(Crate) Crate:Stay(Zone)")]
    [InlineData("zone-off-and-on-between-steps", "Zone:Enter(Crate) Crate:Enter(Zone) Zone:Stay(Crate) Crate:Stay(Zone) -- Zone:Enter(Crate) Crate:Enter(Zone) Zone:Stay(Crate) Crate:Stay(Zone)")]
    [InlineData("crate-off-and-on-between-steps", "Zone:Enter(Crate) Crate:Enter(Zone) Zone:Stay(Crate) Crate:Stay(Zone) -- Zone:Enter(Crate) Crate:Enter(Zone) Zone:Stay(Crate) Crate:Stay(Zone)")]
    [InlineData("destroy-inside", "Zone:Enter(Crate) Crate:Enter(Zone) Zone:Stay(Crate) Crate:Stay(Zone)")]
    [InlineData("child-colliders", "Zone:Enter(Front) Front:Enter(Zone) Car:Enter(Zone) Zone:Enter(Back) Back:Enter(Zone) Car:Enter(Zone) "
        + "Zone:Stay(Front) Front:Stay(Zone) Car:Stay(Zone) Zone:Stay(Back) Back:Stay(Zone)")]
    [InlineData("kinematic-on-moving-body", "Zone:Enter(ParkCube) ParkCube:Enter(Zone) Zone:Stay(ParkCube) ParkCube:Stay(Zone) Zone:Exit(ParkCube) ParkCube:Exit(Zone)")]
    [InlineData("moved-child-of-kinematic-body", "Sensor:Enter(Wall) Sensor:Stay(Wall) Sensor:Exit(Wall)")]
    [InlineData("moved-child-of-frozen-body", "Sensor:Enter(Wall) Sensor:Stay(Wall) Sensor:Exit(Wall)")]
    [InlineData("moved-child-of-frozen-body-to-a-marker", "Sensor:Enter(Wall) Sensor:Stay(Wall) Sensor:Exit(Wall)")]
    [InlineData("moved-static-trigger", "Zone:Enter(Wall) Wall:Enter(Zone) Zone:Stay(Wall) Wall:Stay(Zone) Zone:Exit(Wall) Wall:Exit(Zone)")]
    public void Trigger_cases_report_exact_sequences(string scenario, string expected) => Assert.Equal(expected, Run(scenario));

    [Fact]
    public void A_body_resting_in_a_static_trigger_stays_for_every_step_untested_and_exits_when_it_leaves()
    {
        using var host = new HeadlessHost(0.02f);
        Rigs.Ground();
        var zone = Rigs.Trigger("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        var counter = zone.AddComponent<StayCounter>();
        // Static scenery beside the zone and inside it: static against static is never looked at.
        Rigs.Trigger("Beside", new Vector3(1, 1, 0), new Vector3(2, 2, 2));
        var crate = Rigs.Box("Crate", new Vector3(0, 0.5f, 0));
        var world = PhysicsWorld.Current;
        host.Step(1);
        Assert.Equal(1, counter.Enters);
        int asleepAt = -1, testsWhileAsleep = 0;
        for (int i = 0; i < 10_000; i++)
        {
            host.Step(1);
            if (crate.IsSleeping && asleepAt < 0) asleepAt = i;
            // A step after it fell asleep, nothing is tested again.
            if (asleepAt >= 0 && i > asleepAt + 1) testsWhileAsleep += world.TriggerTestCount;
        }
        Assert.InRange(asleepAt, 0, 500);
        Assert.Equal(0, testsWhileAsleep);
        Assert.Equal(10_000, counter.Stays);
        Assert.Equal(0, counter.Exits);
        crate.Velocity = new Vector3(12, 0, 0);
        host.StepSeconds(1f);
        Assert.Equal((1, 1), (counter.Enters, counter.Exits));
        Assert.True(counter.Stays > 10_000 && counter.Stays < 10_050, "stays " + counter.Stays);
    }

    // Objects with no behaviour that hears trigger callbacks are passed by when the step's events go out; a listener
    // added to either side of a standing overlap (to the collider's object, to its body's object, to a copy made of
    // it) hears the next step's stay, and one destroyed hears nothing more.
    [Fact]
    public void Listeners_added_to_a_standing_overlap_hear_its_next_stay_and_destroyed_ones_nothing()
    {
        using var host = new HeadlessHost(0.02f);
        Rigs.Ground();
        var zone = Rigs.Trigger("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        var crate = Rigs.Box("Crate", new Vector3(0, 0.5f, 0));
        var part = new GameObject("Part");
        part.Transform.SetParent(crate.Transform, false);
        part.AddComponent<SphereCollider>().Radius = 0.2f;
        // One that hears only the edges of an overlap, beside the listeners below.
        var edges = zone.AddComponent<EdgeCount>();
        host.Step(10);
        var onZone = zone.AddComponent<HeardCount>();
        host.Step(1);
        // The zone holds the crate's box and its part's sphere.
        Assert.Equal((0, 2, 0), (onZone.Enters, onZone.Stays, onZone.Exits));
        // The crate's own object hears the pairs of its child's collider through the body; the child hears its own.
        var onBody = crate.GameObject.AddComponent<HeardCount>();
        var onPart = part.AddComponent<HeardCount>();
        host.Step(1);
        Assert.Equal((4, 2, 1), (onZone.Stays, onBody.Stays, onPart.Stays));
        var copy = Engine.Core.EngineObject.Instantiate(zone);
        host.Step(2);
        // The copy holds the crate's two colliders and the zone it was copied from.
        var onCopy = copy.GetComponent<HeardCount>()!;
        int copyStays = onCopy.Stays;
        host.Step(1);
        Assert.Equal((3, copyStays + 3), (onCopy.Enters, onCopy.Stays));
        Engine.Core.EngineObject.Destroy(onZone);
        Engine.Core.EngineObject.Destroy(onPart);
        host.Step(1);
        int zoneStays = onZone.Stays, partStays = onPart.Stays, bodyStays = onBody.Stays;
        host.Step(5);
        Assert.Equal((zoneStays, partStays), (onZone.Stays, onPart.Stays));
        Assert.Equal(bodyStays + 5 * 4, onBody.Stays);
        Assert.Equal(copyStays + 7 * 3, onCopy.Stays);
        crate.Velocity = new Vector3(12, 0, 0);
        host.StepSeconds(1f);
        // The crate's two colliders and the copy came in, the crate's two went out (the body hears them against both zones).
        Assert.Equal((3, 2), (edges.Enters, edges.Exits));
        Assert.Equal((2, 4), (onBody.Enters, onBody.Exits));
    }

    // A standing overlap that nobody hears is passed by; but a callback earlier in the same step that gives one of its
    // sides a listener makes its stay heard in that very step, as if it had been heard all along.
    [Fact]
    public void A_listener_added_by_an_earlier_callback_hears_an_unheard_overlap_stay_in_the_same_step()
    {
        using var host = new HeadlessHost(0.02f);
        // Made first, so that their pair goes out before the standing one.
        var door = Rigs.Trigger("Door", new Vector3(10, 0, 0), new Vector3(2, 2, 2));
        var comer = Rigs.Box("Comer", new Vector3(6, 0, 0));
        comer.UseGravity = false;
        var quiet = Rigs.Trigger("Quiet", Vector3.Zero, new Vector3(2, 2, 2));
        var crate = Rigs.Box("Crate", Vector3.Zero);
        crate.UseGravity = false;
        var adder = door.AddComponent<ListenerAdder>();
        adder.target = quiet;
        host.Step(10);
        Assert.Null(quiet.GetComponent<HeardCount>());
        comer.Velocity = new Vector3(5, 0, 0);
        for (int i = 0; i < 100 && adder.added == null; i++) host.Step(1);
        Assert.NotNull(adder.added);
        Assert.Equal(1, adder.added!.Stays);
        host.Step(3);
        Assert.Equal(4, adder.added.Stays);
    }

    // A trigger that stops being one pushes a body standing in it at once, and a solid that becomes a trigger lets it
    // go, though nothing moved out of its place in the physics tree meanwhile.
    [Fact]
    public void A_trigger_made_solid_pushes_a_crate_standing_in_it_and_made_a_trigger_again_lets_it_fall()
    {
        using var host = new HeadlessHost(0.02f);
        Rigs.Ground();
        var slab = Rigs.Trigger("Slab", new Vector3(0, 0.3f, 0), new Vector3(3, 0.6f, 3));
        var crate = Rigs.Box("Crate", new Vector3(0, 0.5f, 0));
        host.Step(20);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        slab.GetComponent<BoxCollider>()!.IsTrigger = false;
        crate.WakeUp();
        host.Step(30);
        // Out of the slab, on top of it (its top is at 0.6 m).
        Assert.InRange(crate.Transform.Position.Y, 1.0f, 1.2f);
        slab.GetComponent<BoxCollider>()!.IsTrigger = true;
        crate.WakeUp();
        host.Step(40);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
    }

    // Every kind of shape our colliders build is told apart as a trigger or a solid in the physics engine's pair filters:
    // a crate dropped on a still block whose top is at 1 m falls through it to the ground when the block is a trigger,
    // and stops on it when it is solid.
    [Theory]
    [InlineData("box", true)]
    [InlineData("box", false)]
    [InlineData("box-off-centre", true)]
    [InlineData("box-off-centre", false)]
    [InlineData("sphere", true)]
    [InlineData("sphere", false)]
    [InlineData("capsule", true)]
    [InlineData("capsule", false)]
    [InlineData("triangles", true)]
    [InlineData("triangles", false)]
    [InlineData("hull", true)]
    [InlineData("hull", false)]
    public void A_block_of_every_kind_lets_a_crate_fall_through_as_a_trigger_and_holds_it_as_a_solid(string kind, bool trigger)
    {
        using var host = new HeadlessHost(0.02f);
        Rigs.Ground();
        var block = new GameObject("Block");
        Collider c;
        switch (kind)
        {
            case "box": block.Transform.Position = new Vector3(0, 0.5f, 0); c = block.AddComponent<BoxCollider>(); ((BoxCollider)c).Size = new Vector3(3, 1, 3); break;
            case "box-off-centre": { var b = block.AddComponent<BoxCollider>(); b.Size = new Vector3(3, 1, 3); b.Center = new Vector3(0, 0.5f, 0); c = b; break; }
            case "sphere": { block.Transform.Position = new Vector3(0, -3f, 0); var s = block.AddComponent<SphereCollider>(); s.Radius = 4f; c = s; break; }
            case "capsule": { block.Transform.Position = new Vector3(0, -1f, 0); var k = block.AddComponent<CapsuleCollider>(); k.Radius = 2f; k.Height = 4f; k.Direction = 0; c = k; break; }
            default:
            {
                var m = block.AddComponent<MeshCollider>();
                Vector3[] v = [new(-2, 0, -2), new(2, 0, -2), new(2, 0, 2), new(-2, 0, 2), new(-2, 1, -2), new(2, 1, -2), new(2, 1, 2), new(-2, 1, 2)];
                // The top face only, as triangles; the hull of all eight corners.
                m.SetMesh(v, kind == "triangles" ? [4, 6, 5, 4, 7, 6] : []);
                m.Convex = kind == "hull";
                c = m;
                break;
            }
        }
        c.IsTrigger = trigger;
        var crate = Rigs.Box("Crate", new Vector3(0, 3f, 0));
        host.StepSeconds(1.2f);
        if (trigger) Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        else Assert.InRange(crate.Transform.Position.Y, 1.4f, 1.6f);
    }
}

/// <summary>Counts the enter and exit callbacks its object receives, and overrides no stay.</summary>
public sealed class EdgeCount : Behaviour
{
    public int Enters, Exits;

    public override void OnTriggerEnter(Collider other) => Enters++;
    public override void OnTriggerExit(Collider other) => Exits++;
}

/// <summary>Gives <see cref="target"/> a <see cref="HeardCount"/> when the first collider enters its object.</summary>
public sealed class ListenerAdder : Behaviour
{
    public GameObject target = null!;
    public HeardCount? added;

    public override void OnTriggerEnter(Collider other) => added ??= target.AddComponent<HeardCount>();
}

/// <summary>Counts every trigger callback its object receives.</summary>
public sealed class HeardCount : Behaviour
{
    public int Enters, Stays, Exits;

    public override void OnTriggerEnter(Collider other) => Enters++;
    public override void OnTriggerStay(Collider other) => Stays++;
    public override void OnTriggerExit(Collider other) => Exits++;
}

/// <summary>Counts the trigger callbacks its object receives from one other collider.</summary>
public sealed class StayCounter : Behaviour
{
    public int Enters, Stays, Exits;

    public override void OnTriggerEnter(Collider other) { if (other.Name == "Crate") Enters++; }
    public override void OnTriggerStay(Collider other) { if (other.Name == "Crate") Stays++; }
    public override void OnTriggerExit(Collider other) { if (other.Name == "Crate") Exits++; }
}

/// <summary>Moves its object by <see cref="Step"/> in each of the next <see cref="Frames"/> frame updates.</summary>
public sealed class NodeMover : Behaviour
{
    public int Frames;
    public Vector3 Step;

    public override void Update()
    {
        if (Frames <= 0) return;
        Frames--;
        Transform.LocalPosition += Step;
    }
}

public class MovedChildTriggerTests
{
    // A body with a solid box off its middle (so the shapes are shifted to the centre of mass) and a trigger on a child
    // part that game code moves in the body's space, as the crane's hook sensors trail the jib's end.
    [Theory]
    [InlineData(0.0002f, 0f)]
    [InlineData(0.3f, 25f)]
    [InlineData(-1.5f, 90f)]
    public void A_moved_child_trigger_is_moved_in_place_where_a_rebuild_would_put_it_and_the_body_keeps_its_shapes(float move, float turn)
    {
        using var host = new HeadlessHost(0.02f);
        var holder = new GameObject("Holder");
        holder.AddComponent<BoxCollider>().Center = new Vector3(0.4f, 0.2f, 0f);
        var body = holder.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var arm = new GameObject("Arm");
        arm.Transform.SetParent(holder.Transform, false);
        arm.Transform.LocalPosition = new Vector3(0f, -1f, 2f);
        var sensor = arm.AddComponent<BoxCollider>();
        sensor.Size = new Vector3(0.5f, 2f, 0.5f);
        sensor.Center = new Vector3(0f, -0.5f, 0f);
        sensor.IsTrigger = true;
        host.Step(3);
        var solid = holder.GetComponent<BoxCollider>()!.shapes[0];
        var shape = sensor.shapes[0];

        arm.Transform.LocalPosition += new Vector3(move, move / 2, 0f);
        arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f);
        host.Step(1);
        Assert.Same(solid, holder.GetComponent<BoxCollider>()!.shapes[0]);
        Assert.Same(shape, sensor.shapes[0]);
        var moved = (Jitter2.Collision.Shapes.TransformedShape)shape;
        var (translation, rotation) = (moved.Translation, moved.Transformation);
        var box = moved.WorldBoundingBox;

        // What building the body again gives, to the bit.
        body.ShapesDirty = true;
        PhysicsWorld.Current.Flush();
        var rebuilt = (Jitter2.Collision.Shapes.TransformedShape)sensor.shapes[0];
        Assert.NotSame(shape, rebuilt);
        Assert.Equal(rebuilt.Translation, translation);
        Assert.Equal(rebuilt.Transformation, rotation);
        Assert.Equal(rebuilt.WorldBoundingBox.Min, box.Min);
        Assert.Equal(rebuilt.WorldBoundingBox.Max, box.Max);
    }
}
