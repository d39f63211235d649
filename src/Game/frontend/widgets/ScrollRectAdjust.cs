using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Timing;
using Engine.UI;

namespace Game.Frontend.Widgets;

/// <summary>
/// Watches one scroll view: content held pulled past its far end for longer than <see cref="minOutRangeDuration"/>
/// raises <see cref="requestMoreContensEvent"/> once per overscroll; a scroll bar's canvas group can fade out a few
/// seconds after the last <see cref="ResetAutoHideTimeLeft"/>. The static operations are the layout arithmetic of
/// scroll lists (axis 0 = x, 1 = y). Runs on unscaled time.
/// </summary>
public class ScrollRectAdjust : Behaviour
{
    /// <summary>The watched scroll view.</summary>
    public ScrollRect? scrollRect;
    /// <summary>The view's own rectangle (the visible area).</summary>
    public RectTransform? scrollRectRectTransform;
    /// <summary>The view's content rectangle.</summary>
    public RectTransform? contentRectTransform;
    private bool hasSendEvent;
    /// <summary>Raised once when an overscroll at the far end has lasted <see cref="minOutRangeDuration"/>.</summary>
    public UiEvent requestMoreContensEvent = new();
    /// <summary>The content lies past its far end in this frame.</summary>
    public bool inOutRangeState;
    /// <summary>Seconds an overscroll must last before the request.</summary>
    public float minOutRangeDuration = 0.5f;
    private float currentOutRangeRangeTime;
    /// <summary>Canvas units past the far end that count as overscroll.</summary>
    public float minOutRangeOffset = 10f;
    private Vector2 scrollRectSize, contentSize, contentSizeOffset;
    /// <summary>Allowed anchored x of the content (min, max), from the last check.</summary>
    public Vector2 contentHorizontalPositionRange;
    /// <summary>Allowed anchored y of the content (min, max), from the last check.</summary>
    public Vector2 contentVerticalPositionRange;
    /// <summary>The content's anchored position in this frame.</summary>
    public Vector2 currentContentPosition;
    private Vector2 anchorPositionOffset, pivotPositionOffset;
    /// <summary>Seconds of fading at the end of the auto-hide interval.</summary>
    public float autoHideFadeTime = 1f;
    /// <summary>Seconds from the last reset until the bar is hidden.</summary>
    public float autoHideScrollInterval = 5f;
    private float autoHideScrollIntervalTimeLeft;
    /// <summary>The group whose alpha shows or hides the bar; none turns auto-hide off.</summary>
    public CanvasGroup? autoHideScrollbarCanvasGroup;

    /// <summary>Time spent past the far end in the current overscroll, in seconds.</summary>
    public float OutRangeTime => currentOutRangeRangeTime;

    /// <summary>Takes the scroll view of this object and its rectangles where they are not set.</summary>
    public void GetItems()
    {
        scrollRect ??= GetComponent<ScrollRect>();
        if (scrollRect != null && (scrollRectRectTransform == null || contentRectTransform == null))
        {
            scrollRectRectTransform = (RectTransform)scrollRect.Transform;
            contentRectTransform = scrollRect.Content;
        }
    }

    /// <summary>Marks the request as raised for this overscroll and raises it.</summary>
    public void InvokeRequestMoreContensEvent()
    {
        hasSendEvent = true;
        requestMoreContensEvent.Invoke();
    }

    /// <summary>Shows the bar again and restarts the auto-hide interval.</summary>
    public void ResetAutoHideTimeLeft() => autoHideScrollIntervalTimeLeft = autoHideScrollInterval;

    /// <inheritdoc />
    public override void Update()
    {
        AutoHideStep(Time.UnscaledDeltaTime);
        if (scrollRect == null || contentRectTransform == null) return;
        currentContentPosition = contentRectTransform.AnchoredPosition;
        inOutRangeState = CheckOutRange();
        if (inOutRangeState)
        {
            currentOutRangeRangeTime += Time.UnscaledDeltaTime;
            if (!hasSendEvent && currentOutRangeRangeTime > minOutRangeDuration) InvokeRequestMoreContensEvent();
        }
        else
        {
            hasSendEvent = false;
            currentOutRangeRangeTime = 0f;
        }
    }

