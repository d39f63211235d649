using System.Numerics;
using Engine.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Tests.Physics;

public class QuickOverlapTests
{
    // Spheres and boxes, bare or placed off their body's origin and turned, on bodies at random poses, many of them
    // close to touching: every pair the closed form settles must get the physics engine's own answer, and the same
    // clearance whether its shapes were placed first or not.
    [Theory]
    [InlineData("sphere", "box")]
    [InlineData("box", "sphere")]
    [InlineData("sphere", "sphere")]
    [InlineData("box", "box")]
    public void Every_settled_pair_gets_the_engines_own_answer(string first, string second)
    {
        var world = new World();
        var rnd = new Random(7);
        int settled = 0, overlapping = 0;
        for (int i = 0; i < 4000; i++)
        {
            var (a, ba) = Make(world, first, rnd);
            var (b, bb) = Make(world, second, rnd);
            // Put the second near the first's surface now and then, so that the band around touching is crossed.
            bb.Position = ba.Position + RandomVector(rnd) * (float)(rnd.NextDouble() * (i % 3 == 0 ? 4 : 12));
            int quick = QuickOverlap.Decide(a, b, ba, bb);
            bool engine = NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
            // Placed first (forms and centres taken once, as the triggers' step takes them for many pairs), the pair
            // must get the very clearance and answer of the shapes asked outright, to the bit.
            float outright = QuickOverlap.Clearance(a, b, ba, bb, out bool overlapOutright);
            Assert.True(QuickOverlap.TryPlace(a, ba, out var ca, out _, out var fa) & QuickOverlap.TryPlace(b, bb, out var cb, out _, out var fb));
            float placed = QuickOverlap.Clearance(fa, ca, ba, fb, cb, bb, out bool overlapPlaced);
            Assert.Equal(BitConverter.SingleToInt32Bits(outright), BitConverter.SingleToInt32Bits(placed));
            Assert.Equal(overlapOutright, overlapPlaced);
            if (quick >= 0)
            {
                settled++;
                Assert.Equal(engine, quick == 1);
            }
            if (engine) overlapping++;
            world.Remove(ba);
            world.Remove(bb);
        }
        // The shortcut must actually take most pairs, and the sample must hold both answers.
        Assert.True(settled > 3600, "settled " + settled);
        Assert.InRange(overlapping, 400, 3600);
    }

    // The test without the square root may only say "far" where the full form says so too: centres put all about the
    // sum of the reaches, slack and drift, right up to it and past it, at sizes from millimetres to a hundred metres.
    [Fact]
    public void Far_beyond_is_said_only_where_the_full_clearance_says_so()
    {
        var rnd = new Random(5);
        int far = 0, near = 0;
        for (int i = 0; i < 200000; i++)
        {
            float scale = MathF.Pow(10f, -3f + 5f * rnd.NextSingle());
            float ra = scale * rnd.NextSingle(), rb = scale * rnd.NextSingle();
            float slack = i % 7 == 0 ? 0f : scale * rnd.NextSingle(), drift = i % 5 == 0 ? 0f : scale * 0.1f * rnd.NextSingle();
            var ca = (JVector)(RandomVector(rnd) * scale * 10f);
            float sum = ra + rb + slack + drift + 1e-3f + 1e-4f * (ra + rb);
            float at = sum * (1f + (rnd.NextSingle() - 0.5f) * 4e-3f) + (rnd.NextSingle() - 0.5f) * 4e-4f;
            var cb = ca + RandomVector(rnd) * at;
            bool full = QuickOverlap.ClearanceAtLeast(ca, ra, cb, rb) - drift >= slack;
            if (QuickOverlap.FarBeyond(ca, ra, cb, rb, slack, drift))
            {
                far++;
                Assert.True(full, $"far said at {at} for {sum}");
            }
            else if (full) near++;
        }
        // Both answers come up, and the full form is left to settle the narrow band only.
        Assert.True(far > 20000 && near > 1000, $"far {far}, left to the full form {near}");
        Assert.False(QuickOverlap.FarBeyond(JVector.Zero, 1f, new JVector(1e30f, 0, 0), 1f, 1f, float.PositiveInfinity));
        Assert.False(QuickOverlap.FarBeyond(JVector.Zero, 1f, new JVector(100f, 0, 0), 1f, -0.5f, 0f));
    }

    [Fact]
    public void Shapes_it_has_no_closed_form_for_are_left_to_the_engine()
    {
        var world = new World();
        var ba = world.CreateRigidBody();
        var capsule = new CapsuleShape(0.5f, 1f);
        ba.AddShape(capsule);
        var bb = world.CreateRigidBody();
        var box = new BoxShape(1f);
        bb.AddShape(box);
        Assert.Equal(-1, QuickOverlap.Decide(capsule, box, ba, bb));
    }

    private static (RigidBodyShape, RigidBody) Make(World world, string kind, Random rnd)
    {
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Orientation = RandomTurn(rnd);
        body.Position = RandomVector(rnd) * 20f;
        RigidBodyShape raw = kind == "sphere"
            ? new SphereShape(0.2f + (float)rnd.NextDouble() * 4f)
            : new BoxShape(0.2f + (float)rnd.NextDouble() * 6f, 0.2f + (float)rnd.NextDouble() * 3f, 0.2f + (float)rnd.NextDouble() * 8f);
        RigidBodyShape shape = rnd.Next(2) == 0 ? raw
            : new TransformedShape(raw, RandomVector(rnd) * 2f, JMatrix.CreateFromQuaternion(RandomTurn(rnd)));
        body.AddShape(shape);
        return (shape, body);
    }

    private static JVector RandomVector(Random rnd)
        => Vector3.Normalize(new Vector3((float)rnd.NextDouble() - 0.5f, (float)rnd.NextDouble() - 0.5f, (float)rnd.NextDouble() - 0.5f) + new Vector3(1e-4f));

    private static JQuaternion RandomTurn(Random rnd)
        => Quaternion.Normalize(new Quaternion((float)rnd.NextDouble() - 0.5f, (float)rnd.NextDouble() - 0.5f, (float)rnd.NextDouble() - 0.5f, (float)rnd.NextDouble() - 0.5f));
}
