using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Timing;

namespace Engine.UI;

/// <summary>
/// Routes the pointer (the mouse, standing in for one touch) to the topmost raycast target of the canvases every frame:
/// enter and exit, down, up, click, select, potential drag, begin drag, drag, end drag and scroll. Targets hidden
/// by a canvas group that does not block raycasts, or outside a mask, are passed over. Owned by the canvas module.
/// </summary>
public sealed class EventSystem
{
    private readonly CanvasModule module;
    private readonly PointerEventData pointer = new();
    private readonly BaseEventData baseData = new();
    private Vector2 lastPosition;
    private bool hasLastPosition;
    private GameObject? lastClicked;

    internal EventSystem(CanvasModule module) => this.module = module;

    /// <summary>The event system of the running runtime, or null before any canvas was made.</summary>
    public static EventSystem? Current => CanvasModule.Instance?.Events;

    /// <summary>The selected object (the last pressed selectable), or null.</summary>
    public GameObject? SelectedObject { get; private set; }

    /// <summary>Pixels the pointer must move while pressed before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Seconds within which a second click counts as a double click.</summary>
    public float MultiClickTime { get; set; } = 0.3f;

    /// <summary>When false no pointer events are sent.</summary>
    public bool IsEnabled { get; set; } = true;

    /// <summary>The pointer's current data (position, press, drag state).</summary>
    public PointerEventData Pointer => pointer;

    /// <summary>True while the pointer is over a raycast target of some canvas.</summary>
    public bool IsPointerOverGameObject() => pointer.PointerEnter.IsAlive();

    /// <summary>The topmost raycast target at a screen point (origin bottom left), or null.</summary>
    public GameObject? RaycastTopmost(Vector2 screenPoint) => module.Raycast(screenPoint)?.GameObject;

    /// <summary>Makes <paramref name="go"/> the selected object, sending deselect to the old one and select to the new one.</summary>
    public void SetSelectedGameObject(GameObject? go)
    {
        if (go == SelectedObject) return;
        var old = SelectedObject;
        SelectedObject = go;
        baseData.Reset();
        ExecuteEvents.Execute(old, baseData, ExecuteEvents.Deselect);
        baseData.Reset();
        ExecuteEvents.Execute(go, baseData, ExecuteEvents.Select);
    }

    /// <summary>Converts a mouse position (window pixels, origin top left) to the screen space of the canvases (origin bottom left).</summary>
    public static Vector2 MouseToScreen(Vector2 mouse) => new(mouse.X, Screen.Height - mouse.Y);

    /// <summary>Converts a canvas screen point (origin bottom left) to a mouse position (origin top left).</summary>
    public static Vector2 ScreenToMouse(Vector2 screen) => new(screen.X, Screen.Height - screen.Y);

    private GameObject? lastHit;
    private bool hasLastHit;

    internal void Process(bool reuseHover = false)
    {
        if (!IsEnabled) return;
        var input = Engine.Input.Input.State;
        var pos = MouseToScreen(input.MousePosition);
        var delta = hasLastPosition ? pos - lastPosition : Vector2.Zero;
        lastPosition = pos;
        hasLastPosition = true;
        pointer.Reset();
        pointer.Position = pos;
        pointer.Delta = delta;
        pointer.Button = MouseButton.Left;
        pointer.ScrollDelta = new Vector2(0, input.MouseWheel);
        bool reuse = reuseHover && hasLastHit && (lastHit == null || (lastHit.IsAlive() && lastHit.ActiveInHierarchy));
        var hit = !input.MouseInWindow ? null : reuse ? lastHit : RaycastTopmost(pos);
        lastHit = hit;
        hasLastHit = input.MouseInWindow;
        pointer.CurrentRaycastObject = hit;

        if (SelectedObject != null && (!SelectedObject.IsAlive() || !SelectedObject.ActiveInHierarchy)) SelectedObject = null;

        // The mouse stands in for a touch: a press first enters what it lands on.
        EnterExit(hit);
        if (input.GetMouseButtonDown(MouseButton.Left)) Press(hit);
        if (input.GetMouseButtonUp(MouseButton.Left)) { Release(hit); EnterExit(hit); }
        if (input.GetMouseButton(MouseButton.Left)) DragStep();

        if (pointer.ScrollDelta.Y != 0f)
        {
            pointer.Reset();
            ExecuteEvents.ExecuteHierarchy(hit, pointer, ExecuteEvents.Scroll);
        }
        if (SelectedObject != null)
        {
            baseData.Reset();
            ExecuteEvents.Execute(SelectedObject, baseData, ExecuteEvents.UpdateSelected);
        }
    }