    private void AutoHideStep(float dt)
    {
        if (autoHideScrollbarCanvasGroup == null || autoHideScrollIntervalTimeLeft <= 0f) return;
        autoHideScrollIntervalTimeLeft -= dt;
        if (autoHideFadeTime < autoHideScrollIntervalTimeLeft) autoHideScrollbarCanvasGroup.Alpha = 1f;
        else if (autoHideFadeTime <= 0f) autoHideScrollbarCanvasGroup.Alpha = 0f;
        else autoHideScrollbarCanvasGroup.Alpha = MathF.Max(0f, autoHideScrollIntervalTimeLeft / autoHideFadeTime);
    }

    /// <summary>Whether the content is pulled past its far end (right-hand end or bottom) by more than <see cref="minOutRangeOffset"/>; refreshes the size and range fields.</summary>
    public bool CheckOutRange()
    {
        if (scrollRect == null || scrollRectRectTransform == null || contentRectTransform == null) return false;
        scrollRectSize = scrollRectRectTransform.Size;
        contentSize = contentRectTransform.Size;
        contentSizeOffset = contentSize - scrollRectSize;
        currentContentPosition = contentRectTransform.AnchoredPosition;
        bool outRange = false;
        if (scrollRect.Horizontal)
        {
            float free = contentSizeOffset.X, anchor = anchorPositionOffset.X, pivot = pivotPositionOffset.X;
            outRange |= CheckAnchorPositionRange(ref contentHorizontalPositionRange, ref free, ref anchor, ref pivot, currentContentPosition.X,
                minOutRangeOffset, true, scrollRectSize.X, contentSize.X, contentRectTransform.AnchorMin.X, contentRectTransform.AnchorMax.X, contentRectTransform.Pivot.X);
            contentSizeOffset.X = free; anchorPositionOffset.X = anchor; pivotPositionOffset.X = pivot;
        }
        if (scrollRect.Vertical)
        {
            float free = contentSizeOffset.Y, anchor = anchorPositionOffset.Y, pivot = pivotPositionOffset.Y;
            outRange |= CheckAnchorPositionRange(ref contentVerticalPositionRange, ref free, ref anchor, ref pivot, currentContentPosition.Y,
                minOutRangeOffset, false, scrollRectSize.Y, contentSize.Y, contentRectTransform.AnchorMin.Y, contentRectTransform.AnchorMax.Y, contentRectTransform.Pivot.Y);
            contentSizeOffset.Y = free; anchorPositionOffset.Y = anchor; pivotPositionOffset.Y = pivot;
        }
        return outRange;
    }

    /// <summary>
    /// The range (min, max) of the content's anchored position along one axis for view size V and content size C with
    /// the content's anchors and pivot along that axis; also gives the free movement (C − V, not below 0) and the shifts
    /// that the anchors and the pivot cause.
    /// </summary>
    public static void GetPositionRange(ref Vector2 range, ref float freeMoveSizeOffset, ref float anchorPositionOffset, ref float pivotPositionOffset,
        float scrollRectSizeValue, float contentSizeValue, float contentAnchorMin, float contentAnchorMax, float contentPivot)
    {
        freeMoveSizeOffset = MathF.Max(0f, contentSizeValue - scrollRectSizeValue);
        anchorPositionOffset = ((0.5f - contentAnchorMax) * contentPivot + (0.5f - contentAnchorMin) * (1f - contentPivot)) * scrollRectSizeValue;
        pivotPositionOffset = (contentPivot - 0.5f) * contentSizeValue;
        range.X = -freeMoveSizeOffset / 2f + anchorPositionOffset + pivotPositionOffset;
        range.Y = freeMoveSizeOffset / 2f + anchorPositionOffset + pivotPositionOffset;
    }

