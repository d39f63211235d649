using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Goals.Forklift;
using Game.Goals.Passengers;
using Game.Level;
using Game.Tests.Level.Career;


namespace Game.Tests.Level.Hud;

/// <summary>
/// A goal's count can be reached while the goal still waits: level 14's counter read 2/2 with the second pallet still on the
/// forks, and the level timed out with no word of what was missing. A count reached that does not finish says what is left:
/// beside the count, on the message bar and in the tip, and "?" brings it back.
/// </summary>
public class CountSaysWhatIsLeftTests
{
    // The texts on screen now that read exactly so.
    private static bool OnScreen(string words) => EngineObject.FindObjectsOfType<Text>().Any(t => t.GameObject.ActiveInHierarchy && t.Content == words);

    [Fact]
    public void ForkliftCountSays_a_full_count_with_a_pallet_on_the_forks_says_to_lower_it_and_back_out()
    {
        using var run = new CareerRun(14);
        run.DismissTips();
        var ui = run.Rule.uiCtrl!;
        var node = EngineObject.FindObjectOfType<ForkliftMissionNode>()!;
        // The first crate set down and left as the plan does; the second carried over the pad and lowered there, but not let go.
        ForkliftPlayer.Deliver(run, ForkliftPlayer.Box(4, 179), 167f, -291f, new Leg(175, -291, Speed: 3.5f, Heading: 270, Gain: 0.5f));
        Assert.True(run.DriveLeg(new Leg(185, -307.6f, Reverse: true, Speed: 4, Stop: true, Heading: 0, Gain: 0.5f, Straight: 1)), "the forklift did not back round");
        var second = ForkliftPlayer.Box(4, 185);
        ForkliftPlayer.Take(run, second);
        ForkliftPlayer.ForksTo(run, 0.5f);
        Assert.True(run.Follow(new Leg(175, -289, Speed: 3.5f, Heading: 270, Gain: 0.5f)), "the forklift did not turn to the pad");
        var spot = new Vector3(168.1f, 0f, -288.6f);
        Assert.True(ForkliftPlayer.Crawl(run, spot, 2.5f, () => second.isonBox), "the pad did not count the second crate");
        ForkliftPlayer.ForksTo(run, 0f);
        run.Host.StepSeconds(1.5f);

        Assert.True(second.isOnForklift, "the crate came off the forks by itself");
        Assert.True(node.isActive, "the delivery finished with a crate on the forks");
        Assert.Equal("2/2", node.forkliftBoxArea!.boxNumberText!.Content);
        const string words = "Lower the pallet and back the forks out";
        Assert.True(OnScreen(words), "nothing beside the count says what is left");
        Assert.Equal(words, ui.missionInfoUI!.infoText!.Content);
        Assert.Equal(words, LevelUi.TextOf(ui.levelTipText));
        Assert.Equal(words, run.Rule.CurrentGoalText);

        // Backed off, the crate left on the pad: the delivery finishes and the words go with it.
        ForkliftPlayer.Crawl(run, run.Car.Transform.Position - run.Car.Transform.Forward * 5f, 1.5f, () => !second.isOnForklift && node.forkliftBoxArea.shovelColliderHit == 0, reverse: true, maxFrames: 900);
        Assert.True(run.Host.RunUntil(() => !node.isActive, 180), "the delivery did not finish once the forks were out");
        Assert.False(node.view!.GetComponentsInChildren<Text>().Any(t => t.Content == words && t.GameObject.ActiveInHierarchy), "the words stayed by the count");
    }

    [Fact]
    public void A_boarding_count_reached_with_the_bus_gone_says_to_stand_in_the_bay_again()
    {
        using var run = new CareerRun(22);
        run.DismissTips();
        Assert.True(run.Follow(new Leg(-24, -106.5f, Stop: true, Heading: 90, Straight: 0)), "the first bay was not reached");
        var stop = EngineObject.FindObjectsOfType<GetOnBusNode>().OrderBy(n => n.nodeName).First();
        int people = stop.getInList.Count;
        // Everyone counted on board, the last one still walking to the door.
        Assert.True(run.Host.RunUntil(() => NodeCalculate.GetInstance!.sum == people, 60 * 30), "not everyone was counted on board");
        Assert.True(stop.getInList.Any(p => p.IsAlive() && p.GameObject.ActiveSelf), "everyone was inside as the count was reached");
        Assert.True(run.Follow(new Leg(2, -106.5f, Stop: true, Heading: 90, Straight: 0)), "the bus did not drive off");
        run.Host.StepSeconds(1f);
        Assert.True(stop.isActive);
        Assert.Equal("0/" + people, NodeCalculate.GetInstance!.Shown);
        const string words = "Stand in the bay again: 1 passenger is still to get on";
        Assert.Equal(words, run.Rule.uiCtrl!.missionInfoUI!.infoText!.Content);
        Assert.Equal(words, run.Rule.CurrentGoalText);
        Assert.True(run.Follow(new Leg(-24, -106.5f, Reverse: true, Speed: 4, Stop: true, Heading: 90, Straight: 0)), "the bus did not back into the bay");
        Assert.True(run.WaitForStop(), "boarding did not finish once the bus was back");
    }
}
