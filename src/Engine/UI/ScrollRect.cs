/*
 * Moves a content rectangle under a viewport in response to drags, the wheel, scroll bars and
 * assigned normalized positions, and animates it between inputs. Input handlers write the
 * content's anchored position immediately, while LateUpdate does the springing and gliding,
 * samples drag speed, and then refreshes the bars and raises the change event. Edge decisions rest
 * on shared view and content bounds, held in the viewport's local space, so UpdateBounds has to
 * run before CalculateOffset or any arithmetic on those fields. Bars feed back through listeners
 * attached while the component is enabled, and are themselves updated silently so the two sides
 * don't drive each other in a loop.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;

namespace Engine.UI;

/// <summary>
/// A scroll view: dragging (or the wheel) moves <see cref="Content"/> inside the viewport. Elastic movement lets the
/// content be pulled past the edges with growing resistance and springs it back (smoothed over <see cref="Elasticity"/>
/// seconds); clamped stops at the edges; with inertia the content keeps gliding after release, its speed multiplied by
/// <see cref="DecelerationRate"/> every second. Runs on real time, so it works while the game is frozen.
/// Normalized positions: 0 is the left or bottom end, 1 the right or top end.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [SerializeField] private RectTransform? content;
    [SerializeField] private RectTransform? viewport;
    [SerializeField] private bool horizontal = true, vertical = true;
    [SerializeField] private MovementType movementType = MovementType.Elastic;
    [SerializeField] private float elasticity = 0.1f;
    [SerializeField] private bool inertia = true;
    [SerializeField] private float decelerationRate = 0.135f;
    [SerializeField] private float scrollSensitivity = 20f;
    [SerializeField] private Scrollbar? horizontalScrollbar, verticalScrollbar;
    [SerializeField] private UiEvent<Vector2> onValueChanged = new();
    /// <summary>
    /// The two start values are captured at drag begin, the pointer one in viewport-local space.
    /// prevPosition is the anchored position at the last recorded change, which LateUpdate uses
    /// both to measure drag speed and to detect movement.
    /// </summary>
    private Vector2 velocity, pointerStartLocal, contentStartPosition, prevPosition;
    /// <summary>
    /// Bounds in viewport-local units. The prev copies hold what was last reported to the bars and
    /// listeners.
    /// </summary>
    private Vector2 viewMin, viewMax, contentMin, contentMax, prevViewMin, prevViewMax, prevContentMin, prevContentMax;
    /// <summary>
    /// hasPrev stays false until the first LateUpdate with live content, which fills the bars but
    /// raises no event because there is nothing to compare with.
    /// </summary>
    private bool dragging, hasPrev;
    /// <summary>
    /// Created in Awake and kept, so that Unhook removes the same delegates Hook added. Null means
    /// Awake has not run yet.
    /// </summary>
    private Action<float>? onHorizontalBar, onVerticalBar;

    /// <summary>The moved rectangle.</summary>
    public RectTransform? Content { get => content; set => content = value; }
    /// <summary>The visible area (the scroll view's own rectangle when null).</summary>
    public RectTransform? Viewport { get => viewport; set => viewport = value; }
    /// <summary>Scrolls sideways.</summary>
    public bool Horizontal { get => horizontal; set => horizontal = value; }
    /// <summary>Scrolls up and down.</summary>
    public bool Vertical { get => vertical; set => vertical = value; }
    /// <summary>Behaviour at the edges.</summary>
    public MovementType MovementType { get => movementType; set => movementType = value; }
    /// <summary>Seconds an elastic overshoot takes to spring back (smoothing time).</summary>
    public float Elasticity { get => elasticity; set => elasticity = value; }
    /// <summary>Keep moving after release.</summary>
    public bool Inertia { get => inertia; set => inertia = value; }
    /// <summary>Fraction of the speed kept after one second of gliding (0.135 by default).</summary>
    public float DecelerationRate { get => decelerationRate; set => decelerationRate = value; }
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get => scrollSensitivity; set => scrollSensitivity = value; }
    /// <summary>Scroll bar that follows and drives the horizontal position.</summary>
    public Scrollbar? HorizontalScrollbar { get => horizontalScrollbar; set { Unhook(); horizontalScrollbar = value; Hook(); } }
    /// <summary>Scroll bar that follows and drives the vertical position.</summary>
    public Scrollbar? VerticalScrollbar { get => verticalScrollbar; set { Unhook(); verticalScrollbar = value; Hook(); } }
    /// <summary>Raised with the normalized position whenever the content, the view or the position changed.</summary>
    public UiEvent<Vector2> OnValueChanged { get => onValueChanged; set => onValueChanged = value ?? new UiEvent<Vector2>(); }
    /// <summary>Current glide speed in canvas units per second.</summary>
    public Vector2 Velocity { get => velocity; set => velocity = value; }
    /// <summary>True while the pointer drags the content.</summary>
    public bool IsDragging => dragging;

    /// <summary>
    /// Without an explicit viewport the component's own transform is cast, so it must then be a
    /// RectTransform.
    /// </summary>
    private RectTransform ViewRect => viewport ?? (RectTransform)Transform;

    /// <summary>Both normalized positions.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalizedPosition(value.X, 0); SetNormalizedPosition(value.Y, 1); }
    }

    /// <summary>0 shows the left end of the content, 1 the right end.</summary>
    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalizedPosition(value, 0); }

    /// <summary>0 shows the bottom end of the content, 1 the top end.</summary>
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalizedPosition(value, 1); }

    /// <summary>Stops gliding at once.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    /// <inheritdoc />
    public override void Awake()
    {
        onHorizontalBar = v => SetNormalizedPosition(v, 0);
        onVerticalBar = v => SetNormalizedPosition(v, 1);
    }

    /// <inheritdoc />
    public override void OnEnable() => Hook();

    /// <inheritdoc />
    public override void OnDisable()
    {
        // Disabling mid-drag clears the flag, so later drag events are ignored until a new drag
        // begins, and no leftover speed resumes on enabling.
        Unhook();
        dragging = false;
        velocity = Vector2.Zero;
    }

    /// <summary>
    /// Does nothing while inactive or before Awake, so a bar assigned early is attached later by
    /// OnEnable. Callers that swap a bar run Unhook first; otherwise the bar that stays would get
    /// its listener twice.
    /// </summary>
    private void Hook()
    {
        if (!IsActiveAndEnabled || onHorizontalBar == null) return;
        horizontalScrollbar?.OnValueChanged.AddListener(onHorizontalBar);
        verticalScrollbar?.OnValueChanged.AddListener(onVerticalBar!);
    }

    /// <summary>
    /// Must run while the fields still hold the old bars, since a replaced bar could no longer be
    /// reached and would go on moving this content.
    /// </summary>
    private void Unhook()
    {
        if (onHorizontalBar == null) return;
        horizontalScrollbar?.OnValueChanged.RemoveListener(onHorizontalBar);
        verticalScrollbar?.OnValueChanged.RemoveListener(onVerticalBar!);
    }

    /// <summary>
    /// Measures the viewport and the content in the viewport's local space. Missing or destroyed
    /// content takes the view's bounds, which gives no overshoot and nothing to scroll.
    /// </summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        var r = view.Rect;
        viewMin = r.Min;
        viewMax = r.Max;
        if (!content.IsAlive()) { contentMin = viewMin; contentMax = viewMax; return; }
        Span<Vector3> c = stackalloc Vector3[4];
        // Taking all four corners into view space and boxing them keeps the bounds axis-aligned
        // even when the content is rotated or scaled relative to the view.
        content.GetWorldCorners(c);
        var m = view.WorldToLocalMatrix;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(c[i], m);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        // Content smaller than the view counts as view-sized, placed by its pivot.
        var viewSize = viewMax - viewMin;
        var size = max - min;
        var centre = (min + max) * 0.5f;
        var excess = viewSize - size;
        // With a view of 0..100 and content of 0..40 with pivot 0, the excess is 60, the centre
        // moves from 20 to 50 and the bounds become 0..100. The content therefore rests against
        // the left edge instead of counting as a gap on the right.
        if (excess.X > 0) { centre.X -= excess.X * (content.Pivot.X - 0.5f); size.X = viewSize.X; }
        if (excess.Y > 0) { centre.Y -= excess.Y * (content.Pivot.Y - 0.5f); size.Y = viewSize.Y; }
        contentMin = centre - size * 0.5f;
        contentMax = centre + size * 0.5f;
    }

    /// <summary>
    /// Returns the correction that brings the content back over the view after a move by delta, or
    /// zero on an axis that is disabled or has no gap. With a view of 0..100 and content at
    /// 10..210, the left gap gives -10. Gaps up to 0.001 are ignored so rounding noise does not
    /// keep the spring running.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        var min = contentMin + delta;
        var max = contentMax + delta;
        if (horizontal)
        {
            float maxOffset = viewMax.X - max.X, minOffset = viewMin.X - min.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (vertical)
        {
            float maxOffset = viewMax.Y - max.Y, minOffset = viewMin.Y - min.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>
    /// Turns a raw overshoot into a damped one with the same sign, which grows ever more slowly and
    /// stays below the view size. For a 100-unit view, a pull of 100 shows as about 35.5.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize)
        => (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Keeps the current coordinate on disabled axes, then refreshes the bounds so that the
    /// comparisons later in LateUpdate see the new position.
    /// </summary>
    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (!content.IsAlive()) return;
        var now = content.AnchoredPosition;
        if (!horizontal) position.X = now.X;
        if (!vertical) position.Y = now.Y;
        if (position != now) content.AnchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>
    /// With a view of 0..100 and content at -50..250, 50 of the 200 hidden units lie before the
    /// view, giving 0.25. The result can leave 0..1 while the content is pulled past an edge.
    /// </summary>
    private float GetNormalized(int axis)
    {
        UpdateBounds();
        float cs = contentMax[axis] - contentMin[axis], vs = viewMax[axis] - viewMin[axis];
        // Nothing is hidden here, so dividing by the difference would fail; the answer is just one
        // end or the other.
        if (cs <= vs) return viewMin[axis] > contentMin[axis] ? 1f : 0f;
        return (viewMin[axis] - contentMin[axis]) / (cs - vs);
    }

    /// <summary>
    /// Inverse of GetNormalized: for 0.25 with 200 hidden units and a view starting at 0, the
    /// content's minimum goes to -50, and the anchored position shifts by the same difference. The
    /// value is not clamped, and the Horizontal and Vertical switches are not consulted.
    /// </summary>
    private void SetNormalizedPosition(float value, int axis)
    {
        if (!content.IsAlive()) return;
        UpdateBounds();
        float hidden = (contentMax[axis] - contentMin[axis]) - (viewMax[axis] - viewMin[axis]);
        float targetMin = viewMin[axis] - value * hidden;
        var pos = content.AnchoredPosition;
        float next = pos[axis] + targetMin - contentMin[axis];
        // Changes of 0.01 units or less are dropped and leave the speed alone. A real jump cancels
        // the glide on this axis, which would otherwise carry the content away from the requested
        // place.
        if (MathF.Abs(pos[axis] - next) > 0.01f)
        {
            pos[axis] = next;
            content.AnchoredPosition = pos;
            velocity[axis] = 0;
            UpdateBounds();
        }
    }

    /// <inheritdoc />
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // Pressing catches gliding content, even if no drag follows.
        if (eventData.Button == Engine.Input.MouseButton.Left) velocity = Vector2.Zero;
    }

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != Engine.Input.MouseButton.Left || !IsActiveAndEnabled || !content.IsAlive()) return;
        UpdateBounds();
        pointerStartLocal = ViewRect.WorldToLocalPoint(eventData.Position);
        contentStartPosition = content.AnchoredPosition;
        dragging = true;
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.Button != Engine.Input.MouseButton.Left || !IsActiveAndEnabled || !content.IsAlive()) return;
        var local = ViewRect.WorldToLocalPoint(eventData.Position);
        UpdateBounds();
        // Worked out from the drag's start rather than the last event, so edge resistance does not
        // accumulate and the content returns to the pointer once it is pulled back inside.
        var position = contentStartPosition + (local - pointerStartLocal);
        var offset = CalculateOffset(position - content.AnchoredPosition);
        // Adding the offset puts the content exactly at the edge, which is all clamped movement
        // needs. Elastic movement then gives back the damped part of the overshoot.
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewMax.X - viewMin.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewMax.Y - viewMin.Y);
        }
        SetContentAnchoredPosition(position);
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData)
    {
        // The speed is kept, so LateUpdate continues the motion from the next time it runs.
        if (eventData.Button == Engine.Input.MouseButton.Left) dragging = false;
    }

    /// <inheritdoc />
    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !content.IsAlive()) return;
        UpdateBounds();
        var delta = eventData.ScrollDelta;
        // A positive vertical delta lowers the content, which shows more of its top.
        delta.Y *= -1;
        if (vertical && !horizontal)
        {
            // A view scrolling on one axis takes whichever delta is larger, so a sideways wheel
            // also works a vertical list. A delta of (3, 1) becomes Y = 3 here.
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        var position = content.AnchoredPosition + delta * scrollSensitivity;
        // Only clamped movement is limited at once; an elastic overshoot from the wheel is pulled
        // back by LateUpdate.
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.AnchoredPosition);
        SetContentAnchoredPosition(position);
    }

    /// <summary>Springs back, glides and updates the scroll bars once per frame, on real time.</summary>
    public override void LateUpdate()
    {
        if (!content.IsAlive()) return;
        UpdateBounds();
        float dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // A zero time step skips the motion here and avoids a division by zero in the speed sample
        // below.
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero) && dt > 0)
        {
            var position = content.AnchoredPosition;
            // Axes are handled separately, so one can spring back while the other still glides.
            for (int axis = 0; axis < 2; axis++)
            {
                if (movementType == MovementType.Elastic && offset[axis] != 0)
                {
                    float speed = velocity[axis];
                    // The target is the edge itself, and the current speed is passed in, so a
                    // glide that crosses the edge carries on smoothly before turning back.
                    position[axis] = Mathf.SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, elasticity, float.PositiveInfinity, dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                    velocity[axis] = speed;
                }
                else if (inertia)
                {
                    // Raising the rate to the elapsed time makes the slowdown independent of frame
                    // rate: at 0.135, a speed of 1000 falls to 135 after one second however many
                    // frames that took. Below 1 unit per second it is cut to zero, since the decay
                    // alone would approach zero only gradually.
                    velocity[axis] *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(velocity[axis]) < 1) velocity[axis] = 0;
                    position[axis] += velocity[axis] * dt;
                }
                else velocity[axis] = 0;
            }
            if (movementType == MovementType.Clamped)
            {
                offset = CalculateOffset(position - content.AnchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        if (dragging && inertia && dt > 0)
        {
            var newVelocity = (content.AnchoredPosition - prevPosition) / dt;
            // Blends towards the latest speed, by 16% for a 0.016 s frame and fully from 0.1 s
            // upwards. This evens out jittery pointer input, and holding the pointer still before
            // release lets the speed fade instead of launching a glide.
            velocity = Vector2.Lerp(velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        // Comparing bounds as well as position also catches a resized view or content. When
        // nothing differs, prevPosition already equals the current position, so the speed sample
        // stays correct.
        if (!hasPrev || viewMin != prevViewMin || viewMax != prevViewMax || contentMin != prevContentMin || contentMax != prevContentMax
            || content.AnchoredPosition != prevPosition)
        {
            UpdateScrollbars(offset);
            if (hasPrev) onValueChanged.Invoke(NormalizedPosition);
            prevPosition = content.AnchoredPosition;
            prevViewMin = viewMin; prevViewMax = viewMax; prevContentMin = contentMin; prevContentMax = contentMax;
            hasPrev = true;
        }
    }

    /// <summary>
    /// The handle shrinks with overshoot: a 100-unit view over 400 units of content gives 0.25, or
    /// 0.2 when pulled 20 past the edge. Content without length gives a full bar.
    /// </summary>
    private void UpdateScrollbars(Vector2 offset)
    {
        if (horizontalScrollbar.IsAlive())
        {
            float cs = contentMax.X - contentMin.X, vs = viewMax.X - viewMin.X;
            horizontalScrollbar.Size = cs > 0 ? Mathf.Clamp01((vs - MathF.Abs(offset.X)) / cs) : 1f;
            // Set silently because the bar clamps to 0..1; a notification would reach
            // SetNormalizedPosition, snapping an elastic overshoot to the edge and stopping the
            // glide.
            horizontalScrollbar.SetValueWithoutNotify(GetNormalized(0));
        }
        if (verticalScrollbar.IsAlive())
        {
            float cs = contentMax.Y - contentMin.Y, vs = viewMax.Y - viewMin.Y;
            verticalScrollbar.Size = cs > 0 ? Mathf.Clamp01((vs - MathF.Abs(offset.Y)) / cs) : 1f;
            verticalScrollbar.SetValueWithoutNotify(GetNormalized(1));
        }
    }
}
