using System.Numerics;
using Engine.Mathematics;

namespace Engine.Core;

/// <summary>
/// The transform of a canvas-UI object: a rectangle placed by anchors and pivot inside its parent's rectangle.
/// Units are canvas units; the canvas maps them to screen pixels (origin bottom left, Y up).
/// The anchored position is the stored truth: when the parent's rectangle changes, the local position follows.
/// Setting <see cref="Transform.LocalPosition"/> or the world position directly also works: the anchored position is
/// read back from it on next use.
/// </summary>
public class RectTransform : Transform
{
    /// <summary>An axis of the rectangle.</summary>
    public enum Axis { Horizontal = 0, Vertical = 1 }

    /// <summary>An edge of the parent rectangle.</summary>
    public enum Edge { Left = 0, Right = 1, Top = 2, Bottom = 3 }

    private Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f);
    private Vector3 anchored;
    private Vector2 sizeDelta = new(100, 100);
    private Vector3 pushedLocal;
    private Transform? lastParent;
    private bool pushed;

    /// <summary>A rectangle at the default place and size.</summary>
    public RectTransform() => isRect = true;

    /// <summary>Counts changes of this rectangle's size or placement (layout and drawing compare it).</summary>
    public int RectVersion { get; private set; }

    /// <summary>Lower-left anchor, as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { if (anchorMin == value) return; Capture(); anchorMin = value; Changed(); }
    }

    /// <summary>Upper-right anchor, as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { if (anchorMax == value) return; Capture(); anchorMax = value; Changed(); }
    }

    /// <summary>The point of the rectangle that sits on the anchored position, as a fraction of its size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { if (pivot == value) return; Capture(); pivot = value; Changed(); }
    }

    /// <summary>Offset of the pivot from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Capture(); return new Vector2(anchored.X, anchored.Y); }
        set { Capture(); if (anchored.X == value.X && anchored.Y == value.Y) return; anchored.X = value.X; anchored.Y = value.Y; Changed(false); }
    }

    /// <summary>The anchored position with the local depth as Z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get { Capture(); return anchored; }
        set { Capture(); if (anchored == value) return; anchored = value; Changed(false); }
    }

    /// <summary>Size added to the distance between the anchors, in canvas units.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { if (sizeDelta == value) return; Capture(); sizeDelta = value; Changed(); }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - (AnchoredPosition - sizeDelta * pivot);
            var size = sizeDelta - offset;
            var pos = AnchoredPosition + offset * (Vector2.One - pivot);
            SetPlacement(pos, size);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - (AnchoredPosition + sizeDelta * (Vector2.One - pivot));
            var size = sizeDelta + offset;
            var pos = AnchoredPosition + offset * pivot;
            SetPlacement(pos, size);
        }
    }

    private void SetPlacement(Vector2 pos, Vector2 size)
    {
        Capture();
        if (sizeDelta == size && anchored.X == pos.X && anchored.Y == pos.Y) return;
        sizeDelta = size;
        anchored.X = pos.X; anchored.Y = pos.Y;
        Changed();
    }

    /// <summary>The rectangle in this object's local space: x/y is the lower-left corner relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height of the rectangle in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var parentSize = ParentRect.Size;
            return (anchorMax - anchorMin) * parentSize + sizeDelta;
        }
    }

    private Rect ParentRect => Parent is RectTransform p ? p.Rect : default;

    /// <summary>Sets the size along one axis, keeping the anchors (and the pivot's place).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        var parentSize = ParentRect.Size;
        var d = sizeDelta;
        float value = size - parentSize[i] * (anchorMax[i] - anchorMin[i]);
        if (i == 0) d.X = value; else d.Y = value;
        SizeDelta = d;
    }

    /// <summary>Anchors the rectangle to one edge of the parent, <paramref name="inset"/> away from it, with the given size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float a = end ? 1f : 0f;
        Capture();
        if (axis == 0) { anchorMin.X = a; anchorMax.X = a; } else { anchorMin.Y = a; anchorMax.Y = a; }
        var sd = sizeDelta;
        if (axis == 0) sd.X = size; else sd.Y = size;
        sizeDelta = sd;
        float p = axis == 0 ? pivot.X : pivot.Y;
        float pos = end ? -inset - size * (1f - p) : inset + size * p;
        if (axis == 0) anchored.X = pos; else anchored.Y = pos;
        Changed();
    }

    /// <summary>Writes the rectangle's corners in local space into <paramref name="corners"/> (4 entries: lower left, upper left, upper right, lower right).</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>Writes the rectangle's corners in world space (screen pixels for an overlay canvas, origin bottom left) into <paramref name="corners"/>: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>Span version of <see cref="GetWorldCorners(Vector3[])"/>, for code that keeps no array.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>True when the world (screen) point lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 worldPoint)
    {
        var local = InverseTransformPoint(new Vector3(worldPoint, 0));
        var r = Rect;
        return local.X >= r.XMin && local.X <= r.XMax && local.Y >= r.YMin && local.Y <= r.YMax;
    }

    /// <summary>The world (screen) point expressed in this rectangle's local space (relative to the pivot).</summary>
    public Vector2 WorldToLocalPoint(Vector2 worldPoint)
    {
        var local = InverseTransformPoint(new Vector3(worldPoint, 0));
        return new Vector2(local.X, local.Y);
    }

    // The local position of the pivot for the current anchors, in the parent's space, without the anchored offset.
    private Vector2 AnchorReference()
    {
        var pr = ParentRect;
        var aMin = pr.Min + anchorMin * pr.Size;
        var aMax = pr.Min + anchorMax * pr.Size;
        return aMin + (aMax - aMin) * pivot;
    }

    // Reads back a local position that someone set directly (tweens of the world position, re-parenting).
    private void Capture()
    {
        if (!pushed) { pushed = true; anchored = LocalPosition - new Vector3(AnchorReference(), 0); pushedLocal = LocalPosition; lastParent = Parent; return; }
        var local = LocalPosition;
        if (local != pushedLocal)
        {
            anchored = local - new Vector3(AnchorReference(), 0);
            pushedLocal = local;
            lastParent = Parent;
        }
        else if (Parent != lastParent)
        {
            lastParent = Parent;
            Push();
        }
    }

    private void Push()
    {
        var target = new Vector3(AnchorReference(), 0) + anchored;
        pushedLocal = target;
        if (LocalPosition != target) LocalPosition = target;
    }

    private void Changed(bool sizeChanged = true)
    {
        RectVersion++;
        Engine.UI.LayoutDirt.Changed(this);
        if (sizeChanged)
            for (int i = 0; i < ChildCount; i++)
                if (GetChild(i) is RectTransform c) c.Capture();
        Push();
        if (sizeChanged)
            for (int i = 0; i < ChildCount; i++)
                if (GetChild(i) is RectTransform c) c.ParentRectChanged();
    }

    private void ParentRectChanged()
    {
        bool sizeMoves = anchorMin != anchorMax;
        RectVersion++;
        Engine.UI.LayoutDirt.Changed(this);
        if (sizeMoves)
            for (int i = 0; i < ChildCount; i++)
                if (GetChild(i) is RectTransform c) c.Capture();
        Push();
        if (sizeMoves)
            for (int i = 0; i < ChildCount; i++)
                if (GetChild(i) is RectTransform c) c.ParentRectChanged();
    }

    /// <summary>Re-applies the anchored position after the parent's rectangle changed outside this class's knowledge.</summary>
    public void ForceUpdateRectTransforms()
    {
        Capture();
        Push();
        for (int i = 0; i < ChildCount; i++)
            if (GetChild(i) is RectTransform c) c.ForceUpdateRectTransforms();
    }

    /// <inheritdoc />
    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        var s = (RectTransform)source;
        s.Capture();
        anchorMin = s.anchorMin; anchorMax = s.anchorMax; pivot = s.pivot;
        anchored = s.anchored; sizeDelta = s.sizeDelta;
        // Keep the anchored position unless the cloner moves the copy; the new parent re-applies it on next use.
        pushed = true;
        pushedLocal = s.LocalPosition;
        lastParent = null;
    }
}
