using Engine.Core;

namespace Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    [SerializeField] private UiEvent onClick = new();

    /// <summary>Raised on every click (content calls first, then listeners).</summary>
    public UiEvent OnClick { get => onClick; set => onClick = value ?? new UiEvent(); }

    /// <inheritdoc />
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != Engine.Input.MouseButton.Left) return;
        Press();
    }

    /// <summary>Clicks the button from code: raises <see cref="OnClick"/> when active and interactable.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }
}
