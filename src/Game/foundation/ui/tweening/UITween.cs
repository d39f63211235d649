using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Mathematics;
using Engine.Messaging;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Game.Foundation.UI.Tweening;

/// <summary>
/// One named tween of one property of a UI element (or a renderer's colour) between three values: the show start, the show
/// target and the hidden value. Panels, buttons, hints and HUD pieces are shown and hidden by name: <see cref="ShowTween"/>,
/// <see cref="HideTween"/> and the jumps reach every enabled component bearing that name, in the order they were enabled, so
/// one call moves a whole group. Tweens and their delayed calls run on real time by default, so the UI moves while the game
/// is frozen.
/// </summary>
public class UITween : Behaviour
{
    /// <summary>Message sent to the own object when a show tween's delay has passed (the audio manager may answer with a sound).</summary>
    public const string ShowMessage = "ZAVIKUIShow";

    /// <summary>Message sent to the own object when a hide tween's delay has passed.</summary>
    public const string HideMessage = "ZAVIKUIHide";

    /// <summary>The property that is animated.</summary>
    public UITweenType tweenType = UITweenType.uiPosition;
    /// <summary>The name the static operations look for.</summary>
    public string tweenName = "";
    /// <summary>Duration of the show tween, seconds.</summary>
    public float showTime = 0.5f;
    /// <summary>Duration of the hide tween, seconds.</summary>
    public float hideTime = 0.5f;
    /// <summary>Delay before the show tween starts, seconds.</summary>
    public float showDelayTime;
    /// <summary>Delay before the hide tween starts, seconds.</summary>
    public float hideDelayTime;
    /// <summary>Ease of the show tween.</summary>
    public Ease showEase = Ease.Linear;
    /// <summary>Ease the show tween by <see cref="showAnimationCurve"/> instead.</summary>
    public bool useShowAnmation;
    /// <summary>Ease the hide tween by <see cref="hideAnimationgCurve"/> instead.</summary>
    public bool useHideAnmation;
    /// <summary>Custom ease of the show tween.</summary>
    public AnimationCurve showAnimationCurve = new();
    /// <summary>Custom ease of the hide tween.</summary>
    public AnimationCurve hideAnimationgCurve = new();
    /// <summary>Ease of the hide tween.</summary>
    public Ease hideEase = Ease.Linear;
    /// <summary>Tweens and their delayed calls run on real time.</summary>
    public bool ignoreTimeScale = true;
    /// <summary>Loops of the show tween (1 once, -1 for ever).</summary>
    public int showLoopTime = 1;
    /// <summary>How the show tween loops.</summary>
    public Engine.Tweening.LoopType showLoopType = Engine.Tweening.LoopType.Restart;
    /// <summary>Loops of the hide tween.</summary>
    public int hideLoopTime = 1;
    /// <summary>How the hide tween loops.</summary>
    public Engine.Tweening.LoopType hideLoopType = Engine.Tweening.LoopType.Restart;
    /// <summary>Run <see cref="Show"/> on the first frame.</summary>
    public bool autoPlay;
    /// <summary>Run <see cref="ShowTween"/> with this component's name on the first frame.</summary>
    public bool autoPlayThisID;
    /// <summary>A show or hide tween of this component is running.</summary>
    public bool isTweening;
    /// <summary>Relative mode: no jump to a start value; the end value is an offset from the value when the tween starts.</summary>
    public bool isRelated;
    /// <summary>The position tween moves the local position instead of the anchored 3D position.</summary>
    public bool isTransfromPosition;
    /// <summary>The colour tween colours the object's renderer instead of its UI graphic.</summary>
    public bool isSprite;
    /// <summary>Last put into the shown state.</summary>
    public bool isShow;
    /// <summary>Last put into the hidden state.</summary>
    public bool isHide;
    /// <summary>Chain a tween name when a tween completes.</summary>
    public bool useTweenOverCall;
    /// <summary>Name chained after a show.</summary>
    public string ShowOverNextIDToPlayer = "";
    /// <summary>Name chained after a hide.</summary>
    public string HideOverNextIDToPlayer = "";
    /// <summary>Delay of the call chained after a show, seconds.</summary>
    public float ShowOverNextIDToPlayerDelay;
    /// <summary>Delay of the call chained after a hide, seconds.</summary>
    public float HideOverNextIDToPlayerDelay;
    /// <summary>The name chained after a show is shown (else hidden).</summary>
    public bool showOverIsUseShow = true;
    /// <summary>The name chained after a hide is shown (else hidden).</summary>
    public bool HideOverIsUseShow = true;
    /// <summary>Position values.</summary>
    public Vector3 showStartPosition, showTargetPosition, hidePosition;
    /// <summary>Local Euler angles, degrees.</summary>
    public Vector3 showStartAngle, showTargetAngle, hideAngle;
    /// <summary>Local scales.</summary>
    public Vector3 showStartScale, showTargetScale, hideScale;
    /// <summary>Rectangle sizes.</summary>
    public Vector2 showStartSize, showTargetSize, hideSize;
    /// <summary>Colours.</summary>
    public Color showStartColor, showTargetColor, hideColor;
    /// <summary>Canvas-group alphas.</summary>
    public float startAlpha, showTargetAlpha, hideAlpha;
    /// <summary>Whether <see cref="rootTarget"/> is active in the hidden state.</summary>
    public bool hideActive;
    /// <summary>Whether <see cref="rootTarget"/> is active in the shown state.</summary>
    public bool showActive = true;
    /// <summary>Object whose activity follows the state, or none.</summary>
    public GameObject? rootTarget;

