using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// The state of the pointer (the mouse, standing in for one touch) handed to pointer handlers.
/// Positions are screen pixels with the origin at the bottom left and Y up (the same space as canvas world positions).
/// </summary>
public class PointerEventData : BaseEventData
{
    /// <summary>Current pointer position.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the pointer was pressed.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>Wheel movement of this frame (y: notches away from the user are positive).</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The button this event is about.</summary>
    public MouseButton Button { get; set; } = MouseButton.Left;

    /// <summary>True while a drag is in progress.</summary>
    public bool IsDragging { get; set; }

    /// <summary>Whether a drag needs the pointer to move past <see cref="EventSystem.DragThreshold"/> before it starts (sliders and scroll bars clear it).</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>True while the press can still end in a click.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>Number of quick successive clicks (1 for a single click).</summary>
    public int ClickCount { get; set; }

    /// <summary>Real time of the last click, seconds.</summary>
    public float ClickTime { get; set; }

    /// <summary>The topmost raycast target under the pointer now, or null.</summary>
    public GameObject? CurrentRaycastObject { get; set; }

    /// <summary>The topmost raycast target under the pointer when it was pressed.</summary>
    public GameObject? PressRaycastObject { get; set; }

    /// <summary>The object the pointer is over (the raw hit), for enter and exit.</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>The object that received the press (its down or click handler).</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The raw hit when pressed.</summary>
    public GameObject? RawPointerPress { get; set; }

    /// <summary>The object that receives the drag events.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>The objects the pointer is over, from the hit up through its parents.</summary>
    public List<GameObject> Hovered { get; } = new(8);

    /// <summary>True when the pointer moved this frame.</summary>
    public bool IsPointerMoving => Delta.LengthSquared() > 0f;
}
