/*
 * Follows state that carries over between events at the stops: the on and off counter and the
 * fast-forward through a boarding and then an alighting, and the waving trigger through repeated
 * arrivals. The first test runs both stops on one rig, so the people who get off are those the
 * first stop put on the bus. The second never parks the bus and calls the trigger methods
 * directly.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Timing;
using Game.Goals.Passengers;

namespace Game.Tests.Goals.Passengers;

public class StopFlowTests
{
    [Fact]
    public void Six_boarders_with_skip_fast_forward_after_the_fourth_and_the_counter_tracks_on_and_off()
    {
        using var rig = new BusStopRig();
        var counter = new GameObject("Counter").AddComponent<NodeCalculate>();
        var node = rig.Boarding(6, skip: true);
        rig.Run.Host.Step(5);
        Assert.Equal("0/0", counter.Shown);
        rig.Park(node.parkAre!);
        float fourthAt = -1f;
        var speeds = new List<(float t, float speed)>();
        Assert.True(rig.StepUntil(() => !node.isActive, 60f, () =>
        {
            // The time is taken once, in the first frame that shows four on board; -1 means not
            // yet. From then on the speed of the sixth person, the last in the queue, is sampled
            // against it.
            if (fourthAt < 0f && counter.sum == 4) fourthAt = Time.GameTime;
            if (fourthAt >= 0f) speeds.Add((Time.GameTime - fourthAt, node.getInList[5].tranlateSpeed));
        }));
        Assert.Equal(6, counter.sum);
        // Assert.All passes on an empty list, so this check makes sure that sampling began at all.
        Assert.True(fourthAt > 0f);
        // The rest set off 0.1 s apart and hurry between half a second and a second after the fade began.
        Assert.All(speeds, s =>
        {
            // Samples within 0.05 s of either switch are left out, so a frame of delay does no
            // harm: 0.7 s must give 5, while 0.3 s and 1.2 s must give 1.
            if (s.t > 0.55f && s.t < 0.95f) Assert.Equal(5f, s.speed);
            if (s.t < 0.45f || s.t > 1.05f) Assert.Equal(1f, s.speed);
        });

        var off = rig.Alighting(3);
        rig.Run.Host.Step(2);
        rig.Park(off.parkAre!);
        Assert.True(rig.StepUntil(() => !off.isActive, 60f));
        // Six got on and three got off, which leaves three in the container.
        Assert.Equal("3/6", counter.Shown);
        Assert.Equal(3, BusContainer.GetSington().inbusPersons.Count);
    }

    // waiting people
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Arriving_bus_makes_some_but_never_all_of_several_wave_and_waves_again_after_leaving(int waiting)
    {
        using var rig = new BusStopRig();
        var node = rig.Boarding(waiting);
        var hand = new GameObject("HandUpTrigger").AddComponent<HandUP>();
        hand.getOnBusNode = node;
        var bus = new GameObject("Bus") { Tag = "Player" };
        var collider = bus.AddComponent<BoxCollider>();
        rig.Run.Host.Step(2);
        for (int round = 0; round < 6; round++)
        {
            hand.OnTriggerEnter(collider);
            rig.Run.Host.Step();
            int waved = 0;
            foreach (var p in node.getInList)
            {
                var a = p.GetComponent<Animator>()!;
                // A person still blending into the wave has HandUp only as the next state, so both
                // states are looked at.
                if (a.GetCurrentAnimatorStateInfo().IsName("HandUp") || a.GetNextAnimatorStateInfo().IsName("HandUp")) waved++;
                // Puts everyone back to idle so that the next round counts only new waves.
                a.Play("IdleStand");
            }
            Assert.Equal(hand.aa, waved);
            // One person waiting must wave; of four, between one and three do.
            Assert.InRange(waved, 1, waiting == 1 ? 1 : waiting - 1);
            Assert.False(hand.HandUpFlag);
            // A second entry without an exit must change nothing, because HandUpFlag is down until
            // OnTriggerExit raises it for the next round.
            hand.OnTriggerEnter(collider);
            Assert.Equal(waved, hand.aa);
            hand.OnTriggerExit(collider);
            Assert.True(hand.HandUpFlag);
        }
    }
}
