using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Promotion.Cache;
using Game.Promotion.Server;
using EngineTime = Engine.Timing.Time;

namespace Game.Promotion.MoreGames;

/// <summary>
/// A scroll view of game cards: one <see cref="PromotDetailFillItem"/> copied from a template per game, the content sized
/// for its horizontal, vertical or grid layout, and state objects for empty, loading, drag-to-load-more and all-loaded.
/// A <see cref="PromotScrollListPageSelect"/> on the view pages it by its games.
/// </summary>
public class PromotScrollList : Behaviour, IPromotPagedList
{
    /// <summary>The view.</summary>
    public ScrollRect? scrollRect;
    /// <summary>Which scrollbar end is the list's start.</summary>
    public ScrollbarValueType scrollbarValueType = ScrollbarValueType.OneToZero;
    /// <summary>Parent of the cards.</summary>
    public RectTransform? itemParent;
    /// <summary>Layout of the cards.</summary>
    public LayoutGroup? layoutGroup;
    /// <summary>The card copied for each game.</summary>
    public PromotDetailFillItem? itemPrefab;
    /// <summary>Most games shown; 0 or less = no limit.</summary>
    public int maxCountLimit = -1;
    /// <summary>Writes the size computation to the library's debug log.</summary>
    public bool showDebugLog;
    /// <summary>Never makes the content smaller than the view.</summary>
    public bool limitMinShowAreaSize;
    /// <summary>Minimum size of one card.</summary>
    public LayoutElement? layoutElementPreset;
    /// <summary>The games listed.</summary>
    public List<PromotResponseBodyGameInfoAndResource> infos = new();
    /// <summary>One card per game.</summary>
    public List<PromotDetailFillItem> items = new();
    /// <summary>Shown while there are no cards.</summary>
    public List<GameObject> emptyItemFlags = new();
    /// <summary>Shown while there are cards.</summary>
    public List<GameObject> hasItemsFlags = new();
    /// <summary>Shown while more games are being fetched.</summary>
    public List<GameObject> loadingMoreContentFlags = new();
    /// <summary>No more games will come.</summary>
    public bool hasLoadAllContent;
    /// <summary>Shown while more games can be asked for.</summary>
    public List<GameObject> dragToLoadMoreContentFlags = new();
    /// <summary>Shown once everything is loaded.</summary>
    public List<GameObject> hasLoadAllContentFlags = new();
    /// <summary>Extra elements in the content whose size is added.</summary>
    public List<LayoutElement?> additionElements = new();
    /// <summary>The pending request to the manager.</summary>
    protected GetGameInfoRequest request = new() { state = PromotResourceInfoLoaderState.None };

    /// <summary>The request to the manager.</summary>
    public GetGameInfoRequest Request => request;

    /// <inheritdoc/>
    public ScrollRect? PagedScrollRect => scrollRect;

    /// <inheritdoc/>
    public int PagedGameCount => infos.Count;

    public override void Start() => Init();

    /// <summary>Fills the cards of the games there are.</summary>
    public virtual void Init()
    {
        FillInfos(0, -1);
        UpdateScrollSizeState();
    }

    /// <summary>Asks for more games where the list pages.</summary>
    public virtual void LoadNextPage() => UpdateScrollSizeState();

    /// <summary>Replaces the games.</summary>
    public void SetInfos(List<PromotResponseBodyGameInfoAndResource>? list)
    {
        infos.Clear();
        AddInfos(list);
    }

    /// <summary>Adds games; none marks the list as complete.</summary>
    public void AddInfos(List<PromotResponseBodyGameInfoAndResource>? list)
    {
        if (list == null || list.Count == 0) hasLoadAllContent = true;
        else
        {
            int start = infos.Count;
            if (maxCountLimit > 0 && start + list.Count > maxCountLimit)
            {
                infos.AddRange(list.GetRange(0, Math.Max(0, maxCountLimit - start)));
                hasLoadAllContent = true;
            }
            else infos.AddRange(list);
            FillInfos(start, -1);
        }
        UpdateScrollSizeState();
    }

