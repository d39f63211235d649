/*
 * Plays the passenger stops headless on a BusStopRig, from people waiting or on board to the doors
 * and the clock being back as they were. Boarding and Alighting return a node that is already
 * started; Park then marks its area as succeeded by hand, and StepUntil runs frames until the node
 * is no longer active. The other tests call the template loader, the spot lists, the on-board list
 * and the route walking directly. Each test builds its rig before it asks for the shared
 * BusContainer.
 */
using System.Numerics;
using Engine.Core;
using Game.Goals.Passengers;
using Game.Level;

namespace Game.Tests.Goals.Passengers;

public class BusStopTests
{
    // waiting students, fast-forward
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(6, true)]
    public void Waiting_people_walk_in_at_the_door_one_by_one_while_the_clock_counts_up(int people, bool skip)
    {
        using var rig = new BusStopRig();
        var node = rig.Boarding(people, skip);
        Assert.Equal(people, node.getInList.Count);
        Assert.All(node.getInList, p => Assert.True(p.GameObject.ActiveSelf));
        Assert.True(rig.Rule.decreaseTime);
        // Thirty frames with the bay still empty show that the parked bus, not the start of the
        // mission, sets people walking.
        rig.Run.Host.Step(30);
        Assert.True(node.isActive);
        Assert.All(node.getInList, p => Assert.False(p.walkToTarget));

        rig.Park(node.parkAre!);
        float before = rig.Rule.time;
        float lowestDoorDistance = float.MaxValue;
        bool countedUp = true;
        float last = before;
        bool counting = false;
        // StepUntil tests the condition before a frame and runs this callback after it, so the
        // callback also runs after the frame that ends the stop. The isActive check keeps that
        // frame out of the clock checks, since the clock may already count down again there.
        bool done = rig.StepUntil(() => !node.isActive, 60f, () =>
        {
            // The rule may run before the node in the frame the bus parks; from the next frame on the clock counts up.
            if (node.isActive)
            {
                Assert.False(rig.Rule.decreaseTime);
                if (counting) countedUp &= rig.Rule.time >= last;
                counting = true;
            }
            last = rig.Rule.time;
            // Follows the first boarder only, and only while active, because people are switched
            // off once inside. The smallest distance to list[1], the Door point at (2, 0), shows
            // that the route really led through the door.
            var first = node.getInList[0];
            if (first.GameObject.ActiveSelf)
            {
                var d = first.Transform.Position - rig.Info.list[1].Position;
                d.Y = 0f;
                lowestDoorDistance = MathF.Min(lowestDoorDistance, d.Length());
            }
        });

        Assert.True(done, "boarding never completed");
        Assert.True(countedUp && rig.Rule.time > before, "the clock should count up while people board: " + before + " -> " + rig.Rule.time + " " + countedUp);
        Assert.True(rig.Rule.decreaseTime);
        Assert.True(lowestDoorDistance < 0.6f, "first person passed the door at " + lowestDoorDistance);
        Assert.All(node.getInList, p => Assert.False(p.GameObject.ActiveSelf));
        // The lists are compared element by element, so people must be on board in the order they
        // waited, not merely all be there.
        Assert.Equal(node.getInList, BusContainer.GetSington().inbusPersons);
        // At these stops Hidden goes with an open front door, so Shown means it has closed again.
        Assert.Equal(LevelUi.TweenState.Shown, LevelUi.StateOf("OpenBusDoor"));
        Assert.False(node.parkAre!.GameObject.ActiveSelf);
        // The row with skip must end on the shortened gap of 0.1 s between people; the rows
        // without it keep 1.5 s throughout.
        if (skip) Assert.Equal(0.1f, node.nextPeopleTime);
        else Assert.Equal(1.5f, node.nextPeopleTime);
    }

    // on board, asked for, taken off
    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(3, 5, 3)]
    [InlineData(5, 5, 5)]
    [InlineData(0, 2, 0)]
    public void People_on_board_walk_out_of_the_door_to_their_spots(int onBoard, int asked, int takenOff)
    {
        using var rig = new BusStopRig();
        var bus = BusContainer.GetSington();
        // Fills the bus without a boarding stop. People are inactive, as boarding leaves them, and
        // the index wraps after four, so a fifth person reuses the first template.
        for (int i = 0; i < onBoard; i++)
        {
            var p = EngineObject.Instantiate(Engine.Resources.Resources.Load<GameObject>("Persons/" + PassengerContent.Students[i % 4])!);
            p.SetActive(false);
            bus.inbusPersons.Add(p.GetComponent<DancePeople>()!);
        }
        var node = rig.Alighting(asked, skip: true);
        rig.Run.Host.Step(10);
        rig.Park(node.parkAre!);

        bool done = rig.StepUntil(() => !node.isActive, 60f);
        Assert.True(done, "alighting never completed");
        // The node cuts the request down to the people on board: with 3 aboard and 5 asked for,
        // peopleNumber becomes 3 and the bus is left with 3 - 3 = 0. With nobody aboard and 2
        // asked for it becomes 0, and the stop must still complete.
        Assert.Equal(takenOff, node.peopleNumber);
        Assert.Equal(takenOff, node.getOutList.Count);
        Assert.Equal(onBoard - takenOff, bus.inbusPersons.Count);
        // The clock counts down again after the stop.
        Assert.True(rig.Rule.decreaseTime);
        Assert.Equal(LevelUi.TweenState.Shown, LevelUi.StateOf("OpenBackDoor"));
        // Spots are listed in the order they were handed out, so the same index pairs a person
        // with a spot.
        var spots = rig.Spots.usedGetOffPositionList;
        Assert.Equal(takenOff, spots.Count);
        for (int i = 0; i < takenOff; i++)
        {
            var p = node.getOutList[i];
            Assert.True(p.isOver);
            Assert.Equal(Vector3.One, p.Transform.LocalScale);
            var d = p.Transform.Position - spots[i].Position;
            // Height is dropped so that only the distance along the ground counts.
            d.Y = 0f;
            Assert.True(d.Length() < 0.5f, "person " + i + " stands " + d.Length() + " from its spot");
        }
    }

    [Fact]
    public void Templates_cycle_without_repeats_and_spots_run_out()
    {
        using var rig = new BusStopRig(waitingSpots: 2);
        var loader = BusContainer.GetSington().Loader!;
        int n = PassengerContent.Students.Length;
        var firstCycle = new HashSet<string>();
        // The set holds each name once, so n draws give n entries only if no template came up
        // twice.
        for (int i = 0; i < n; i++) firstCycle.Add(loader.RandomDancePeopleTemplate()!.name);
        Assert.Equal(n, firstCycle.Count);
        Assert.NotNull(loader.RandomDancePeopleTemplate());
        // The draw after a full cycle refills the list and takes one out again, which leaves n -
        // 1.
        Assert.Equal(n - 1, loader.dancePeopleTemplateList_Student.Count);

        Assert.NotNull(rig.Spots.RandomGetInPosition());
        Assert.NotNull(rig.Spots.RandomGetInPosition());
        // With two waiting spots the third request gets null; a used spot is not handed out again.
        Assert.Null(rig.Spots.RandomGetInPosition());
    }

    // on board, drawn index
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    public void The_last_person_on_board_is_drawn_only_when_alone(int onBoard, int drawn)
    {
        using var rig = new BusStopRig();
        var bus = BusContainer.GetSington();
        var people = new List<DancePeople>();
        for (int i = 0; i < onBoard; i++) people.Add(new GameObject("P" + i).AddComponent<DancePeople>());
        bus.inbusPersons.AddRange(people);
        // With two aboard, index 0 is the one who is not last. With one aboard, index 0 is also
        // the last and is drawn all the same.
        Assert.Same(people[drawn], bus.GetRandomInBusPerson());
    }

    // start x, expected first leg
    [Theory]
    [InlineData(3f, 1)]
    [InlineData(-3f, 0)]
    public void A_person_beyond_the_last_point_walks_only_the_last_leg(float startX, int firstPoint)
    {
        using var rig = new BusStopRig();
        var p = EngineObject.Instantiate(Engine.Resources.Resources.Load<GameObject>("Persons/Student1")!).GetComponent<DancePeople>()!;
        p.GameObject.SetActive(true);
        p.Transform.Position = new Vector3(startX, 0f, 4f);
        p.WalkToTarget(rig.Info.list);
        // The route runs from (5, -3) over (2, 0) to (0, 0). A start at x = 3 begins with nowPoint
        // 1, a start at x = -3 with nowPoint 0.
        Assert.Equal(firstPoint, p.nowPoint);
        // No frame has run since WalkToTarget, so the call itself must have put the person on the
        // route's first point.
        if (firstPoint == 0) Assert.Equal(new Vector2(5f, -3f), new Vector2(p.Transform.Position.X, p.Transform.Position.Z));
        Assert.True(rig.StepUntil(() => !p.GameObject.ActiveSelf, 30f));
    }
}
