/*
 * Supplies two components that turn the calls they receive into text, one for pointer and
 * selection events, the other for calls wired by method name. Tests compare the resulting lists
 * with exact sequences, so both wording and order count.
 */
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Writes every pointer event it receives into a shared list as "Name:Event".</summary>
public sealed class EventRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ISelectHandler, IScrollHandler
{
    /// <summary>
    /// Static, so events of several recorders keep their common order. It also outlives a test, so
    /// clear it before recording.
    /// </summary>
    public static readonly List<string> Log = new();
    public bool LastDragging;

    private void Add(string e) => Log.Add(Name + ":" + e);
    public void OnPointerDown(PointerEventData d) => Add("down");
    public void OnPointerUp(PointerEventData d) => Add("up");
    public void OnPointerClick(PointerEventData d) => Add("click");
    public void OnPointerEnter(PointerEventData d) => Add("enter");
    public void OnPointerExit(PointerEventData d) => Add("exit");
    public void OnBeginDrag(PointerEventData d) => Add("begin");
    /// <summary>
    /// The flag is stored before the entry is added and keeps the state of the latest drag event.
    /// </summary>
    public void OnDrag(PointerEventData d) { LastDragging = d.IsDragging; Add("drag"); }
    public void OnEndDrag(PointerEventData d) => Add("end");
    public void OnSelect(BaseEventData d) => Add("select");
    public void OnScroll(PointerEventData d) => Add("scroll");
}

/// <summary>A receiver for content-wired calls.</summary>
public sealed class CallTarget : Behaviour
{
    public readonly List<string> Calls = new();
    public void Hello() => Calls.Add("Hello");
    public void Add(int n) => Calls.Add("Add " + n);
    public void Value(float v) => Calls.Add("Value " + v);
    /// <summary>
    /// Its name doubles as the notification name it is registered under.
    /// </summary>
    public void OnPanelOpened(Engine.Messaging.Notification n) => Calls.Add("note " + n.Name);
}
