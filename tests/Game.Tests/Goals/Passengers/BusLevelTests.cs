using System.Numerics;
using Engine.Core;
using Game.Goals.Passengers;
using Game.Level;
using Game.Tests.Level.Career;

namespace Game.Tests.Goals.Passengers;

/// <summary>The passengers' pieces as the shipped bus levels place them: waving, crowds, the counter, the doors and the simple stop.</summary>
public class BusLevelTests
{
    [Fact]
    public void A_bus_run_waves_at_the_stop_counts_everyone_on_and_off_and_closes_the_doors_again()
    {
        // Level 13: three board at the first stop and get off at the second.
        using var run = new CareerRun(13);
        run.DismissTips();
        var panel = EngineObject.FindObjectOfType<BusPanel>()!;
        Assert.NotNull(panel);
        Assert.True(panel.content!.ActiveSelf, "the bus panel does not show while driving the bus");
        var count = panel.content.GetComponentInChildren<NodeCalculate>()!;
        Assert.Same(count, NodeCalculate.GetInstance);
        Assert.Equal("0/0", count.showtext!.Content);
        var crowd = EngineObject.FindObjectOfType<CrowdSpawner>()!;
        Assert.Equal(BusStop.CrowdSize, crowd.spawnedObjects.Count);
        Assert.All(crowd.spawnedObjects, p => Assert.NotNull(p.GetComponent<DancePeople>()));
        var leaf = panel.content.Transform.Find("FrontDoor/LeafRight")!;
        var closed = ((RectTransform)leaf).AnchoredPosition;

        var wave = EngineObject.FindObjectOfType<HandUP>()!;
        CareerPlayTests.plans[13](run);
        Assert.True(run.WaitForWin(), "the bus level was not won");
        // The arriving bus made one or two of the three waiting wave.
        Assert.InRange(wave.aa, 1, 2);
        Assert.Equal("3/3", count.showtext.Content);
        Assert.Equal(LevelUi.TweenState.Shown, LevelUi.StateOf("OpenBusDoor"));
        Assert.Equal(LevelUi.TweenState.Shown, LevelUi.StateOf("OpenBackDoor"));
        run.Host.StepSeconds(1f);
        Assert.Equal(closed, ((RectTransform)leaf).AnchoredPosition);
    }

    /// <summary>
    /// A bus stop is as long as a real one: a bus that stands still anywhere along it, or a little off its middle line, is
    /// counted in (a stop only just longer than the bus took it barely a metre either way); one over the end line is not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(3.2f, 0.5f, true)]
    [InlineData(-3.2f, -0.5f, true)]
    [InlineData(0f, 0.75f, true)]
    [InlineData(4.2f, 0f, false)]
    [InlineData(0f, 1.1f, false)]
    public void A_bus_standing_still_along_the_stop_is_counted_in(float along, float across, bool counted)
    {
        using var run = new CareerRun(13);
        run.DismissTips();
        var bay = EngineObject.FindObjectOfType<GetOnBusNode>()!.parkAre!;
        var bus = run.Car.Transform;
        var body = bus.GameObject.GetComponent<Engine.Physics.Rigidbody>()!;
        var at = bay.Transform.Position + bay.Transform.Forward * along + bay.Transform.Right * across;
        bus.SetPositionAndRotation(new Vector3(at.X, bus.Position.Y, at.Z), bay.Transform.Rotation);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        run.Host.StepSeconds(bay.completeTime + 2f);
        Assert.Equal(counted, bay.succeed);
    }

    [Fact]
    public void The_front_door_opens_on_the_panel_while_people_board()
    {
        using var run = new CareerRun(13);
        run.DismissTips();
        var panel = EngineObject.FindObjectOfType<BusPanel>()!;
        var leaf = (RectTransform)panel.content!.Transform.Find("FrontDoor/LeafRight")!;
        var closed = leaf.AnchoredPosition;
        var node = EngineObject.FindObjectOfType<GetOnBusNode>()!;
        // Park the bus in the stop's bay by hand: the node sends the first person in and opens the front door.
        var marker = Game.Level.Vehicles.UserVehicles.GetSington().nowUserCar!.Transform.Find("ParkCube")!.GameObject;
        node.ParkOK(marker);
        run.Host.StepSeconds(0.6f);
        Assert.Equal(LevelUi.TweenState.Hidden, LevelUi.StateOf("OpenBusDoor"));
        Assert.True(leaf.AnchoredPosition.X > closed.X + BusPanel.LeafWidth / 2f, "the front door did not open on the panel");
    }

    [Fact]
    public void The_simple_stop_by_the_first_bus_bay_boards_its_people_when_the_bus_parks()
    {
        // Level 4: park the bus at the stop; a group waits there.
        using var run = new CareerRun(4);
        run.DismissTips();
        var stop = EngineObject.FindObjectOfType<BusParkMission>()!;
        Assert.NotNull(stop);
        int waiting = stop.list.Count;
        Assert.InRange(waiting, BusStop.SimpleStopPeople - 4, BusStop.SimpleStopPeople - 3);
        Assert.Equal(LevelUi.TweenState.Shown, LevelUi.StateOf(BusPanel.StopLightTween));

        CareerPlayTests.plans[4](run);
        Assert.True(stop.detect, "the simple stop did not see the bus park");
        Assert.Equal(LevelUi.TweenState.Shown, LevelUi.StateOf("OpenBusDoor"));
        var first = stop.list[0];
        Assert.True(!first.GameObject.ActiveSelf || first.walkToTarget, "the first person did not set off for the door");
        Assert.True(run.WaitForWin());
    }
}
