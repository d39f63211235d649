using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Base of the controls the pointer works (buttons, toggles, sliders, scroll bars, input fields): an interactable switch
/// (combined with the canvas groups above), a state from the pointer (highlighted, pressed, selected, disabled) and a
/// transition that tints or swaps the sprite of its target graphic. A control that is not interactable ignores input.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    [SerializeField] private bool interactable = true;
    [SerializeField] private SelectableTransition transition = SelectableTransition.ColorTint;
    [SerializeField] private ColorBlock colors = ColorBlock.Default;
    [SerializeField] private SpriteState spriteState = new();
    [SerializeField] private Graphic? targetGraphic;
    private bool isPointerInside, isPointerDown, hasSelection;
    private bool groupsAllow;
    private int groupsChecked = -1, parentsChecked = -1;
    private SelectionState shown = (SelectionState)(-1);

    /// <summary>Whether the control accepts input (canvas groups above can still forbid it).</summary>
    public bool Interactable
    {
        get => interactable;
        set { interactable = value; if (!value && EventSystem.Current?.SelectedObject == GameObject) EventSystem.Current.SetSelectedGameObject(null); Refresh(false); }
    }

    /// <summary>How the state is shown.</summary>
    public SelectableTransition Transition { get => transition; set => transition = value; }

    /// <summary>Tints of the states.</summary>
    public ColorBlock Colors { get => colors; set { colors = value; Refresh(true); } }

    /// <summary>Sprites of the states.</summary>
    public SpriteState SpriteState { get => spriteState; set => spriteState = value ?? new SpriteState(); }

    /// <summary>The graphic tinted or swapped (the graphic on the same object when not set).</summary>
    public Graphic? TargetGraphic { get => targetGraphic; set { targetGraphic = value; Refresh(true); } }

    /// <summary>The target graphic as an image, or null.</summary>
    public Image? Image { get => targetGraphic as Image; set => TargetGraphic = value; }

    /// <summary>The state shown now.</summary>
    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (isPointerDown && isPointerInside) return SelectionState.Pressed;
            if (hasSelection) return SelectionState.Selected;
            if (isPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>True when the control and every canvas group above allow interaction.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        // The groups above are walked again only after a group or a parent changed somewhere.
        if (groupsChecked != CanvasGroup.Changes || parentsChecked != Transform.ParentChanges)
        {
            groupsAllow = CanvasGroup.AllowsInteraction(Transform);
            groupsChecked = CanvasGroup.Changes;
            parentsChecked = Transform.ParentChanges;
        }
        return groupsAllow;
    }

    /// <summary>True while the pointer is held on the control.</summary>
    protected bool IsPressed => isPointerDown && isPointerInside && IsInteractable();

    /// <inheritdoc />
    public override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    /// <inheritdoc />
    public override void OnEnable() => Refresh(true);

    /// <inheritdoc />
    public override void OnDisable()
    {
        isPointerDown = isPointerInside = hasSelection = false;
        Refresh(true);
    }

    /// <summary>Picks up changes of canvas groups above (made interactable or not) once per frame.</summary>
    public override void LateUpdate() => Refresh(false);

    private void Refresh(bool instant)
    {
        var s = CurrentState;
        if (s == shown && !instant) return;
        shown = s;
        DoStateTransition(s, instant);
    }

    /// <summary>Shows <paramref name="state"/> on the target graphic.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (!targetGraphic.IsAlive()) return;
        switch (transition)
        {
            case SelectableTransition.ColorTint:
            {
                var c = state switch
                {
                    SelectionState.Highlighted => colors.Highlighted,
                    SelectionState.Pressed => colors.Pressed,
                    SelectionState.Selected => colors.Selected,
                    SelectionState.Disabled => colors.Disabled,
                    _ => colors.Normal,
                };
                targetGraphic.CrossFadeColor(c * colors.ColorMultiplier, instant ? 0f : colors.FadeDuration, true, true);
                break;
            }
            case SelectableTransition.SpriteSwap when targetGraphic is Image img:
                img.OverrideSprite = state switch
                {
                    SelectionState.Highlighted => spriteState.HighlightedSprite,
                    SelectionState.Pressed => spriteState.PressedSprite,
                    SelectionState.Selected => spriteState.SelectedSprite,
                    SelectionState.Disabled => spriteState.DisabledSprite,
                    _ => null,
                };
                break;
        }
    }

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != Engine.Input.MouseButton.Left || !IsInteractable()) return;
        isPointerDown = true;
        EventSystem.Current?.SetSelectedGameObject(GameObject);
        Refresh(false);
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != Engine.Input.MouseButton.Left) return;
        isPointerDown = false;
        Refresh(false);
    }

    /// <inheritdoc />
    public virtual void OnPointerEnter(PointerEventData eventData) { isPointerInside = true; Refresh(false); }

    /// <inheritdoc />
    public virtual void OnPointerExit(PointerEventData eventData) { isPointerInside = false; Refresh(false); }

    /// <inheritdoc />
    public virtual void OnSelect(BaseEventData eventData) { hasSelection = true; Refresh(false); }

    /// <inheritdoc />
    public virtual void OnDeselect(BaseEventData eventData) { hasSelection = false; Refresh(false); }
}
