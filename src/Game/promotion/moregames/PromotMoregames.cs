using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Game.Promotion.HouseAds;
using EngineTime = Engine.Timing.Time;

namespace Game.Promotion.MoreGames;

/// <summary>The tabbed more-games window: each tab's panel slides in from the side of its order and shows a list of games.</summary>
public class PromotMoregames : PromotItem
{
    /// <summary>Closing destroys the window; false deactivates it.</summary>
    public bool destroyToClose = true;
    /// <summary>Duration of each slide, seconds of real time.</summary>
    public float tweenDuration = 0.3f;
    /// <summary>Ease of the slide out of the tab left.</summary>
    public Ease hideTweenType = Ease.InOutSine;
    /// <summary>Ease of the slide in of the tab chosen.</summary>
    public Ease showTweenType = Ease.InOutSine;
    /// <summary>Markers of the three slide positions.</summary>
    public RectTransform? leftSideHideTransform, centerShowTransform, rightSideHideTransform;
    /// <summary>Slides in progress.</summary>
    public List<IEnumerator> inTweeningTweens = new();
    /// <summary>The tab shown (the template may preset its button to choose the first).</summary>
    public PromotMoregamesTap currentTap = new();
    /// <summary>All tabs.</summary>
    public List<PromotMoregamesTap> taps = new();

    private readonly List<(RectTransform panel, Vector2 to, bool deactivate)> slideEnds = new();

    /// <summary>Position of the left hide marker.</summary>
    public Vector2 leftSideHidePosition => leftSideHideTransform?.AnchoredPosition ?? new Vector2(-1400, 0);
    /// <summary>Position of the centre marker.</summary>
    public Vector2 centerShowPosition => centerShowTransform?.AnchoredPosition ?? Vector2.Zero;
    /// <summary>Position of the right hide marker.</summary>
    public Vector2 rightSideHidePosition => rightSideHideTransform?.AnchoredPosition ?? new Vector2(1400, 0);

    public override void Start()
    {
        foreach (var t in taps) t.tapButton?.onClickEvent.AddListener(OnTapClick);
        InitTapWindows();
    }

    /// <inheritdoc/>
    public override void Update() { }

    /// <summary>Puts the first tab up without a slide.</summary>
    public void InitTapWindows()
    {
        if (taps.Count == 0) { PromotDebug.LogError("Error Tap Window Count"); return; }
        var first = currentTap.tapButton != null ? PromotMoregamesTap.GetTapByButton(taps, currentTap.tapButton) : taps[0];
        InitTapWindows(first);
    }

    /// <summary>Hides every other tab and shows <paramref name="initTap"/>.</summary>
    public void InitTapWindows(PromotMoregamesTap? initTap)
    {
        foreach (var t in taps)
        {
            if (t == initTap || t.tapWindow == null) continue;
            t.tapWindow.AnchoredPosition = leftSideHidePosition;
            if (t.disactiveInHide) t.tapWindow.GameObject.SetActive(false);
        }
        currentTap = new PromotMoregamesTap();
        ChangeToTap(initTap, true);
    }

    /// <summary>Bound to each tab button.</summary>
    public void OnTapClick(PromotMoregameTapButton button)
    {
        var tap = PromotMoregamesTap.GetTapByButton(taps, button);
        if (tap != null) ChangeToTap(tap, false);
        else PromotDebug.LogError("Cann't Find Target TapWindow");
    }

    /// <summary>Slides the shown tab out and <paramref name="nextTap"/> in (or jumps without a tween).</summary>
    public void ChangeToTap(PromotMoregamesTap? nextTap, bool withoutTween)
    {
        if (nextTap == null) return;
        nextTap.CaculateScrollContentSize();
        var previous = currentTap.tapWindow == null ? null : currentTap;
        currentTap = nextTap;
        if (previous == nextTap) return;
        foreach (var t in taps) t.SetButtonStateView(t == nextTap);
        CompleteSlides();
        if (nextTap.tapWindow != null)
        {
            nextTap.tapWindow.SetAsLastSibling();
            nextTap.tapWindow.GameObject.SetActive(true);
        }
        if (!withoutTween)
        {
            bool forward = previous == null || nextTap.tapIndex >= previous.tapIndex;
            if (previous?.tapWindow != null) Slide(previous.tapWindow, centerShowPosition, forward ? leftSideHidePosition : rightSideHidePosition, previous.disactiveInHide, hideTweenType);
            if (nextTap.tapWindow != null) Slide(nextTap.tapWindow, forward ? rightSideHidePosition : leftSideHidePosition, centerShowPosition, false, showTweenType);
        }
        else
        {
            if (previous?.tapWindow != null)
            {
                previous.tapWindow.AnchoredPosition = leftSideHidePosition;
                if (previous.disactiveInHide) previous.tapWindow.GameObject.SetActive(false);
            }
            if (nextTap.tapWindow != null) nextTap.tapWindow.AnchoredPosition = centerShowPosition;
        }
    }

    private void Slide(RectTransform panel, Vector2 from, Vector2 to, bool deactivate, Ease ease)
    {
        panel.AnchoredPosition = from;
        slideEnds.Add((panel, to, deactivate));
        var routine = SlideRoutine(panel, from, to, deactivate, ease);
        inTweeningTweens.Add(routine);
        StartCoroutine(routine);
    }

    private IEnumerator SlideRoutine(RectTransform panel, Vector2 from, Vector2 to, bool deactivate, Ease ease)
    {
        float start = EngineTime.RealTimeSinceStartup;
        while (true)
        {
            float t = tweenDuration <= 0f ? 1f : Math.Clamp((EngineTime.RealTimeSinceStartup - start) / tweenDuration, 0f, 1f);
            float eased = EaseFunctions.Evaluate(ease, t);
            panel.AnchoredPosition = Vector2.Lerp(from, to, eased);
            if (t >= 1f) break;
            yield return null;
        }
        EndSlide(panel, to, deactivate);
    }

    private void EndSlide(RectTransform panel, Vector2 to, bool deactivate)
    {
        panel.AnchoredPosition = to;
        if (deactivate) panel.GameObject.SetActive(false);
        slideEnds.RemoveAll(e => e.panel == panel);
    }

    private void CompleteSlides()
    {
        foreach (var r in inTweeningTweens) StopCoroutine(r);
        inTweeningTweens.Clear();
        foreach (var (panel, to, deactivate) in slideEnds.ToArray()) EndSlide(panel, to, deactivate);
        slideEnds.Clear();
    }

    /// <summary>Bound to the close button.</summary>
    public void Close()
    {
        if (destroyToClose) Destroy(GameObject);
        else GameObject.SetActive(false);
    }

    /// <summary>Sizes every tab's list.</summary>
    public void CaculateScrollContentSize()
    {
        foreach (var t in taps) t.CaculateScrollContentSize();
    }
}