    private RectTransform? uiRect;
    private Graphic? image;
    private CanvasGroup? canvasGroup;
    private bool cached;
    private Action? tweenOver;
    private Tween running;

    /// <summary>One-shot completion hook: runs (and is cleared) at the next completion. A second assignment replaces the first.</summary>
    public Action? OverCallBack;

    /// <summary>Raised when a show tween's delay has passed (none by default).</summary>
    public UiEvent? TweenStartEvent;

    /// <summary>Raised when a tween completes (none by default).</summary>
    public UiEvent? TweenOverEvent;

    private static List<UITween> registry => s_registry.Value;
    private static readonly Engine.RuntimeSlot<List<UITween>> s_registry = new(() => new List<UITween>());
    private static Runtime? registryRun { get => s_registryRun.Value; set => s_registryRun.Value = value; }
    private static readonly Engine.RuntimeSlot<Runtime?> s_registryRun = new();

    /// <summary>The enabled tweens, in the order they were enabled.</summary>
    public static List<UITween> totalTweenList
    {
        get
        {
            // Components of an earlier run (a closed runtime) are gone with it.
            if (!ReferenceEquals(registryRun, Runtime.Current))
            {
                registry.Clear();
                registryRun = Runtime.Current;
            }
            return registry;
        }
    }

    // ---------------------------------------------------------------- by name

    /// <summary>Runs <see cref="Show"/> on every enabled tween named <paramref name="tweenId"/>, in registry order.</summary>
    public static void ShowTween(string? tweenId) => Walk(tweenId, 0);

    /// <summary>Runs <see cref="Hide"/> on every enabled tween named <paramref name="tweenId"/>.</summary>
    public static void HideTween(string? tweenId) => Walk(tweenId, 1);

    /// <summary>Jumps every enabled tween named <paramref name="tweenId"/> to its show-start value (state hidden).</summary>
    public static void SetTweenShow(string? tweenId) => Walk(tweenId, 2);

    /// <summary>Jumps every enabled tween named <paramref name="tweenId"/> to its show-target value (state shown).</summary>
    public static void SetTweenTarget(string? tweenId) => Walk(tweenId, 3);

    /// <summary>Jumps every enabled tween named <paramref name="tweenId"/> to its hidden value (state hidden).</summary>
    public static void SetTweenHide(string? tweenId) => Walk(tweenId, 4);

