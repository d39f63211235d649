using Game.Goals.Forklift;

namespace Game.Tests.Goals.Forklift;

public class ForkliftBoxGameTests
{
    [Fact]
    public void Forks_lift_a_box_carry_it_and_set_it_into_the_area_of_its_colour()
    {
        using var yard = new ForkliftYard();
        var box = yard.Boxes.Single(b => MathF.Abs(b.Transform.Position.X) < 0.5f);
        Assert.Equal(4, box.id);
        Assert.True(yard.DriveToZ(20f, 1.2f, () => box.isOnForklift), "the pick-up zone did not take the box; lift at " + yard.Lift.Transform.Position);
        yard.Host.StepSeconds(1.5f);
        yard.ForksTo(0.5f);
        yard.Host.StepSeconds(0.5f);
        Assert.True(box.Transform.Position.Y > 0.35f, "box at " + box.Transform.Position);
        // Back to the red area behind, the box over it, forks down, and out.
        Assert.True(yard.DriveToZ(-8f - 2.9f, 1.5f), "lift at " + yard.Lift.Transform.Position);
        Assert.True(box.isOnForklift);
        Assert.True(MathF.Abs(box.Transform.Position.Z + 8f) < 0.8f, "box at " + box.Transform.Position);
        yard.ForksTo(0f);
        yard.Host.StepSeconds(1f);
        Assert.True(yard.DriveToZ(-16f, 1f), "lift at " + yard.Lift.Transform.Position);
        yard.Host.StepSeconds(1f);
        Assert.False(box.isOnForklift, "box at " + box.Transform.Position + " lift at " + yard.Lift.Transform.Position);
        var red = yard.Area(4);
        Assert.Equal(1, red.boxNumber);
        Assert.Same(red, box.currentArea);
        Assert.True(red.CheckReadyFinish(1));
        Assert.Equal(0, yard.Area(2).boxNumber);
    }
}
