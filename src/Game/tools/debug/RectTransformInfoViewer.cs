using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;

namespace Game.Tools.Debug;

/// <summary>A layout inspector: shows a UI rectangle's layout values every frame and can move its anchors to where it sits, keeping its place and size.</summary>
public class RectTransformInfoViewer : Behaviour
{
    /// <summary>The layout values of a rectangle.</summary>
    public sealed class RectValueInfo
    {
        /// <summary>Anchored position.</summary>
        public Vector2 anchoredPosition;
        /// <summary>Anchored position with depth.</summary>
        public Vector3 anchoredPosition3D;
        /// <summary>Upper anchor.</summary>
        public Vector2 anchorMax;
        /// <summary>Lower anchor.</summary>
        public Vector2 anchorMin;
        /// <summary>Upper offset.</summary>
        public Vector2 offsetMax;
        /// <summary>Lower offset.</summary>
        public Vector2 offsetMin;
        /// <summary>Pivot.</summary>
        public Vector2 pivot;
        /// <summary>The local rectangle.</summary>
        public Rect rect;
        /// <summary>The rectangle's size.</summary>
        public Vector2 rectSize;
        /// <summary>Size delta.</summary>
        public Vector2 sizeDelta;
        /// <summary>Where the pivot lies as a fraction of the parent's size.</summary>
        public Vector2 inParentAnchor;

        /// <summary>Copies the values of <paramref name="item"/>.</summary>
        public void GetValueInfo(RectTransform item)
        {
            anchoredPosition = item.AnchoredPosition;
            anchoredPosition3D = item.AnchoredPosition3D;
            anchorMax = item.AnchorMax;
            anchorMin = item.AnchorMin;
            offsetMax = item.OffsetMax;
            offsetMin = item.OffsetMin;
            pivot = item.Pivot;
            rect = item.Rect;
            rectSize = item.Rect.Size;
            sizeDelta = item.SizeDelta;
            inParentAnchor = CaculateInParentAnchor(item);
        }
    }

    /// <summary>The rectangle inspected.</summary>
    public RectTransform? targetRect;
    /// <summary>Its values as of this frame.</summary>
    public RectValueInfo valueInfo = new();

    /// <summary>Run when added or reset: inspects the object's own rectangle.</summary>
    public void Reset() => targetRect = Transform as RectTransform;

    /// <inheritdoc/>
    public override void Update()
    {
        if (targetRect.IsAlive()) valueInfo.GetValueInfo(targetRect);
    }

    /// <summary>Moves the horizontal anchors to where the element sits.</summary>
    public void SetHorizontalToParentAnchor() => SetToParentAnchorByAxis(targetRect, valueInfo.inParentAnchor, RectTransform.Axis.Horizontal);

    /// <summary>Moves the vertical anchors to where the element sits.</summary>
    public void SetVerticalToParentAnchor() => SetToParentAnchorByAxis(targetRect, valueInfo.inParentAnchor, RectTransform.Axis.Vertical);

    /// <summary>Moves both anchors to where the element sits.</summary>
    public void SetAllAnchorToParentAnchor() => SetToParentAnchorBothAxis(targetRect, valueInfo.inParentAnchor);

    /// <summary>Sets both anchors' value on one axis to <paramref name="inParentAnchor"/>, zeroes the position on that axis and keeps the size.</summary>
    public static void SetToParentAnchorByAxis(RectTransform? targetRect, Vector2 inParentAnchor, RectTransform.Axis axis)
    {
        if (!targetRect.IsAlive()) { Log.Error("SetToParentAnchorByAxis Null targetRect value"); return; }
        if (axis == RectTransform.Axis.Horizontal)
        {
            float size = targetRect.Rect.Width;
            targetRect.AnchorMin = new Vector2(inParentAnchor.X, targetRect.AnchorMin.Y);
            targetRect.AnchorMax = new Vector2(inParentAnchor.X, targetRect.AnchorMax.Y);
            targetRect.AnchoredPosition = new Vector2(0, targetRect.AnchoredPosition.Y);
            targetRect.SetSizeWithCurrentAnchors(axis, size);
        }
        else
        {
            float size = targetRect.Rect.Height;
            targetRect.AnchorMin = new Vector2(targetRect.AnchorMin.X, inParentAnchor.Y);
            targetRect.AnchorMax = new Vector2(targetRect.AnchorMax.X, inParentAnchor.Y);
            targetRect.AnchoredPosition = new Vector2(targetRect.AnchoredPosition.X, 0);
            targetRect.SetSizeWithCurrentAnchors(axis, size);
        }
    }

    /// <summary>Sets both anchors to <paramref name="inParentAnchor"/>, zeroes the position and keeps the size.</summary>
    public static void SetToParentAnchorBothAxis(RectTransform? targetRect, Vector2 inParentAnchor)
    {
        if (!targetRect.IsAlive()) { Log.Error("SetToParentAnchorByAxis Null targetRect value"); return; }
        var size = targetRect.Rect.Size;
        targetRect.AnchorMin = inParentAnchor;
        targetRect.AnchorMax = inParentAnchor;
        targetRect.AnchoredPosition = Vector2.Zero;
        targetRect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, size.X);
        targetRect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, size.Y);
    }

    /// <summary>Where the item's pivot lies as a fraction of its parent's size; (0.5, 0.5) without a UI parent.</summary>
    public static Vector2 CaculateInParentAnchor(RectTransform item)
    {
        if (item.Parent is not RectTransform parent) return new Vector2(0.5f, 0.5f);
        var s = parent.Rect.Size;
        return new Vector2(
            CaculateAnchorPosition(item.AnchoredPosition.X, s.X, item.AnchorMin.X, item.AnchorMax.X, item.Pivot.X),
            CaculateAnchorPosition(item.AnchoredPosition.Y, s.Y, item.AnchorMin.Y, item.AnchorMax.Y, item.Pivot.Y));
    }

    /// <summary>The fraction of the parent's size at which the pivot lies (0 at the lower edge, 1 at the upper); 0.5 for a parent of no size.</summary>
    public static float CaculateAnchorPosition(float currentPosition, float parentSizeValue, float contentAnchorMin, float contentAnchorMax, float contentPivot)
    {
        if (MathF.Abs(parentSizeValue) <= float.Epsilon) return 0.5f;
        float k = ((0.5f - contentAnchorMax) * contentPivot + (0.5f - contentAnchorMin) * (1 - contentPivot)) * parentSizeValue;
        return (currentPosition - k + parentSizeValue / 2) / parentSizeValue;
    }
}
