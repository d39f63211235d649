using Engine.Core;

namespace Engine.UI;

/// <summary>An on/off control: a click flips <see cref="IsOn"/>, shows or hides its check graphic and raises <see cref="OnValueChanged"/>.
/// In a group, turning one on turns the others off.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] private bool isOn = true;
    [SerializeField] private Graphic? graphic;
    [SerializeField] private ToggleGroup? group;
    [SerializeField] private UiEvent<bool> onValueChanged = new();
    [SerializeField] private float fadeDuration = 0.1f;

    /// <summary>The state; setting it raises <see cref="OnValueChanged"/> when it changes.</summary>
    public bool IsOn { get => isOn; set => Set(value, true); }

    /// <summary>The check mark shown while on.</summary>
    public Graphic? Graphic { get => graphic; set { graphic = value; ShowGraphic(true); } }

    /// <summary>Seconds of real time the check mark fades (0: at once).</summary>
    public float FadeDuration { get => fadeDuration; set => fadeDuration = value; }

    /// <summary>The group this toggle belongs to, or null.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            if (group != null && IsActiveAndEnabled)
            {
                group.Register(this);
                if (isOn) group.NotifyToggleOn(this);
            }
        }
    }

    /// <summary>Raised with the new state when it changes.</summary>
    public UiEvent<bool> OnValueChanged { get => onValueChanged; set => onValueChanged = value ?? new UiEvent<bool>(); }

    /// <summary>Sets the state without raising the event.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool send)
    {
        if (isOn == value) return;
        isOn = value;
        if (group != null && group.IsActiveAndEnabled && IsActiveAndEnabled)
        {
            if (isOn || (!group.AnyTogglesOn() && !group.AllowSwitchOff))
            {
                isOn = true;
                group.NotifyToggleOn(this, send);
            }
        }
        ShowGraphic(false);
        if (send && isOn == value) onValueChanged.Invoke(isOn);
    }

    private void ShowGraphic(bool instant)
    {
        if (graphic.IsAlive()) graphic.CrossFadeAlpha(isOn ? 1f : 0f, instant ? 0f : fadeDuration, true);
    }

    /// <inheritdoc />
    public override void OnEnable()
    {
        base.OnEnable();
        if (group != null) { group.Register(this); if (isOn) group.NotifyToggleOn(this); }
        ShowGraphic(true);
    }

    /// <inheritdoc />
    public override void OnDisable()
    {
        base.OnDisable();
        group?.Unregister(this);
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != Engine.Input.MouseButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !isOn;
    }
}
