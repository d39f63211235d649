using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using EngineTime = Engine.Timing.Time;

namespace Game.Frontend.Garages;

/// <summary>
/// Turns the garage's stage about its upright axis: slowly by itself, or with the mouse while the left button is dragged
/// across the stage (not over the screen's controls); it takes up turning by itself a moment after the drag.
/// </summary>
public class GarageTurntable : Behaviour
{
    /// <summary>Degrees per second of game time when turning by itself.</summary>
    public float degreesPerSecond = 14f;
    /// <summary>Degrees per pixel of mouse movement while dragged.</summary>
    public float degreesPerPixel = 0.4f;
    /// <summary>Seconds after a drag before the stage turns by itself again.</summary>
    public float resumeDelay = 2f;

    private bool dragging;
    private float idle = float.MaxValue / 2f;

    /// <inheritdoc />
    public override void Update()
    {
        float turn;
        if (Input.GetMouseButtonDown(MouseButton.Left)) dragging = !(EventSystem.Current?.IsPointerOverGameObject() ?? false);
        if (!Input.GetMouseButton(MouseButton.Left)) dragging = false;
        if (dragging)
        {
            turn = -Input.MouseDelta.X * degreesPerPixel;
            idle = 0f;
        }
        else
        {
            idle += EngineTime.DeltaTime;
            turn = idle >= resumeDelay ? degreesPerSecond * EngineTime.DeltaTime : 0f;
        }
        if (turn == 0f) return;
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, (e.Y + turn) % 360f, e.Z);
    }
}
