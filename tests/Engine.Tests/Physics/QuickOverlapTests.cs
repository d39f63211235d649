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
    // close to touching: every pair the closed form settles must get the physics engine's own answer.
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
