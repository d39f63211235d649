using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Game.Vehicles.Controls;

/// <summary>
/// The pedal of the on-screen joystick set: while held it reports 1 times <see cref="axisMultiplier"/> on its axis
/// ("Vertical"); <see cref="axisMultiplier"/> +1 drives forward, -1 backward. Registered only while enabled.
/// </summary>
public class DirectionPad : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The axis written.</summary>
    public string axisName = "Vertical";
    /// <summary>+1 forward, -1 reverse.</summary>
    public float axisMultiplier = 1f;
    /// <summary>The pad is held.</summary>
    public bool isPressed;
    private OnScreenAxis? axis;

    /// <inheritdoc />
    public override void OnEnable()
    {
        axis ??= new OnScreenAxis(axisName);
        OnScreenAxisRegistry.Register(axis);
    }

    /// <inheritdoc />
    public override void OnDisable() => OnScreenAxisRegistry.Unregister(axis);

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => isPressed = true;

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => isPressed = false;

    /// <inheritdoc />
    public override void Update() => axis?.Update(isPressed ? axisMultiplier : 0f);
}
