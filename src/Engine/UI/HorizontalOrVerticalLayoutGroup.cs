/*
 * Measures and places children for both rows and columns; subclasses choose the direction through
 * isVertical. CalcAlongAxis stores the minimum, preferred and flexible totals of an axis, and
 * SetChildrenAlongAxis reads them back, so the calculation must come first for that axis. Both
 * take child sizes from GetChildSizes, which keeps the totals consistent with the placement. Each
 * handles two cases: along the line sizes add up, across it every child is fitted on its own.
 */
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Lays children in a row or a column with spacing. With child-control-size it sizes them (between their minimum and
/// preferred sizes, plus a share of spare room by their flexible sizes); with child-force-expand every child counts as
/// flexible, so spare room is shared out.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [SerializeField] private float spacing;
    [SerializeField] private bool childForceExpandWidth = true, childForceExpandHeight = true;
    [SerializeField] private bool childControlWidth = true, childControlHeight = true;

    /// <summary>Room between neighbouring children.</summary>
    public float Spacing { get => spacing; set { spacing = value; LayoutDirt.Changed(this); } }
    /// <summary>Children share spare width.</summary>
    public bool ChildForceExpandWidth { get => childForceExpandWidth; set { childForceExpandWidth = value; LayoutDirt.Changed(this); } }
    /// <summary>Children share spare height.</summary>
    public bool ChildForceExpandHeight { get => childForceExpandHeight; set { childForceExpandHeight = value; LayoutDirt.Changed(this); } }
    /// <summary>The group sets its children's widths.</summary>
    public bool ChildControlWidth { get => childControlWidth; set { childControlWidth = value; LayoutDirt.Changed(this); } }
    /// <summary>The group sets its children's heights.</summary>
    public bool ChildControlHeight { get => childControlHeight; set { childControlHeight = value; LayoutDirt.Changed(this); } }

    /// <summary>Computes the sizes along <paramref name="axis"/> for a column (<paramref name="isVertical"/>) or a row.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        bool expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        // Totals start at the padding, so a group without children still reports its padding.
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0;
        // True when the axis runs across the line: height for a row, width for a column.
        bool alongOtherAxis = isVertical ^ (axis == 1);
        var list = RectChildren;
        for (int i = 0; i < list.Count; i++)
        {
            GetChildSizes(list[i], axis, control, expand, out float min, out float preferred, out float flexible);
            if (alongOtherAxis)
            {
                // Across the line children do not add up, so the largest one decides.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && list.Count > 0)
        {
            // The loop added a gap after every child, one too many: minimums of 50 and 70 with
            // spacing 10 sum to 140 and end at 130.
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        // A child may prefer less than its minimum; the group's preferred total must not fall
        // below its minimum.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>Places the children along <paramref name="axis"/>.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = RectTransform.Size[axis];
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        bool expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        var list = RectChildren;
        if (alongOtherAxis)
        {
            float inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (int i = 0; i < list.Count; i++)
            {
                var child = list[i];
                GetChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
                // A flexible child fills the inner space, others stop at their preferred size, and
                // none goes below its minimum. With inner 180, minimum 50 and preferred 100, the
                // result is 180 if flexible and 100 if not.
                float required = Mathf.Clamp(inner, min, flexible > 0 ? size : preferred);
                float start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - child.SizeDelta[axis]) * alignment);
            }
            return;
        }
        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float flexMultiplier = 0;
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            // With nobody to take the spare room, the children are aligned as one block, measured
            // without padding. Otherwise the room is split per flexible unit: 60 spare over
            // flexible sizes 1 and 2 gives 20 and 40.
            if (GetTotalFlexibleSize(axis) == 0)
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else flexMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        float minMaxLerp = 0;
        // Equal totals would divide by zero, and leave nothing to interpolate. Otherwise this
        // tells how far children get from minimum to preferred: totals of 100 and 200 in a size of
        // 150 give 0.5. Below the total minimum it stays 0, so children keep their minimums and
        // overflow.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Mathf.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));
        for (int i = 0; i < list.Count; i++)
        {
            var child = list[i];
            GetChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
            // At 0.5, a child with minimum 40 and preferred 80 gets 60. The flexible part adds
            // something only when the group exceeds its preferred total.
            float childSize = Mathf.LerpUnclamped(min, preferred, minMaxLerp) + flexible * flexMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - child.SizeDelta[axis]) * alignment);
            // Advances by the slot, not by the child's own size, so an uncontrolled child still
            // occupies its whole share.
            pos += childSize + spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            // An uncontrolled child's current size serves as both minimum and preferred, so its
            // slot is never squeezed.
            min = child.SizeDelta[axis];
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Raises the flexible size to at least 1 and keeps larger values: 0 becomes 1, 3 stays 3.
        // It also covers uncontrolled children, whose slots then grow while their sizes stay.
        if (expand) flexible = MathF.Max(flexible, 1);
    }
}
