using Engine.Diagnostics;

namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens: <see cref="Append"/> places a tween after everything so far, <see cref="Join"/> with the
/// last appended one, <see cref="Insert"/> at a time; intervals and callbacks fill gaps. The sequence's own time base
/// and loops rule its tweens (theirs are ignored; endless tweens count once). Build it in the frame it is made.
/// </summary>
public readonly struct Sequence
{
    private readonly Tween tween;

    internal Sequence(Tween t) => tween = t;

    /// <summary>The sequence as a tween handle (for loops, hooks, kill).</summary>
    public Tween AsTween => tween;

    /// <summary>Converts to the tween handle.</summary>
    public static implicit operator Tween(Sequence s) => s.tween;

    /// <summary>True until the sequence completes or is killed.</summary>
    public bool IsActive => tween.IsActive;


    /// <summary>Adds <paramref name="t"/> after everything placed so far.</summary>
    public Sequence Append(Tween t)
    {
        if (tween.Live is { } c) Place(c, t, c.duration, true);
        return this;
    }

    /// <summary>Adds <paramref name="t"/> at the start time of the last appended tween.</summary>
    public Sequence Join(Tween t)
    {
        if (tween.Live is { } c) Place(c, t, c.position, false);
        return this;
    }

    /// <summary>Adds <paramref name="t"/> at <paramref name="atSeconds"/> from the sequence's start.</summary>
    public Sequence Insert(float atSeconds, Tween t)
    {
        if (tween.Live is { } c) Place(c, t, MathF.Max(0f, atSeconds), false);
        return this;
    }

    /// <summary>Adds a pause at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (tween.Live is { } c) { c.position = c.duration; c.duration += MathF.Max(0f, seconds); }
        return this;
    }

    /// <summary>Shifts everything later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (tween.Live is not { } c) return this;
        seconds = MathF.Max(0f, seconds);
        for (int i = 0; i < c.children.Count; i++) c.children[i] = (c.children[i].child, c.children[i].at + seconds);
        for (int i = 0; i < c.callbacks.Count; i++) c.callbacks[i] = (c.callbacks[i].at + seconds, c.callbacks[i].call);
        c.duration += seconds;
        c.position += seconds;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        if (tween.Live is { } c) c.callbacks.Add((c.duration, callback));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches <paramref name="atSeconds"/>.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        if (tween.Live is { } c)
        {
            c.callbacks.Add((MathF.Max(0f, atSeconds), callback));
            c.duration = MathF.Max(c.duration, atSeconds);
        }
        return this;
    }

    // The sequence core's "position" field holds the start of the last appended tween while it is being built.
    private static void Place(TweenCore seq, Tween t, float at, bool isAppend)
    {
        if (seq.started) { Log.Warning("A sequence cannot take new tweens after it started"); return; }
        var child = t.Live;
        if (child == null || child == seq || child.parent != null) { Log.Warning("Sequence: the tween is not active or already placed"); return; }
        if (child.loops < 0) { Log.Warning("Sequence: an endless tween plays once inside a sequence"); child.loops = 1; }
        child.parent = seq;
        child.paused = false;
        seq.children.Add((child, at));
        if (isAppend) seq.position = at;
        seq.duration = MathF.Max(seq.duration, at + child.FullDuration);
    }

    /// <inheritdoc cref="Tween.SetLoops"/>
    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart) { tween.SetLoops(loops, loopType); return this; }

    /// <inheritdoc cref="Tween.SetDelay"/>
    public Sequence SetDelay(float seconds) { tween.SetDelay(seconds); return this; }

    /// <inheritdoc cref="Tween.SetIgnoreTimeScale"/>
    public Sequence SetIgnoreTimeScale(bool ignoreTimeScale = true) { tween.SetIgnoreTimeScale(ignoreTimeScale); return this; }

    /// <inheritdoc cref="Tween.SetTarget"/>
    public Sequence SetTarget(object? target) { tween.SetTarget(target); return this; }

    /// <inheritdoc cref="Tween.OnComplete"/>
    public Sequence OnComplete(Action? action) { tween.OnComplete(action); return this; }

    /// <inheritdoc cref="Tween.OnKill"/>
    public Sequence OnKill(Action? action) { tween.OnKill(action); return this; }

    /// <inheritdoc cref="Tween.OnStart"/>
    public Sequence OnStart(Action? action) { tween.OnStart(action); return this; }

    /// <inheritdoc cref="Tween.Kill"/>
    public void Kill(bool complete = false) => tween.Kill(complete);

    /// <inheritdoc cref="Tween.Complete"/>
    public void Complete() => tween.Complete();
}
