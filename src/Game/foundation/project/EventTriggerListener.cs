using Engine.Core;
using Engine.UI;

namespace Game.Foundation.Project;

/// <summary>
/// Exposes the UI pointer and selection events of its object as plain callbacks (click, down, enter, exit, up, select,
/// update-selected), each called with this object. Get one with <see cref="Get"/>.
/// </summary>
public class EventTriggerListener : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler,
    IPointerUpHandler, ISelectHandler, IUpdateSelectedHandler
{
    /// <summary>The pointer was pressed and released over the object.</summary>
    public VoidDelegate? onClick;
    /// <summary>The pointer was pressed over the object.</summary>
    public VoidDelegate? onDown;
    /// <summary>The pointer entered the object.</summary>
    public VoidDelegate? onEnter;
    /// <summary>The pointer left the object.</summary>
    public VoidDelegate? onExit;
    /// <summary>The pointer was released after pressing the object.</summary>
    public VoidDelegate? onUp;
    /// <summary>The object became selected.</summary>
    public VoidDelegate? onSelect;
    /// <summary>Every frame while the object is selected.</summary>
    public VoidDelegate? onUpdateSelect;

    /// <summary>The listener on <paramref name="go"/>, added when it has none.</summary>
    public static EventTriggerListener Get(GameObject go)
    {
        var listener = go.GetComponent<EventTriggerListener>();
        return listener ?? go.AddComponent<EventTriggerListener>();
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => onClick?.Invoke(GameObject);

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => onDown?.Invoke(GameObject);

    /// <inheritdoc />
    public void OnPointerEnter(PointerEventData eventData) => onEnter?.Invoke(GameObject);

    /// <inheritdoc />
    public void OnPointerExit(PointerEventData eventData) => onExit?.Invoke(GameObject);

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => onUp?.Invoke(GameObject);

    /// <inheritdoc />
    public void OnSelect(BaseEventData eventData) => onSelect?.Invoke(GameObject);

    /// <inheritdoc />
    public void OnUpdateSelected(BaseEventData eventData) => onUpdateSelect?.Invoke(GameObject);
}
