using Engine.Core;
using Game.Goals.Passengers;

namespace Game.Tests.Level.Career;

/// <summary>
/// Level 22's bus driven off the first stop while passengers still board: the boarding waits (nobody more counted, the clock
/// counting down, the bay shown again) and goes on when the bus stands in the bay again, and the route can be finished.
/// </summary>
public class BusLeavesMidBoardingTests
{
    [Theory]
    [InlineData(0.2f)]
    [InlineData(2.5f)]
    public void BusLeavesMidBoarding_boarding_waits_for_the_bus_and_the_level_is_won(float boardSeconds)
    {
        using var run = new CareerRun(22);
        run.DismissTips();
        Assert.True(run.Follow(new Leg(-24, -106.5f, Stop: true, Heading: 90, Straight: 0)), "the first bay was not reached");
        var stop = EngineObject.FindObjectsOfType<GetOnBusNode>().OrderBy(n => n.nodeName).First();
        Assert.True(run.Host.RunUntil(() => !stop.DoOnce, 600), "boarding did not start in the first bay");
        run.Host.StepSeconds(boardSeconds);
        Assert.True(stop.isActive, "boarding ended before the bus drove off");

        // Off down the street with people still at the stop, and stand there.
        Assert.True(run.Follow(new Leg(2, -106.5f, Stop: true, Heading: 90, Straight: 0)), "the bus did not drive off");
        int counted = NodeCalculate.GetInstance!.sum;
        float clock = run.Rule.time;
        run.Host.StepSeconds(6f);
        Assert.True(stop.isActive, "the stop finished with the bus away");
        Assert.Equal(counted, NodeCalculate.GetInstance.sum);
        Assert.True(run.Rule.time < clock - 5f, "the clock did not count down with the bus away: " + clock + " -> " + run.Rule.time);
        Assert.True(stop.parkAre!.GameObject.ActiveSelf, "the bay was not shown again");
        var bus = run.Car.Transform.Position;
        Assert.All(stop.getInList.Where(p => p.IsAlive() && p.GameObject.ActiveSelf),
            p => Assert.True(System.Numerics.Vector3.Distance(p.Transform.Position, bus) > 8f, "a passenger walked after the bus"));

        // Back into the bay: the rest board, each counted once, and the route goes on to the win.
        Assert.True(run.Follow(new Leg(-24, -106.5f, Reverse: true, Speed: 4, Stop: true, Heading: 90, Straight: 0)), "the bus did not back into the bay");
        Assert.True(run.WaitForStop(), "boarding did not finish once the bus was back; counter " + NodeCalculate.GetInstance.Shown);
        Assert.Equal("0/4", NodeCalculate.GetInstance.Shown);
        Assert.Equal(4, BusContainer.GetSington().inbusPersons.Count);
        Assert.True(run.Rule.decreaseTime, "the clock still counts up after the stop");
        Assert.True(run.Follow(new Leg(34, -106.5f, Heading: 90), new Leg(44, -108.5f, Speed: 4), new Leg(49.5f, -116, Speed: 4, Heading: 180),
            new Leg(49.5f, -136, Stop: true, Heading: 180, Straight: 0)), "the second bay was not reached");
        Assert.True(run.WaitForStop(), "the second stop did not count; counter " + NodeCalculate.GetInstance.Shown);
        Assert.Equal("0/6", NodeCalculate.GetInstance.Shown);
        Assert.True(run.Follow(new Leg(49.5f, -145, Heading: 180), new Leg(47, -151, Speed: 4), new Leg(40, -153.5f, Speed: 4, Heading: 270),
            new Leg(16, -153.5f, Stop: true, Heading: 270, Straight: 0)), "the third bay was not reached");
        Assert.True(run.WaitForWin(40f), "no win; counter " + NodeCalculate.GetInstance.Shown + ", clock " + run.Rule.time);
    }
}
