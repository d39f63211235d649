using Engine.Core;
using Game.Level.Parking;
using Game.Tests.Level.Career;

namespace Game.Tests.Level.Parking;

/// <summary>
/// A blind player parked the flatbed in the harbour yard and saw "LOADING PACKAGES" with no progress while the bay's posts
/// stayed red, with nothing to say why. The bar now says which end or side of the vehicle is over a line and which way to move;
/// over an end and a side at once, both ways (a bus told only to pull forward stayed over its side line).
/// </summary>
public class OverTheLineHintTests
{
    [Theory]
    [InlineData(192f, -317f, "at the back: pull forward")]
    [InlineData(192f, -323.6f, "at the front: back up")]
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
        Assert.True(hint != null, "no hint; " + where);
        Assert.True(area.bar!.hintBox!.ActiveInHierarchy, "the hint is hidden; " + where);
        Assert.Contains(says, hint!.Content);
    }

    /// <summary>
    /// Backing onto the flatbed's hitch, the bay said "Over the line at the back: pull forward a little" while the hitch was
    /// still crossing into its bay, against the goal's "Back the truck onto the flatbed's hitch": the hitch must go on back.
    /// </summary>
    [Theory]
    [InlineData(-281.6f)]
    [InlineData(-282.4f)]
    [InlineData(-283.2f)]
    public void Backing_onto_the_hitch_the_bar_never_says_to_pull_forward_while_the_hitch_is_short_of_its_bay(float z)
    {
        using var run = new CareerRun(18);
        run.DismissTips();
        Assert.True(run.Follow(new Leg(192, z, Reverse: true, Speed: 1.5f, Stop: true, Heading: 180, Straight: 0)));
        run.Host.StepSeconds(0.5f);
        var hitch = EngineObject.FindObjectsOfType<ParkArea>().Where(a => a.bar?.hint != null && a.bar.hintBox!.ActiveInHierarchy).ToList();
        foreach (var area in hitch)
            Assert.DoesNotContain("pull forward", area.bar!.hint!.Content);
    }

    /// <summary>
    /// A blind player's bus stood 13.5 degrees aslant in a stop's bay, 2.4 m short of its middle, its rear-left corner over
    /// the left line, and was told to move over to the left: the bay's middle, seen along the slanted bus's own right,
    /// lay to its left. The way to move is measured from the line touched, whatever the slant and the place along the bay.
    /// </summary>
    [Theory]
    // bay yaw, marker's place in the bay (right, along), marker's yaw against the bay, the line touched, what the bar says
    [InlineData(180f, -0.45f, -2.43f, 13.5f, "SideLeft", "Over the line on the left: move over to the right")]
    [InlineData(180f, 0.45f, -2.43f, -13.5f, "SideRight", "Over the line on the right: move over to the left")]
    [InlineData(90f, -0.45f, 2.43f, -13.5f, "SideLeft", "Over the line on the left: move over to the right")]
    [InlineData(0f, 0.3f, 2.6f, 10f, "SideFront", "Over the line at the front: back up a little")]
    [InlineData(0f, -0.3f, -2.6f, 10f, "SideBack", "Over the line at the back: pull forward a little")]
    // Turned round in the bay: the bay's left line is the vehicle's right.
    [InlineData(0f, -0.45f, 2.43f, 193.5f, "SideLeft", "Over the line on the right: move over to the left")]
    public void A_vehicle_aslant_in_its_bay_is_told_to_move_away_from_the_line_it_touches(float bayYaw, float right, float along, float yaw, string line, string says)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var bay = Game.Level.Missions.MissionContent.BuildArea("Bay", false);
        bay.Transform.SetPositionAndRotation(new System.Numerics.Vector3(49.5f, 0f, -136f), Engine.Mathematics.Rotation.Euler(0f, bayYaw, 0f));
        bay.Transform.LocalScale = new System.Numerics.Vector3(1.3f, 1f, 2.1f);
        var marker = new GameObject("ParkCube").Transform;
        marker.SetPositionAndRotation(bay.Transform.TransformPoint(new System.Numerics.Vector3(right / 1.3f, 0f, along / 2.1f)),
            Engine.Mathematics.Rotation.Euler(0f, bayYaw + yaw, 0f));
        bay.center!.target = marker;
        bay.Sides.Single(s => s!.GameObject.Name == line)!.hitCount = 1;
        Assert.Equal(says, bay.OverTheLine());
    }
}
