using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>
/// Entry points of the tween library that are not tied to a component: generic getter/setter tweens (materials, lights,
/// any property), float tweens with an update hook, sequences, delayed calls, and the controls by target
/// (kill with or without completing, complete, is-tweening). Component tweens are extension methods in <see cref="TweenExtensions"/>.
/// Tweens run on game time unless <see cref="Tween.SetIgnoreTimeScale"/> says otherwise; the default ease is <see cref="Ease.OutQuad"/>.
/// </summary>
public static class Tweens
{
    internal static Tween Make(TweenKind kind, object? target, float duration, Vector4 end)
    {
        var c = TweenModule.Get().Rent(kind, target, duration);
        c.end = end;
        return new Tween(c);
    }

    /// <summary>Tweens a float property from its current value (read when the tween starts) to <paramref name="to"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        var t = Make(TweenKind.FloatProperty, null, duration, new Vector4(to, 0, 0, 0));
        t.core!.getter = getter; t.core.setter = setter;
        return t;
    }

    /// <summary>Tweens a 2-vector property.</summary>
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration)
    {
        var t = Make(TweenKind.Vector2Property, null, duration, new Vector4(to, 0, 0));
        t.core!.getter = getter; t.core.setter = setter;
        return t;
    }

    /// <summary>Tweens a 3-vector property.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
    {
        var t = Make(TweenKind.Vector3Property, null, duration, new Vector4(to, 0));
        t.core!.getter = getter; t.core.setter = setter;
        return t;
    }

    /// <summary>Tweens a 4-vector property.</summary>
    public static Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 to, float duration)
    {
        var t = Make(TweenKind.Vector4Property, null, duration, to);
        t.core!.getter = getter; t.core.setter = setter;
        return t;
    }

    /// <summary>Tweens a colour property (all four channels).</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration)
    {
        var t = Make(TweenKind.ColorProperty, null, duration, to);
        t.core!.getter = getter; t.core.setter = setter;
        return t;
    }

    /// <summary>Tweens a plain number from <paramref name="from"/> to <paramref name="to"/>, handing every frame's value to <paramref name="onUpdate"/>.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onUpdate)
    {
        var t = Make(TweenKind.FloatValue, null, duration, new Vector4(to, 0, 0, 0));
        t.core!.start = new Vector4(from, 0, 0, 0);
        t.core.onValue = onUpdate;
        return t;
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds, on real time (<paramref name="ignoreTimeScale"/>) or game time.
    /// Kill the returned handle to cancel it.</summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = true)
    {
        var t = Make(TweenKind.Interval, null, 0f, default);
        t.core!.onComplete = callback;
        t.core.realTime = ignoreTimeScale;
        t.SetDelay(delay);
        return t;
    }

    /// <summary>Starts an empty sequence.</summary>
    public static Sequence Sequence() => new(Make(TweenKind.Sequence, null, 0f, default));

    /// <summary>Kills every tween whose target is <paramref name="target"/> (the transform, rectangle, graphic, group, or the object given to SetTarget);
    /// with <paramref name="complete"/> they first jump to their ends and run their completion hooks. Returns how many.</summary>
    public static int Kill(object? target, bool complete = false)
    {
        if (target == null) return 0;
        return TweenModule.Instance?.KillWhere(static (t, key) => ReferenceEquals(t, key), target, complete) ?? 0;
    }

    /// <summary>Kills every tween whose target is <paramref name="go"/> or one of its components.</summary>
    public static int KillOn(GameObject go, bool complete = false)
        => TweenModule.Instance?.KillWhere(static (t, key) => ReferenceEquals(t, key) || t is Component c && ReferenceEquals(c.GameObject, key), go, complete) ?? 0;

    /// <summary>Kills every tween with the id given to <see cref="Tween.SetId"/>.</summary>
    public static int KillById(object id, bool complete = false)
    {
        var m = TweenModule.Instance;
        if (m == null) return 0;
        int n = 0;
        var list = m.Active;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.alive && c.parent == null && Equals(c.id, id)) { m.Kill(c, complete); n++; }
        }
        return n;
    }

    /// <summary>Kills every tween (completing them first when asked).</summary>
    public static int KillAll(bool complete = false)
        => TweenModule.Instance?.KillWhere(static (_, _) => true, typeof(Tweens), complete) ?? 0;

    /// <summary>Jumps every tween of <paramref name="target"/> to its end, running completion hooks.</summary>
    public static int Complete(object target) => Kill(target, true);

    /// <summary>True while a tween of <paramref name="target"/> is running (not paused).</summary>
    public static bool IsTweening(object? target) => target != null && (TweenModule.Instance?.Any(target) ?? false);

    /// <summary>Number of live top-level tweens and sequences.</summary>
    public static int ActiveCount => TweenModule.Instance?.ActiveCount ?? 0;
}
