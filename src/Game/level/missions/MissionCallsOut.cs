using Engine.Core;
using Engine.Diagnostics;
using Game.Vehicles.Machines;

namespace Game.Level.Missions;

/// <summary>
/// The calls the mission nodes make into goal and vehicle parts built elsewhere (minimap markers, forklift box areas, truck
/// and plane bodies, the crane, the plane). Each part implements its interface and is found in the given object's tree or
/// in the loaded scenes; where there is none the call does nothing and answers "none".
/// </summary>
public static class MissionCallsOut
{
    /// <summary>Turns the minimap marker in the tree of the given object red.</summary>
    public static void MiniMapPointToRed(GameObject? go)
    {
        if (go.IsAlive()) go.GetComponentInChildren<IMiniMapPoint>(true)?.MiniMapPointToRed();
    }

    /// <summary>Freezes (true) or releases (false) the boxes of the forklift box area inside the given object's tree.</summary>
    public static void SetForkliftBoxFreesed(GameObject? go, bool freesed)
    {
        if (go.IsAlive()) go.GetComponentInChildren<IForkliftBoxArea>(true)?.SetForkliftBoxFreesed(freesed);
    }

    /// <summary>Cell <c>i</c> of a body descriptor, or none.</summary>
    public static Transform? BodyCell(Component body, int i) => body is IVehicleBody b ? b.Cell(i) : null;

    /// <summary>Adds a vehicle to a body descriptor's carried-vehicle list.</summary>
    public static void AddInBodyCar(Component body, VehicleMachineCtrl car)
    {
        if (body is IVehicleBody b) b.AddInBodyCar(car);
    }

    /// <summary>Takes the vehicle loaded last off a body descriptor, or none.</summary>
    public static VehicleMachineCtrl? GetOneCar(Component body) => body is IVehicleBody b ? b.GetOneCar() : null;

    /// <summary>The door camera target of the aeroplane a plane body descriptor belongs to, or none.</summary>
    public static Transform? PlaneDoorCameraTarget(Component body)
    {
        if (!body.IsAlive()) return null;
        var plane = body.GetComponentInParent<IPlaneDoorCamera>(true) ?? body.Transform.Root.GameObject.GetComponentInChildren<IPlaneDoorCamera>(true);
        return plane?.DoorCameraTarget;
    }

    /// <summary>Whether the crane of the given vehicle is open; none when it has no crane.</summary>
    public static bool? CraneInOpenState(GameObject? go) => go.IsAlive() && go.GetComponent<ICraneVehicle>() is { } c ? c.InOpenState : null;

    /// <summary>Folds the crane of the given vehicle into driving mode and calls back once it has folded.</summary>
    public static void FoldCrane(VehicleMachineCtrl vehicle, Action done)
    {
        var crane = vehicle.IsAlive() ? vehicle.GetComponent<ICraneVehicle>() : null;
        if (crane == null)
        {
            Log.Error("Fold crane: vehicle has no crane");
            return;
        }
        crane.FoldCrane(done);
    }

    /// <summary>Stops a crane vehicle's car physics from taking input.</summary>
    public static void StopCraneDriving(VehicleMachineCtrl vehicle)
    {
        if (vehicle.IsAlive()) vehicle.GetComponent<ICraneVehicle>()?.StopCraneDriving();
    }

    /// <summary>Stops a plane's flight input and closes its throttle.</summary>
    public static void StopPlaneFlight(GameObject? plane)
    {
        if (plane.IsAlive()) plane.GetComponentInChildren<IPlaneFlight>(true)?.StopPlaneFlight();
    }

    /// <summary>Silences a plane's engine and wind sounds.</summary>
    public static void SilencePlane(GameObject? plane)
    {
        if (plane.IsAlive()) plane.GetComponentInChildren<IPlaneSound>(true)?.SilencePlane();
    }

    /// <summary>The forklift box game of the loaded scenes, or none.</summary>
    public static IForkliftBoxPointer? FindForkliftBoxPointer() => EngineObject.FindObjectOfType<IForkliftBoxPointer>();
}
