/*
 * Starts tweens on its own object through ActorTweener and sets their delay, ease, passes and
 * hooks from ActorData. PerformActing and PerformReverseActing check IsActive, then branch on Type
 * to a forward or reverse method. The forward methods raise OnStart at once, before the delay,
 * while a tween's start hook runs after it. IsOnce, IsLoop, TweenCount and LoopType choose the
 * passes, but the kinds of acting read them differently, so check the branch before changing a
 * setting. PositionForward leaves its start point in _pos for PositionReverse, so the forward move
 * has to come first.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.UI;

namespace Game.Foundation.UI.Tweening;

/// <summary>
/// A declarative tween of a UI element: scale, world rotation, position in screen fractions, or image colour and
/// canvas-group alpha, as its <see cref="ActorData"/> says. Plays on the first frame and on each later re-enable when
/// auto-play is set; can play backwards; disabling the object cancels its tweens without raising <see cref="OnStop"/>.
/// Actor tweens run on real time so they move while the game is paused.
/// </summary>
public class Actor : Behaviour
{
    /// <summary>What is animated.</summary>
    public ActingType Type;

    /// <summary>The settings.</summary>
    public ActorData ActorData = new();

    /// <summary>Raised when a forward acting begins.</summary>
    public ActorEvent OnStart = new();

    /// <summary>Raised when a tween completes (see each acting).</summary>
    public ActorEvent OnStop = new();

    [SerializeField] private bool _onFirstRun = true;
    /// <summary>
    /// World position where the last forward move began; a single-pass PositionReverse returns to
    /// it.
    /// </summary>
    [SerializeField] private Vector3 _pos;

    /// <summary>True until the first forward acting of an active actor.</summary>
    public bool OnFirstRun => _onFirstRun;

    /// <inheritdoc />
    public override void Start()
    {
        if (ActorData.IsAutoPlay) PerformActing();
    }

    /// <inheritdoc />
    public override void OnEnable()
    {
        // While the flag is still true, the first play is left to Start; without this test an
        // enable ahead of Start would play twice.
        if (ActorData.IsAutoPlay && !_onFirstRun) PerformActing();
    }

    /// <inheritdoc />
    public override void OnDisable() => ActorTweener.Cancel(GameObject);

    /// <summary>Runs the forward acting of <see cref="Type"/> when the actor is active.</summary>
    public void PerformActing()
    {
        // Returning here leaves _onFirstRun true, so re-enabling does not auto-play until a call
        // has got past this check.
        if (!ActorData.IsActive) return;
        switch (Type)
        {
            case ActingType.Scale: ScaleForward(); break;
            case ActingType.Rotation: RotationForward(); break;
            case ActingType.Position: PositionForward(); break;
            case ActingType.Color: ColorForward(); break;
        }
        _onFirstRun = false;
    }

    /// <summary>Runs the reverse acting of <see cref="Type"/> when the actor is active.</summary>
    public void PerformReverseActing()
    {
        if (!ActorData.IsActive) return;
        switch (Type)
        {
            case ActingType.Scale: ScaleReverse(); break;
            case ActingType.Rotation: RotationReverse(); break;
            case ActingType.Position: PositionReverse(); break;
            case ActingType.Color: ColorReverse(); break;
        }
    }

    /// <summary>Puts the object at <paramref name="from"/> and moves it in world space to <paramref name="to"/> once; raises <see cref="OnStop"/> at the end.</summary>
    public void DoPositionTween(Vector3 from, Vector3 to, float time, float delay, ActorEase type)
    {
        // Both points are world positions, not screen fractions, and ActorData is not consulted,
        // so this runs even with IsActive off. The jump happens now, before the delay.
        Transform.Position = from;
        Move(to, time).SetDelay(delay).SetEase(type).SetOnComplete(RaiseStop);
    }

    /// <summary>
    /// Ping-pong cycles, each there and back: a TweenCount of 3 becomes 6 passes in SetPingPong, 0
    /// is raised to one cycle, and -1 never completes.
    /// </summary>
    private int Cycles => ActorData.IsLoop ? -1 : ActorData.TweenCount;

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    private void RaiseStop() => OnStop.Invoke();

    private ActorTween Described(ActorTween t) => t.SetDelay(ActorData.DelayTime).SetEase(ActorData.TweenType).SetIgnoreTimeScale(true);

    // ---- scale ----

    private ActorTween ScaleTo(Vector3 to)
    {
        var tr = Transform;
        return Described(ActorTweener.Vector(GameObject, () => tr.LocalScale, v => tr.LocalScale = v, to, ActorData.Time));
    }

    private void ScaleForward()
    {
        OnStart.Invoke();
        var d = ActorData;
        var from = Xyz(d.From);
        var t = ScaleTo(Xyz(d.To));
        if (d.IsOnce)
        {
            // The jump to the start scale waits for the delay to end, so the object keeps its
            // present scale until then.
            PrependStart(t, () => Transform.LocalScale = from);
            t.SetOnComplete(RaiseStop);
        }
        else
        {
            t.SetPingPong(Cycles);
            PrependStart(t, () => { Transform.LocalScale = from; d.IsActing = true; });
            t.SetOnComplete(() => { RaiseStop(); d.IsActing = false; });
        }
    }

    /// <summary>
    /// Swaps the two ends and does not raise OnStart. OnStop follows only the single pass; the
    /// ping-pong form just clears IsActing.
    /// </summary>
    private void ScaleReverse()
    {
        var d = ActorData;
        var to = Xyz(d.To);
        var t = ScaleTo(Xyz(d.From));
        if (d.IsOnce)
        {
            PrependStart(t, () => Transform.LocalScale = to);
            t.SetOnComplete(RaiseStop);
        }
        else
        {
            t.SetPingPong(Cycles);
            PrependStart(t, () => { Transform.LocalScale = to; d.IsActing = true; });
            t.SetOnComplete(() => d.IsActing = false);
        }
    }

    // The vector tween reads its start value in its own start hook; the acting's hook must run first.
    private static void PrependStart(ActorTween t, Action first)
    {
        // SetOnStart replaces the hook, so the old one is kept here and called second. Setting a
        // hook directly on a vector tween would drop the reading of its start value.
        var inner = t.onStart;
        t.SetOnStart(() => { first(); inner?.Invoke(); });
    }

    // ---- rotation ----

    private ActorTween RotateEuler(Vector3 from, Vector3 to)
    {
        var tr = Transform;
        // Interpolates the angles, not the quaternions, so large angles keep their full travel: Z
        // from 0 to 720 makes two turns and is at 360 halfway.
        return Described(ActorTweener.Value(GameObject, ActorData.Time, p => tr.Rotation = Rotation.Euler(Vector3.Lerp(from, to, p))));
    }

    private void RotationForward()
    {
        OnStart.Invoke();
        var d = ActorData;
        var from = Xyz(d.From);
        var to = Xyz(d.To);
        if (d.IsLoop && d.LoopType == Engine.Tweening.LoopType.Restart)
        {
            var tr = Transform;
            // In this branch From.Z also sets the turn per pass, and To is not used: 0.5 gives
            // -180 degrees, 1 gives a full -360.
            float turn = d.From.Z * -360f;
            Quaternion start = Quaternion.Identity;
            var t = Described(ActorTweener.Value(GameObject, d.Time, p => tr.Rotation = start * Rotation.AngleAxis(turn * p, Vector3.UnitZ)));
            t.SetRepeat(-1);
            // Fills the captured start before the first value is applied; the apply step
            // multiplies each partial turn onto it.
            t.SetOnStart(() => { tr.Rotation = Rotation.Euler(from); start = tr.Rotation; d.IsActing = true; });
            t.SetOnComplete(() => { RaiseStop(); d.IsActing = false; });
        }
        else if (d.IsLoop)
        {
            var t = RotateEuler(from, to).SetPingPong(-1);
            t.SetOnStart(() => { Transform.Rotation = Rotation.Euler(from); d.IsActing = true; });
            t.SetOnComplete(() => { RaiseStop(); d.IsActing = false; });
        }
        else if (d.IsOnce)
        {
            // A single acting still honours TweenCount here: 3 plays three passes, each from the
            // start angles, and 0 plays one.
            var t = RotateEuler(from, to).SetRepeat(d.TweenCount);
            t.SetOnStart(() => Transform.Rotation = Rotation.Euler(from));
            t.SetOnComplete(RaiseStop);
        }
    }

    private void RotationReverse()
    {
        var d = ActorData;
        if (!d.IsOnce || d.IsLoop) return;
        var from = Xyz(d.From);
        var to = Xyz(d.To);
        var t = RotateEuler(to, from).SetRepeat(d.TweenCount);
        t.SetOnStart(() => Transform.Rotation = Rotation.Euler(to));
        t.SetOnComplete(RaiseStop);
    }

    // ---- position ----

    private static Vector3 ScreenPoint(Vector4 v) => new(v.X * Screen.Width, v.Y * Screen.Height, v.Z);

    private ActorTween Move(Vector3 to, float time)
    {
        var tr = Transform;
        return ActorTweener.Vector(GameObject, () => tr.Position, v => tr.Position = v, to, time).SetIgnoreTimeScale(true);
    }

    /// <summary>
    /// Places the object at once, before any delay. When neither IsOnce nor Yoyo applies,
    /// completion calls this method again, so each round raises OnStart, waits the delay and
    /// rereads the screen size, without raising OnStop.
    /// </summary>
    private void PositionForward()
    {
        OnStart.Invoke();
        var d = ActorData;
        var start = ScreenPoint(d.From);
        var target = ScreenPoint(d.To);
        Transform.Position = start;
        _pos = start;
        var t = Described(Move(target, d.Time));
        if (d.IsOnce)
            t.SetOnComplete(RaiseStop);
        else if (d.LoopType == Engine.Tweening.LoopType.Yoyo)
        {
            t.SetPingPong(Cycles);
            PrependStart(t, () => d.IsActing = true);
            t.SetOnComplete(() => { RaiseStop(); d.IsActing = false; });
        }
        else
            t.SetOnComplete(PositionForward);
    }

    private void PositionReverse()
    {
        var d = ActorData;
        if (d.IsOnce)
        {
            // Leaves from wherever the object is now and raises neither event.
            Described(Move(_pos, d.Time));
            return;
        }
        var t = Described(Move(ScreenPoint(d.To), d.Time)).SetPingPong(Cycles);
        PrependStart(t, () => d.IsActing = true);
        t.SetOnComplete(() => d.IsActing = false);
    }

    // ---- colour ----

    private static Color Rgba(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    private static bool RgbDiffers(Vector4 a, Vector4 b) => a.X != b.X || a.Y != b.Y || a.Z != b.Z;

    private ActorTween ColorTween(Image image, Color from, Color to)
        => Described(ActorTweener.Value(GameObject, ActorData.Time, p => image.Color = Color.LerpUnclamped(from, to, p)));

    private ActorTween AlphaTween(CanvasGroup group, float to)
    {
        float start = group.Alpha;
        var t = Described(ActorTweener.Value(GameObject, ActorData.Time, p => group.Alpha = start + (to - start) * p));
        // Rereads the alpha once the delay is over, as it may have changed meanwhile. From 1 to 0,
        // progress 0.25 then gives 0.75.
        PrependStart(t, () => start = group.Alpha);
        return t;
    }

    private void ColorForward()
    {
        OnStart.Invoke();
        var d = ActorData;
        if (!d.IsLoop && !d.IsOnce) return;
        int cycles = d.IsLoop ? -1 : 0;
        var image = GetComponent<Image>();
        // Only red, green and blue are compared, so a change in alpha alone starts no image tween.
        // Image and canvas group run separate tweens that each raise OnStop, so it can fire twice.
        if (image != null && RgbDiffers(d.To, d.From))
        {
            image.Color = Rgba(d.From);
            var t = ColorTween(image, Rgba(d.From), Rgba(d.To));
            if (d.IsLoop) t.SetPingPong(cycles);
            t.SetOnComplete(() => { RaiseStop(); d.IsActing = false; });
        }
        var group = GetComponent<CanvasGroup>();
        if (group == null) return;
        group.Alpha = d.From.W;
        if (d.To.W != d.From.W)
        {
            var t = AlphaTween(group, d.To.W);
            if (d.IsLoop) t.SetPingPong(cycles);
            t.SetOnComplete(() => { RaiseStop(); d.IsActing = false; });
        }
    }

    /// <summary>
    /// Raises neither event. The image jumps to the end colour first, while the canvas group fades
    /// from its current alpha.
    /// </summary>
    private void ColorReverse()
    {
        var d = ActorData;
        if (!d.IsOnce || d.IsLoop) return;
        var image = GetComponent<Image>();
        if (image != null && RgbDiffers(d.To, d.From))
        {
            image.Color = Rgba(d.To);
            ColorTween(image, Rgba(d.To), Rgba(d.From)).SetOnComplete(() => d.IsActing = false);
        }
        var group = GetComponent<CanvasGroup>();
        if (group != null && d.To.W != d.From.W)
            AlphaTween(group, d.From.W).SetOnComplete(() => d.IsActing = false);
    }
}
