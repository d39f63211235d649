using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Game.Vehicles.Cameras;

/// <summary>A free camera turned by dragging the pointer and zoomed by the scroll wheel.</summary>
public class CameraRotation : Behaviour
{
    /// <summary>Yaw, degrees.</summary>
    public float X;
    /// <summary>Pitch, degrees.</summary>
    public float Y;
    /// <summary>Degrees per pixel dragged.</summary>
    public float Speed = 0.2f;
    /// <summary>Highest pitch.</summary>
    public float MaxY = 60f;
    /// <summary>Lowest pitch.</summary>
    public float MinY = -10f;

    /// <inheritdoc />
    public override void Start() => Apply();

    /// <inheritdoc />
    public override void Update()
    {
        bool changed = false;
        if (Input.GetMouseButton(MouseButton.Left))
        {
            var drag = Input.MouseDelta;
            if (drag != Vector2.Zero)
            {
                X = (X + Speed * drag.X + 360f) % 360f;
                Y = Math.Clamp(Y + Speed * drag.Y, MinY, MaxY);
                changed = true;
            }
        }
        float scroll = Input.MouseWheel;
        if (scroll != 0f)
        {
            Transform.LocalScale *= MathF.Pow(0.99f, -scroll);
            changed = true;
        }
        if (changed) Apply();
    }

    private void Apply()
    {
        const float d = MathF.PI / 180f;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, X * d) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, Y * d);
    }
}
