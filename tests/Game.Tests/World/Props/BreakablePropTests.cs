/*
 * Checks how breakable props gain a rigid body while something is in their trigger, lose it once
 * left alone, and disappear after being struck. Most tests build a Yard, which owns the host, a
 * floor and one crate, then move kinematic boxes about and step the host to let game time pass.
 * Timings are tested from both sides: one assertion shortly before the expected moment and one
 * shortly after. The last two tests use a bare host instead, for a driven car hitting a cone and
 * for the filter that decides which colliders count.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Game.Tests.Level.Parking;
using Game.World.Props;

namespace Game.Tests.World.Props;

public class BreakablePropTests
{
    // A crate at the origin on a static floor, and kinematic movers (solid boxes on bodies) parked far away.
    private sealed class Yard : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so the host exists before the first
        /// GameObject is made.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly BreakCollisionItem Crate;

        public Yard()
        {
            var floor = new GameObject("Floor");
            // Half the box's height of 1 below zero, which puts the floor's top at y = 0.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
            Crate = PropKit.Crate(Vector3.Zero);
            Host.Step();
        }

        public Rigidbody Mover(string name, float z)
        {
            var go = new GameObject(name);
            go.Transform.Position = new Vector3(-8f, 0.5f, z);
            go.AddComponent<BoxCollider>().Size = Vector3.One;
            var rb = go.AddComponent<Rigidbody>();
            // Kinematic, so contact with the crate can't push it off the position a test gave it.
            rb.IsKinematic = true;
            return rb;
        }

        // Inside the trigger (reach 0.45 + 0.8 + 0.5) but clear of the crate's solid (0.45 + 0.5).
        public static float Near(float crateX) => crateX - 1.45f;

        /// <summary>
        /// Jumps straight to x at the mover's own z, then steps so that the trigger can notice the
        /// change. Tests that time a countdown pass one frame to lose little of it.
        /// </summary>
        public void MoveTo(Rigidbody mover, float x, int frames = 3)
        {
            mover.Teleport(new Vector3(x, 0.5f, mover.Position.Z), Quaternion.Identity);
            Host.Step(frames);
        }

        // Pushes slowly along +x until the crate reports the strike; returns the frames it took.
        public void Strike(Rigidbody mover)
        {
            float x = Near(Crate.Transform.Position.X);
            for (int f = 0; f < 600 && !Crate.isHit; f++)
            {
                // From x = -1.45 the solids meet near -0.95, about 25 steps of 0.02 away. The
                // 600-frame cap ends the loop if no strike is ever reported, and the assertion
                // then fails.
                x += 0.02f;
                mover.MovePosition(new Vector3(x, 0.5f, mover.Position.Z));
                Host.Step();
            }
            Assert.True(Crate.isHit);
        }

        /// <summary>
        /// Gives -1 for a destroyed crate, so 0 can only mean a crate that is still there without a
        /// rigid body.
        /// </summary>
        public int Bodies => Crate.IsAlive() ? Crate.GameObject.GetComponents<Rigidbody>().Count : -1;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_fresh_prop_counts_its_first_five_seconds_and_then_stays_static()
    {
        using var yard = new Yard();
        // Just under five, because the yard's constructor has already stepped a frame.
        Assert.True(yard.Crate.checkTimeLeft > 4.9f);
        yard.Host.StepSeconds(5.1f);
        Assert.True(yard.Crate.checkTimeLeft <= 0f);
        Assert.True(yard.Crate.IsAlive());
        Assert.Equal(0, yard.Bodies);
    }

    [Fact]
    public void A_body_that_passes_through_the_trigger_without_touching_leaves_the_prop_static_five_seconds_later()
    {
        using var yard = new Yard();
        var car = yard.Mover("Car", 0f);
        yard.MoveTo(car, Yard.Near(0f));
        Assert.Equal(1, yard.Bodies);
        Assert.Same(yard.Crate.currentRigidbody, yard.Crate.GetComponent<Rigidbody>());
        // -1 marks the countdown as held while a body is inside; the eight seconds below outlast
        // five to prove it.
        Assert.Equal(-1f, yard.Crate.checkTimeLeft);
        Assert.Single(yard.Crate.triggerInList);
        yard.Host.StepSeconds(8f);
        Assert.Equal(1, yard.Bodies);

        yard.MoveTo(car, -8f, 1);
        Assert.Empty(yard.Crate.triggerInList);
        // 4.7 s and then 0.5 s straddle the five-second mark.
        yard.Host.StepSeconds(4.7f);
        Assert.Equal(1, yard.Bodies);
        yard.Host.StepSeconds(0.5f);
        Assert.Equal(0, yard.Bodies);
        Assert.False(yard.Crate.isHit);
        yard.Host.StepSeconds(6f);
        Assert.True(yard.Crate.IsAlive());
        Assert.Equal(0, yard.Bodies);
    }

    [Theory]
    [InlineData(-1f, 5f)]  // the body stays in the trigger: gone 5 s after the strike
    [InlineData(2f, 7f)]   // it leaves 2 s after the strike: the countdown starts again
    public void A_struck_prop_is_removed_after_the_countdown(float leaveAfter, float goneAfter)
    {
        using var yard = new Yard();
        var car = yard.Mover("Car", 0f);
        yard.Strike(car);
        float struckAt = Engine.Timing.Time.GameTime;
        Assert.Equal(1, yard.Bodies);
        // Back off to just inside the trigger, clear of the prop.
        yard.MoveTo(car, Yard.Near(yard.Crate.Transform.Position.X), 1);
        if (leaveAfter >= 0f)
        {
            // Waits are measured from the strike, less the time already spent. With 2 and 7, the
            // body leaves at 2 s, the crate is still there at 6.7 s and gone by about 7.2 s. A
            // negative leaveAfter skips the leaving.
            yard.Host.StepSeconds(leaveAfter - Elapsed(yard, struckAt));
            yard.MoveTo(car, -8f, 1);
        }
        yard.Host.StepSeconds(goneAfter - 0.3f - Elapsed(yard, struckAt));
        Assert.True(yard.Crate.IsAlive());
        yard.Host.StepSeconds(0.5f);
        Assert.False(yard.Crate.IsAlive());
    }

    private static float Elapsed(Yard yard, float since) => (float)(Engine.Timing.Time.GameTime - since);

    [Fact]
    public void A_new_body_in_the_trigger_holds_the_countdown_and_never_adds_a_second_rigid_body()
    {
        using var yard = new Yard();
        var car = yard.Mover("Car", 0f);
        var truck = yard.Mover("Truck", 0.3f);
        yard.MoveTo(car, Yard.Near(0f));
        var first = yard.Crate.currentRigidbody;
        // At x = -1.65 the truck is still within the trigger's reach of 1.75.
        yard.MoveTo(truck, Yard.Near(0f) - 0.2f);
        Assert.Equal(2, yard.Crate.triggerInList.Count);
        Assert.Equal(1, yard.Bodies);
        Assert.Same(first, yard.Crate.currentRigidbody);

        yard.MoveTo(car, -8f);
        // The truck is still inside, so the car's leaving must not start the countdown.
        Assert.Equal(-1f, yard.Crate.checkTimeLeft);
        yard.Host.StepSeconds(7f);
        Assert.Equal(1, yard.Bodies);
        yard.MoveTo(truck, -8f, 1);
        Assert.True(yard.Crate.checkTimeLeft > 4.9f);
        yard.Host.StepSeconds(5.2f);
        Assert.Equal(0, yard.Bodies);
    }

    [Fact]
    public void A_car_driving_into_a_cone_knocks_it_over_and_the_cone_goes_five_seconds_later()
    {
        using var host = new HeadlessHost();
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        var cone = PropKit.Cone(new Vector3(0f, 0f, 0f));
        var car = TestCar.Build("Car", new Vector3(0f, 0.1f, -12f), 0f);
        host.Step(30);
        float? struckAt = null;
        var start = cone.Transform.Position;
        // Runs during the drive: ??= keeps the first strike's time, and the alive check comes
        // first because the cone may be removed before the drive ends.
        TestCar.DriveTo(host, car, 12f, 6f, () => { if (cone.IsAlive() && cone.isHit) struckAt ??= Engine.Timing.Time.GameTime; }, 900);
        Assert.NotNull(struckAt);
        // Any one outcome will do: already removed, shifted over 0.5, or tilted more than about 26
        // degrees (cosine 0.9).
        Assert.True(!cone.IsAlive() || Vector3.Distance(start, cone.Transform.Position) > 0.5f || Vector3.Dot(cone.Transform.Up, Vector3.UnitY) < 0.9f);
        host.StepSeconds(6f);
        Assert.False(cone.IsAlive());
    }

    [Fact]
    public void Condition_takes_solid_colliders_of_bodies_on_the_object_or_above()
    {
        using var host = new HeadlessHost();
        var body = new GameObject("Body");
        body.AddComponent<Rigidbody>().IsKinematic = true;
        var child = new GameObject("Bumper");
        // The colliders sit on a child without a body of its own, so the solid one passes only if
        // the parent's body is found.
        child.Transform.SetParent(body.Transform, false);
        var solid = child.AddComponent<BoxCollider>();
        var sensor = child.AddComponent<SphereCollider>();
        sensor.IsTrigger = true;
        var loose = new GameObject("Wall").AddComponent<BoxCollider>();
        Assert.True(BreakCollisionItem.Condition(solid));
        Assert.False(BreakCollisionItem.Condition(sensor));
        Assert.False(BreakCollisionItem.Condition(loose));
    }
}
