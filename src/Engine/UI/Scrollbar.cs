using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// A bar whose handle covers <see cref="Size"/> of its length at position <see cref="Value"/> (0..1). Dragging the handle
/// changes the value; pressing the bar beside the handle moves it one handle length that way. Scroll views drive and
/// follow it.
/// </summary>
public sealed class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    [SerializeField] private RectTransform? handleRect;
    [SerializeField] private SliderDirection direction = SliderDirection.LeftToRight;
    [SerializeField] private float value;
    [SerializeField] private float size = 0.2f;
    [SerializeField] private int numberOfSteps;
    [SerializeField] private UiEvent<float> onValueChanged = new();
    private Vector2 grabOffset;

    /// <summary>The handle rectangle (its parent is the sliding area).</summary>
    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }
    /// <summary>Which way the value grows.</summary>
    public SliderDirection Direction { get => direction; set { direction = value; UpdateVisuals(); } }
    /// <summary>Handle length as a fraction of the bar, 0..1.</summary>
    public float Size { get => size; set { size = Mathf.Clamp01(value); UpdateVisuals(); } }
    /// <summary>Number of distinct positions (0 or 1: continuous).</summary>
    public int NumberOfSteps { get => numberOfSteps; set { numberOfSteps = value; Set(this.value, true); } }
    /// <summary>Raised with the new value when it changes.</summary>
    public UiEvent<float> OnValueChanged { get => onValueChanged; set => onValueChanged = value ?? new UiEvent<float>(); }

    /// <summary>The position, 0..1 (stepped when <see cref="NumberOfSteps"/> &gt; 1).</summary>
    public float Value
    {
        get
        {
            float v = Mathf.Clamp01(value);
            if (numberOfSteps > 1) v = MathF.Round(v * (numberOfSteps - 1)) / (numberOfSteps - 1);
            return v;
        }
        set => Set(value, true);
    }

    /// <summary>Sets the value without raising the event.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool send)
    {
        float old = Value;
        value = Mathf.Clamp01(v);
        float now = Value;
        UpdateVisuals();
        if (send && old != now) onValueChanged.Invoke(now);
    }

    private int Axis => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <inheritdoc />
    public override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        if (!handleRect.IsAlive()) return;
        int axis = Axis;
        float moved = Value * (1f - size);
        Vector2 aMin = Vector2.Zero, aMax = Vector2.One;
        if (Reversed) { aMin[axis] = 1f - moved - size; aMax[axis] = 1f - moved; }
        else { aMin[axis] = moved; aMax[axis] = moved + size; }
        handleRect.AnchorMin = aMin;
        handleRect.AnchorMax = aMax;
    }

    private RectTransform? Area => handleRect?.Parent as RectTransform;

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != Engine.Input.MouseButton.Left || !IsInteractable() || !handleRect.IsAlive()) return;
        if (handleRect.ContainsWorldPoint(eventData.Position))
        {
            grabOffset = handleRect.WorldToLocalPoint(eventData.Position) - handleRect.Rect.Center;
            return;
        }
        grabOffset = Vector2.Zero;
        // Beside the handle: one page towards the pointer.
        var local = handleRect.WorldToLocalPoint(eventData.Position);
        int axis = Axis;
        bool towardsMax = (local[axis] > 0) ^ Reversed;
        Value += towardsMax ? MathF.Max(size, 0.1f) : -MathF.Max(size, 0.1f);
    }

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData) { }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != Engine.Input.MouseButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        var area = Area;
        if (area == null) return;
        var r = area.Rect;
        int axis = Axis;
        var local = area.WorldToLocalPoint(eventData.Position) - grabOffset;
        float free = r.Size[axis] * (1f - size);
        if (free <= 0) return;
        float handleCentre = local[axis] - r.Min[axis] - r.Size[axis] * size * 0.5f;
        float v = Mathf.Clamp01(handleCentre / free);
        Value = Reversed ? 1f - v : v;
    }

    /// <inheritdoc />
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;
}
