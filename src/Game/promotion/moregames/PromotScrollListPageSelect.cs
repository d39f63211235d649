using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Timing;
using Engine.UI;

namespace Game.Promotion.MoreGames;

/// <summary>
/// Turns a scroll view's free dragging into paging: while dragged it follows the finger and tracks the page under it,
/// a short flick turns one page, and once let go the content glides to the current page's position. Page p lies
/// <see cref="pageOffset"/> × p from where the content stood at initialisation, along the view's scroll axis.
/// Runs on unscaled time.
/// </summary>
public class PromotScrollListPageSelect : Behaviour, IDragHandler, IEndDragHandler
{
    /// <summary>Raised whenever the page index is set.</summary>
    public UiEvent pageChangeEvent = new();
    /// <summary>The list whose games are paged, or none (then <see cref="_scrollRect"/> and the page count are set from outside).</summary>
    public IPromotPagedList? scrollList;
    /// <summary>The paged view; taken from <see cref="scrollList"/> whenever that has another one.</summary>
    public ScrollRect? _scrollRect;
    /// <summary>Games per page.</summary>
    public int pageElementCount = 1;
    private int _nowPage;
    /// <summary>Page count, never below 1.</summary>
    public int _maxPage = 5;
    /// <summary>Signed content offset from one page to the next along the scroll axis.</summary>
    public float pageOffset = 100f;
    /// <summary>A drag is in progress.</summary>
    public bool dragging;
    private bool _inSnapingPosition;
    /// <summary>Above 0: glide linearly, one page per this many seconds; else smooth damping.</summary>
    public float forceLinerMoveTime = -1f;
    /// <summary>Smooth-damping time in seconds.</summary>
    public float smoothTime = 0.2f;
    private float velocity, moveOffset, oldPagePosition, nowPointDownTime, initOffset, oldValue, tempTargetValue, _nowValue;
    /// <summary>Longest drag, in seconds, that counts as a flick.</summary>
    public float quickPageStepDuration = 0.25f;
    /// <summary>Shortest drag distance that counts as a flick.</summary>
    public float quickPageStepMinOffset = 30f;
    private int oldPage;
    private bool inited;

    /// <summary>The paged view.</summary>
    public ScrollRect? scrollRect
    {
        get
        {
            if (scrollList?.PagedScrollRect is { } own && own != _scrollRect) _scrollRect = own;
            return _scrollRect;
        }
    }

    /// <summary>The current page, from 0; setting it raises <see cref="pageChangeEvent"/>.</summary>
    public int nowPage
    {
        get => _nowPage;
        set { _nowPage = value; pageChangeEvent.Invoke(); }
    }

    /// <summary>The page count (at least 1); a new count re-clamps the current page.</summary>
    public int maxPage
    {
        get => _maxPage;
        set
        {
            if (value == _maxPage) return;
            _maxPage = Math.Max(1, value);
            SetAndClampNowPageIndex(_nowPage);
        }
    }

    /// <summary>The content is gliding to (or being dragged over) the page position.</summary>
    public bool inSnapingPosition => _inSnapingPosition;

    /// <summary>The content's offset from page 0 along the scroll axis.</summary>
    public float NowValue => _nowValue;

    /// <inheritdoc />
    public override void Start() => Init();

    /// <summary>Once: forces the view's settings paging needs (no inertia, no elastic edges, both logged), takes the content's place as page 0 and counts the pages.</summary>
    public void Init()
    {
        if (inited) return;
        var view = scrollRect;
        if (view == null) return;
        inited = true;
        if (view.Inertia)
        {
            view.Inertia = false;
            Log.Error(view.GameObject.Name + "->  ScrollRect.inertia should be false " + Log.Number(Time.RealTimeSinceStartup));
        }
        if (view.MovementType == MovementType.Elastic)
        {
            view.MovementType = MovementType.Unrestricted;
            Log.Error(view.GameObject.Name + "->  ScrollRect.movementType can't be Elastic " + Log.Number(Time.RealTimeSinceStartup));
        }
        initOffset = view.Content != null ? GetValue(view.Content.AnchoredPosition, view) : 0f;
        _nowValue = 0f;
        TriggerPageChangeEvent();
        CheckAndSetMaxPage();
    }

    /// <summary>Counts the pages from the list's games; without a list the count set from outside stays.</summary>
    public void CheckAndSetMaxPage()
    {
        if (scrollList == null && scrollRect != null) return;
        SetMaxPage(scrollList?.PagedGameCount ?? 0);
    }

    /// <summary>Counts the pages for <paramref name="totalCount"/> games.</summary>
    public void SetMaxPage(int totalCount) => maxPage = pageElementCount == 0 ? 1 : (totalCount - 1) / pageElementCount + 1;

    /// <summary>Sets the games per page, then counts the pages for <paramref name="totalCount"/> games.</summary>
    public void SetMaxPage(int totalCount, int countPerPage)
    {
        pageElementCount = countPerPage;
        SetMaxPage(totalCount);
    }

