using System.Numerics;
using Engine.Core;
using Engine.Input;
using Game.Goals.Forklift;
using Game.Vehicles.Forklift;

namespace Game.Tests.Level.Career;

/// <summary>Plays the forklift in a career level: drives up to a pallet until the forks take it, lifts it, carries it over a
/// spot, sets it down and backs off.</summary>
public static class ForkliftPlayer
{
    private static float Forks(CareerRun r) => (r.Car.GetComponent<ForkliftControl>() ?? throw new InvalidOperationException("the player drives " + r.Car.GameObject.Name + ", not a forklift; nodes "
        + string.Join(",", EngineObject.FindObjectsOfType<Game.Level.MissionNode>().Select(m => m.GameObject.Name)) + "; boxes " + string.Join(",", EngineObject.FindObjectsOfType<ForkliftBox>().Select(b => b.Transform.Position)))).liftMoveItem!.itemRoot!.LocalPosition.Y;

    /// <summary>Holds the lift lever until the forks are at <paramref name="height"/> metres.</summary>
    public static void ForksTo(CareerRun r, float height)
    {
        for (int f = 0; f < 600 && MathF.Abs(Forks(r) - height) > 0.03f; f++)
        {
            r.Host.SetAxis(ForkliftContent.LiftAxis, Forks(r) < height ? 1f : -1f);
            r.Host.Step();
        }
        r.Host.SetAxis(ForkliftContent.LiftAxis, 0f);
        r.Host.Step(10);
    }

    /// <summary>Holds the lift lever down for <paramref name="seconds"/> at the host's frame rate, then lets go.</summary>
    public static void HoldLeverDown(CareerRun r, float seconds)
    {
        int frames = (int)MathF.Round(seconds / r.Host.FrameSeconds);
        for (int f = 0; f < frames; f++)
        {
            r.Host.SetAxis(ForkliftContent.LiftAxis, -1f);
            r.Host.Step();
        }
        r.Host.SetAxis(ForkliftContent.LiftAxis, 0f);
    }

    // Steers forward (or back) towards a point at a crawl until done() holds.
    public static bool Crawl(CareerRun r, Vector3 at, float speed, Func<bool> done, bool reverse = false, int maxFrames = 1800)
    {
        for (int f = 0; f < maxFrames; f++)
        {
            if (done())
            {
                Stop(r);
                return true;
            }
            var t = r.Car.Transform;
            var fwd = t.Forward;
            var f2 = Vector2.Normalize(new Vector2(fwd.X, fwd.Z));
            var right = new Vector2(f2.Y, -f2.X);
            var d = new Vector2(at.X - t.Position.X, at.Z - t.Position.Z);
            float dir = reverse ? -1f : 1f;
            float steer = Math.Clamp(MathF.Atan2(Vector2.Dot(d, right), MathF.Max(dir * Vector2.Dot(d, f2), 0.5f)) / 0.5f, -1f, 1f);
            r.Host.SetAxis("Horizontal", reverse ? -steer * 0.3f : steer);
            r.Host.SetAxis("Vertical", Math.Clamp((dir * speed - r.ForwardSpeed) * 0.8f, -1f, 1f));
            r.Host.Step();
        }
        r.Host.SetAxis("Vertical", 0f);
        r.Host.SetAxis("Horizontal", 0f);
        return false;
    }

    /// <summary>Brings <paramref name="box"/> to the spot (x, z) on the ground: from a point south of the box, up to it until
    /// the forks take it, lifted, along the legs <paramref name="via"/> (to turn towards a spot that is not ahead), over the
    /// spot, down, and back off.</summary>
    public static void Deliver(CareerRun r, ForkliftBox box, float x, float z, params Leg[] via)
    {
        Take(r, box);
        ForksTo(r, 0.5f);
        if (via.Length > 0) Assert.True(r.Follow(via), "the forklift did not drive its way round; at " + r.Car.Transform.Position);
        var spot = new Vector3(x, 0f, z);
        Assert.True(Crawl(r, spot, 2.5f, () => Flat(box.Transform.Position - spot) < 0.5f || Ahead(r, spot) < 0f), "the box did not reach the spot " + spot + "; box at " + box.Transform.Position);
        ForksTo(r, 0f);
        r.Host.StepSeconds(0.5f);
        BackOut(r, 1.5f);
    }

    /// <summary>From a point south of the box (backing off there first when north of it), up to it until the forks take it.</summary>
    public static void Take(CareerRun r, ForkliftBox box)
    {
        var b = box.Transform.Position;
        if (r.Car.Transform.Position.Z > b.Z - 7f)
            Assert.True(r.DriveLeg(new Leg(b.X, b.Z - 7.5f, Reverse: true, Speed: 3f, Stop: true, Straight: 1f)), "could not back off south of the box at " + b);
        b = box.Transform.Position;
        Assert.True(Crawl(r, b, 1.2f, () => box.isOnForklift), "the forks did not take the box at " + b + "; forklift at " + r.Car.Transform.Position);
        r.Host.StepSeconds(1.2f);
    }

    // Backs five metres straight out and stops.
    private static void BackOut(CareerRun r, float speed)
    {
        var back = r.Car.Transform.Position - r.Car.Transform.Forward * 5f;
        Crawl(r, back, speed, () => Flat(r.Car.Transform.Position - back) < 0.5f, reverse: true, maxFrames: 600);
        Stop(r);
    }

    // Height of the fork carriage in the world, metres.
    private static float CarriageY(CareerRun r) => r.Car.GetComponent<ForkliftControl>()!.liftMoveItem!.itemRoot!.Position.Y;