    /// <summary>True when an enabled tween named <paramref name="tweenId"/> is running.</summary>
    public static bool GetIsTweening(string? tweenId)
    {
        if (string.IsNullOrEmpty(tweenId)) return false;
        var list = totalTweenList;
        for (int i = 0; i < list.Count; i++)
            if (list[i].isTweening && string.Equals(list[i].tweenName, tweenId, StringComparison.Ordinal)) return true;
        return false;
    }

    private static void Walk(string? tweenId, int operation)
    {
        if (string.IsNullOrEmpty(tweenId)) return;
        var list = totalTweenList;
        // By position, re-reading the count: a tween that an earlier call of this walk enables is reached as well.
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!string.Equals(t.tweenName, tweenId, StringComparison.Ordinal)) continue;
            switch (operation)
            {
                case 0: t.Show(); break;
                case 1: t.Hide(); break;
                case 2: t.SetShow(); break;
                case 3: t.SetTarget(); break;
                default: t.SetHide(); break;
            }
        }
    }

    // ---------------------------------------------------------------- lifecycle

    /// <inheritdoc />
    public override void Awake()
    {
        isTweening = false;
        uiRect = Transform as RectTransform;
        ApplyRootTarget();
    }

    /// <inheritdoc />
    public override void OnEnable()
    {
        var list = totalTweenList;
        if (!list.Contains(this)) list.Add(this);
    }

    /// <inheritdoc />
    public override void OnDisable() => totalTweenList.Remove(this);

    /// <inheritdoc />
    public override void Start()
    {
        if (autoPlay) Show();
        if (autoPlayThisID) ShowTween(tweenName);
    }

    // ---------------------------------------------------------------- instance operations

    /// <summary>Runs the show tween: from the show-start value (unless relative) to the show target, after the show delay.</summary>
    public void Show()
    {
        if (rootTarget.IsAlive()) rootTarget.SetActive(true);
        isShow = true;
        isHide = false;
        var go = GameObject;
        Tweens.DelayedCall(showDelayTime, () => { if (go.IsAlive()) Messages.Send(go, ShowMessage); }, ignoreTimeScale);
        Tweens.DelayedCall(showDelayTime, () => { if (this.IsAlive()) TweenStartEvent?.Invoke(); }, true);
        Run(true);
    }

    /// <summary>Runs the hide tween: from the show target (unless relative) to the hidden value, after the hide delay.</summary>
    public void Hide()
    {
        if (rootTarget.IsAlive()) rootTarget.SetActive(true);
        isShow = false;
        isHide = true;
        var go = GameObject;
        Tweens.DelayedCall(hideDelayTime, () => { if (go.IsAlive()) Messages.Send(go, HideMessage); }, ignoreTimeScale);
        Run(false);
    }

    /// <summary>Jumps to the show-start value without animation; the state becomes hidden.</summary>
    public void SetShow() => Jump(0);

    /// <summary>Jumps to the show-target value; the state becomes shown.</summary>
    public void SetTarget() => Jump(1);

    /// <summary>Jumps to the hidden value; the state becomes hidden.</summary>
    public void SetHide() => Jump(2);

    /// <summary>Shows every tween of this name, unless this one is already shown.</summary>
    public void ShowAllThisName()
    {
        if (!isShow) ShowTween(tweenName);
    }

    /// <summary>Hides every tween of this name, unless this one is already hidden.</summary>
    public void HideAllThisName()
    {
        if (!isHide) HideTween(tweenName);
    }

    /// <summary>Shows every tween of this name (for buttons wired in content).</summary>
    public void ShowUIByName() => ShowTween(tweenName);

    /// <summary>Hides every tween of this name (for buttons wired in content).</summary>
    public void HideUIByName() => HideTween(tweenName);

    /// <summary>Raises <see cref="TweenStartEvent"/> when set.</summary>
    public void RaiseTweenStartEvent() => TweenStartEvent?.Invoke();

    /// <summary>Raises <see cref="TweenOverEvent"/> when set.</summary>
    public void RaiseTweenOverEvent() => TweenOverEvent?.Invoke();

    /// <summary>The completion step, run when a show or hide tween has finished its last loop.</summary>
    public void TweenOver()
    {
        if (OverCallBack != null)
        {
            var callback = OverCallBack;
            OverCallBack = null;
            callback();
        }
        TweenOverEvent?.Invoke();
        isTweening = false;
        ApplyRootTarget();
        if (!useTweenOverCall) return;
        if (isShow && !string.IsNullOrEmpty(ShowOverNextIDToPlayer))
            Chain(ShowOverNextIDToPlayer, ShowOverNextIDToPlayerDelay, showOverIsUseShow);
        if (isHide && !string.IsNullOrEmpty(HideOverNextIDToPlayer))
            Chain(HideOverNextIDToPlayer, HideOverNextIDToPlayerDelay, HideOverIsUseShow);
    }

    private void Chain(string name, float delay, bool show)
    {
        if (delay == 0f)
        {
            if (show) ShowTween(name);
            else HideTween(name);
            return;
        }
        // The name is looked up when the delay ends, so tweens enabled in the meantime are reached.
        if (show) Tweens.DelayedCall(delay, () => ShowTween(name), ignoreTimeScale);
        else Tweens.DelayedCall(delay, () => HideTween(name), ignoreTimeScale);
    }

    // ---------------------------------------------------------------- the tweens

    private void Run(bool show)
    {
        CacheParts();
        float duration = show ? showTime : hideTime;
        Tween tween;
        switch (tweenType)
        {
            case UITweenType.uiPosition:
                {
                    var to = show ? showTargetPosition : hidePosition;
                    var from = show ? showStartPosition : showTargetPosition;
                    if (isTransfromPosition || uiRect == null)
                    {
                        if (!isRelated) Transform.LocalPosition = from;
                        tween = Transform.TweenLocalPosition(to, duration);
                    }
                    else
                    {
                        if (!isRelated) uiRect.AnchoredPosition3D = from;
                        tween = uiRect.TweenAnchoredPosition3D(to, duration);
                    }
                    break;
                }
            case UITweenType.uiScale:
                if (!isRelated) Transform.LocalScale = show ? showStartScale : showTargetScale;
                tween = Transform.TweenScale(show ? showTargetScale : hideScale, duration);
                break;
            case UITweenType.uiRotate:
                if (!isRelated) Transform.LocalEulerAngles = show ? showStartAngle : showTargetAngle;
                tween = Transform.TweenLocalRotation(show ? showTargetAngle : hideAngle, duration, RotateMode.Fast);
                break;
            case UITweenType.uiRectTransfrom:
                if (uiRect == null) { MissingPart(show, duration); return; }
                if (!isRelated) uiRect.SizeDelta = show ? showStartSize : showTargetSize;
                tween = uiRect.TweenSize(show ? showTargetSize : hideSize, duration);
                break;
            case UITweenType.uiColor:
                {
                    var to = show ? showTargetColor : hideColor;
                    var from = show ? showStartColor : showTargetColor;
                    if (isSprite)
                    {
                        var renderer = GetComponent<Renderer>();
                        if (renderer == null) { MissingPart(show, duration); return; }
                        var material = renderer.Material;
                        if (material == null) { MissingPart(show, duration); return; }
                        if (!isRelated) material.Color = from;
                        tween = Tweens.To(() => material.Color, c => material.Color = c, to, duration).SetTarget(renderer);
                    }
                    else
                    {
                        if (image == null) { MissingPart(show, duration); return; }
                        if (!isRelated) image.Color = from;
                        tween = image.TweenColor(to, duration);
                    }
                    break;
                }
            case UITweenType.CanvasGroupAlpha:
                if (canvasGroup == null) { MissingPart(show, duration); return; }
                if (!isRelated) canvasGroup.Alpha = show ? startAlpha : showTargetAlpha;
                tween = canvasGroup.TweenAlpha(show ? showTargetAlpha : hideAlpha, duration);
                break;
            default:
                return;
        }
        // A show or hide replaces this tween's own running one, so a quick show-then-hide cannot be undone by the show finishing.
        if (running.IsActive) running.Kill();
        running = tween;
        tween.SetDelay(show ? showDelayTime : hideDelayTime)
            .SetLoops(show ? showLoopTime : hideLoopTime, show ? showLoopType : hideLoopType)
            .SetIgnoreTimeScale(ignoreTimeScale)
            .SetRelative(isRelated)
            .OnComplete(tweenOver ??= TweenOver);
        if (show ? useShowAnmation : useHideAnmation) tween.SetEase(show ? showAnimationCurve : hideAnimationgCurve);
        else tween.SetEase(show ? showEase : hideEase);
        isTweening = true;
    }

    // An element without the part its tween needs (a canvas group, a graphic, a renderer) still finishes on time: a panel
    // popped with a fade it cannot show must still reach its completion, or it would never be released.
    private void MissingPart(bool show, float duration)
    {
        int loops = show ? showLoopTime : hideLoopTime;
        if (loops < 0) { isTweening = true; return; }
        float wait = (show ? showDelayTime : hideDelayTime) + duration * Math.Max(1, loops);
        Tweens.DelayedCall(wait, tweenOver ??= TweenOver, ignoreTimeScale).SetTarget(this);
        isTweening = true;
    }

    private void Jump(int which)
    {
        isShow = which == 1;
        isHide = which != 1;
        CacheParts();
        switch (tweenType)
        {
            case UITweenType.uiPosition:
                {
                    var value = which == 0 ? showStartPosition : which == 1 ? showTargetPosition : hidePosition;
                    Tweens.Kill(Transform);
                    if (isTransfromPosition || uiRect == null) Transform.LocalPosition = value;
                    else uiRect.AnchoredPosition3D = value;
                    break;
                }
            case UITweenType.uiScale:
                Tweens.Kill(Transform);
                Transform.LocalScale = which == 0 ? showStartScale : which == 1 ? showTargetScale : hideScale;
                break;
            case UITweenType.uiRotate:
                Tweens.Kill(Transform);
                Transform.LocalEulerAngles = which == 0 ? showStartAngle : which == 1 ? showTargetAngle : hideAngle;
                break;
            case UITweenType.uiRectTransfrom:
                if (uiRect == null) { StopWait(); break; }
                Tweens.Kill(uiRect);
                uiRect.SizeDelta = which == 0 ? showStartSize : which == 1 ? showTargetSize : hideSize;
                break;
            case UITweenType.uiColor:
                {
                    var value = which == 0 ? showStartColor : which == 1 ? showTargetColor : hideColor;
                    if (isSprite)
                    {
                        var renderer = GetComponent<Renderer>();
                        var material = renderer != null ? renderer.Material : null;
                        if (material == null) { StopWait(); break; }
                        Tweens.Kill(renderer);
                        material.Color = value;
                    }
                    else
                    {
                        if (image == null) { StopWait(); break; }
                        Tweens.Kill(image);
                        image.Color = value;
                    }
                    break;
                }
            case UITweenType.CanvasGroupAlpha:
                if (canvasGroup == null) { StopWait(); break; }
                Tweens.Kill(canvasGroup);
                canvasGroup.Alpha = which == 0 ? startAlpha : which == 1 ? showTargetAlpha : hideAlpha;
                break;
            default:
                return;
        }
        isTweening = false;
        ApplyRootTarget();
    }

    // A jump stops the stand-in wait of an element that lacks its part, like it stops a real tween.
    private void StopWait() => Tweens.Kill(this);

    private void CacheParts()
    {
        if (cached) return;
        cached = true;
        uiRect ??= Transform as RectTransform;
        image = GetComponent<Graphic>();
        canvasGroup = GetComponent<CanvasGroup>();
    }

    private void ApplyRootTarget()
    {
        if (!rootTarget.IsAlive()) return;
        if (isShow) rootTarget.SetActive(showActive);
        if (isHide) rootTarget.SetActive(hideActive);
    }

    /// <inheritdoc />
    protected override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        uiRect = null;
        image = null;
        canvasGroup = null;
        cached = false;
        tweenOver = null;
        OverCallBack = null;
    }
}