    /// <summary>Fills the cards from <paramref name="start"/> to <paramref name="end"/> (below 0 = the last) and reports them shown.</summary>
    public void FillInfos(int start, int end)
    {
        if (itemPrefab == null) return;
        MakeItems(ref items!, itemPrefab, infos.Count);
        int last = end < 0 ? infos.Count - 1 : Math.Min(end, infos.Count - 1);
        for (int i = Math.Max(0, start); i <= last; i++)
        {
            var card = items[i];
            if (itemParent != null && card.Transform.Parent != itemParent) card.Transform.SetParent(itemParent, false);
            card.Transform.LocalScale = itemPrefab.Transform.LocalScale;
            card.FillInfo(infos[i]);
        }
        for (int i = Math.Max(0, start); i <= last; i++) items[i].SendDisplayedPromotEvent(i == last);
    }

    /// <summary>Shows the state objects and sizes the content now and again once the layout settled.</summary>
    public void UpdateScrollSizeState()
    {
        bool has = infos.Count > 0;
        bool busy = request.InRequesting;
        PromotDetailFillItem.SetActive(emptyItemFlags, !has);
        PromotDetailFillItem.SetActive(hasItemsFlags, has);
        PromotDetailFillItem.SetActive(loadingMoreContentFlags, has && busy && !hasLoadAllContent);
        PromotDetailFillItem.SetActive(dragToLoadMoreContentFlags, has && !busy && !hasLoadAllContent);
        PromotDetailFillItem.SetActive(hasLoadAllContentFlags, hasLoadAllContent);
        CaculateScrollContentSize();
        if (GameObject.ActiveInHierarchy) StartCoroutine(SizeLater());
    }

    private IEnumerator SizeLater()
    {
        float until = EngineTime.RealTimeSinceStartup + 0.5f;
        while (EngineTime.RealTimeSinceStartup < until) yield return null;
        CaculateScrollContentSize();
    }

    /// <summary>Sizes the scroll content for the cards and the extra elements.</summary>
    public void CaculateScrollContentSize()
    {
        if (itemPrefab != null && layoutElementPreset == null) layoutElementPreset = itemPrefab.GetComponent<LayoutElement>();
        if (scrollRect == null || layoutGroup == null || layoutElementPreset == null) return;
        var view = ((RectTransform)scrollRect.Transform).Rect.Size;
        int n = infos.Count;
        float w = layoutElementPreset.MinWidth, h = layoutElementPreset.MinHeight;
        var pad = layoutGroup.Padding;
        switch (layoutGroup)
        {
            case HorizontalLayoutGroup hl:
                SizeAlong(RectTransform.Axis.Horizontal, "HorizontalLayoutGroup :", n, GetMinLayoutSize(n, w, hl.Spacing, pad.Horizontal), view.X);
                break;
            case VerticalLayoutGroup vl:
                SizeAlong(RectTransform.Axis.Vertical, "HorizontalLayoutGroup :", n, GetMinLayoutSize(n, h, vl.Spacing, pad.Vertical), view.Y);
                break;
            case GridLayoutGroup grid when scrollRect.Horizontal != scrollRect.Vertical:
            {
                grid.CellSize = new Vector2(w, h);
                var parentSize = itemParent != null ? itemParent.Rect.Size : view;
                if (scrollRect.Horizontal)
                {
                    int rows = Math.Max(1, GetMaxElementCount(parentSize.Y, h, grid.Spacing.Y, pad.Vertical));
                    int columns = (n + rows - 1) / rows;
                    SizeAlong(RectTransform.Axis.Horizontal, "GridLayoutGroup  horizontal:", n, GetMinLayoutSize(columns, w, grid.Spacing.X, pad.Horizontal), view.X);
                }
                else
                {
                    int perRow = Math.Max(1, GetMaxElementCount(parentSize.X, w, grid.Spacing.X, pad.Horizontal));
                    int rows = (n + perRow - 1) / perRow;
                    SizeAlong(RectTransform.Axis.Vertical, "GridLayoutGroup  vertical:", n, GetMinLayoutSize(rows, h, grid.Spacing.Y, pad.Vertical), view.Y);
                }
                break;
            }
        }
    }

    // The cards' length plus the extra elements, at least the view's when so set.
    private void SizeAlong(RectTransform.Axis axis, string head, int n, float cards, float viewLength)
    {
        float size = CaculateAdditionLayoutSize((int)axis) + cards;
        if (size < viewLength && limitMinShowAreaSize) size = viewLength;
        if (showDebugLog) PromotDebug.Log(head + " count " + n + ", size " + size.ToString(CultureInfo.InvariantCulture));
        SetSizeWithCurrentAnchors(axis, size);
    }