    /// <summary>Goes to <paramref name="pageIndex"/> (clamped to the pages), always raising the event; <paramref name="withoutTween"/> puts the content there at once.</summary>
    public void SetAndClampNowPageIndex(int pageIndex, bool withoutTween = false)
    {
        nowPage = Math.Clamp(pageIndex, 0, _maxPage - 1);
        if (withoutTween) FixToPagePosition();
    }

    /// <summary>Moves <paramref name="step"/> pages (clamped).</summary>
    public void PageStep(int step, bool withoutTween = false) => SetAndClampNowPageIndex(_nowPage + step, withoutTween);

    /// <summary>Puts the content at the current page's position at once.</summary>
    public void FixToPagePosition()
    {
        Init();
        _nowValue = NowPageValue();
        velocity = 0f;
        PutContent(_nowValue);
    }

    /// <summary>Raises <see cref="pageChangeEvent"/>.</summary>
    public void TriggerPageChangeEvent() => pageChangeEvent.Invoke();

    /// <summary>The current page's value.</summary>
    public float NowPageValue() => pageOffset * _nowPage;

    /// <summary>Page <paramref name="i"/>'s value.</summary>
    public float PageValue(int i) => pageOffset * i;

    /// <summary>How many pages <paramref name="value"/> spans, to the nearest whole page.</summary>
    public int GetPageOffset(float value) => pageOffset == 0f ? 0 : (int)MathF.Round(value / pageOffset);

    /// <summary>The value to head for from <paramref name="current"/>: the target itself.</summary>
    public float GetNearstTargetValue(float current, float target) => target;

    /// <summary>The page that shows game <paramref name="i"/>.</summary>
    public int GetElementPageIndex(int i) => pageElementCount == 0 ? 0 : i / pageElementCount;

    /// <summary>The x component for a sideways view, the y component for an up-and-down one; 0 (logged) for a view scrolling both ways or neither.</summary>
    public static float GetValue(Vector2 vector, ScrollRect scrollView)
    {
        if (scrollView.Horizontal && !scrollView.Vertical) return vector.X;
        if (scrollView.Vertical && !scrollView.Horizontal) return vector.Y;
        LogDirection(scrollView);
        return 0f;
    }

    /// <summary>Writes <paramref name="value"/> into the component of the view's scroll axis; nothing (logged) for a view scrolling both ways or neither.</summary>
    public static void SetValue(ref Vector2 vector, ScrollRect scrollView, float value)
    {
        if (scrollView.Horizontal && !scrollView.Vertical) vector.X = value;
        else if (scrollView.Vertical && !scrollView.Horizontal) vector.Y = value;
        else LogDirection(scrollView);
    }

    private static void LogDirection(ScrollRect view)
        => Log.Error(view.GameObject.Name + "->  Error Scroll Direction Config! ->" + Log.Number(Time.RealTimeSinceStartup));

    private float ContentPosition()
    {
        var view = scrollRect;
        return view?.Content == null ? 0f : GetValue(view.Content.AnchoredPosition, view);
    }

    private void PutContent(float value)
    {
        var view = scrollRect;
        if (view?.Content == null) return;
        var p = view.Content.AnchoredPosition;
        SetValue(ref p, view, initOffset + value);
        if (p != view.Content.AnchoredPosition) view.Content.AnchoredPosition = p;
    }

    /// <inheritdoc />
    public override void Update()
    {
        CheckAndSetMaxPage();
        if (!inited) Init();
        if (!inited) return;
        float dt = Time.UnscaledDeltaTime;
        if (dragging)
        {
            nowPointDownTime += dt;
            moveOffset = ContentPosition() - oldPagePosition;
            SetAndClampNowPageIndex(oldPage + GetPageOffset(moveOffset));
            _nowValue = oldValue + moveOffset;
            PutContent(_nowValue);
            _inSnapingPosition = true;
            return;
        }
        _nowValue = ContentPosition() - initOffset;
        tempTargetValue = GetNearstTargetValue(_nowValue, NowPageValue());
        if (_nowValue == tempTargetValue)
        {
            _inSnapingPosition = false;
            return;
        }
        if (forceLinerMoveTime > 0f)
            _nowValue = Mathf.MoveTowards(_nowValue, tempTargetValue, MathF.Abs(pageOffset) / forceLinerMoveTime * dt);
        else if (MathF.Abs(_nowValue - tempTargetValue) > 0.1f)
            _nowValue = Mathf.SmoothDamp(_nowValue, tempTargetValue, ref velocity, smoothTime, dt);
        else
        {
            _nowValue = tempTargetValue;
            velocity = 0f;
        }
        PutContent(_nowValue);
        _inSnapingPosition = true;
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (dragging || !eventData.IsDragging) return;
        Init();
        oldValue = ContentPosition() - initOffset;
        nowPointDownTime = 0f;
        oldPage = _nowPage;
        oldPagePosition = ContentPosition();
        dragging = true;
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData)
    {
        if (!dragging) return;
        dragging = false;
        moveOffset = ContentPosition() - oldPagePosition;
        if (_nowPage == oldPage && nowPointDownTime < quickPageStepDuration && MathF.Abs(moveOffset) >= quickPageStepMinOffset)
            PageStep(pageOffset * moveOffset > 0f ? 1 : -1);
        moveOffset = 0f;
        oldValue = pageOffset * _nowPage;
    }
}
