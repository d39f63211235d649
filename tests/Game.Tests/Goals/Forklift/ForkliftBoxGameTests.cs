/*
 * Runs forklift deliveries in a ForkliftYard, a small level with coloured boxes and matching
 * areas. The first test drives the whole job with real forks and physics; the rest skip the
 * forklift and teleport boxes to check the area bookkeeping and self-righting. A box and an area
 * match when their id numbers agree, 4 being red and 2 blue. The box's currentArea and the area's
 * boxNumber must change together, so tests usually check both sides after giving the physics time
 * to settle.
 */
using Game.Goals.Forklift;

namespace Game.Tests.Goals.Forklift;

public class ForkliftBoxGameTests
{
    [Fact]
    public void Forks_lift_a_box_carry_it_and_set_it_into_the_area_of_its_colour()
    {
        using var yard = new ForkliftYard();
        // Picks the box on the centre line, straight ahead of the lift; Single fails the test if
        // the yard's layout ever puts none or several there.
        var box = yard.Boxes.Single(b => MathF.Abs(b.Transform.Position.X) < 0.5f);
        Assert.Equal(4, box.id);
        Assert.True(yard.DriveToZ(20f, 1.2f, () => box.isOnForklift), "the pick-up zone did not take the box; lift at " + yard.Lift.Transform.Position);
        yard.Host.StepSeconds(1.5f);
        yard.ForksTo(0.5f);
        yard.Host.StepSeconds(0.5f);
        Assert.True(box.Transform.Position.Y > 0.35f, "box at " + box.Transform.Position);
        // Back to the red area behind, the box over it, forks down, and out.
        Assert.True(yard.DriveToZ(-8f - 2.9f, 1.5f), "lift at " + yard.Lift.Transform.Position);
        // The lift stops at z = -10.9 because the box rides about 2.9 ahead of it, which puts the
        // box over the area at z = -8, within 0.8.
        Assert.True(box.isOnForklift);
        Assert.True(MathF.Abs(box.Transform.Position.Z + 8f) < 0.8f, "box at " + box.Transform.Position);
        yard.ForksTo(0f);
        yard.Host.StepSeconds(1f);
        // Moving on from -10.9 to -16 draws the lowered forks about 5 m clear, and after that the
        // box must no longer count as carried.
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

public class ForkliftAreaCountTests
{
    /// <summary>
    /// Places the box 0.3 above the area and clears its velocity, so leftover motion cannot carry
    /// it away. The one-second wait lets it land and the area notice it; counts read earlier could
    /// be stale.
    /// </summary>
    private static void DropInto(ForkliftYard yard, ForkliftBox box, ForkliftBoxArea area)
    {
        box.Rigid!.Teleport(area.Transform.Position + new System.Numerics.Vector3(0f, 0.3f, 0f), System.Numerics.Quaternion.Identity);
        box.Rigid.Velocity = System.Numerics.Vector3.Zero;
        yard.Host.StepSeconds(1f);
    }

    /// <summary>
    /// Adds another area from the red template at x = 6, as a second valid target for the same box.
    /// The two steps let it start before a box is dropped in.
    /// </summary>
    private static ForkliftBoxArea SecondRedArea(ForkliftYard yard)
    {
        var template = Engine.Resources.Resources.Load<Engine.Core.GameObject>(ForkliftGoalContent.AreaPath + "/Red")!;
        var area = Engine.Core.EngineObject.Instantiate(template, new System.Numerics.Vector3(6f, 0f, -8f), System.Numerics.Quaternion.Identity).GetComponent<ForkliftBoxArea>()!;
        yard.Host.Step(2);
        return area;
    }

    [Fact]
    public void A_box_of_another_colour_is_not_counted_and_one_of_the_colour_is()
    {
        using var yard = new ForkliftYard();
        var red = yard.Area(4);
        var blueBox = yard.Boxes.Single(b => b.id == 2);
        DropInto(yard, blueBox, red);
        Assert.Equal(0, red.boxNumber);
        Assert.Null(blueBox.currentArea);
        var redBox = yard.Boxes.First(b => b.id == 4);
        // The mismatch is tried the other way round too, red box into blue area, before the same
        // box is accepted by its own area.
        DropInto(yard, redBox, yard.Area(2));
        Assert.Equal(0, yard.Area(2).boxNumber);
        DropInto(yard, redBox, red);
        Assert.Equal(1, red.boxNumber);
        // An area without a text object passes through the fallback; where there is one, it must
        // show the count.
        Assert.Equal("1", red.boxNumberText?.Content ?? "1");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_box_moved_from_one_area_to_another_changes_both_counts(bool releasedFirst)
    {
        using var yard = new ForkliftYard();
        var first = yard.Area(4);
        var second = SecondRedArea(yard);
        var box = yard.Boxes.First(b => b.id == 4);
        DropInto(yard, box, first);
        Assert.Equal(1, first.boxNumber);
        if (releasedFirst)
        {
            // Frozen onto the area (as on a truck body) and released again (parked): the box is still counted there.
            first.SetForkliftBoxFreesed(true);
            yard.Host.Step(2);
            first.SetForkliftBoxFreesed(false);
            yard.Host.StepSeconds(0.5f);
            Assert.Equal(1, first.boxNumber);
            // Looked up again through currentArea, which also proves that exactly one box still
            // claims the first area after the release.
            box = yard.Boxes.Single(b => b.currentArea == first);
        }
        DropInto(yard, box, second);
        Assert.Equal(0, first.boxNumber);
        Assert.Empty(first.forkliftBox);
        Assert.Equal(1, second.boxNumber);
        Assert.Same(second, box.currentArea);
        // The box was counted in two areas in turn, yet mission progress stands at one: leaving
        // the first area takes its point back.
        Assert.Equal(1, Game.Level.Missions.InGameMission.GetSington().completeMissionNumber);
    }

    [Fact]
    public void A_released_box_taken_out_of_its_area_leaves_the_count()
    {
        using var yard = new ForkliftYard();
        var area = yard.Area(4);
        var box = yard.Boxes.First(b => b.id == 4);
        DropInto(yard, box, area);
        area.SetForkliftBoxFreesed(true);
        yard.Host.Step(2);
        area.SetForkliftBoxFreesed(false);
        yard.Host.StepSeconds(0.5f);
        // Moves the box to open ground at (10, 10), away from the area, to show that a freeze and
        // release does not stop the area from noticing it leave.
        box.Rigid!.Teleport(new System.Numerics.Vector3(10f, 0.3f, 10f), System.Numerics.Quaternion.Identity);
        yard.Host.StepSeconds(1f);
        Assert.Equal(0, area.boxNumber);
        Assert.Null(box.currentArea);
    }

    [Fact]
    public void A_tipped_box_rights_itself_after_two_seconds_on_its_side()
    {
        using var yard = new ForkliftYard();
        var box = yard.Boxes.Single(b => b.id == 2);
        // A roll of 90 degrees makes the box's up axis horizontal, and the 0.4 rad yaw turns it
        // about the vertical without changing that.
        var side = System.Numerics.Quaternion.CreateFromYawPitchRoll(0.4f, 0f, MathF.PI / 2f);
        box.Rigid!.Teleport(new System.Numerics.Vector3(-8f, 0.7f, 0f), side);
        yard.Host.StepSeconds(1.5f);
        Assert.True(box.InErrorEulerAngles(), "the box should still lie on its side: up " + box.Transform.Up);
        // The checks fall at 1.5 s and 3 s, either side of the two-second wait. An up.Y above 0.95
        // then means a tilt of less than about 18 degrees.
        yard.Host.StepSeconds(1.5f);
        Assert.False(box.InErrorEulerAngles());
        Assert.True(box.Transform.Up.Y > 0.95f, "up " + box.Transform.Up);
    }
}
