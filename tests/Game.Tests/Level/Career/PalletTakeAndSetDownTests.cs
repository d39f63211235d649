using System.Numerics;
using Engine.Core;
using Engine.Input;
using Game.Goals.Forklift;
using Game.Level.Vehicles;

namespace Game.Tests.Level.Career;

/// <summary>
/// Levels 14 and 24 as a new player drives them. One who kept the gas held as the forks took the pallet drove on through
/// the pull, which left the pallet riding behind the hold point, in the backrest: it pushed its own forklift backwards
/// at a crawl for good, and neither letting go nor the gas stopped it. One who carried the pallet just off the ground and
/// lowered it onto its pad found it still on the forks, and backing out dragged it off the pad again. A pallet taken on
/// the move sits on the forks and the forklift stands and drives as before; a pallet lowered onto its pad stays there,
/// counted, however fast the forklift backs out of it.
/// </summary>
public class PalletTakeAndSetDownTests
{
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.3f, true)]
    public void ForkliftStuckReverse_a_pallet_taken_with_the_gas_held_leaves_the_forklift_standing_and_driving_forward(float forks, bool retry)
    {
        using var r = new CareerRun(24);
        r.DismissTips();
        if (retry)
        {
            // The pause panel's RETRY: the level comes again with a new forklift.
            var old = r.Car;
            r.Rule.OnReset();
            Assert.True(r.Host.RunUntil(() => UserVehicles.GetSington().vehicleMachineCtrl is { } c && c.IsAlive() && c != old, 60 * 30), "the level did not come again");
            r.Host.StepSeconds(2f);
        }
        var box = ForkliftPlayer.Box(2, 182);
        ForkliftPlayer.ForksTo(r, forks);
        // Up to the pallet at full pace, the gas kept down through the pull and a little after.
        Assert.True(ForkliftPlayer.Crawl(r, box.Transform.Position, 3.3f, () => box.isOnForklift), "the forks did not take the pallet");
        for (int f = 0; f < 90; f++)
        {
            r.Host.SetAxis("Vertical", 1f);
            r.Host.Step();
        }
        r.Host.SetAxis("Vertical", 0f);
        r.Host.StepSeconds(1f);
        Assert.True(box.isOnForklift, "the pallet did not stay on the forks");

        // No key held: the forklift stands.
        var car = r.Car.Transform;
        var rest = car.Position;
        r.Host.StepSeconds(2f);
        Assert.True(Vector3.Distance(rest, car.Position) < 0.1f, $"with no key held the forklift moved {Vector3.Distance(rest, car.Position):0.00} m, now at {r.ForwardSpeed:0.00} m/s");

        // The gas drives it forward.
        for (int f = 0; f < 120; f++)
        {
            r.Host.SetAxis("Vertical", 1f);
            r.Host.Step();
        }
        r.Host.SetAxis("Vertical", 0f);
        float ahead = Vector3.Dot(car.Position - rest, car.Forward);
        Assert.True(ahead > 2f, $"two seconds of gas took the forklift {ahead:0.00} m forward, at {r.ForwardSpeed:0.00} m/s");
        Assert.True(box.isOnForklift, "the pallet fell off the forks");
    }

    /// <summary>The forklift's top speed in reverse, m/s.</summary>
    private const float ReverseTop = 10f / 3.6f;

    [Theory]
    [InlineData(24, 0.08f, 1.5f, 60)]
    [InlineData(24, 0.08f, ReverseTop, 60)]
    [InlineData(24, 0.5f, ReverseTop, 60)]
    [InlineData(24, 0.5f, ReverseTop, 4)]
    [InlineData(14, 0.08f, ReverseTop, 4)]
    public void PalletLeavesForks_a_pallet_lowered_onto_its_pad_stays_there_as_the_forks_back_out(int level, float carried, float backOut, int lowerFps)
    {
        using var r = new CareerRun(level);
        r.DismissTips();
        // Level 24's blue pallet into the brick warehouse, level 14's first red crate into the green one.
        var (box, spot, legs) = level == 24
            ? (ForkliftPlayer.Box(2, 182), new Vector3(167.5f, 0f, -330f), new[] { new Leg(182, -337, Speed: 3.5f, Heading: 0), new Leg(175, -330, Speed: 3.5f, Heading: 270, Gain: 0.5f) })
            : (ForkliftPlayer.Box(4, 179), new Vector3(167f, 0f, -291f), new[] { new Leg(175, -291, Speed: 3.5f, Heading: 270, Gain: 0.5f) });
        ForkliftPlayer.Take(r, box);
        ForkliftPlayer.ForksTo(r, carried);
        Assert.True(r.Follow(legs), "the forklift did not drive round to the pad; at " + r.Car.Transform.Position);
        Assert.True(ForkliftPlayer.Crawl(r, spot, 2.5f, () => MathF.Abs(box.Transform.Position.X - spot.X) < 0.5f), "the pallet did not reach its pad; at " + box.Transform.Position);
        // The forks lowered all the way, the lever held for two seconds, on a machine as fast as the player's: on a loaded
        // one, at a few frames a second, the forks go down in a few long steps.
        var frame = r.Host.FrameSeconds;
        r.Host.FrameSeconds = 1f / lowerFps;
        ForkliftPlayer.HoldLeverDown(r, 2f);
        r.Host.Step();
        r.Host.FrameSeconds = frame;
        r.Host.StepSeconds(0.5f);
        var down = box.Transform.Position;
        var area = EngineObject.FindObjectsOfType<ForkliftBoxArea>().Where(a => a.id == box.id).OrderBy(a => Vector3.Distance(a.Transform.Position, down)).First();
        Assert.Equal(1, area.boxNumber);

        // Straight back out at the player's pace for three seconds.
        for (int f = 0; f < 180; f++)
        {
            r.Host.SetAxis("Vertical", Math.Clamp((-backOut - r.ForwardSpeed) * 2f, -1f, 1f));
            r.Host.Step();
        }
        r.Host.SetAxis("Vertical", 0f);
        r.Host.StepSeconds(0.5f);
        Assert.False(box.isOnForklift, "the pallet is still on the forks, at " + box.Transform.Position);
        Assert.True(Vector3.Distance(down, box.Transform.Position) < 0.3f, $"the pallet was dragged {Vector3.Distance(down, box.Transform.Position):0.00} m off its pad");
        Assert.True(area.boxNumber == 1 || r.Rule.levelData!.isCompleted, "the pad's count fell back to " + area.boxNumber);
    }
}
