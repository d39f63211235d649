using Engine.Core;
using Engine.UI;

namespace Game.Vehicles;

/// <summary>Reports pointer down and up on its object as callbacks taking that object (the arrow buttons' hold detection).</summary>
public sealed class PressListener : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Called on pointer down.</summary>
    public Action<GameObject>? onDown;
    /// <summary>Called on pointer up.</summary>
    public Action<GameObject>? onUp;

    /// <summary>The listener on <paramref name="go"/>, added when it has none.</summary>
    public static PressListener Get(GameObject go) => go.GetComponent<PressListener>() ?? go.AddComponent<PressListener>();

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => onDown?.Invoke(GameObject);

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => onUp?.Invoke(GameObject);
}