    /// <summary>The range of <paramref name="scrollContent"/>'s anchored position inside <paramref name="scrollRect"/> along <paramref name="axis"/>.</summary>
    public static void GetPositionRange(ref Vector2 range, RectTransform scrollRect, RectTransform scrollContent, int axis)
    {
        float free = 0f, anchor = 0f, pivot = 0f;
        GetPositionRange(ref range, ref free, ref anchor, ref pivot, GetVectorAxisValue(axis, scrollRect.Size), GetVectorAxisValue(axis, scrollContent.Size),
            GetVectorAxisValue(axis, scrollContent.AnchorMin), GetVectorAxisValue(axis, scrollContent.AnchorMax), GetVectorAxisValue(axis, scrollContent.Pivot));
    }

    /// <summary>Computes the range; with <paramref name="checkMinRange"/> answers whether the position lies more than <paramref name="maxOffset"/> below its minimum, else above its maximum.</summary>
    public static bool CheckAnchorPositionRange(ref Vector2 range, ref float freeMoveSizeOffset, ref float anchorPositionOffset, ref float pivotPositionOffset,
        float currentPosition, float maxOffset, bool checkMinRange, float scrollRectSizeValue, float contentSizeValue, float contentAnchorMin, float contentAnchorMax, float contentPivot)
    {
        GetPositionRange(ref range, ref freeMoveSizeOffset, ref anchorPositionOffset, ref pivotPositionOffset, scrollRectSizeValue, contentSizeValue, contentAnchorMin, contentAnchorMax, contentPivot);
        return checkMinRange ? range.X - currentPosition > maxOffset : currentPosition - range.Y > maxOffset;
    }

    /// <summary>0 for a view that scrolls only sideways, 1 for one that scrolls only up and down; a view scrolling both ways or neither is logged and gives 0 or 1 by its horizontal switch.</summary>
    public static int GetScrollRectDirectionAxis(ScrollRect scrollRect)
    {
        if (scrollRect.Horizontal && !scrollRect.Vertical) return 0;
        if (scrollRect.Vertical && !scrollRect.Horizontal) return 1;
        Log.Error(scrollRect.GameObject.Name + "-> Unknow scroll Direction " + Log.Number(Time.RealTimeSinceStartup));
        return scrollRect.Horizontal ? 0 : 1;
    }

    /// <summary>The x component for axis 0, else the y component.</summary>
    public static float GetVectorAxisValue(int axis, Vector2 vector) => axis == 0 ? vector.X : vector.Y;

    /// <summary>The preset's minimum width (axis 0) or height (axis 1); 0 without a preset.</summary>
    public static float GetElementSizeValue(int axis, LayoutElement? layoutElementPreset)
        => layoutElementPreset == null ? 0f : axis == 0 ? layoutElementPreset.MinWidth : layoutElementPreset.MinHeight;

    /// <summary>Left + right padding for axis 0, top + bottom for axis 1.</summary>
    public static float GetPaddingValue(LayoutGroup layoutGroup, int axis) => axis == 0 ? layoutGroup.Padding.Horizontal : layoutGroup.Padding.Vertical;

    /// <summary>How many elements of <paramref name="elementSize"/> with <paramref name="elementSpace"/> between them fit in <paramref name="layoutSize"/> less its padding.</summary>
    public static int GetMaxElementCount(float layoutSize, float elementSize, float elementSpace, float layoutPadding)
        => (int)MathF.Floor((layoutSize - layoutPadding + elementSpace) / (elementSize + elementSpace));

    /// <summary>The length that <paramref name="elementCount"/> elements with their spaces and the padding take.</summary>
    public static float GetMinLayoutSize(int elementCount, float elementSize, float elementSpace, float layoutPadding)
        => elementCount * elementSize + (elementCount - 1) * elementSpace + layoutPadding;

