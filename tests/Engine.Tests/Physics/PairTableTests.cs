using Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Tests.Physics;

public sealed class PairTableTests
{
    [Fact]
    public void TheTableShrinksOnceThePlacedScenerysPairsAreGoneAndGrowsWhenCrowded()
    {
        var world = new World { AllowDeactivation = true };
        var table = new PairTable(world);
        Assert.True(table.IsReached);
        Assert.Equal(PairTable.SmallSlots, world.DynamicTree.HashSetInfo.TotalSize);

        // Scenery placed on a ground: every piece pairs with the ground, more than half the small table holds.
        var ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.AddShape(new BoxShape(400, 1, 400));
        for (int i = 0; i < 600; i++)
        {
            var piece = world.CreateRigidBody();
            piece.MotionType = MotionType.Static;
            piece.Position = new JVector(i % 30 * 10 - 150, 1, i / 30 * 10 - 100);
            piece.AddShape(new BoxShape(2));
        }
        Assert.Equal(600, world.DynamicTree.HashSetInfo.Count);
        Assert.True(world.DynamicTree.HashSetInfo.TotalSize > PairTable.SmallSlots);

        // A box dropped on the ground among them; still pieces drop their pairs as the steps prune the table.
        var box = world.CreateRigidBody();
        box.Position = new JVector(5, 3, 5);
        box.AddShape(new BoxShape(1));
        for (int i = 0; i < 400; i++) { table.Keep(); world.Step(0.02f, false); }
        Assert.Equal(PairTable.SmallSlots, world.DynamicTree.HashSetInfo.TotalSize);
        // The box still stands on the ground: its pair came through the shrinking.
        Assert.InRange(box.Position.Y, 0.9f, 1.1f);
    }

    // Bodies that stay awake keep their pairs with the ground: the table the steps walk is kept in step with them, a
    // few slots a pair, and every pair comes through the shrinking.
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(40)]
    [InlineData(100)]
    public void TheWalkedTableStaysInStepWithItsPairs(int boxes)
    {
        var world = new World { AllowDeactivation = false };
        var table = new PairTable(world);
        var ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.AddShape(new BoxShape(400, 1, 400));
        var bodies = new List<RigidBody>();
        for (int i = 0; i < boxes; i++)
        {
            var box = world.CreateRigidBody();
            box.Position = new JVector(i % 10 * 10 - 50, 1.5f, i / 10 * 10 - 50);
            box.AddShape(new BoxShape(1));
            bodies.Add(box);
        }
        for (int i = 0; i < 200; i++) { table.Keep(); world.Step(0.02f, false); }
        var (size, count) = world.DynamicTree.HashSetInfo;
        Assert.Equal(boxes, count);
        Assert.True(size <= Math.Max(128, 8 * count), $"{size} slots for {count} pairs");
        Assert.All(bodies, b => Assert.InRange(b.Position.Y, 0.9f, 1.1f));
    }

    [Fact]
    public void TheEngineWorldKeepsTheSmallTable()
    {
        var physics = new PhysicsWorld();
        Assert.Equal(PairTable.SmallSlots, physics.world.DynamicTree.HashSetInfo.TotalSize);
    }
}