    // Picks the box up from a point south of it, and lifts it until its underside is clear of a floor at floorY.
    public static void PickUp(CareerRun r, ForkliftBox box, float floorY)
    {
        Take(r, box);
        ForksTo(r, Forks(r) + floorY + 0.25f - box.Transform.Position.Y);
    }

    /// <summary>Lifts <paramref name="box"/> onto a body whose floor is at <paramref name="floorY"/> and drives it (along
    /// the legs <paramref name="via"/>) towards (x, z) until the body's area takes it, then backs off and lowers the forks.</summary>
    public static void Load(CareerRun r, ForkliftBox box, float x, float z, float floorY, params Leg[] via)
    {
        PickUp(r, box, floorY);
        if (via.Length > 0) Assert.True(r.Follow(via), "the forklift did not drive its way round; at " + r.Car.Transform.Position);
        var spot = new Vector3(x, 0f, z);
        Assert.True(Crawl(r, spot, 1.5f, () => box.isonBox), "the body's area did not take the box; box at " + box.Transform.Position);
        r.Host.StepSeconds(1.2f);
        BackOut(r, 1.5f);
        ForksTo(r, 0f);
    }

    /// <summary>Lifts <paramref name="box"/> onto a body as <see cref="Load"/> does, then backs straight off until the level
    /// hands control to its next vehicle (the forks stay up).</summary>
    public static void LoadAndHandOver(CareerRun r, ForkliftBox box, float x, float z, float floorY, params Leg[] via)
    {
        var lift = r.Car;
        PickUp(r, box, floorY);
        if (via.Length > 0) Assert.True(r.Follow(via), "the forklift did not drive its way round; at " + r.Car.Transform.Position);
        var spot = new Vector3(x, 0f, z);
        Assert.True(Crawl(r, spot, 1.5f, () => box.isonBox), "the body's area did not take the box; box at " + box.Transform.Position);
        r.Host.StepSeconds(1.2f);
        r.Host.SetAxis("Horizontal", 0f);
        for (int f = 0; f < 600 && r.Car == lift; f++)
        {
            r.Host.SetAxis("Vertical", Math.Clamp((-1.2f - r.ForwardSpeed) * 0.8f, -1f, 1f));
            r.Host.Step();
        }
        r.Host.SetAxis("Vertical", 0f);
        Assert.NotSame(lift, r.Car);
    }

    /// <summary>Sets <paramref name="box"/> down on top of <paramref name="under"/>: lifted over it, carried above it (along the legs <paramref name="via"/>),
    /// lowered until it rests there, then the forks back out before they go down.</summary>
    public static void Stack(CareerRun r, ForkliftBox box, ForkliftBox under, params Leg[] via)
    {
        float top = under.Transform.Position.Y + 1.11f;
        PickUp(r, box, top);
        if (via.Length > 0) Assert.True(r.Follow(via), "the forklift did not drive its way round; at " + r.Car.Transform.Position);
        var spot = under.Transform.Position;
        Assert.True(Crawl(r, spot, 1.2f, () => Flat(box.Transform.Position - spot) < 0.12f || Ahead(r, spot) < 0f), "the box did not reach the stack at " + spot + "; box at " + box.Transform.Position);
        // Down until the pallet rests on the one below, the forks just clear of its top.
        ForksTo(r, Forks(r) - (CarriageY(r) - (top + 0.04f)));
        r.Host.StepSeconds(0.5f);
        BackOut(r, 1.2f);
        ForksTo(r, 0f);
    }

    // Brakes to a standstill (the forklift coasts with the pedal up).
    private static void Stop(CareerRun r)
    {
        r.Host.SetAxis("Horizontal", 0f);
        for (int f = 0; f < 300 && MathF.Abs(r.ForwardSpeed) > 0.08f; f++)
        {
            r.Host.SetAxis("Vertical", Math.Clamp(-r.ForwardSpeed * 1.5f, -1f, 1f));
            r.Host.Step();
        }
        r.Host.SetAxis("Vertical", 0f);
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    // How far the box's hold point still is from the spot along the forklift's heading.
    private static float Ahead(CareerRun r, Vector3 spot)
    {
        var t = r.Car.Transform;
        var hold = t.Position + t.Forward * 3.04f;
        return Vector3.Dot(spot - hold, t.Forward) + 0.3f;
    }

    /// <summary>Waits for the delivery to complete, then checks every box of colour <paramref name="id"/> is frozen onto the
    /// body of kind <paramref name="body"/> ("PlateBody", "Plane"): a child of it, on its floor, without a rigid body of its own.</summary>
    public static void AssertAboard(CareerRun r, int id, string body, float floorY = ForkliftLoadBodies.FloorHeight)
    {
        var boxes = Aboard(id);
        Assert.True(r.Host.RunUntil(() => boxes.All(b => b.GetComponent<Engine.Physics.Rigidbody>() == null), 300), "the boxes were not frozen onto the body");
        foreach (var b in boxes)
        {
            Assert.Equal(body, b.GetComponentInParent<Game.Goals.Cargo.ContainInfo>()?.bodyName);
            Assert.True(b.Transform.Position.Y > floorY - 0.05f && b.Transform.Position.Y < floorY + 0.1f, "a box is not on the floor: " + b.Transform.Position);
        }
    }

    /// <summary>The level's boxes of colour <paramref name="id"/>.</summary>
    public static List<ForkliftBox> Aboard(int id) => EngineObject.FindObjectsOfType<ForkliftBox>().Where(b => b.id == id).ToList();

    /// <summary>The level's box of colour <paramref name="id"/> nearest to x.</summary>
    public static ForkliftBox Box(int id, float x)
        => EngineObject.FindObjectsOfType<ForkliftBox>().Where(b => b.id == id && !b.isonBox).OrderBy(b => MathF.Abs(b.Transform.Position.X - x)).First();
}
