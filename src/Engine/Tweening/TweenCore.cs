/*
 * Holds what one tween needs to run and does the reading and writing of the animated value.
 * Startup must run before Apply: it captures the start value and turns the end into a change, from
 * which Apply computes each new value. Eased converts linear progress into the progress Apply
 * expects. Punch and shake kinds use no end value; they add a fading offset to the captured start.
 * Sequences use the same class, with their tweens in children and their timed calls in callbacks.
 * Reset returns the object to its defaults for reuse.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>The pooled state of one tween or sequence. Reached only through <see cref="Tween"/> handles, which go stale when it is recycled.</summary>
internal sealed class TweenCore
{
    /// <summary>
    /// A Tween handle copies this number when made and counts as live only while the two match.
    /// Reset leaves it alone, so it has to be advanced elsewhere for old handles to go stale on
    /// reuse.
    /// </summary>
    public int generation;
    public bool alive;
    public TweenKind kind;
    public object? target;
    public object? id;
    /// <summary>
    /// duration is one loop, without the delay. While a sequence is being built, position holds the
    /// start of its last appended tween, which Join reads.
    /// </summary>
    public float duration, delay, delayLeft, position;
    /// <summary>
    /// SetLoops stores either -1 for endless or a count of at least 1.
    /// </summary>
    public int loops = 1, completedLoops;
    public LoopType loopType;
    public Ease ease = Ease.OutQuad;
    public AnimationCurve? curve;
    public bool relative, realTime, started, paused, completed, inSequence;
    public bool fresh;
    public RotateMode rotateMode;
    /// <summary>
    /// One Vector4 serves every value type; narrower values fill the first components and leave the
    /// rest 0.
    /// </summary>
    public Vector4 start, end, change;
    public Quaternion qStart, qEnd;
    public Vector3 strength;
    public int vibrato = 10;
    public float elasticity = 1f;
    public uint seed;
    /// <summary>
    /// The concrete delegate type must match kind, for example Func&lt;float&gt; and
    /// Action&lt;float&gt; for FloatProperty, because Read and Apply cast without checking.
    /// </summary>
    public Delegate? getter, setter;
    public Action? onStart, onUpdate, onStepComplete, onComplete, onKill;
    public Action<float>? onValue;
    /// <summary>
    /// Once set, Sequence refuses to place this tween again, so a tween belongs to at most one
    /// sequence.
    /// </summary>
    public TweenCore? parent;
    /// <summary>
    /// at is in seconds from the sequence's start; PrependInterval shifts these and the callback
    /// times together.
    /// </summary>
    public readonly List<(TweenCore child, float at)> children = new(0);
    public readonly List<(float at, Action call)> callbacks = new(0);
    public float lastSequenceTime;

    /// <summary>Seconds of one run including the start delay (infinite for endless loops).</summary>
    public float FullDuration => loops < 0 ? float.PositiveInfinity : delay + duration * Math.Max(1, loops);

    /// <summary>
    /// The values here must agree with the field initialisers, or a reused tween would behave
    /// differently from a new one. Dropping the target, delegates and lists' contents also stops an
    /// idle object from keeping them in memory.
    /// </summary>
    public void Reset()
    {
        alive = false;
        target = null; id = null;
        duration = delay = delayLeft = position = 0;
        loops = 1; completedLoops = 0; loopType = LoopType.Restart;
        ease = Ease.OutQuad; curve = null;
        relative = realTime = started = paused = completed = inSequence = false;
        rotateMode = RotateMode.Fast;
        start = end = change = default;
        qStart = qEnd = Quaternion.Identity;
        strength = default; vibrato = 10; elasticity = 1f; seed = 0;
        getter = setter = null;
        onStart = onUpdate = onStepComplete = onComplete = onKill = null;
        onValue = null;
        parent = null;
        children.Clear();
        callbacks.Clear();
        lastSequenceTime = 0;
    }

    /// <summary>
    /// Applies to engine objects only; a null or ordinary target never counts as gone.
    /// </summary>
    public bool TargetGone => target is EngineObject eo && !eo.IsAlive();

    // ---- start-up: read the start value, make relative ends absolute ----

    public void Startup()
    {
        // Set before anything can throw, so a failed start-up still counts as started. From here
        // on SetDelay and SetRelative do nothing and a sequence takes no new tweens.
        started = true;
        try
        {
            switch (kind)
            {
                case TweenKind.Sequence:
                case TweenKind.Interval:
                    break;
                case TweenKind.RotationQuaternion:
                case TweenKind.LocalRotationQuaternion:
                    qStart = kind == TweenKind.RotationQuaternion ? ((Transform)target!).Rotation : ((Transform)target!).LocalRotation;
                    // qEnd holds an offset until this point and an absolute rotation after it;
                    // multiplying on the right turns about the start's own axes.
                    if (relative) qEnd = qStart * qEnd;
                    break;
                case TweenKind.RotationEuler:
                case TweenKind.LocalRotationEuler:
                {
                    var t = (Transform)target!;
                    var s = kind == TweenKind.RotationEuler ? t.EulerAngles : t.LocalEulerAngles;
                    start = new Vector4(s, 0);
                    // A relative end already is the change, whatever the rotate mode. Otherwise,
                    // going from 350 to 10 degrees gives +20 in Fast mode, and end becomes 370,
                    // while FastBeyond360 gives -340.
                    if (relative) change = end;
                    else if (rotateMode == RotateMode.Fast)
                        change = new Vector4(Mathf.DeltaAngle(s.X, end.X), Mathf.DeltaAngle(s.Y, end.Y), Mathf.DeltaAngle(s.Z, end.Z), 0);
                    else change = end - start;
                    end = start + change;
                    return;
                }
                case TweenKind.PunchPosition: case TweenKind.ShakePosition:
                    // Punches and shakes keep only the resting pose; the return skips the change,
                    // which they do not use.
                    start = new Vector4(((Transform)target!).LocalPosition, 0); return;
                case TweenKind.PunchScale: case TweenKind.ShakeScale:
                    start = new Vector4(((Transform)target!).LocalScale, 0); return;
                case TweenKind.PunchRotation: case TweenKind.ShakeRotation:
                    start = new Vector4(((Transform)target!).LocalEulerAngles, 0); return;
                // Has no property to read, so the start given beforehand stays and only the change
                // is worked out.
                case TweenKind.FloatValue:
                    break;
                default:
                    start = Read();
                    if (relative) end = start + end;
                    break;
            }
        }
        catch (Exception e) { Log.Error("Tween start-up failed (" + kind + "): " + e.Message); }
        // Also reached after a caught failure, with whatever start and end hold by then.
        change = end - start;
    }

    private Vector4 Read()
    {
        switch (kind)
        {
            case TweenKind.Position: return new Vector4(((Transform)target!).Position, 0);
            case TweenKind.LocalPosition: return new Vector4(((Transform)target!).LocalPosition, 0);
            case TweenKind.AnchoredPosition: { var p = ((RectTransform)target!).AnchoredPosition; return new Vector4(p, 0, 0); }
            case TweenKind.AnchoredPosition3D: return new Vector4(((RectTransform)target!).AnchoredPosition3D, 0);
            case TweenKind.Scale: return new Vector4(((Transform)target!).LocalScale, 0);
            case TweenKind.Size: { var s = ((RectTransform)target!).SizeDelta; return new Vector4(s, 0, 0); }
            case TweenKind.GraphicColor: return ((Graphic)target!).Color;
            case TweenKind.GraphicAlpha: return new Vector4(((Graphic)target!).Color.A, 0, 0, 0);
            case TweenKind.CanvasGroupAlpha: return new Vector4(((CanvasGroup)target!).Alpha, 0, 0, 0);
            case TweenKind.FloatProperty: return new Vector4(((Func<float>)getter!)(), 0, 0, 0);
            case TweenKind.Vector2Property: return new Vector4(((Func<Vector2>)getter!)(), 0, 0);
            case TweenKind.Vector3Property: return new Vector4(((Func<Vector3>)getter!)(), 0);
            case TweenKind.Vector4Property: return ((Func<Vector4>)getter!)();
            case TweenKind.ColorProperty: return ((Func<Color>)getter!)();
            default: return start;
        }
    }

    // ---- applying ----

    /// <summary>Sets the animated value for eased progress <paramref name="p"/> of loop <paramref name="loop"/>.</summary>
    public void Apply(float p, int loop)
    {
        // Incremental adds one whole change per finished loop: start 0, change 10, loop 2 and p =
        // 0.5 give 25. Nothing here reverses p, so a Yoyo caller must pass it already reversed.
        var v = start + change * (p + (loopType == LoopType.Incremental ? loop : 0));
        switch (kind)
        {
            case TweenKind.Position: ((Transform)target!).Position = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.LocalPosition: ((Transform)target!).LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.AnchoredPosition: ((RectTransform)target!).AnchoredPosition = new Vector2(v.X, v.Y); break;
            case TweenKind.AnchoredPosition3D: ((RectTransform)target!).AnchoredPosition3D = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.Scale: ((Transform)target!).LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.Size: ((RectTransform)target!).SizeDelta = new Vector2(v.X, v.Y); break;
            // Angles are blended in degrees and converted afterwards, so turns beyond 180 degrees
            // survive; the quaternion kinds below use Slerp, which takes the short way.
            case TweenKind.RotationEuler: ((Transform)target!).Rotation = Rotation.Euler(v.X, v.Y, v.Z); break;
            case TweenKind.LocalRotationEuler: ((Transform)target!).LocalRotation = Rotation.Euler(v.X, v.Y, v.Z); break;
            case TweenKind.RotationQuaternion: ((Transform)target!).Rotation = Quaternion.Slerp(qStart, qEnd, p); break;
            case TweenKind.LocalRotationQuaternion: ((Transform)target!).LocalRotation = Quaternion.Slerp(qStart, qEnd, p); break;
            case TweenKind.GraphicColor: ((Graphic)target!).Color = v; break;
            // Reads the current colour again and replaces only its alpha, so other changes to the
            // colour are kept.
            case TweenKind.GraphicAlpha: { var g = (Graphic)target!; var c = g.Color; c.A = v.X; g.Color = c; break; }
            case TweenKind.CanvasGroupAlpha: ((CanvasGroup)target!).Alpha = v.X; break;
            case TweenKind.FloatProperty: ((Action<float>)setter!)(v.X); break;
            case TweenKind.Vector2Property: ((Action<Vector2>)setter!)(new Vector2(v.X, v.Y)); break;
            case TweenKind.Vector3Property: ((Action<Vector3>)setter!)(new Vector3(v.X, v.Y, v.Z)); break;
            case TweenKind.Vector4Property: ((Action<Vector4>)setter!)(v); break;
            case TweenKind.ColorProperty: ((Action<Color>)setter!)(v); break;
            case TweenKind.FloatValue: onValue?.Invoke(v.X); break;
            case TweenKind.PunchPosition: case TweenKind.PunchScale: case TweenKind.PunchRotation:
            case TweenKind.ShakePosition: case TweenKind.ShakeScale: case TweenKind.ShakeRotation:
                ApplyVibration(p);
                break;
        }
    }

    private void ApplyVibration(float p)
    {
        Vector3 offset;
        bool punch = kind is TweenKind.PunchPosition or TweenKind.PunchScale or TweenKind.PunchRotation;
        // Returns to the exact resting pose. An ease that overshoots past 1 would otherwise make
        // the fade factor negative and bring the motion back.
        if (p >= 1f) offset = Vector3.Zero;
        else if (punch)
        {
            // Each vibration is half a sine wave, alternating forward and back. elasticity scales
            // the backward swings alone: 0 removes them, 1 makes them as strong as the forward
            // ones.
            float s = MathF.Sin(p * MathF.PI * Math.Max(1, vibrato));
            if (s < 0) s *= elasticity;
            offset = strength * s * (1f - p);
        }
        else
        {
            // Linear moves between pseudo-random points, one per vibration, shrinking to nothing.
            float x = p * Math.Max(1, vibrato);
            // With p = 0.25 and 10 vibrations x is 2.5: halfway between points 2 and 3, scaled by
            // 0.75.
            int i = (int)x;
            float f = x - i;
            var a = RandomPoint(i);
            var b = RandomPoint(i + 1);
            offset = Vector3.Lerp(a, b, f) * (1f - p);
        }
        // Offsets are added to the captured start, not the current value, so they never pile up
        // from frame to frame.
        var basis = new Vector3(start.X, start.Y, start.Z);
        var t = (Transform)target!;
        switch (kind)
        {
            case TweenKind.PunchPosition: case TweenKind.ShakePosition: t.LocalPosition = basis + offset; break;
            case TweenKind.PunchScale: case TweenKind.ShakeScale: t.LocalScale = basis + offset; break;
            default: t.LocalRotation = Rotation.Euler(basis + offset); break;
        }
    }

    private Vector3 RandomPoint(int i)
    {
        // Starting from zero keeps a shake from jumping on its first frame.
        if (i == 0) return Vector3.Zero;
        // The same seed and index must give the same point, because both ends of a segment are
        // computed afresh on every call.
        uint h = seed ^ (uint)(i * 0x9E3779B9);
        float Next()
        {
            h ^= h << 13; h ^= h >> 17; h ^= h << 5;
            // Maps the low 24 bits, which a float holds exactly, to -1..1.
            return (h & 0xFFFFFF) / (float)0xFFFFFF * 2f - 1f;
        }
        // Each call advances h, so the order X, Y, Z is part of the pattern.
        return new Vector3(Next() * strength.X, Next() * strength.Y, Next() * strength.Z);
    }

    public float Eased(float linear)
    {
        // A curve overrides the ease and is stretched over its own length: with the last key at 2,
        // progress 0.5 reads the curve at 1. The result is not clamped, and an empty curve gives
        // 0.
        if (curve != null) return curve.Evaluate(linear * curve.Duration);
        return EaseFunctions.Evaluate(ease, linear);
    }
}
