/*
 * Drives a car into the middle of a bay, forward onto its front line and back, comparing the
 * line's colour at each stop. Watch runs after every driven frame of the last two moves and
 * gathers what it sees into two flags.
 */
using Game.Level.Parking;

namespace Game.Tests.Level.Parking;

/// <summary>The player sees which line restarts the bar: the touched line turns red while the car rests on it.</summary>
public class TouchedLineTests
{
    [Fact]
    public void The_front_line_shows_red_while_touched_and_its_own_colour_once_clear()
    {
        using var rig = new ParkingRig(completeTime: 12f);
        rig.AddCar(new System.Numerics.Vector3(0f, 0.1f, 0f), 0f);
        var front = rig.Area.SideLines[2]!;
        // Read before the car reaches the bay, as the baseline for both later comparisons.
        var rest = front.SharedMaterial!.Color;
        Assert.True(rig.DriveTo(ParkingRig.BayZ, 6f));
        rig.Hold(0.5f);
        Assert.Equal(rest, front.SharedMaterial!.Color);
        bool redSeen = false, wrongRed = false;
        void Watch()
        {
            // Touching needs the centre and the front side hit in the same frame.
            bool touching = rig.Area.center!.hitCount > 0 && rig.Area.Sides[2]!.hitCount > 0;
            if (touching) redSeen |= front.SharedMaterial!.Color == ParkArea.TouchedLineColor && rig.Area.IsLineShownTouched(2);
            for (int i = 0; i < 2; i++) wrongRed |= rig.Area.IsLineShownTouched(i);
        }
        Assert.True(rig.DriveTo(ParkingRig.BayZ + 2f, 1.5f, Watch));
        Assert.True(redSeen, "the touched front line never showed red");
        Assert.False(wrongRed, "a side line the car never touched showed red");
        Assert.True(rig.DriveTo(ParkingRig.BayZ, 1.5f, Watch));
        rig.Hold(1f);
        Assert.Equal(rest, front.SharedMaterial!.Color);
    }
}
