using Engine.Animation;
using Engine.Core;
using Engine.Input;
using Game.Foundation.Project;

namespace Game.Vehicles.Helpers;

/// <summary>A driver figure that leans into the steering: "DriveTurnRight", "DriveTurnLeft" or "IdleDrive" by the "Horizontal" axis.</summary>
public class DriverMan : Behaviour
{
    /// <summary>The figure's animator (found at start).</summary>
    public Animator? animator;
    /// <summary>Last steering value.</summary>
    public float oldAxis;

    /// <inheritdoc />
    public override void Start() => animator ??= GetComponentInChildren<Animator>(true);

    // The steering axis, looked up once.
    private readonly AxisReader steerAxis = new(InputAxisTable.Horizontal.name);

    /// <inheritdoc />
    public override void Update()
    {
        float h = OnScreenAxisRegistry.GetAxis(steerAxis);
        if (animator.IsAlive())
        {
            string state = h > 0f ? "DriveTurnRight" : h < 0f ? "DriveTurnLeft" : "IdleDrive";
            if (!animator.GetCurrentAnimatorStateInfo(0).IsName(state) && animator.HasState(state)) animator.CrossFade(state, 0.1f, 0);
        }
        oldAxis = h;
    }
}
