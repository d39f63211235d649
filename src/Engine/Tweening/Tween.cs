namespace Engine.Tweening;

/// <summary>
/// A handle to a running tween (or sequence). Settings chain: <c>rect.TweenAnchoredPosition(to, 0.5f).SetEase(Ease.OutBack).SetDelay(0.2f)</c>.
/// Settings take effect when given before the tween starts (its first frame, or the end of its delay). A handle to a
/// finished or killed tween is stale: its settings and controls do nothing and <see cref="IsActive"/> is false.
/// The default handle refers to nothing.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    internal readonly TweenCore? core;
    internal readonly int generation;

    internal Tween(TweenCore c)
    {
        core = c;
        generation = c.generation;
    }

    internal TweenCore? Live => core != null && core.alive && core.generation == generation ? core : null;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => Live != null;

    /// <summary>True while active and not paused.</summary>
    public bool IsPlaying => Live is { paused: false };

    /// <summary>True once past its start delay.</summary>
    public bool HasStarted => Live is { started: true };

    /// <summary>Seconds of one loop.</summary>
    public float Duration => Live?.duration ?? 0f;

    /// <summary>Seconds played since the start delay ended (across loops).</summary>
    public float Elapsed => Live?.position ?? 0f;

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops => Live?.completedLoops ?? 0;

    /// <summary>The animated object (or the one set with <see cref="SetTarget"/>).</summary>
    public object? Target => Live?.target;

    /// <summary>Waits <paramref name="seconds"/> before starting (the first loop only).</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { } c && !c.started) { c.delay = MathF.Max(0f, seconds); c.delayLeft = c.delay; }
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times in all (1 once, -1 for ever), repeating as <paramref name="loopType"/> says.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Live is { } c) { c.loops = loops < 0 ? -1 : Math.Max(1, loops); c.loopType = loopType; }
        return this;
    }

    /// <summary>Shapes the progress with a standard ease.</summary>
    public Tween SetEase(Ease ease)
    {
        if (Live is { } c) { c.ease = ease; c.curve = null; }
        return this;
    }

    /// <summary>Shapes the progress with a curve (evaluated from 0 to its last key's time; null returns to the ease).</summary>
    public Tween SetEase(AnimationCurve? curve)
    {
        if (Live is { } c) c.curve = curve;
        return this;
    }

    /// <summary>Treats the end value as an offset from the value at the moment the tween starts.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live is { } c && !c.started) c.relative = relative;
        return this;
    }

    /// <summary>Runs on real time (true: ignores the time scale, keeps moving while the game is frozen) or game time.</summary>
    public Tween SetIgnoreTimeScale(bool ignoreTimeScale = true)
    {
        if (Live is { } c) c.realTime = ignoreTimeScale;
        return this;
    }

    /// <summary>Sets the object that kill-by-target and <see cref="Tweens.IsTweening"/> match.</summary>
    public Tween SetTarget(object? target)
    {
        if (Live is { } c) c.target = target;
        return this;
    }

    /// <summary>Sets an id that <see cref="Tweens.KillById"/> matches.</summary>
    public Tween SetId(object? id)
    {
        if (Live is { } c) c.id = id;
        return this;
    }

    /// <summary>Runs when the tween starts (after its delay).</summary>
    public Tween OnStart(Action? action) { if (Live is { } c) c.onStart = action; return this; }

    /// <summary>Runs after every frame's change.</summary>
    public Tween OnUpdate(Action? action) { if (Live is { } c) c.onUpdate = action; return this; }

    /// <summary>Runs at the end of every loop.</summary>
    public Tween OnStepComplete(Action? action) { if (Live is { } c) c.onStepComplete = action; return this; }

    /// <summary>Runs once when the last loop ends (also on <see cref="Complete"/>); not when killed without completing.</summary>
    public Tween OnComplete(Action? action) { if (Live is { } c) c.onComplete = action; return this; }

    /// <summary>Runs when the tween goes away: completed or killed.</summary>
    public Tween OnKill(Action? action) { if (Live is { } c) c.onKill = action; return this; }

    /// <summary>Stops advancing (values stay).</summary>
    public Tween Pause() { if (Live is { } c) c.paused = true; return this; }

    /// <summary>Advances again after <see cref="Pause"/>.</summary>
    public Tween Play() { if (Live is { } c) c.paused = false; return this; }

    /// <summary>Removes the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion hook.</summary>
    public void Kill(bool complete = false) => TweenModule.Instance?.Kill(Live, complete);

    /// <summary>Jumps to the end (the end of the current loop for endless tweens), runs the completion hook and removes the tween.</summary>
    public void Complete()
    {
        if (Live is { } c) TweenModule.Instance?.Complete(c);
    }

    /// <inheritdoc />
    public bool Equals(Tween other) => core == other.core && generation == other.generation;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(core, generation);

    /// <summary>Same tween.</summary>
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    /// <summary>Different tweens.</summary>
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
