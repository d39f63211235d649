using Engine.Input;
using Engine.Core;
using Game.Level.Parking;

namespace Game.Tests.Level.Career;

/// <summary>
/// The bays a truck stands in with a flatbed hitched behind it, driven into as a player does: up the lane it comes in
/// along, a swing in at a sensible lock, the wheel let straight once the cab points down the bay, and a stop with the cab
/// about the bay's middle, half a metre to a metre off its line as a player judging by sight ends up. The flatbed drags the
/// cab's rear aside on the way in, so a bay one cab wide (the body's width) left a corner over a line however often the
/// player shunted; such a bay counts the cab in.
/// </summary>
public class RigBayFitsTests
{
    // Each case: the level, the bay's node, the scripted drive to where the player's approach starts, and that approach.
    public static readonly TheoryData<int, string, string> Bays = new()
    {
        // Level 21: east through the gate, left into the bay by the office, stopped a little right of its line.
        { 21, "Level21Depot", "" },
        // Level 37: straight on from the hitch to the first loading point, stopped off its line.
        { 37, "Level37Yard1", "" },
        // Level 37: round the yard's west end onto the south lane and east along it to the second loading point.
        { 37, "Level37Yard2", "yard1" },
        // Level 37: on along the south lane to the drop-off.
        { 37, "Level37DropOff", "yard2" },
        // Level 18: left out of the harbour yard into the drop-off on the quay.
        { 18, "Level18DropOff", "" },
    };

    [Theory]
    [MemberData(nameof(Bays))]
    public void RigBayFits_a_rig_driven_in_as_a_player_does_is_counted_in(int level, string bayNode, string before)
    {
        using var run = new CareerRun(level, time: 900f);
        run.DismissTips();
        var node = EngineObject.FindObjectsOfType<ParkCarNode>().Single(n => n.nodeName == bayNode);
        var parts = Approach(level, before).ToList();
        foreach (var leg in parts)
        {
            // The player sets off for the bay once the level names it.
            if (ReferenceEquals(leg.Legs, parts[^1].Legs)) Assert.True(run.Host.RunUntil(() => node.isActive, 10 * 60), bayNode + " did not become the goal");
            Assert.True(run.Follow(leg.Legs), "the drive did not reach its mark; truck at " + run.Car.Transform.Position);
            if (leg.Wait == Wait.Hook) Assert.True(run.WaitForHook(), "the flatbed was not hooked");
            if (leg.Wait == Wait.Cargo) Assert.True(run.WaitForCargo(), "the crate was not loaded");
        }
        var area = node.parckAre!;
        run.Host.SetAxis("Vertical", 0f);
        run.Host.SetAxis("Horizontal", 0f);
        bool counted = run.Host.RunUntil(() => !node.isActive || area.succeed, 6 * 60);
        var truck = run.Car.Transform;
        Assert.True(counted, bayNode + ": the rig standing in the bay was not counted in (" + area.OverTheLine() + "); cab at " + truck.Position
            + " yaw " + truck.EulerAngles.Y + ", bay at " + area.Transform.Position + " yaw " + area.Transform.EulerAngles.Y);
    }

    private enum Wait { None, Hook, Cargo }

    private readonly record struct Part(Leg[] Legs, Wait Wait = Wait.None);

    private static IEnumerable<Part> Approach(int level, string before)
    {
        switch (level)
        {
            case 21:
                yield return new Part([new Leg(-76.7f, -366, Reverse: true, Speed: 3f, Stop: true, Heading: 90, Straight: 0)], Wait.Hook);
                yield return new Part([new Leg(-50, -366, Speed: 5, Heading: 90, Gain: 0.5f), new Leg(-40, -366, Speed: 4, Heading: 90, Gain: 0.5f)]);
                yield return new Part([new Leg(-32, -362, Speed: 4),
                    new Leg(-23, -352, Speed: 3, Heading: 0, Gain: 0.5f), new Leg(-23, -342.5f, Speed: 2, Stop: true, Heading: 0, Gain: 0.5f, Straight: 3)]);
                break;
            case 37:
                yield return new Part([new Leg(-29.3f, -346, Reverse: true, Speed: 2f, Stop: true, Heading: 270, Straight: 0)], Wait.Hook);
                if (before == "")
                {
                    yield return new Part([new Leg(-48, -346, Speed: 5, Heading: 270, Gain: 0.5f), new Leg(-60, -346.9f, Speed: 3, Stop: true, Straight: 12)]);
                    break;
                }
                yield return new Part([new Leg(-48, -346, Speed: 5, Heading: 270, Gain: 0.5f), new Leg(-60, -346, Speed: 4, Stop: true, Heading: 270, Straight: 0)], Wait.Cargo);
                var loop = new[] { new Leg(-84, -346, Speed: 5, Heading: 270, Gain: 0.5f), new Leg(-95, -349, Speed: 4), new Leg(-102, -356, Speed: 4, Heading: 180, Gain: 0.5f),
                    new Leg(-102, -372, Speed: 4, Heading: 180, Gain: 0.5f), new Leg(-97, -381, Speed: 4) };
                if (before == "yard1")
                {
                    yield return new Part([.. loop, new Leg(-88, -383, Speed: 4, Heading: 90, Gain: 0.5f), new Leg(-56, -383.1f, Speed: 3, Stop: true, Straight: 14)]);
                    break;
                }
                yield return new Part([.. loop, new Leg(-88, -384, Speed: 4, Heading: 90, Gain: 0.5f), new Leg(-56, -384, Speed: 4, Stop: true, Heading: 90, Straight: 0)], Wait.Cargo);
                yield return new Part([new Leg(-44, -384, Speed: 4, Heading: 90, Gain: 0.5f), new Leg(-28, -384.9f, Speed: 3, Stop: true, Straight: 10)]);
                break;
            case 18:
                yield return new Part([new Leg(192, -280.3f, Reverse: true, Speed: 2f, Stop: true, Heading: 180, Straight: 0)], Wait.Hook);
                yield return new Part([new Leg(192, -320, Speed: 5, Stop: true, Heading: 180, Straight: 0)], Wait.Cargo);
                yield return new Part([new Leg(194, -324, Speed: 3), new Leg(200, -325.1f, Speed: 3, Heading: 90, Gain: 0.5f),
                    new Leg(208, -325.1f, Speed: 2, Stop: true, Straight: 6)]);
                break;
        }
    }
}
