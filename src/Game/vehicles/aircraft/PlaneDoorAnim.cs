using Engine.Animation;
using Engine.Core;
using Engine.Messaging;

namespace Game.Vehicles.Aircraft;

/// <summary>Opens and closes the aeroplane's cargo door on the notifications "OpenPlaneDoor" and "ClosePlaneDoor".</summary>
public class PlaneDoorAnim : Behaviour
{
    /// <summary>Door animator state of the opening.</summary>
    public const string OpenState = "DoorAnimation_Open";
    /// <summary>Door animator state of the closing.</summary>
    public const string CloseState = "DoorAnimation_Close";

    /// <inheritdoc />
    public override void Start()
    {
        NotificationCenter.Default.AddObserver(this, "OpenPlaneDoor");
        NotificationCenter.Default.AddObserver(this, "ClosePlaneDoor");
    }

    /// <summary>Swings the door open.</summary>
    public void OpenPlaneDoor() => CrossFade(OpenState);

    /// <summary>Swings the door shut.</summary>
    public void ClosePlaneDoor() => CrossFade(CloseState);

    private void CrossFade(string state)
    {
        var animator = GetComponent<Animator>();
        if (animator != null) animator.CrossFade(state, 0.1f);
    }
}