    private void Press(GameObject? hit)
    {
        pointer.EligibleForClick = true;
        pointer.Delta = Vector2.Zero;
        pointer.IsDragging = false;
        pointer.UseDragThreshold = true;
        pointer.PressPosition = pointer.Position;
        pointer.PressRaycastObject = hit;

        // Pressing something that cannot be selected clears the selection.
        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(hit);
        if (selectable != SelectedObject) SetSelectedGameObject(null);

        pointer.Reset();
        var pressed = ExecuteEvents.ExecuteHierarchy(hit, pointer, ExecuteEvents.PointerDown)
                      ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        float now = Time.UnscaledTime;
        if (pressed != null && pressed == lastClicked && now - pointer.ClickTime < MultiClickTime) pointer.ClickCount++;
        else pointer.ClickCount = 1;
        pointer.ClickTime = now;
        lastClicked = pressed;
        pointer.PointerPress = pressed;
        pointer.RawPointerPress = hit;

        pointer.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (pointer.PointerDrag != null)
        {
            pointer.Reset();
            ExecuteEvents.Execute(pointer.PointerDrag, pointer, ExecuteEvents.InitializePotentialDrag);
        }
    }

    private void Release(GameObject? hit)
    {
        pointer.Reset();
        ExecuteEvents.Execute(pointer.PointerPress, pointer, ExecuteEvents.PointerUp);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (pointer.PointerPress != null && pointer.PointerPress == clickHandler && pointer.EligibleForClick)
        {
            pointer.Reset();
            ExecuteEvents.Execute(pointer.PointerPress, pointer, ExecuteEvents.PointerClick);
        }
        if (pointer.PointerDrag != null && pointer.IsDragging)
        {
            pointer.Reset();
            ExecuteEvents.Execute(pointer.PointerDrag, pointer, ExecuteEvents.EndDrag);
        }
        pointer.EligibleForClick = false;
        pointer.PointerPress = null;
        pointer.RawPointerPress = null;
        pointer.IsDragging = false;
        pointer.PointerDrag = null;
    }

    private void DragStep()
    {
        var drag = pointer.PointerDrag;
        if (drag == null || !pointer.IsPointerMoving) return;
        if (!pointer.IsDragging)
        {
            float t = DragThreshold;
            if (pointer.UseDragThreshold && (pointer.PressPosition - pointer.Position).LengthSquared() < t * t) return;
            pointer.Reset();
            ExecuteEvents.Execute(drag, pointer, ExecuteEvents.BeginDrag);
            pointer.IsDragging = true;
        }
        if (pointer.PointerPress != drag)
        {
            pointer.Reset();
            ExecuteEvents.Execute(pointer.PointerPress, pointer, ExecuteEvents.PointerUp);
            pointer.EligibleForClick = false;
            pointer.PointerPress = null;
            pointer.RawPointerPress = null;
        }
        pointer.Reset();
        ExecuteEvents.Execute(drag, pointer, ExecuteEvents.Drag);
    }

    private void EnterExit(GameObject? target)
    {
        var hovered = pointer.Hovered;
        for (int i = hovered.Count - 1; i >= 0; i--)
            if (!hovered[i].IsAlive()) hovered.RemoveAt(i);
        if (target == pointer.PointerEnter && (target == null || target.IsAlive())) return;
        var old = pointer.PointerEnter;
        var common = CommonRoot(old, target);
        if (old.IsAlive())
        {
            for (var t = old.Transform; t != null; t = t.Parent)
            {
                if (common != null && t == common) break;
                pointer.Reset();
                ExecuteEvents.Execute(t.GameObject, pointer, ExecuteEvents.PointerExit);
                hovered.Remove(t.GameObject);
            }
        }
        pointer.PointerEnter = target;
        if (target != null)
        {
            for (var t = target.Transform; t != null && t != common; t = t.Parent)
            {
                pointer.Reset();
                ExecuteEvents.Execute(t.GameObject, pointer, ExecuteEvents.PointerEnter);
                if (!hovered.Contains(t.GameObject)) hovered.Add(t.GameObject);
            }
        }
    }

    private static Transform? CommonRoot(GameObject? a, GameObject? b)
    {
        if (!a.IsAlive() || !b.IsAlive()) return null;
        for (var t = a.Transform; t != null; t = t.Parent)
            if (b.Transform.IsChildOf(t)) return t;
        return null;
    }
}
