using Engine.Core;

namespace Game.Foundation.UI.Tweening;

/// <summary>
/// One running tween of the actor tween runner: a progress from 0 to 1 over <see cref="Duration"/> seconds after a start
/// delay, eased, handed to an apply hook each frame, with repeat or ping-pong passes and start and completion hooks.
/// Built by <see cref="ActorTweener"/>; the setters return the tween so a description reads as one chain.
/// </summary>
public sealed class ActorTween
{
    internal Action<float>? apply;
    internal Action? onStart, onComplete;
    internal float elapsed, delayLeft;
    internal int passesDone;
    internal bool started, cancelled;

    internal ActorTween(GameObject? target, float duration, Action<float> apply)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
        this.apply = apply;
    }

    /// <summary>The object the tween belongs to (cancelled with it); none for a free tween.</summary>
    public GameObject? Target { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Duration { get; }

    /// <summary>Seconds before the first pass starts.</summary>
    public float Delay { get; private set; }

    /// <summary>The ease of every pass.</summary>
    public ActorEase Ease { get; private set; }

    /// <summary>Restart or ping-pong.</summary>
    public ActorTweenLoop Loop { get; private set; }

    /// <summary>Number of passes before completion; -1 repeats endlessly. A ping-pong of n cycles is 2n passes.</summary>
    public int Passes { get; private set; } = 1;

    /// <summary>Runs on real time, ignoring the game-time scale.</summary>
    public bool IgnoreTimeScale { get; private set; }

    /// <summary>The tween has completed or been cancelled.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Passes completed so far.</summary>
    public int PassesDone => passesDone;

    /// <summary>Sets the start delay in seconds.</summary>
    public ActorTween SetDelay(float seconds) { Delay = Math.Max(0f, seconds); delayLeft = Delay; return this; }

    /// <summary>Sets the ease.</summary>
    public ActorTween SetEase(ActorEase ease) { Ease = ease; return this; }

    /// <summary>Goes back and forth <paramref name="cycles"/> times (-1 endless); ends at the start value.</summary>
    public ActorTween SetPingPong(int cycles)
    {
        Loop = ActorTweenLoop.PingPong;
        Passes = cycles < 0 ? -1 : Math.Max(1, cycles) * 2;
        return this;
    }

    /// <summary>Plays <paramref name="passes"/> passes, each from the start value (-1 endless).</summary>
    public ActorTween SetRepeat(int passes)
    {
        Loop = ActorTweenLoop.Restart;
        Passes = passes < 0 ? -1 : Math.Max(1, passes);
        return this;
    }

    /// <summary>Runs on real time when <paramref name="ignore"/> is set.</summary>
    public ActorTween SetIgnoreTimeScale(bool ignore) { IgnoreTimeScale = ignore; return this; }

    /// <summary>Sets the hook that runs once when the delay is over, before the first value is applied.</summary>
    public ActorTween SetOnStart(Action? hook) { onStart = hook; return this; }

    /// <summary>Sets the hook that runs once after the last pass.</summary>
    public ActorTween SetOnComplete(Action? hook) { onComplete = hook; return this; }

    /// <summary>Stops the tween where it is; its completion hook does not run.</summary>
    public void Cancel() { cancelled = true; IsDone = true; }

    // Advances by dt seconds; false once finished.
    internal bool Advance(float dt)
    {
        if (cancelled) return false;
        if (Target != null && !Target.IsAlive()) { IsDone = true; return false; }
        if (!started)
        {
            if (delayLeft > 0f)
            {
                delayLeft -= dt;
                if (delayLeft > 0f) return true;
                dt = -delayLeft;
                delayLeft = 0f;
            }
            started = true;
            onStart?.Invoke();
            if (cancelled) return false;
        }
        elapsed += dt;
        while (true)
        {
            if (Duration <= 0f || elapsed >= Duration)
            {
                elapsed = Duration <= 0f ? 0f : elapsed - Duration;
                passesDone++;
                bool last = Passes >= 0 && passesDone >= Passes;
                if (last)
                {
                    apply?.Invoke(ActorEasing.Evaluate(Ease, EndOfPass(passesDone - 1)));
                    IsDone = true;
                    onComplete?.Invoke();
                    return false;
                }
                if (Duration <= 0f) { apply?.Invoke(ActorEasing.Evaluate(Ease, EndOfPass(passesDone - 1))); return true; }
                continue;
            }
            float t = elapsed / Duration;
            bool backwards = Loop == ActorTweenLoop.PingPong && (passesDone & 1) == 1;
            apply?.Invoke(ActorEasing.Evaluate(Ease, backwards ? 1f - t : t));
            return true;
        }
    }

    private float EndOfPass(int passIndex) => Loop == ActorTweenLoop.PingPong && (passIndex & 1) == 1 ? 0f : 1f;
}
