/*
 * Checks how an Actor plays scale, rotation, position and colour tweens described by ActorData.
 * Make builds a UI object with an actor and counts its start and stop events, and the tests then
 * step an exact number of frames to see when a play begins, repeats and ends. Timing rests on 60
 * frames a second, so the frame counts must change along with the Time values. Plays are started
 * by PerformActing, by PerformReverseActing or by auto play on enabling.
 */
using System.Numerics;
using Engine.UI;
using Game.Foundation.UI.Tweening;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Foundation.UI;

public class ActorTests
{
    // 60 frames a second; a pass of 0.5 s is 30 frames.
    private static (Actor actor, int[] counts) Make(ActorHost game, ActingType type, ActorData data)
    {
        var go = UiFactory.CreateUiObject("Actor");
        // The colour test needs both components: the Image carries the colour and the CanvasGroup
        // the alpha.
        go.AddComponent<Image>();
        go.AddComponent<CanvasGroup>();
        var actor = go.AddComponent<Actor>();
        actor.Type = type;
        actor.ActorData = data;
        // Slot 0 counts starts and slot 1 counts stops. The array is shared with the listeners, so
        // a test sees later events through the same reference.
        var counts = new int[2];
        actor.OnStart.AddListener(() => counts[0]++);
        actor.OnStop.AddListener(() => counts[1]++);
        return (actor, counts);
    }

    public sealed class ActorHost : IDisposable
    {
        public readonly GameHost Game = new();
        public void Dispose() => Game.Dispose();
    }

    private static ActorData Scale(bool once, bool loop, int count) => new()
    {
        IsActive = true, IsOnce = once, IsLoop = loop, TweenCount = count, Time = 0.5f,
        From = new Vector4(0.5f, 0.5f, 0.5f, 0), To = new Vector4(2, 2, 2, 0),
    };

    /// <summary>
    /// A ping-pong cycle goes out and back, so it takes 60 frames, and two cycles take 120. It ends
    /// where it began: at From (0.5) when played forward and at To (2) when reversed. A single pass
    /// takes 30 frames and ends at the opposite value.
    /// </summary>
    [Theory]
    // once, ping-pong cycles, forward: frames until done, final scale x
    [InlineData(true, 0, true, 30, 2f)]
    [InlineData(false, 1, true, 60, 0.5f)]
    [InlineData(false, 2, true, 120, 0.5f)]
    [InlineData(true, 0, false, 30, 0.5f)]
    [InlineData(false, 2, false, 120, 2f)]
    public void ScalePlayReverseAndPingPongCounts(bool once, int cycles, bool forward, int frames, float final)
    {
        using var h = new ActorHost();
        var (actor, counts) = Make(h, ActingType.Scale, Scale(once, false, cycles));
        h.Game.Step();
        if (forward) actor.PerformActing(); else actor.PerformReverseActing();
        Assert.Equal(forward ? 1 : 0, counts[0]);
        // Stopping one frame short pins the end exactly: no stop event may have come yet. IsActing
        // is true at this point for a ping-pong, but false for a single pass even though it is
        // still running.
        h.Game.Step(frames - 1);
        Assert.Equal(0, counts[1]);
        Assert.Equal(!once, actor.ActorData.IsActing);
        h.Game.Step(1);
        Assert.Equal(once || forward ? 1 : 0, counts[1]); // the reverse ping-pong raises no stop
        Assert.False(actor.ActorData.IsActing);
        Assert.Equal(final, actor.Transform.LocalScale.X, 3);
        h.Game.Step(60);
        Assert.Equal(once || forward ? 1 : 0, counts[1]);
    }

    [Fact]
    public void AutoPlayPlaysOnceOnTheFirstFrameAndAgainOnEachReEnable()
    {
        using var h = new ActorHost();
        var data = Scale(true, false, 0);
        data.IsAutoPlay = true;
        var (actor, counts) = Make(h, ActingType.Scale, data);
        h.Game.Step(2);
        Assert.Equal(1, counts[0]);
        h.Game.Step(10);
        actor.GameObject.SetActive(false); // cancels without a stop
        // Ten frames had been played, so 40 more would have carried an uncancelled pass beyond its
        // 30th frame and raised a stop.
        h.Game.Step(40);
        Assert.Equal(0, counts[1]);
        actor.GameObject.SetActive(true);
        // Enabling again starts the play within the SetActive call, before another frame is
        // stepped.
        Assert.Equal(2, counts[0]);
        h.Game.Step(31);
        Assert.Equal(1, counts[1]);
    }

