using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Frontend.Widgets;

namespace Game.Promotion.MoreGames;

/// <summary>
/// Advances a paged or scrolling view by itself while nobody touches the screen: after <see cref="actionIntervalAfterPointUp"/>
/// idle seconds, and then every <see cref="actionIntervalAfterPreAction"/>, it steps the pager or scrolls the view by one
/// element, back and forth (<see cref="LoopType.Yoyo"/>) or round again (<see cref="LoopType.Restart"/>), and raises
/// <see cref="addtionActionAfterAutoAction"/>. Any touch restarts the wait.
/// </summary>
public class EmptyTouchAutoActionDeal : Behaviour
{
    /// <summary>Debug read-out, optional.</summary>
    public Text? testInfo;
    /// <summary>Count real time rather than game time.</summary>
    public bool ignoreTimeScale = true;
    /// <summary>Shown in the read-out only.</summary>
    public float detectTouchDelay;
    private float detectTouchDelayLeft;
    /// <summary>Idle seconds after the last touch before the first step.</summary>
    public float actionIntervalAfterPointUp = 2f;
    /// <summary>Seconds between two steps.</summary>
    public float actionIntervalAfterPreAction = 1f;
    private float nextActionTimeLeft = -1f;
    /// <summary>Raised after every step.</summary>
    public UiEvent addtionActionAfterAutoAction = new();
    /// <summary>+1 forward, −1 backward.</summary>
    public int moveDirection = 1;
    /// <summary>What happens at an end.</summary>
    public LoopType moveLoopType = LoopType.Restart;
    /// <summary>Pager to step, or none.</summary>
    public PromotScrollListPageSelect? pageSelect;
    /// <summary>View to scroll, or none.</summary>
    public ScrollRect? scrollRect;
    /// <summary>Scroll distance of one step.</summary>
    public int elementOffset = 100;
    /// <summary>Longest duration of one scroll, in seconds.</summary>
    public float scrollContentTweenDuration = 0.5f;
    /// <summary>Recompute the scroll range before every step.</summary>
    public bool alwayCaculatePositionRange;
    private int scrollAxis;
    private Vector2 contentPositionRange;
    private Tween preTweener;

    /// <summary>The number of touches: here, mouse buttons held (left and right).</summary>
    public static int currentScreenTouchCount
        => (Input.GetMouseButton(MouseButton.Left) ? 1 : 0) + (Input.GetMouseButton(MouseButton.Right) ? 1 : 0);

    /// <summary>This frame's time step: unscaled with <see cref="ignoreTimeScale"/>, else scaled.</summary>
    public float deltaTime => ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;

    /// <summary>Seconds left until the next step.</summary>
    public float NextActionTimeLeft => nextActionTimeLeft;

    /// <summary>Finds the pager among the children, else a scroll view, and derives one element's length from the content's layout.</summary>
    public void FindTargets()
    {
        pageSelect = GetComponentInChildren<PromotScrollListPageSelect>();
        if (pageSelect != null) return;
        scrollRect = GetComponentInChildren<ScrollRect>();
        if (scrollRect?.Content == null) return;
        scrollAxis = ScrollRectAdjust.GetScrollRectDirectionAxis(scrollRect);
        var content = scrollRect.Content;
        float size = 0f, spacing = 0f;
        if (content.GetComponent<GridLayoutGroup>() is { } grid)
        {
            size = ScrollRectAdjust.GetVectorAxisValue(scrollAxis, grid.CellSize);
            spacing = ScrollRectAdjust.GetVectorAxisValue(scrollAxis, grid.Spacing);
        }
        else if (content.ChildCount > 0 && content.GetChild(0) is RectTransform first)
        {
            var element = first.GetComponent<LayoutElement>();
            size = element != null ? ScrollRectAdjust.GetElementSizeValue(scrollAxis, element) : ScrollRectAdjust.GetVectorAxisValue(scrollAxis, first.Size);
            if (content.GetComponent<HorizontalOrVerticalLayoutGroup>() is { } line) spacing = line.Spacing;
        }
        elementOffset = (int)(size + spacing);
    }

