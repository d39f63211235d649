using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Game.Level.Hud;

/// <summary>
/// A named show and hide tween of one HUD element (its scale, anchored position or canvas-group alpha) between a show
/// start, a show target and a hidden value. Code shows or hides every enabled tween of a name at once through the static
/// operations; the tweens run on real time, so panels move while the game is frozen. An optional root object follows the
/// state: active when shown, active or not when hidden as <see cref="hideActive"/> says, once the hide has finished.
/// </summary>
public sealed class HudTween : Behaviour
{
    private static readonly List<HudTween> registry = new();
    private static Runtime? owner;

    /// <summary>The name the static operations look for (exact, case-sensitive).</summary>
    public string tweenName = "";

    /// <summary>The animated property.</summary>
    public HudTweenKind kind = HudTweenKind.Scale;

    /// <summary>Durations of the show and hide tweens, seconds of real time.</summary>
    public float showTime = 0.3f, hideTime = 0.25f;

    /// <summary>Delays before the show and hide tweens start, seconds of real time.</summary>
    public float showDelayTime, hideDelayTime;

    /// <summary>Eases of the show and hide tweens.</summary>
    public Ease showEase = Ease.OutBack, hideEase = Ease.InQuad;

    /// <summary>Value the show tween starts from.</summary>
    public Vector3 showStart = Vector3.Zero;

    /// <summary>Value the show tween ends at.</summary>
    public Vector3 showTarget = Vector3.One;

    /// <summary>Value of the hidden state.</summary>
    public Vector3 hidden = Vector3.Zero;

    /// <summary>Object whose activity follows the state, or none.</summary>
    public GameObject? rootTarget;

    /// <summary>Whether <see cref="rootTarget"/> stays active once hidden.</summary>
    public bool hideActive;

    /// <summary>Last put into the shown state.</summary>
    public bool isShow;

    /// <summary>Last put into the hidden state.</summary>
    public bool isHide;

    /// <summary>A show or hide tween of this element is running.</summary>
    public bool isTweening;

    private static void Own()
    {
        if (owner == Runtime.Current) return;
        owner = Runtime.Current;
        registry.Clear();
    }

    /// <inheritdoc />
    public override void OnEnable()
    {
        Own();
        if (!registry.Contains(this)) registry.Add(this);
    }

    /// <inheritdoc />
    public override void OnDisable()
    {
        Own();
        registry.Remove(this);
    }

    /// <summary>Runs the show tween of every enabled tween named <paramref name="name"/>.</summary>
    public static void ShowTween(string name) => ForEach(name, static t => t.Show());

    /// <summary>Runs the hide tween of every enabled tween named <paramref name="name"/>.</summary>
    public static void HideTween(string name) => ForEach(name, static t => t.Hide());

    /// <summary>Puts every enabled tween named <paramref name="name"/> at its hidden value at once.</summary>
    public static void SetTweenHide(string name) => ForEach(name, static t => t.SetHide());

    /// <summary>Puts every enabled tween named <paramref name="name"/> at its show target at once.</summary>
    public static void SetTweenTarget(string name) => ForEach(name, static t => t.SetTarget());

    /// <summary>True while a tween named <paramref name="name"/> is running.</summary>
    public static bool GetIsTweening(string name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        Own();
        foreach (var t in registry)
            if (t.tweenName == name && t.isTweening) return true;
        return false;
    }

    /// <summary>Number of enabled tweens named <paramref name="name"/>.</summary>
    public static int CountOf(string name)
    {
        Own();
        int n = 0;
        foreach (var t in registry)
            if (t.tweenName == name && t.IsAlive()) n++;
        return n;
    }

    private static void ForEach(string name, Action<HudTween> action)
    {
        if (string.IsNullOrEmpty(name)) return;
        Own();
        // A show may enable further tweens of the same name (through a root object): the count is read at every step.
        for (int i = 0; i < registry.Count; i++)
        {
            var t = registry[i];
            if (t.IsAlive() && t.tweenName == name) action(t);
        }
    }

    /// <summary>Runs the show tween: from the show start to the show target.</summary>
    public void Show()
    {
        if (rootTarget.IsAlive()) rootTarget.SetActive(true);
        isShow = true;
        isHide = false;
        Run(showStart, showTarget, showTime, showDelayTime, showEase);
    }

    /// <summary>Runs the hide tween: from where the element is now to the hidden value (an element already hidden stays so).</summary>
    public void Hide()
    {
        if (rootTarget.IsAlive()) rootTarget.SetActive(true);
        isShow = false;
        isHide = true;
        Run(null, hidden, hideTime, hideDelayTime, hideEase);
    }

    /// <summary>Jumps to the hidden value; the state becomes hidden.</summary>
    public void SetHide()
    {
        isShow = false;
        isHide = true;
        Jump(hidden);
    }

    /// <summary>Jumps to the show target; the state becomes shown.</summary>
    public void SetTarget()
    {
        isShow = true;
        isHide = false;
        Jump(showTarget);
    }

    private object? AnimatedTarget => kind switch
    {
        HudTweenKind.Scale => Transform,
        HudTweenKind.Position => Transform as RectTransform,
        HudTweenKind.Alpha => GetComponent<CanvasGroup>(),
        _ => null,
    };

    private void Jump(Vector3 value)
    {
        var target = AnimatedTarget;
        if (target != null) Tweens.Kill(target);
        Apply(value);
        isTweening = false;
        ApplyRoot();
    }

    private void Apply(Vector3 value)
    {
        switch (kind)
        {
            case HudTweenKind.Scale: Transform.LocalScale = value; break;
            case HudTweenKind.Position:
                if (Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(value.X, value.Y);
                break;
            case HudTweenKind.Alpha:
                var g = GetComponent<CanvasGroup>();
                if (g != null) g.Alpha = value.X;
                break;
        }
    }

    private void Run(Vector3? from, Vector3 to, float duration, float delay, Ease ease)
    {
        var target = AnimatedTarget;
        if (target == null) return;
        // A new show or hide replaces the one running, so the element ends where the last call asked.
        Tweens.Kill(target);
        if (from is { } start) Apply(start);
        Tween tween;
        switch (kind)
        {
            case HudTweenKind.Scale: tween = Transform.TweenScale(to, duration); break;
            case HudTweenKind.Position: tween = ((RectTransform)target).TweenAnchoredPosition(new Vector2(to.X, to.Y), duration); break;
            default: tween = ((CanvasGroup)target).TweenAlpha(to.X, duration); break;
        }
        tween.SetDelay(delay).SetEase(ease).SetIgnoreTimeScale(true).OnComplete(TweenOver);
        isTweening = true;
    }

    private void TweenOver()
    {
        isTweening = false;
        ApplyRoot();
    }

    private void ApplyRoot()
    {
        if (!rootTarget.IsAlive()) return;
        bool active = isShow || (isHide && hideActive) || (!isShow && !isHide);
        if (rootTarget.ActiveSelf != active) rootTarget.SetActive(active);
    }
}
