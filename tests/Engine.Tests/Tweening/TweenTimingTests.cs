using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public class TweenTimingTests
{
    // A 1-second linear tween of a float from 0 to 1 at 60 frames per second. It starts in the frame it is made and
    // moves from the next frame on, by the scaled frame time (game time) or the real frame time (real time).
    [Theory]
    [InlineData(false, 1.0f, 30, 0.5f)]
    [InlineData(true, 1.0f, 30, 0.5f)]
    [InlineData(false, 0.0f, 30, 0.0f)]    // frozen game: a game-time tween waits
    [InlineData(true, 0.0f, 30, 0.5f)]     // a real-time tween keeps moving while the game is frozen
    [InlineData(false, 0.5f, 30, 0.25f)]   // slow motion: half speed
    [InlineData(true, 0.5f, 30, 0.5f)]
    [InlineData(false, 0.5f, 120, 1.0f)]   // done after 2 s of real time
    public void TimeBaseAndTimeScale(bool realTime, float timeScale, int frames, float expected)
    {
        using var host = new HeadlessHost();
        float value = 0;
        Time.TimeScale = timeScale;
        Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetIgnoreTimeScale(realTime);
        host.Step();                // the frame it starts in
        host.Step(frames);
        Assert.Equal(expected, value, 3);
    }

    [Fact]
    public void DelayHoldsTheStartAndTheStartHookRunsAfterIt()
    {
        using var host = new HeadlessHost();
        var go = UiFactory.CreateUiObject("Panel");
        var rt = (RectTransform)go.Transform;
        rt.AnchoredPosition = new Vector2(-100, 0);
        bool started = false;
        rt.TweenAnchoredPosition(new Vector2(100, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started = true);
        host.Step(1 + 15);
        Assert.False(started);
        Assert.Equal(-100, rt.AnchoredPosition.X, 3);
        host.Step(15);              // delay over: starts
        Assert.True(started);
        host.Step(30);              // half way: 0
        Assert.Equal(0, rt.AnchoredPosition.X, 1);
    }

    // Loops of a 1-second linear tween 0 -> 10, read at the given number of frames after it started.
    [Theory]
    [InlineData(LoopType.Restart, 3, 90, 5f)]        // 1.5 s: second loop, half way
    [InlineData(LoopType.Yoyo, 3, 90, 5f)]           // going back: 10 -> 0, half way
    [InlineData(LoopType.Yoyo, 3, 75, 7.5f)]         // 1.25 s: back a quarter
    [InlineData(LoopType.Incremental, 3, 90, 15f)]   // second loop runs 10 -> 20
    [InlineData(LoopType.Yoyo, 2, 200, 0f)]          // two loops back and forth end at the start
    [InlineData(LoopType.Incremental, 3, 400, 30f)]  // three loops end at 30
    [InlineData(LoopType.Restart, -1, 630, 5f)]      // endless: 10.5 s
    public void Loops(LoopType type, int loops, int frames, float expected)
    {
        using var host = new HeadlessHost();
        float value = 0;
        int steps = 0;
        Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnStepComplete(() => steps++);
        host.Step();
        host.Step(frames);
        Assert.Equal(expected, value, 2);
        if (loops > 0 && frames > 60 * loops) Assert.Equal(loops, steps);
    }

    [Fact]
    public void SequenceAppendJoinIntervalAndCallback()
    {
        using var host = new HeadlessHost();
        float a = 0, b = 0, c = 0;
        var calls = new List<float>();
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear))       // 0 .. 1 s
            .Join(Tweens.To(() => b, v => b = v, 2f, 0.5f).SetEase(Ease.Linear))       // 0 .. 0.5 s
            .AppendInterval(0.5f)                                                        // 1 .. 1.5 s
            .AppendCallback(() => calls.Add(a))                                          // at 1.5 s
            .Append(Tweens.To(() => c, v => c = v, 4f, 1f).SetEase(Ease.Linear));      // 1.5 .. 2.5 s
        bool done = false;
        seq.OnComplete(() => done = true);
        host.Step();
        host.Step(15);      // 0.25 s
        Assert.Equal(0.25f, a, 2);
        Assert.Equal(1f, b, 2);
        host.Step(45);      // 1 s
        Assert.Equal(1f, a, 2);
        Assert.Equal(2f, b, 2);
        Assert.Equal(0f, c, 2);
        host.Step(60);      // 2 s
        Assert.Equal([1f], calls);
        Assert.Equal(2f, c, 2);
        Assert.False(done);
        host.Step(31);
        Assert.Equal(4f, c, 2);
        Assert.True(done);
        Assert.False(seq.IsActive);
        Assert.Single(calls);
    }

    [Theory]
    [InlineData(false, 0.5f, false)]   // killed where it is; no completion hook
    [InlineData(true, 1.0f, true)]     // completed: jumps to the end and runs the hook
    public void KillWithAndWithoutCompleting(bool complete, float expected, bool completedHook)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Box");
        bool completed = false, killed = false;
        go.Transform.TweenLocalPosition(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear)
            .OnComplete(() => completed = true).OnKill(() => killed = true);
        host.Step(31);
        Assert.True(Tweens.IsTweening(go.Transform));
        Assert.Equal(1, Tweens.Kill(go.Transform, complete));
        Assert.Equal(expected, go.Transform.LocalPosition.X, 2);
        Assert.Equal(completedHook, completed);
        Assert.True(killed);
        Assert.False(Tweens.IsTweening(go.Transform));
        host.Step(60);
        Assert.Equal(expected, go.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void DelayedCallsOnGameAndRealTime()
    {
        using var host = new HeadlessHost();
        var fired = new List<string>();
        Time.TimeScale = 0;
        Tweens.DelayedCall(0.5f, () => fired.Add("real"));
        Tweens.DelayedCall(0.5f, () => fired.Add("game"), ignoreTimeScale: false);
        var cancelled = Tweens.DelayedCall(0.2f, () => fired.Add("cancelled"));
        cancelled.Kill();
        host.Step(1 + 31);
        Assert.Equal(["real"], fired);
        Time.TimeScale = 1;
        host.Step(31);
        Assert.Equal(["real", "game"], fired);
    }

    [Fact]
    public void RelativeRotationScaleColourAndStaleHandles()
    {
        using var host = new HeadlessHost();
        var go = UiFactory.CreateUiObject("Icon");
        var rt = (RectTransform)go.Transform;
        // Relative: each run moves by the offset from where it starts.
        rt.TweenAnchoredPosition(new Vector2(50, 0), 0.5f).SetRelative().SetEase(Ease.Linear);
        host.Step(1 + 31);
        var t = rt.TweenAnchoredPosition(new Vector2(50, 0), 0.5f).SetRelative().SetEase(Ease.Linear);
        host.Step(1 + 31);
        Assert.Equal(100, rt.AnchoredPosition.X, 2);
        Assert.False(t.IsActive);
        t.SetDelay(5).Kill();      // a stale handle does nothing

        // Fast mode takes the short way: 350 -> 10 turns +20, not -340.
        go.Transform.LocalEulerAngles = new Vector3(0, 0, 350);
        go.Transform.TweenLocalRotation(new Vector3(0, 0, 10), 1f).SetEase(Ease.Linear);
        host.Step(1 + 30);
        Assert.Equal(0, Engine.Mathematics.Mathf.DeltaAngle(0, go.Transform.LocalEulerAngles.Z), 1);

        var img = go.AddComponent<Image>();
        img.TweenAlpha(0f, 0.5f).SetEase(Ease.Linear);
        var group = go.AddComponent<CanvasGroup>();
        group.TweenAlpha(0.5f, 0.5f).SetEase(Ease.Linear);
        go.Transform.TweenScale(2f, 0.5f).SetEase(Ease.Linear);
        host.Step(1 + 15);
        Assert.Equal(0.5f, img.Color.A, 2);
        Assert.Equal(0.75f, group.Alpha, 2);
        Assert.Equal(1.5f, go.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void PunchShakeCurvesAndDestroyedTargets()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Box");
        go.Transform.PunchScale(new Vector3(0.5f, 0.5f, 0.5f), 0.5f, vibrato: 4);
        go.Transform.ShakePosition(0.5f, new Vector3(3, 3, 0), 8);
        host.Step(1 + 8);
        Assert.NotEqual(Vector3.One, go.Transform.LocalScale);
        Assert.NotEqual(Vector3.Zero, go.Transform.LocalPosition);
        host.Step(30);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);            // both end where they began
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);

        // A curve as ease: 0 -> 1 over its keys; an empty curve holds the start value.
        float v = 0, w = 0;
        Tweens.To(() => v, x => v = x, 10f, 1f).SetEase(AnimationCurve.Linear(0, 0, 2, 1));
        Tweens.To(() => w, x => w = x, 10f, 1f).SetEase(new AnimationCurve());
        host.Step(1 + 30);
        Assert.Equal(5f, v, 1);
        Assert.Equal(0f, w, 3);

        // A tween whose target is destroyed is dropped without running its hooks.
        var doomed = new GameObject("Doomed");
        bool hook = false;
        doomed.Transform.TweenPosition(Vector3.One, 1f).OnComplete(() => hook = true);
        EngineObject.Destroy(doomed);
        host.Step(90);
        Assert.False(hook);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f, 1f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutElastic, 0f, 0f)]
    public void EaseValues(Ease ease, float t, float expected) => Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);
}
