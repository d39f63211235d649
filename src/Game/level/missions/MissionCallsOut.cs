using Engine.Core;
using Game.Vehicles;

namespace Game.Level.Missions;

/// <summary>
/// The calls the mission nodes make into goal and vehicle parts built elsewhere (minimap markers, forklift box areas, truck
/// and plane bodies, the crane, the plane). Each is a hook the owning part sets when it arrives; an unset hook does nothing
/// and answers "none".
/// </summary>
public static class MissionCallsOut
{
    /// <summary>Turns the minimap marker in the tree of the given object red.</summary>
    public static Action<GameObject>? MiniMapPointToRed;

    /// <summary>Freezes (true) or releases (false) the boxes of the forklift box area inside the given object's tree.</summary>
    public static Action<GameObject, bool>? SetForkliftBoxFreesed;

    /// <summary>Cell <c>i</c> of a registered body descriptor, or none.</summary>
    public static Func<Component, int, Transform?>? BodyCell;

    /// <summary>Adds a vehicle to a body descriptor's carried-vehicle list.</summary>
    public static Action<Component, VehicleMachineCtrl>? AddInBodyCar;

    /// <summary>Takes the vehicle loaded last off a body descriptor, or none.</summary>
    public static Func<Component, VehicleMachineCtrl?>? GetOneCar;

    /// <summary>The door camera target of a plane body descriptor, or none.</summary>
    public static Func<Component, Transform?>? PlaneDoorCameraTarget;

    /// <summary>Whether the crane control of the given vehicle is open; none when it has no crane control.</summary>
    public static Func<GameObject, bool?>? CraneInOpenState;

    /// <summary>Folds the crane of the given vehicle into driving mode and calls back once it has folded.</summary>
    public static Action<VehicleMachineCtrl, Action>? FoldCrane;

    /// <summary>Stops a crane vehicle's car physics from taking input.</summary>
    public static Action<VehicleMachineCtrl>? StopCraneDriving;

    /// <summary>Stops a plane's flight input and closes its throttle.</summary>
    public static Action<GameObject>? StopPlaneFlight;

    /// <summary>Silences a plane's engine and wind sounds.</summary>
    public static Action<GameObject>? SilencePlane;

    /// <summary>The forklift pointer's box: the nearest free box for the current vehicle and whether it is on the forks; none without one.</summary>
    public static Func<(Transform box, bool onForks)?>? TargetForkliftBox;

    /// <summary>Unsets every hook.</summary>
    public static void Reset()
    {
        MiniMapPointToRed = null;
        SetForkliftBoxFreesed = null;
        BodyCell = null;
        AddInBodyCar = null;
        GetOneCar = null;
        PlaneDoorCameraTarget = null;
        CraneInOpenState = null;
        FoldCrane = null;
        StopCraneDriving = null;
        StopPlaneFlight = null;
        SilencePlane = null;
        TargetForkliftBox = null;
    }
}
