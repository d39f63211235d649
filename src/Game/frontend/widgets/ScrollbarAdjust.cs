using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Game.Frontend.Widgets;

/// <summary>
/// Makes a scroll bar easier to hit and drag: hides the bar's handle, shows a centred clone of it that follows the
/// bar's value, adds an invisible touch area <see cref="expandScrollBarAreaValue"/> times as thick as the bar, and while
/// the pointer is down sets the bar's value from the clone's position.
/// </summary>
public class ScrollbarAdjust : Behaviour, IPointerDownHandler, IDragHandler, IEndDragHandler, IPointerUpHandler
{
    /// <summary>The bar.</summary>
    public Scrollbar? scrollbar;
    /// <summary>Kept for the scene; no behaviour reads it.</summary>
    public ScrollRect? scrollRect;
    /// <summary>The bar's rectangle.</summary>
    public RectTransform? scrollBarRect;
    /// <summary>The bar's own handle, hidden at start.</summary>
    public RectTransform? handle;
    /// <summary>The visible clone of the handle; made at start when none is set.</summary>
    public RectTransform? targetCloneHandle;
    /// <summary>Working copy of the clone's anchored position.</summary>
    public Vector2 targetAnchorPosition;
    /// <summary>The invisible touch area; made at start when none is set.</summary>
    public RectTransform? expandArea;
    /// <summary>Thickness of the touch area across the bar, as a multiple of the bar's thickness.</summary>
    public float expandScrollBarAreaValue = 1f;
    /// <summary>A pointer is down on the bar.</summary>
    public bool drag;

    private bool IsVertical => scrollbar != null && scrollbar.Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private Vector2 BarSize => scrollBarRect?.Size ?? Vector2.Zero;

    /// <summary>Takes the bar of this object with its handle and rectangle.</summary>
    public void GetItems()
    {
        scrollbar = GetComponent<Scrollbar>();
        if (scrollbar == null) return;
        handle = scrollbar.HandleRect;
        scrollBarRect = (RectTransform)scrollbar.Transform;
    }

    /// <summary>The clone's offset from the centre as a fraction of the bar's length: (value − 0.5) × (1 − size).</summary>
    public float OffsetPercent() => scrollbar == null ? 0f : (scrollbar.Value - 0.5f) * (1f - scrollbar.Size);

    /// <summary>The bar value for a clone at <paramref name="offset"/> from the centre of a bar <paramref name="length"/> long; 0.5 for a full-size bar, which cannot move.</summary>
    public float OffsetValue(float offset, float length)
    {
        float free = scrollbar == null ? 0f : 1f - scrollbar.Size;
        if (free <= 1e-6f || length <= 0f) return 0.5f;
        return offset / length / free + 0.5f;
    }

    /// <summary>The largest offset of the clone from the centre, as a fraction of the bar's length.</summary>
    public float MaxOffsetValue() => scrollbar == null ? 0f : (1f - scrollbar.Size) * 0.5f;

    /// <inheritdoc />
    public override void Start()
    {
        if (handle == null || scrollbar == null || scrollBarRect == null) return;
        if (handle.GetComponent<Image>() is { } own) own.Enabled = false;
        var bar = BarSize;
        if (expandArea == null)
        {
            expandArea = (RectTransform)Instantiate(handle.GameObject, handle.Parent, false).Transform;
            expandArea.GameObject.Name = "ExpandScrollArea";
            if (expandArea.GetComponent<Image>() is { } img) { img.Enabled = true; img.Color = new Color(1f, 1f, 1f, 0f); }
        }
        Centre(expandArea);
        expandArea.AnchoredPosition = Vector2.Zero;
        expandArea.SizeDelta = IsVertical ? new Vector2(bar.X * expandScrollBarAreaValue, bar.Y) : new Vector2(bar.X, bar.Y * expandScrollBarAreaValue);
        SetUpClone();
    }

    private static void Centre(RectTransform rect)
    {
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.Rotation = Quaternion.Identity;
        rect.LocalScale = Vector3.One;
    }

    private void SetUpClone()
    {
        if (handle == null || scrollbar == null) return;
        if (targetCloneHandle == null)
        {
            targetCloneHandle = (RectTransform)Instantiate(handle.GameObject, handle.Parent, false).Transform;
            targetCloneHandle.GameObject.Name = handle.GameObject.Name + "Clone";
            if (targetCloneHandle.GetComponent<Image>() is { } img) { img.Enabled = true; scrollbar.TargetGraphic = img; }
        }
        var at = targetCloneHandle.AnchoredPosition;
        Centre(targetCloneHandle);
        var bar = BarSize;
        targetCloneHandle.SizeDelta = IsVertical ? new Vector2(bar.X, bar.Y * scrollbar.Size) : new Vector2(bar.X * scrollbar.Size, bar.Y);
        targetCloneHandle.AnchoredPosition = at;
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (targetCloneHandle == null || scrollbar == null || scrollBarRect == null) { Enabled = false; return; }
        SetUpClone();
        targetAnchorPosition = targetCloneHandle.AnchoredPosition;
        var bar = BarSize;
        if (!drag)
        {
            float d = OffsetPercent();
            switch (scrollbar.Direction)
            {
                case SliderDirection.BottomToTop: targetAnchorPosition.Y = d * bar.Y; break;
                case SliderDirection.TopToBottom: targetAnchorPosition.Y = -(d * bar.Y); break;
                case SliderDirection.LeftToRight: targetAnchorPosition.X = d * bar.X; break;
                default: targetAnchorPosition.X = -(d * bar.X); break;
            }
            targetCloneHandle.AnchoredPosition = targetAnchorPosition;
        }
        else if (scrollbar.Size < 1f)
        {
            // A full-size bar has nowhere to go: its value stays as it is.
            var (offset, length) = scrollbar.Direction switch
            {
                SliderDirection.BottomToTop => (targetAnchorPosition.Y, bar.Y),
                SliderDirection.TopToBottom => (-targetAnchorPosition.Y, bar.Y),
                SliderDirection.LeftToRight => (targetAnchorPosition.X, bar.X),
                _ => (-targetAnchorPosition.X, bar.X),
            };
            scrollbar.Value = OffsetValue(offset, length);
        }
    }

    /// <summary>Holds the clone on the bar: across the bar at the centre line, along it within the handle's travel.</summary>
    public void ClampHandle()
    {
        if (targetCloneHandle == null || scrollbar == null) return;
        var p = targetCloneHandle.AnchoredPosition;
        float m = MaxOffsetValue();
        var bar = BarSize;
        if (IsVertical) { p.X = 0f; p.Y = Math.Clamp(p.Y, -(bar.Y * m), bar.Y * m); }
        else { p.X = Math.Clamp(p.X, -(bar.X * m), bar.X * m); p.Y = 0f; }
        targetCloneHandle.AnchoredPosition = p;
    }

    private void MoveTo(PointerEventData eventData)
    {
        if (targetCloneHandle != null) targetCloneHandle.Position = new Vector3(eventData.Position, targetCloneHandle.Position.Z);
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) { drag = true; MoveTo(eventData); ClampHandle(); }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData) { MoveTo(eventData); ClampHandle(); }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData) { MoveTo(eventData); ClampHandle(); }

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) { MoveTo(eventData); drag = false; ClampHandle(); }
}