    /// <summary>Sets the content's size along the axis and stretches a separate item parent over it.</summary>
    public void SetSizeWithCurrentAnchors(RectTransform.Axis axis, float size)
    {
        var content = scrollRect?.Content;
        if (content == null) return;
        content.SetSizeWithCurrentAnchors(axis, size);
        if (itemParent != null && itemParent != content)
        {
            itemParent.AnchorMin = Vector2.Zero;
            itemParent.AnchorMax = Vector2.One;
            itemParent.Pivot = new Vector2(0.5f, 0.5f);
            itemParent.OffsetMin = Vector2.Zero;
            itemParent.OffsetMax = Vector2.One;
        }
    }

    /// <summary>The summed width (0) or height (1) of the active extra elements.</summary>
    public float CaculateAdditionLayoutSize(int axis)
    {
        float sum = 0f;
        for (int i = 0; i < additionElements.Count; i++)
        {
            var e = additionElements[i];
            if (e == null) { PromotDebug.LogError(GameObject.Name + string.Format(CultureInfo.InvariantCulture, " additionElements[{0}] is null!", i)); continue; }
            if (!e.GameObject.ActiveSelf) continue;
            var s = ((RectTransform)e.Transform).Rect.Size;
            sum += axis == 0 ? s.X : s.Y;
        }
        return sum;
    }

    /// <summary>The scrollbar the view scrolls with.</summary>
    public Scrollbar? ActiveScrollbar => scrollRect == null ? null : scrollRect.Vertical ? scrollRect.VerticalScrollbar : scrollRect.HorizontalScrollbar;

    /// <summary>Moves the scrollbar to <paramref name="value"/> over half a second of real time.</summary>
    public void ScrollToPosition(float value)
    {
        var bar = ActiveScrollbar;
        if (bar == null) return;
        StartCoroutine(Slide(bar, value));
    }

    private static IEnumerator Slide(Scrollbar bar, float target)
    {
        float from = bar.Value, start = EngineTime.RealTimeSinceStartup;
        while (true)
        {
            float t = Math.Clamp((EngineTime.RealTimeSinceStartup - start) / 0.5f, 0f, 1f);
            bar.Value = from + (target - from) * t;
            if (t >= 1f) yield break;
            yield return null;
        }
    }

    /// <summary>Scrolls to the list's start.</summary>
    public void ScrollToStart() => ScrollToPosition(scrollbarValueType == ScrollbarValueType.OneToZero ? 1f : 0f);

    /// <summary>Scrolls to the list's end.</summary>
    public void ScrollToEnd() => ScrollToPosition(scrollbarValueType == ScrollbarValueType.OneToZero ? 0f : 1f);

    /// <summary>Scrolls by <paramref name="pageStep"/> views.</summary>
    public void ScrollPageOffset(float pageStep)
    {
        var bar = ActiveScrollbar;
        if (bar == null) return;
        float size = bar.Size;
        float sign = scrollbarValueType == ScrollbarValueType.OneToZero ? -1f : 1f;
        float step = size >= 1f ? 0f : size / (1f - size);
        ScrollToPosition(Math.Clamp(step * pageStep * sign + bar.Value, 0f, 1f));
    }

    /// <summary>The length of <paramref name="count"/> elements with their spacing and padding.</summary>
    public static float GetMinLayoutSize(int count, float elementSize, float space, float padding) => count * elementSize + (count - 1) * space + padding;

    /// <summary>How many elements fit in <paramref name="layoutSize"/>.</summary>
    public static int GetMaxElementCount(float layoutSize, float elementSize, float space, float padding) =>
        (int)MathF.Floor((layoutSize - padding + space) / (elementSize + space));

    /// <summary>Makes the list hold <paramref name="count"/> active copies of <paramref name="template"/>, hiding the rest; never destroys one.</summary>
    public static void MakeItems<T>(ref List<T>? list, T template, int count, Transform? parent = null) where T : Component
    {
        list ??= new List<T>();
        list.RemoveAll(static i => !i.IsAlive());
        if (list.Count < count)
        {
            if (!template.GameObject.ActiveSelf) template.GameObject.SetActive(true);
            while (list.Count < count)
            {
                var copy = EngineObject.Instantiate(template.GameObject, parent ?? template.Transform.Parent);
                list.Add(copy.GetComponent<T>()!);
            }
        }
        if (template.Transform.Parent != null && template.GameObject.ActiveSelf) template.GameObject.SetActive(false);
        for (int i = 0; i < list.Count; i++)
            if (list[i].GameObject.ActiveSelf != i < count) list[i].GameObject.SetActive(i < count);
    }
}
