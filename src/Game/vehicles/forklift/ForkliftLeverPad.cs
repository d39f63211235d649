using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Game.Vehicles.Forklift;

/// <summary>One half of a mast lever on the forklift panel: while held it sets its axis in the button-axis registry to
/// <see cref="axisMultiplier"/>, and back to 0 when released or hidden.</summary>
public class ForkliftLeverPad : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The axis this pad sets.</summary>
    public string axisName = "ForkLiftLiftMoveVertical";
    /// <summary>+1 raises, -1 lowers.</summary>
    public float axisMultiplier = 1f;
    /// <summary>The pad is held.</summary>
    public bool isPressed;

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        isPressed = true;
        ButtonAxisRegistry.SetAxis(axisName, axisMultiplier);
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => Release();

    /// <inheritdoc />
    public override void OnDisable() => Release();

    private void Release()
    {
        if (!isPressed) return;
        isPressed = false;
        ButtonAxisRegistry.SetAxisZero(axisName);
    }
}
