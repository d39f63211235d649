using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Base of the layout groups: places the active children of its rectangle (those not ignoring layout) inside the
/// padding, aligned by <see cref="ChildAlignment"/>, and reports the size it needs to fitters and parent groups.
/// Layout runs every frame on the canvas; changing nothing costs little.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    [SerializeField] private RectOffset padding = new();
    [SerializeField] private TextAnchor childAlignment = TextAnchor.UpperLeft;
    private readonly List<RectTransform> children = new(16);
    private readonly float[] totalMin = new float[2], totalPreferred = new float[2], totalFlexible = new float[2];

    /// <summary>Insets inside the rectangle.</summary>
    public RectOffset Padding { get => padding; set { padding = value ?? new RectOffset(); LayoutDirt.Changed(this); } }

    /// <summary>Where the children sit when they take less room than there is.</summary>
    public TextAnchor ChildAlignment { get => childAlignment; set { childAlignment = value; LayoutDirt.Changed(this); } }

    /// <summary>The group's rectangle.</summary>
    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The children laid out in the current pass.</summary>
    protected List<RectTransform> RectChildren => children;

    /// <inheritdoc />
    public float MinWidth => totalMin[0];
    /// <inheritdoc />
    public float PreferredWidth => totalPreferred[0];
    /// <inheritdoc />
    public float FlexibleWidth => totalFlexible[0];
    /// <inheritdoc />
    public float MinHeight => totalMin[1];
    /// <inheritdoc />
    public float PreferredHeight => totalPreferred[1];
    /// <inheritdoc />
    public float FlexibleHeight => totalFlexible[1];
    /// <inheritdoc />
    public int LayoutPriority => 0;

    void ILayoutController.CalculateLayoutInput(int axis)
    {
        if (axis == 0) GatherChildren();
        CalculateLayoutInput(axis);
    }

    void ILayoutController.SetLayout(int axis) => SetLayout(axis);

    /// <summary>Computes this group's minimum, preferred and flexible size along <paramref name="axis"/>.</summary>
    protected abstract void CalculateLayoutInput(int axis);

    /// <summary>Places the children along <paramref name="axis"/>.</summary>
    protected abstract void SetLayout(int axis);

    private void GatherChildren()
    {
        children.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i) is RectTransform rt && rt.GameObject.ActiveInHierarchy && !LayoutUtility.IgnoresLayout(rt)) children.Add(rt);
    }

    /// <summary>Stores the sizes reported for <paramref name="axis"/>.</summary>
    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        totalMin[axis] = min;
        totalPreferred[axis] = preferred;
        totalFlexible[axis] = flexible;
    }

    /// <summary>The reported minimum size along the axis.</summary>
    protected float GetTotalMinSize(int axis) => totalMin[axis];
    /// <summary>The reported preferred size along the axis.</summary>
    protected float GetTotalPreferredSize(int axis) => totalPreferred[axis];
    /// <summary>The reported flexible size along the axis.</summary>
    protected float GetTotalFlexibleSize(int axis) => totalFlexible[axis];

    /// <summary>Fraction 0, 0.5 or 1 of the spare room placed before the children along the axis.</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>Where a block of <paramref name="requiredSpaceWithoutPadding"/> starts along the axis, from the top-left inner edge.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? padding.Horizontal : padding.Vertical);
        float available = RectTransform.Size[axis];
        float surplus = available - required;
        return (axis == 0 ? padding.Left : padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Anchors the child to the top-left along the axis and places it at <paramref name="pos"/> (from the top-left) with <paramref name="size"/>.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size)
    {
        var aMin = child.AnchorMin; var aMax = child.AnchorMax;
        if (axis == 0) { aMin.X = 0; aMax.X = 0; } else { aMin.Y = 1; aMax.Y = 1; }
        child.AnchorMin = aMin;
        child.AnchorMax = aMax;
        var sd = child.SizeDelta;
        if (axis == 0) sd.X = size; else sd.Y = size;
        child.SizeDelta = sd;
        var p = child.AnchoredPosition;
        if (axis == 0) p.X = pos + size * child.Pivot.X;
        else p.Y = -pos - size * (1f - child.Pivot.Y);
        child.AnchoredPosition = p;
    }

    /// <summary>Like <see cref="SetChildAlongAxis(RectTransform,int,float,float)"/>, keeping the child's own size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos)
        => SetChildAlongAxis(child, axis, pos, child.SizeDelta[axis]);
}
