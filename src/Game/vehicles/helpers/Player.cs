using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Timing;
using Game.Foundation.Project;

namespace Game.Vehicles.Helpers;

/// <summary>
/// A figure walked with the generic "Vertical" and "Horizontal" axes: forward and back at <see cref="speed"/>, turning
/// 100 degrees per second, the visible body facing the way it walks, pulled down by <see cref="gravity"/> through its
/// character controller; the animator gets "Walk" and "Stand" on each change.
/// </summary>
public class Player : Behaviour
{
    /// <summary>The figure's animator.</summary>
    public Animator? animator;
    /// <summary>The character controller (found at start).</summary>
    public CharacterController? controller;
    /// <summary>The visible body, turned to face the walking direction.</summary>
    public Transform? body;
    /// <summary>Walking speed, units per second.</summary>
    public float speed = 6f;
    /// <summary>Downward acceleration, units per second squared.</summary>
    public float gravity = 20f;
    /// <summary>Standing or walking.</summary>
    public PlayerState state;
    /// <summary>Not read.</summary>
    public float forwardVelocity;
    /// <summary>The velocity moved with this frame.</summary>
    public Vector3 moveDirection;

    private static readonly Quaternion FacingBack = Rotation.Euler(0f, 180f, 0f);

    /// <inheritdoc />
    public override void Start() => controller = GetComponent<CharacterController>();

    /// <inheritdoc />
    public override void Update()
    {
        float dt = Time.DeltaTime;
        float v = ButtonAxisRegistry.GetAxis(InputAxisTable.Vertical.name);
        float h = ButtonAxisRegistry.GetAxis(InputAxisTable.Horizontal.name);

        // The vertical speed carries over and keeps growing; the controller holds the figure on the ground.
        moveDirection = new Vector3(0f, moveDirection.Y, 0f) + Transform.Forward * v * speed;
        moveDirection.Y -= gravity * dt;

        float d = v < 0f ? -h : h;
        if (body.IsAlive())
        {
            float k = Math.Clamp(5f * dt, 0f, 1f);
            if (v > 0f) body.LocalRotation = Quaternion.Lerp(body.LocalRotation, Quaternion.Identity, k);
            else if (v < 0f) body.LocalRotation = Quaternion.Lerp(body.LocalRotation, FacingBack, k);
        }
        Transform.Rotate(Vectors.Up, d * 100f * dt, Space.World);
        ChangeState(v != 0f || d != 0f ? PlayerState.walk : PlayerState.stand);
        if (controller.IsAlive()) controller.Move(moveDirection * dt);
    }

    /// <summary>Stores a new state and fires the animator trigger "Walk" or "Stand"; nothing when unchanged.</summary>
    public void ChangeState(PlayerState newState)
    {
        if (newState == state) return;
        state = newState;
        if (animator.IsAlive()) animator.SetTrigger(newState == PlayerState.walk ? "Walk" : "Stand");
    }
}
