using Engine.Core;
using Game.Level.Parking;
using Game.Tests.Level.Career;

namespace Game.Tests.Level.Parking;

/// <summary>
/// A blind player parked the flatbed in the harbour yard and saw "LOADING PACKAGES" with no progress while the bay's posts
/// stayed red, with nothing to say why. The bar now says which end or side of the vehicle is over a line and which way to move.
/// </summary>
public class OverTheLineHintTests
{
    [Theory]
    [InlineData(192f, -317f, "at the back: pull forward")]
    [InlineData(192f, -323.6f, "at the front: back up")]
    [InlineData(193.2f, -320f, "on the left: move over to the right")]
    [InlineData(192f, -320f, "")]
    public void The_yard_bar_says_why_it_does_not_fill(float x, float z, string says)
    {
        using var run = new CareerRun(18);
        run.DismissTips();
        Assert.True(run.Follow(new Leg(192, -280.3f, Reverse: true, Speed: 2f, Stop: true, Heading: 180, Straight: 0)));
        Assert.True(run.WaitForHook(), "the flatbed was not hooked");
        var yard = EngineObject.FindObjectsOfType<ParkCarNode>().Single(n => n.nodeName == "Level18Yard");
        Assert.True(run.Follow(new Leg(x, -300, Speed: 4, Heading: 180), new Leg(x, z, Speed: 3, Stop: true, Heading: 180, Straight: 0)),
            "the truck did not reach the yard; at " + run.Car.Transform.Position);
        run.Host.StepSeconds(0.5f);
        var area = yard.parckAre!;
        var hint = area.bar?.hint;
        string where = "truck at " + run.Car.Transform.Position + " sides " + string.Join(",", area.Sides.Select(s => s!.hitCount)) + " progress " + area.progress;
        if (says.Length == 0)
        {
            Assert.True(area.progress > 0f || area.succeed, "the bar does not fill with the truck inside the lines; " + where);
            Assert.True(hint == null || !area.bar!.hintBox!.ActiveInHierarchy, "a hint shows with the truck inside the lines: " + hint?.Content);
            return;
        }
        Assert.Equal(0f, area.progress);
        Assert.NotNull(hint);
        Assert.True(area.bar!.hintBox!.ActiveInHierarchy, "the hint is hidden; " + where);
        Assert.Contains(says, hint!.Content);
    }
}
