using System.Numerics;
using Engine;
using Engine.Core;
using EngineTime = Engine.Timing.Time;

namespace Game.Foundation.UI.Tweening;

/// <summary>
/// The runner of the actor tweens (and of the foundation's small UI effects): tweens advance once per frame after the
/// behaviours' updates, on game time or, when asked, on real time. Tweens of an object are cancelled with
/// <see cref="Cancel(GameObject?)"/> without running their completion hooks.
/// </summary>
public sealed class ActorTweener : IEngineModule
{
    private readonly List<ActorTween> running = new(64);
    private readonly List<ActorTween> added = new(16);
    private bool iterating;

    /// <summary>The runner of the current runtime.</summary>
    public static ActorTweener Current => Runtime.Current.Module<ActorTweener>();

    /// <inheritdoc />
    public int Order => 50;

    /// <summary>Tweens running now.</summary>
    public int Count => running.Count + added.Count;

    /// <summary>A tween of a progress 0..1 handed to <paramref name="apply"/>, belonging to <paramref name="target"/>.</summary>
    public static ActorTween Value(GameObject? target, float duration, Action<float> apply)
    {
        var tween = new ActorTween(target, duration, apply);
        Current.Add(tween);
        return tween;
    }

    /// <summary>Tweens a vector from <paramref name="from"/> (read when the tween starts, when null) to <paramref name="to"/>.</summary>
    public static ActorTween Vector(GameObject? target, Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration)
    {
        Vector3 start = default;
        var tween = Value(target, duration, p => set(Vector3.Lerp(start, to, p)));
        tween.onStart = () => start = get();
        return tween;
    }

    /// <summary>Cancels every tween of <paramref name="target"/>; their completion hooks do not run.</summary>
    public static void Cancel(GameObject? target)
    {
        if (target == null || !Runtime.HasCurrent) return;
        var runner = Runtime.Current.GetModule<ActorTweener>();
        if (runner == null) return;
        foreach (var t in runner.running) if (t.Target == target) t.Cancel();
        foreach (var t in runner.added) if (t.Target == target) t.Cancel();
    }

    /// <summary>True while a tween of <paramref name="target"/> runs.</summary>
    public static bool IsTweening(GameObject? target)
    {
        if (target == null || !Runtime.HasCurrent) return false;
        var runner = Runtime.Current.GetModule<ActorTweener>();
        if (runner == null) return false;
        foreach (var t in runner.running) if (t.Target == target && !t.IsDone) return true;
        foreach (var t in runner.added) if (t.Target == target && !t.IsDone) return true;
        return false;
    }

    private void Add(ActorTween tween)
    {
        if (iterating) added.Add(tween);
        else running.Add(tween);
    }

    /// <inheritdoc />
    public void Update()
    {
        iterating = true;
        float scaled = EngineTime.FrameDeltaTime, real = EngineTime.UnscaledDeltaTime;
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var t = running[i];
            if (t.IsDone) continue;
            try
            {
                t.Advance(t.IgnoreTimeScale ? real : scaled);
            }
            catch (Exception e)
            {
                t.IsDone = true;
                Engine.Diagnostics.Log.Error("Actor tween failed: " + e);
            }
        }
        iterating = false;
        running.RemoveAll(static t => t.IsDone);
        if (added.Count > 0)
        {
            running.AddRange(added);
            added.Clear();
        }
    }
}
