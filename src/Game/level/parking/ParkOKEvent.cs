using Engine.Core;
using Game.Level.Missions;
using Game.Level.Vehicles;
using Game.Vehicles.Machines;
using Game.Vehicles.Look;

namespace Game.Level.Parking;

/// <summary>Answers an area's "ParkOK": freezes the parked vehicle onto the body under the area, or releases it on the ground.</summary>
public class ParkOKEvent : Behaviour
{
    /// <summary>Freeze the vehicle onto the truck body.</summary>
    public bool isOnTruck = true;
    /// <summary>Release the vehicle on the ground.</summary>
    public bool isOnGround;
    /// <summary>Freeze the vehicle onto the plane.</summary>
    public bool isOnPlane;

    /// <summary>The area's success message, with the parked marker.</summary>
    public void ParkOK(GameObject? marker)
    {
        if (!marker.IsAlive()) return;
        var v = marker.GetComponentInParent<VehicleMachineCtrl>(true);
        if (v == null) return;
        var registry = UserVehicles.GetSington();
        var parent = Transform.Parent;
        if (isOnTruck)
        {
            var body = registry.GetNearestDoubleTruckBody(Transform);
            if (body != null) MissionCallsOut.AddInBodyCar(body, v);
            v.SetFreesed(parent, true, true);
        }
        if (isOnGround) v.SetFreesed(null, false, false);
        if (isOnPlane)
        {
            var plane = registry.GetNearestPlane(Transform);
            if (plane != null) MissionCallsOut.AddInBodyCar(plane, v);
            v.SetFreesed(parent, true, false);
            var towed = v.GetComponent<PartyBus>()?.nowConnetBody;
            if (towed.IsAlive()) towed.GetComponent<VehicleMachineCtrl>()?.SetFreesed(parent, true, false);
        }
    }
}
