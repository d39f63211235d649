using System.Numerics;
using Engine.Core;
using Game.Level.Missions;
using Game.Level.Vehicles;
using Game.Vehicles.Look;

namespace Game.Level.Parking;

/// <summary>Load a vehicle onto a truck body, a plane or the ground: the node completes (once) when its area has succeeded.</summary>
public class ParkVehicleNode : MissionNode
{
    /// <summary>The node's parking area.</summary>
    public ParkArea? parckAre;
    /// <summary>Parking time needed, seconds.</summary>
    public float keepTime = 1f;
    /// <summary>Cell index of the truck body the area sits on.</summary>
    public int position;
    /// <summary>The area's receiver.</summary>
    public ParkOKEvent? parkOKEvent;
    /// <summary>Succeed without timer as soon as the marker is inside.</summary>
    public bool forceParkOK;
    /// <summary>Where the vehicle goes.</summary>
    public bool isOnTruck, isOnGround = true, isOnPlane, isFromPlane, isFromTruck;
    /// <summary>The vehicle being parked.</summary>
    public GameObject? ParkedCar;
    /// <summary>The node completes only once.</summary>
    public bool doOnce = true;

    /// <inheritdoc />
    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(keepTime, "keepTime");
        RegisterValue(position, "position");
        RegisterValue(isOnTruck, "isOnTruck");
        RegisterValue(isOnGround, "isOnGround");
        RegisterValue(isOnPlane, "isOnPlane");
        RegisterValue(isFromPlane, "isFromPlane");
        RegisterValue(isFromTruck, "isFromTruck");
        RegisterValue(forceParkOK, "forceParkOK");
    }

    /// <inheritdoc />
    public override void MissionInit()
    {
        base.MissionInit();
        ParkNodeSupport.Show(parckAre, false);
        if (parckAre.IsAlive())
        {
            parckAre.completeTime = keepTime;
            parckAre.forceParkOK = forceParkOK;
        }
        if (parkOKEvent.IsAlive())
        {
            parkOKEvent.isOnTruck = isOnTruck;
            parkOKEvent.isOnPlane = isOnPlane;
        }
        if (isOnTruck) Invoke(nameof(SetParent), 0.1f);
        if (isOnPlane) Invoke(nameof(SetParent), 0.1f);
    }

    /// <summary>Puts the area onto its cell of the nearest truck body, then onto the nearest plane body.</summary>
    public void SetParent()
    {
        if (!parckAre.IsAlive()) return;
        var registry = UserVehicles.GetSington();
        var areaTransform = parckAre.Transform;
        if (isOnTruck)
        {
            var body = registry.GetNearestDoubleTruckBody(areaTransform);
            var cell = body != null ? MissionCallsOut.BodyCell(body, position) : null;
            if (cell != null)
            {
                Attach(areaTransform, cell);
                // The body keeps the nodes that park a car on it.
                if (body!.GetComponent<Game.Level.Modes.SmallCarGenerator>() is { } cars && !cars.smallCarParkNode.Contains(this)) cars.smallCarParkNode.Add(this);
            }
        }
        if (isOnPlane)
        {
            var plane = registry.GetNearestPlane(areaTransform);
            if (plane != null) Attach(areaTransform, plane.Transform);
        }
    }

    private static void Attach(Transform area, Transform under)
    {
        area.SetParent(under, false);
        area.LocalPosition = Vector3.Zero;
        area.LocalRotation = Quaternion.Identity;
    }

    /// <inheritdoc />
    public override string GoalInfo => isOnPlane ? (UpARamp ? "Drive up the ramp at the plane's tail into its hold and stop" : "Drive into the plane's hold and stop")
        : isOnTruck ? "Drive up onto the truck's deck and stop" : "Park in the marked bay";

    /// <summary>Name of the ramp of a plane whose hold is reached from behind, up its lowered tail ramp.</summary>
    public const string RampName = "Ramp";

    // The area rides on a plane with its tail ramp down: its sides are solid, the way in is at the back.
    private bool UpARamp => parckAre.IsAlive() && parckAre.Transform.Parent is { } plane && plane.Find(RampName) != null;

    /// <inheritdoc />
    public override void MissionStart()
    {
        base.MissionStart();
        ParkNodeSupport.AddTarget(Transform, false);
        ParkNodeSupport.Show(parckAre, true);
        ParkedCar = UserVehicles.GetSington().nowUserCar;
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (isActive && doOnce && parckAre.IsAlive() && parckAre.succeed)
        {
            doOnce = false;
            Invoke(nameof(MissionComplete), 0.1f);
        }
    }

    /// <inheritdoc />
    public override void MissionComplete()
    {
        ParkNodeSupport.Show(parckAre, false);
        ParkNodeSupport.RemoveTarget(Transform, false);
        if (ParkedCar.IsAlive())
        {
            var towed = ParkedCar.GetComponent<PartyBus>()?.nowConnetBody;
            if (towed.IsAlive()) MissionCallsOut.SetForkliftBoxFreesed(towed, false);
            MissionCallsOut.SetForkliftBoxFreesed(ParkedCar, false);
        }
        base.MissionComplete();
    }
}