    [Fact]
    public void AnInactiveActorNeverPlays()
    {
        using var h = new ActorHost();
        var data = Scale(true, false, 0);
        data.IsActive = false;
        data.IsAutoPlay = true;
        var (actor, counts) = Make(h, ActingType.Scale, data);
        h.Game.Step(2);
        actor.PerformActing();
        actor.GameObject.SetActive(false);
        actor.GameObject.SetActive(true);
        Assert.Equal(0, counts[0]);
        // Neither auto play, a direct call nor enabling again uses up the first run while IsActive
        // is false.
        Assert.True(actor.OnFirstRun);
    }

    [Fact]
    public void ADelayKeepsTheCurrentScaleUntilTheTweenStarts()
    {
        using var h = new ActorHost();
        var data = Scale(true, false, 0);
        // The delay of 0.25 s is 15 frames. After 10 frames the scale is still the untouched 1,
        // and after 16 the tween has only just begun, near its From of 0.5.
        data.DelayTime = 0.25f;
        var (actor, _) = Make(h, ActingType.Scale, data);
        h.Game.Step();
        actor.PerformActing();
        h.Game.Step(10);
        Assert.Equal(1f, actor.Transform.LocalScale.X);
        h.Game.Step(6);
        Assert.InRange(actor.Transform.LocalScale.X, 0.5f, 0.7f);
    }

    [Fact]
    public void RotationOnceRestartsTweenCountTimes()
    {
        using var h = new ActorHost();
        // Three passes of 30 frames make 90, and the stop event comes once, after the last pass,
        // not after each one.
        var data = new ActorData { IsActive = true, IsOnce = true, TweenCount = 3, Time = 0.5f, From = Vector4.Zero, To = new Vector4(0, 0, 90, 0) };
        var (actor, counts) = Make(h, ActingType.Rotation, data);
        h.Game.Step();
        actor.PerformActing();
        h.Game.Step(89);
        Assert.Equal(0, counts[1]);
        h.Game.Step(1);
        Assert.Equal(1, counts[1]);
        Assert.Equal(90f, actor.Transform.EulerAngles.Z, 2);
    }

    [Fact]
    public void PositionStartOverRepeatsForEverRaisingStartEachPass()
    {
        using var h = new ActorHost();
        // Position values are fractions of the screen: a y of 0.5 lands at 360, which is half of a
        // height of 720.
        var data = new ActorData { IsActive = true, LoopType = Engine.Tweening.LoopType.Restart, Time = 0.5f, From = new Vector4(0, 0.5f, 0, 0), To = new Vector4(1, 0.5f, 0, 0) };
        var (actor, counts) = Make(h, ActingType.Position, data);
        h.Game.Step();
        actor.PerformActing();
        Assert.Equal(new Vector3(0, 360, 0), actor.Transform.Position); // jumps to its start at once
        h.Game.Step(95);
        // Starts come at frames 0, 30, 60 and 90, so 95 frames hold four of them. An endless
        // restart never raises a stop in that time.
        Assert.Equal(4, counts[0]);
        Assert.Equal(0, counts[1]);
    }

    [Fact]
    public void AColourActingThatOnlyChangesAlphaLeavesTheImageAlone()
    {
        using var h = new ActorHost();
        // Red, green and blue are equal in From and To, and only the fourth component moves, from
        // 0.2 to 1. That alpha goes to the CanvasGroup, so the image keeps its blue instead of
        // turning red.
        var data = new ActorData { IsActive = true, IsOnce = true, Time = 0.5f, From = new Vector4(1, 0, 0, 0.2f), To = new Vector4(1, 0, 0, 1f) };
        var (actor, counts) = Make(h, ActingType.Color, data);
        var image = actor.GetComponent<Image>()!;
        image.Color = Engine.Mathematics.Color.Blue;
        h.Game.Step();
        actor.PerformActing();
        Assert.Equal(0.2f, actor.GetComponent<CanvasGroup>()!.Alpha, 3);
        h.Game.Step(30);
        Assert.Equal(1f, actor.GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.Equal(Engine.Mathematics.Color.Blue, image.Color);
        Assert.Equal(1, counts[1]);
    }
}
