using Engine.Diagnostics;
using Engine.Timing;

namespace Engine.Tweening;

/// <summary>
/// Advances every running tween once per frame in the update phase, after the behaviours' updates: game-time tweens by
/// the scaled frame time, real-time tweens by the unscaled one. The first pass a tween sees only starts it (reads its
/// start value, runs its start hook when it has no delay); it moves from the next pass on. Tweens whose target was destroyed are dropped.
/// Cores are pooled: a steady frame allocates nothing.
/// </summary>
public sealed class TweenModule : IEngineModule
{
    private readonly List<TweenCore> active = new(256);
    private readonly Stack<TweenCore> pool = new(256);
    private readonly HashSet<TweenCore> listed = new(ReferenceEqualityComparer.Instance);
    // Cores recycled this frame: their targets and hooks are let go at the frame's end (not at once: the code that
    // killed one may still be reading it), so that a pooled core keeps nothing of a scene that has gone.
    private readonly List<TweenCore> recycled = new(64);
    private int iterating;

    /// <inheritdoc />
    public int Order => 50;

    internal static TweenModule Get() => Runtime.Current.Module<TweenModule>();

    internal static TweenModule? Instance => Runtime.HasCurrent ? Runtime.Current.GetModule<TweenModule>() : null;

    /// <summary>Number of live top-level tweens and sequences.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < active.Count; i++) if (active[i].alive && active[i].parent == null) n++;
            return n;
        }
    }

    internal IReadOnlyList<TweenCore> Active => active;

    internal TweenCore Rent(TweenKind kind, object? target, float duration)
    {
        var c = pool.Count > 0 ? pool.Pop() : new TweenCore();
        c.Reset();
        c.alive = true;
        c.kind = kind;
        c.target = target;
        c.duration = MathF.Max(0f, duration);
        c.fresh = true;
        c.seed = (uint)(c.generation * 2654435761u) ^ 0x5bd1e995u;
        active.Add(c);
        listed.Add(c);
        return c;
    }

    /// <inheritdoc />
    public void Update()
    {
        float scaled = Time.FrameDeltaTime, unscaled = Time.UnscaledDeltaTime;
        iterating++;
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var c = active[i];
            if (!c.alive || c.parent != null || c.paused) continue;
            if (c.TargetGone) { Kill(c, false); continue; }
            // The first pass a tween sees only starts it.
            float dt = c.fresh ? 0f : c.realTime ? unscaled : scaled;
            c.fresh = false;
            Step(c, dt);
        }
        iterating--;
        Compact();
    }

    private void Compact()
    {
        if (iterating > 0) return;
        int w = 0;
        for (int r = 0; r < active.Count; r++)
        {
            var c = active[r];
            if (c.alive && c.parent == null) { active[w++] = c; continue; }
            listed.Remove(c);
            if (!c.alive) Recycle(c);
        }
        active.RemoveRange(w, active.Count - w);
    }

    private void Step(TweenCore c, float dt)
    {
        if (c.delayLeft > 0f)
        {
            c.delayLeft -= dt;
            if (c.delayLeft > 0f) return;
            dt = -c.delayLeft;
            c.delayLeft = 0f;
        }
        if (!c.started) Begin(c);
        if (!c.alive) return;
        c.position += dt;
        bool done = Goto(c, c.position);
        if (done && c.alive) Finish(c);
    }

    private static void Begin(TweenCore c)
    {
        if (c.kind == TweenKind.Sequence) c.position = 0f;
        c.Startup();
        c.lastSequenceTime = -1f;
        Call(c.onStart, "OnStart");
    }

    private void Finish(TweenCore c)
    {
        c.completed = true;
        Call(c.onComplete, "OnComplete");
        if (c.alive && c.parent == null) Kill(c, false);
    }

    internal static void Call(Action? a, string what)
    {
        if (a == null) return;
        try { a(); }
        catch (Exception e) { Log.Error("Exception in a tween " + what + " hook: " + e); }
    }

    /// <summary>Moves a tween to <paramref name="total"/> seconds after its delay; true when it has reached its end.</summary>
    internal static bool Goto(TweenCore c, float total)
    {
        int loops = c.loops;
        if (c.duration <= 0f)
        {
            Apply(c, 1f, Math.Max(0, loops < 0 ? 0 : loops - 1));
            return loops >= 0;
        }
        int loop;
        float local;
        bool done = false;
        if (loops >= 0 && total >= c.duration * Math.Max(1, loops))
        {
            loop = Math.Max(1, loops) - 1;
            local = c.duration;
            done = true;
        }
        else
        {
            loop = (int)(total / c.duration);
            local = total - loop * c.duration;
        }
        if (loop > c.completedLoops)
        {
            if (c.kind == TweenKind.Sequence)
            {
                // Close the loop just left (children reach their ends, callbacks fire), then start the next one fresh.
                bool prevBackwards = c.loopType == LoopType.Yoyo && (c.completedLoops % 2 == 1);
                SequenceGoto(c, prevBackwards ? 0f : c.duration);
                c.lastSequenceTime = -1f;
                foreach (var (child, _) in c.children) child.completed = false;
            }
            while (c.completedLoops < loop)
            {
                c.completedLoops++;
                Call(c.onStepComplete, "OnStepComplete");
            }
        }
        float linear = local / c.duration;
        if (c.loopType == LoopType.Yoyo && (loop % 2 == 1)) linear = 1f - linear;
        Apply(c, linear, loop);
        if (done && c.completedLoops < Math.Max(1, loops))
        {
            c.completedLoops = Math.Max(1, loops);
            Call(c.onStepComplete, "OnStepComplete");
        }
        return done;
    }

    private static void Apply(TweenCore c, float linear, int loop)
    {
        if (c.kind == TweenKind.Sequence) SequenceGoto(c, linear * c.duration);
        else
        {
            try { c.Apply(c.Eased(linear), loop); }
            catch (Exception e) { Log.Error("Tween could not set its value (" + c.kind + "): " + e.Message); }
        }
        Call(c.onUpdate, "OnUpdate");
    }

    private static void SequenceGoto(TweenCore seq, float t)
    {
        var children = seq.children;
        for (int i = 0; i < children.Count; i++)
        {
            var (child, at) = children[i];
            if (!child.alive) continue;
            float local = t - at;
            if (local < 0f && !child.started) continue;
            float inner = MathF.Min(MathF.Max(0f, local), child.FullDuration) - child.delay;
            if (inner < 0f && !child.started) continue;
            if (!child.started) Begin(child);
            bool done = Goto(child, MathF.Max(0f, inner));
            if (done && !child.completed) { child.completed = true; Call(child.onComplete, "OnComplete"); }
            else if (!done) child.completed = false;
        }
        var calls = seq.callbacks;
        for (int i = 0; i < calls.Count; i++)
        {
            var (at, call) = calls[i];
            if (at > seq.lastSequenceTime && at <= t) Call(call, "sequence callback");
        }
        seq.lastSequenceTime = t;
    }

    /// <summary>Jumps to the end (firing the completion hook) and, unless <paramref name="thenKill"/> is false, removes the tween.</summary>
    internal void Complete(TweenCore c, bool thenKill = true)
    {
        if (!c.alive || c.completed) { if (thenKill && c.alive) Kill(c, false); return; }
        c.delayLeft = 0f;
        if (!c.started) Begin(c);
        if (!c.alive) return;
        float end = c.loops < 0 ? c.duration : c.duration * Math.Max(1, c.loops);
        c.position = end;
        Goto(c, end);
        if (!c.alive) return;
        c.completed = true;
        Call(c.onComplete, "OnComplete");
        if (thenKill && c.alive) Kill(c, false);
    }

    /// <summary>Stops a tween where it is (or at its end when <paramref name="complete"/>), runs its kill hook and recycles it.</summary>
    internal void Kill(TweenCore? c, bool complete)
    {
        if (c == null || !c.alive) return;
        if (complete && !c.completed) { Complete(c, false); if (!c.alive) return; }
        c.alive = false;
        c.generation++;
        Call(c.onKill, "OnKill");
        for (int i = 0; i < c.children.Count; i++)
        {
            var child = c.children[i].child;
            child.parent = null;
            Kill(child, false);
        }
        c.children.Clear();
        if (!listed.Contains(c)) Recycle(c);
    }

    /// <summary>Kills the top-level tweens whose target satisfies <paramref name="match"/>; returns how many.</summary>
    internal int KillWhere(Func<object?, object, bool> match, object key, bool complete)
    {
        int n = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var c = active[i];
            if (!c.alive || c.parent != null || !match(c.target, key)) continue;
            Kill(c, complete);
            n++;
        }
        Compact();
        return n;
    }

    internal bool Any(object target)
    {
        for (int i = 0; i < active.Count; i++)
        {
            var c = active[i];
            if (c.alive && !c.paused && !c.completed && ReferenceEquals(c.target, target)) return true;
            if (c.alive && c.kind == TweenKind.Sequence)
                foreach (var (child, _) in c.children)
                    if (child.alive && ReferenceEquals(child.target, target) && !c.paused) return true;
        }
        return false;
    }

    private void Recycle(TweenCore c)
    {
        pool.Push(c);
        recycled.Add(c);
    }

    /// <inheritdoc />
    public void EndOfFrame()
    {
        for (int i = 0; i < recycled.Count; i++)
            if (!recycled[i].alive) recycled[i].Reset();
        recycled.Clear();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        active.Clear();
        listed.Clear();
        pool.Clear();
        recycled.Clear();
    }
}