    private static float GetMinLayoutSize(int elementCount, Vector2 cellSize, GridLayoutGroup grid, int axis, float additionLayoutSize)
    {
        grid.CellSize = cellSize;
        var gridSize = grid.RectTransform.Size;
        int perLine = axis == 1
            ? GetMaxElementCount(gridSize.X, cellSize.X, grid.Spacing.X, grid.Padding.Horizontal)
            : GetMaxElementCount(gridSize.Y, cellSize.Y, grid.Spacing.Y, grid.Padding.Vertical);
        int lines = perLine <= 0 ? elementCount : (int)MathF.Ceiling(elementCount / (float)perLine);
        return GetPaddingValue(grid, axis) + additionLayoutSize + GetVectorAxisValue(axis, cellSize) * lines + GetVectorAxisValue(axis, grid.Spacing) * (lines - 1);
    }

    /// <summary>
    /// The content length along <paramref name="axis"/> that <paramref name="elementCount"/> elements of the layout need
    /// (at least the length of <paramref name="limitShowAreaRect"/> when given); resizes <paramref name="contentRect"/> to it
    /// when given. A missing group, or a missing preset for a row or column group, is logged and gives 0.
    /// </summary>
    public static float CaculateLayoutSize(int elementCount, LayoutGroup? layoutGroup, LayoutElement? layoutElementPreset, int axis,
        RectTransform? contentRect, float additionLayoutSize, RectTransform? limitShowAreaRect)
    {
        if (layoutGroup == null)
        {
            Log.Error("target layoutGroup is null.  " + Log.Number(Time.RealTimeSinceStartup));
            return 0f;
        }
        float result;
        if (layoutGroup is GridLayoutGroup grid)
        {
            var cell = layoutElementPreset != null ? new Vector2(layoutElementPreset.MinWidth, layoutElementPreset.MinHeight) : grid.CellSize;
            result = GetMinLayoutSize(elementCount, cell, grid, axis, additionLayoutSize);
        }
        else
        {
            if (layoutElementPreset == null)
            {
                Log.Error("target layoutElementPreset is null.  " + Log.Number(Time.RealTimeSinceStartup));
                return 0f;
            }
            float spacing = layoutGroup is HorizontalOrVerticalLayoutGroup line ? line.Spacing : 0f;
            result = GetPaddingValue(layoutGroup, axis) + additionLayoutSize + GetElementSizeValue(axis, layoutElementPreset) * elementCount + spacing * (elementCount - 1);
        }
        if (limitShowAreaRect != null) result = MathF.Max(result, GetVectorAxisValue(axis, limitShowAreaRect.Size));
        contentRect?.SetSizeWithCurrentAnchors(axis == 0 ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical, result);
        return result;
    }

    /// <summary>The scroll-view form: the view's axis, its content resized, at least the view's own length; 0 for a view scrolling both ways or neither.</summary>
    public static float CaculateLayoutSize(int elementCount, LayoutGroup? layoutGroup, LayoutElement? layoutElementPreset, ScrollRect scrollRect, float additionLayoutSize)
    {
        int axis = GetScrollRectDirectionAxis(scrollRect);
        if (scrollRect.Horizontal == scrollRect.Vertical) return 0f;
        return CaculateLayoutSize(elementCount, layoutGroup, layoutElementPreset, axis, scrollRect.Content, additionLayoutSize, (RectTransform)scrollRect.Transform);
    }

    /// <summary>The normalized scroll position (0..1) that brings the line of element <paramref name="elementIndex"/> into view.</summary>
    public static float CacualteNormalizedPosition(int elementIndex, int totalElementCount, int singleLineElementCount)
    {
        if (singleLineElementCount <= 0 || totalElementCount <= 0) return 0f;
        int lines = (int)MathF.Ceiling(totalElementCount / (float)singleLineElementCount);
        int line = (int)MathF.Ceiling((elementIndex + 1) / (float)singleLineElementCount);
        int half = lines / 2;
        float position = line < half ? (line - 1) / (float)lines : line / (float)lines;
        return Mathf.Clamp01(position);
    }
}