    /// <inheritdoc />
    public override void Start()
    {
        detectTouchDelayLeft = detectTouchDelay;
        ResetCountdown();
    }

    private void ResetCountdown() => nextActionTimeLeft = actionIntervalAfterPointUp > 0f ? actionIntervalAfterPointUp : actionIntervalAfterPreAction;

    /// <inheritdoc />
    public override void Update() => CheckTimeValues();

    /// <summary>The per-frame step: counts the idle time down and steps when it runs out; any touch restarts it.</summary>
    public void CheckTimeValues()
    {
        if (detectTouchDelayLeft > 0f) detectTouchDelayLeft -= deltaTime;
        if (currentScreenTouchCount == 0)
        {
            nextActionTimeLeft -= deltaTime;
            if (nextActionTimeLeft < 0f) TriggerAutoAction();
        }
        else ResetCountdown();
        FreshTestInfo();
    }

    /// <summary>One step: the pager's page, the view's scroll, then the event.</summary>
    public void TriggerAutoAction()
    {
        nextActionTimeLeft = actionIntervalAfterPreAction;
        if (pageSelect != null) PageStepAction(pageSelect);
        if (scrollRect != null) ScrollStepAction(scrollRect);
        addtionActionAfterAutoAction.Invoke();
    }

    private void PageStepAction(PromotScrollListPageSelect pager)
    {
        bool atEnd = moveDirection > 0 ? pager.nowPage >= pager.maxPage - 1 : pager.nowPage <= 0;
        if (!atEnd) pager.PageStep(moveDirection);
        else if (moveLoopType == LoopType.Yoyo)
        {
            moveDirection = -moveDirection;
            pager.PageStep(moveDirection);
        }
        else pager.SetAndClampNowPageIndex(pager.nowPage == 0 ? pager.maxPage - 1 : 0);
    }

    private void ScrollStepAction(ScrollRect view)
    {
        if (view.Content == null) return;
        if (alwayCaculatePositionRange || contentPositionRange == Vector2.Zero) CaculateScrollRectContentPositionRange();
        if (preTweener.IsActive) preTweener.Complete();
        var content = view.Content;
        float p = ScrollRectAdjust.GetVectorAxisValue(scrollAxis, content.AnchoredPosition);
        float low = contentPositionRange.X, high = contentPositionRange.Y;
        bool atEnd = moveDirection < 0 ? p <= low : p >= high;
        float target;
        if (!atEnd) target = p + moveDirection * elementOffset;
        else if (moveLoopType == LoopType.Yoyo)
        {
            moveDirection = -moveDirection;
            target = p + moveDirection * elementOffset;
        }
        else target = p <= low ? high : low;
        target = Math.Clamp(target, low, high);
        var to = content.AnchoredPosition;
        if (scrollAxis == 0) to.X = target; else to.Y = target;
        preTweener = content.TweenAnchoredPosition(to, MathF.Min(scrollContentTweenDuration, nextActionTimeLeft)).SetIgnoreTimeScale(ignoreTimeScale);
    }

    /// <summary>Takes the view's scroll axis and the content's range of positions along it.</summary>
    public void CaculateScrollRectContentPositionRange()
    {
        if (scrollRect?.Content == null) return;
        scrollAxis = ScrollRectAdjust.GetScrollRectDirectionAxis(scrollRect);
        ScrollRectAdjust.GetPositionRange(ref contentPositionRange, (RectTransform)scrollRect.Transform, scrollRect.Content, scrollAxis);
    }

    /// <summary>Shows the timers in <see cref="testInfo"/> when set.</summary>
    public void FreshTestInfo()
    {
        if (testInfo == null) return;
        testInfo.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "{0} -> TouchDelay {1} -> DelayLeft {2:f1} -> AfterPointUp {3}\n-> actionInterval {4} -> nextTimeLeft {5:f1}, Count1 {6}",
            GameObject.Name, detectTouchDelay, detectTouchDelayLeft, actionIntervalAfterPointUp, actionIntervalAfterPreAction, nextActionTimeLeft, currentScreenTouchCount);
    }
}
