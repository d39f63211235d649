/*
 * Exercises rigid bodies through a headless host: falling, drag, forces, constraints, placement,
 * interpolation, sleep, and which body a collider belongs to. Each test creates its host first,
 * builds objects with Rigs or by hand, steps the host, and then reads the state from the body or
 * its transform. Most pass 0.02 as the host's step, so that a count of steps converts directly
 * into simulated time. The second class covers a child collider that game code moves while a box
 * rests on it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_box_falls_onto_the_ground_and_rests_on_it()
    {
        using var host = new HeadlessHost();
        Rigs.Ground();
        var box = Rigs.Box("Crate", new Vector3(0, 3, 0));
        host.StepSeconds(3f);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(box.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Drag_follows_the_one_over_one_plus_drag_dt_rule()
    {
        using var host = new HeadlessHost(0.02f);
        var rb = Rigs.Box("Puck", new Vector3(0, 10, 0));
        rb.UseGravity = false;
        rb.Drag = 2f;
        rb.Velocity = new Vector3(10, 0, 0);
        host.Step(10);
        // Each step divides the speed by 1 + drag * dt = 1.04, so ten steps take 10 m/s down to
        // about 6.76.
        float expected = 10f * MathF.Pow(1f / (1f + 2f * 0.02f), 10);
        Assert.Equal(expected, rb.Velocity.X, 2);
    }

    /// <summary>
    /// The second value is the whole X velocity expected after the step, not a multiplier. Mass 5
    /// divides the result for Force and Impulse only, and the step length enters for Force and
    /// Acceleration only.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.2f)]          // 10 N on 5 kg for one 0.02 s step: 0.04 m/s... scaled below
    [InlineData(ForceMode.Acceleration, 1.0f)]
    [InlineData(ForceMode.Impulse, 10f)]
    [InlineData(ForceMode.VelocityChange, 50f)]
    public void Force_modes_change_velocity_as_documented(ForceMode mode, float perStepFactor)
    {
        using var host = new HeadlessHost(0.02f);
        var rb = Rigs.Box("Puck", new Vector3(0, 10, 0), mass: 5f);
        rb.UseGravity = false;
        host.Step(1);
        rb.AddForce(new Vector3(50, 0, 0), mode);
        host.Step(1);
        // Force: 50/5*0.02 = 0.2; Acceleration: 50*0.02 = 1; Impulse: 50/5 = 10; VelocityChange: 50.
        Assert.Equal(perStepFactor, rb.Velocity.X, 3);
    }

    [Fact]
    public void Force_at_an_offset_position_also_spins_the_body()
    {
        using var host = new HeadlessHost(0.02f);
        var rb = Rigs.Box("Puck", new Vector3(0, 10, 0), mass: 1f);
        rb.UseGravity = false;
        rb.AngularDrag = 0;
        host.Step(1);
        // The impulse of 10 along Z gives 1 kg about 10 m/s. Its 0.5 lever along X makes an
        // angular impulse of -5 about Y, which is why the spin is checked by magnitude.
        rb.AddForceAtPosition(new Vector3(0, 0, 10), rb.WorldCenterOfMass + new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        host.Step(1);
        Assert.True(rb.Velocity.Z > 9f);
        Assert.True(MathF.Abs(rb.AngularVelocity.Y) > 1f);
    }

    [Fact]
    public void Kinematic_child_of_a_moving_body_follows_it_and_carries_a_box()
    {
        using var host = new HeadlessHost(0.02f);
        Rigs.Ground();
        var carrier = Rigs.Box("Carrier", new Vector3(0, 5, 0), 100f, new Vector3(4, 0.2f, 4));
        carrier.UseGravity = false;
        var deck = new GameObject("Deck");
        deck.Transform.SetParent(carrier.Transform, false);
        // The carrier's top is 0.1 above its centre and the deck's underside 0.2 above it, so a
        // gap of 0.1 keeps the two from touching: contact cannot be what moves the deck.
        deck.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        deck.AddComponent<BoxCollider>().Size = new Vector3(3, 0.2f, 3);
        var deckBody = deck.AddComponent<Rigidbody>();
        deckBody.IsKinematic = true;
        host.Step(5);
        carrier.Velocity = new Vector3(2, 0, 0);
        host.StepSeconds(1f);
        Assert.InRange(deck.Transform.Position.X - carrier.Transform.Position.X, -0.01f, 0.01f);
        Assert.True(deck.Transform.Position.X > 1.5f);
        // Only the carrier was given a velocity; the kinematic deck must report the speed at which
        // its parent carries it.
        Assert.Equal(2f, deckBody.Velocity.X, 1);
    }

    [Fact]
    public void Freezing_rotation_and_position_axes_holds_them()
    {
        using var host = new HeadlessHost(0.02f);
        var rb = Rigs.Box("Slider", new Vector3(0, 10, 0));
        rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        // Pushing one unit above the centre of mass would both slide and tip a free body. With
        // rotation frozen only the slide along X may remain, and with gravity left on, the frozen
        // Y axis has a real load to hold.
        rb.AddForceAtPosition(new Vector3(5, 0, 0), rb.WorldCenterOfMass + Vector3.UnitY, ForceMode.Impulse);
        host.StepSeconds(1f);
        Assert.Equal(10f, rb.Transform.Position.Y, 2);
        Assert.True(rb.Transform.Position.X > 3f);
        Assert.True(rb.AngularVelocity.Length() < 1e-3f);
    }

    [Fact]
    public void Teleport_and_move_position_place_the_body()
    {
        using var host = new HeadlessHost(0.02f);
        var rb = Rigs.Box("Jumper", new Vector3(0, 10, 0));
        rb.UseGravity = false;
        rb.Teleport(new Vector3(5, 1, 2), Quaternion.Identity);
        // Read before any step: Teleport must update the transform at once.
        Assert.Equal(new Vector3(5, 1, 2), rb.Transform.Position);
        host.Step(1);
        Assert.Equal(5f, rb.Position.X, 3);
        // Writing the transform directly must reach the body too, by the next step.
        rb.Transform.Position = new Vector3(-3, 1, 0);
        host.Step(1);
        Assert.Equal(-3f, rb.Position.X, 3);
        rb.IsKinematic = true;
        // A kinematic body must arrive at the requested position within a single step, here 2
        // units away.
        rb.MovePosition(new Vector3(-1, 1, 0));
        host.Step(1);
        Assert.Equal(-1f, rb.Transform.Position.X, 2);
    }

    [Fact]
    public void Interpolated_body_is_drawn_between_its_last_two_steps()
    {
        using var host = new HeadlessHost(0.01f);
        var rb = Rigs.Box("Glider", new Vector3(0, 10, 0));
        rb.UseGravity = false;
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        rb.Velocity = new Vector3(1, 0, 0);
        host.Step(5); // half-way between steps now and then
        float x = rb.Transform.Position.X;
        float physicsX = rb.Position.X;
        Assert.True(x < physicsX + 1e-4f);
        // At 1 m/s a 0.02 s physics step covers 0.02, so the drawn position may trail the body by
        // one such step at most, plus a little rounding.
        Assert.True(x > physicsX - 0.0201f);
    }

    [Fact]
    public void Sleep_stops_a_body_until_it_is_woken()
    {
        using var host = new HeadlessHost(0.02f);
        var rb = Rigs.Box("Sleeper", new Vector3(0, 10, 0));
        host.Step(1);
        rb.Sleep();
        host.Step(20);
        Assert.True(rb.IsSleeping);
        // Gravity is still on, so 20 steps (0.4 s) of free fall would have dropped an awake body
        // by roughly 0.8.
        Assert.Equal(10f, rb.Transform.Position.Y, 3);
        rb.WakeUp();
        host.Step(20);
        Assert.True(rb.Transform.Position.Y < 9.9f);
    }

    /// <summary>
    /// Walks one collider through its possible owners: none, the root's body, a nearer body on its
    /// own object, the root's again once that one is destroyed, and none after it leaves the
    /// hierarchy. A step follows each change before the owner is read.
    /// </summary>
    [Fact]
    public void Colliders_join_the_nearest_body_and_move_when_it_is_removed()
    {
        using var host = new HeadlessHost(0.02f);
        var root = new GameObject("Root");
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform, false);
        var col = child.AddComponent<SphereCollider>();
        host.Step(1);
        Assert.Null(col.AttachedRigidbody);
        var rb = root.AddComponent<Rigidbody>();
        host.Step(1);
        Assert.Same(rb, col.AttachedRigidbody);
        var inner = child.AddComponent<Rigidbody>();
        host.Step(1);
        Assert.Same(inner, col.AttachedRigidbody);
        EngineObject.DestroyImmediate(inner);
        host.Step(1);
        Assert.Same(rb, col.AttachedRigidbody);
        child.Transform.SetParent(null, true);
        host.Step(1);
        Assert.Null(col.AttachedRigidbody);
    }
}

public class CompoundPartTests
{
    // A platform body with a shelf child collider raised each frame by game code (an animated part): the box on the shelf
    // rises with it, and a ray finds the shelf where it is drawn.
    private sealed class Raiser : Behaviour
    {
        public Transform? part;
        public float speed = 0.5f;
        public override void Update()
        {
            // Scaled by frame time, so the rise depends on elapsed time and not on the number of
            // frames: 0.5 per second for 2 s lifts the part by 1.
            if (part != null) part.LocalPosition += new Vector3(0, speed * Engine.Timing.Time.DeltaTime, 0);
        }
    }

    [Fact]
    public void A_child_collider_moved_in_update_moves_its_shape_and_carries_what_rests_on_it()
    {
        using var host = new HeadlessHost();
        Rigs.Ground();
        var root = new GameObject("Lift");
        root.Transform.Position = new Vector3(0, 0.5f, 0);
        root.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 1f, 0.4f);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var shelf = new GameObject("Shelf");
        shelf.Transform.SetParent(root.Transform, false);
        // Puts the shelf's centre at world height 0.2 and its top at 0.25, reaching from x 0.5 to
        // 2.5, clear of the post in the middle.
        shelf.Transform.LocalPosition = new Vector3(1.5f, -0.3f, 0);
        shelf.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.1f, 2f);
        var box = Rigs.Box("Crate", new Vector3(1.5f, 0.8f, 0));
        host.StepSeconds(1f);
        // The settled height is the baseline, so the later check measures only the lift.
        float rest = box.Transform.Position.Y;
        var raiser = new GameObject("Raiser").AddComponent<Raiser>();
        raiser.part = shelf.Transform;
        host.StepSeconds(2f);
        raiser.speed = 0f;
        // With the shelf stopped, half a second lets the crate settle before its height is
        // compared.
        host.StepSeconds(0.5f);
        Assert.InRange(box.Transform.Position.Y - rest, 0.8f, 1.2f);
        // Aimed at a corner of the shelf beyond the crate's edges (x 2, z 0.5), so the ray meets
        // the shelf and not the crate.
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(2.2f, 5f, 0.9f), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("Shelf", hit.Collider!.GameObject.Name);
        // The shelf is 0.1 thick, so its top lies 0.05 above its centre; a shape left behind at
        // the old height would fail here.
        Assert.InRange(hit.Point.Y, shelf.Transform.Position.Y + 0.04f, shelf.Transform.Position.Y + 0.06f);
    }
}
