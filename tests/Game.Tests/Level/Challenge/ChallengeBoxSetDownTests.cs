using System.Numerics;
using Engine.Core;
using Engine.Input;
using Game.Goals.Forklift;
using Game.Level.Missions;
using Game.Tests.Level.Career;
using Game.Tests.Level.Guidance;
using Xunit.Abstractions;

namespace Game.Tests.Level.Challenge;

/// <summary>
/// The forklift challenge as a new player drives it: the yellow box ahead taken, carried low or just off the ground, turned
/// round and set down in the yellow area. The box stayed on the forks and rode out with them as the forklift backed away,
/// taking its count and its five seconds with it. Lowered onto the area, it stays there, counted once, however fast the
/// forklift backs out and however slow the machine that lowers the forks.
/// </summary>
public class ChallengeBoxSetDownTests
{
    private readonly ITestOutputHelper output;

    public ChallengeBoxSetDownTests(ITestOutputHelper output) => this.output = output;

    /// <summary>The forklift's top speed in reverse, m/s.</summary>
    private const float ReverseTop = 10f / 3.6f;

    [Theory]
    [InlineData(0f, 1.5f, 60)]
    [InlineData(0f, ReverseTop, 60)]
    [InlineData(0f, ReverseTop, 4)]
    [InlineData(0.08f, 1.5f, 60)]
    [InlineData(0.08f, ReverseTop, 60)]
    [InlineData(0.08f, ReverseTop, 4)]
    [InlineData(0.5f, ReverseTop, 60)]
    [InlineData(0.5f, ReverseTop, 4)]
    public void ChallengeBoxStays_a_box_set_down_on_its_area_stays_there_counted_once_as_the_forks_back_out(float carried, float backOut, int fps)
    {
        using var run = new GuidedRun("Forklift_Level100");
        run.DismissTips();
        run.Host.StepSeconds(2f);
        var r = new CareerRun(run.Host, run.Rule);
        // The yellow box straight ahead of the forklift, and the yellow area behind it.
        var box = EngineObject.FindObjectsOfType<ForkliftBox>().Single(b => Vector3.Distance(b.Transform.Position, new Vector3(-240f, 0f, 60f)) < 0.5f);
        var area = run.Rule.forkliftMode!.AreaOf(box.id)!;
        var spot = area.Transform.Position;
        ForkliftPlayer.Take(r, box);
        ForkliftPlayer.ForksTo(r, carried);
        Assert.True(r.Follow(new Leg(-240f, 53f, Reverse: true, Speed: 2.5f, Stop: true, Straight: 1f), new Leg(spot.X, spot.Z + 7f, Speed: 3f, Heading: 180f, Gain: 0.5f)),
            "the forklift did not turn round towards the area; at " + r.Car.Transform.Position);
        Assert.True(ForkliftPlayer.Crawl(r, spot, 2f, () => Vector2.Distance(new Vector2(box.Transform.Position.X, box.Transform.Position.Z), new Vector2(spot.X, spot.Z)) < 0.5f),
            "the box did not reach its area; at " + box.Transform.Position);
        float clock = area.startTime;
        int delivered = InGameMission.GetSington().completeMissionNumber;
        output.WriteLine($"over the area: count {area.boxNumber}, delivered {delivered}, area clock {clock:0.0}");

        // The forks lowered all the way, the lever held for two seconds, and the forklift backed out, all at the frame rate of
        // the player's machine: on a loaded one, at a few frames a second, the forks go down and back out in a few long steps.
        var frame = r.Host.FrameSeconds;
        r.Host.FrameSeconds = 1f / fps;
        ForkliftPlayer.HoldLeverDown(r, 2f);
        r.Host.StepSeconds(0.5f);
        var down = box.Transform.Position;
        Assert.Equal(1, area.boxNumber);
        float left = area.SecondsLeft;
        double since = Engine.Timing.Time.GameTimeExact;

        // Straight back out at the player's pace for three seconds.
        for (int f = 0; f < 3 * fps; f++)
        {
            r.Host.SetAxis("Vertical", Math.Clamp((-backOut - r.ForwardSpeed) * 2f, -1f, 1f));
            r.Host.Step();
        }
        r.Host.SetAxis("Vertical", 0f);
        r.Host.FrameSeconds = frame;
        r.Host.StepSeconds(0.5f);
        output.WriteLine($"backed out: box at {box.Transform.Position} (set down at {down}), on forks {box.isOnForklift}, count {area.boxNumber}");
        Assert.False(box.isOnForklift, "the box is still on the forks, at " + box.Transform.Position);
        Assert.True(Vector3.Distance(down, box.Transform.Position) < 0.3f, $"the box was dragged {Vector3.Distance(down, box.Transform.Position):0.00} m off its area");
        // Counted once: one box on the area's count and the delivered count, its five seconds given once.
        Assert.Equal(1, area.boxNumber);
        Assert.Equal(1, InGameMission.GetSington().completeMissionNumber);
        float expected = left - (float)(Engine.Timing.Time.GameTimeExact - since);
        Assert.True(MathF.Abs(area.SecondsLeft - expected) < 0.5f, $"the area's clock reads {area.SecondsLeft:0.0} s, not {expected:0.0} s");
    }
}
