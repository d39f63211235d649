using Engine.Input;
using Engine.Physics;
using Game.Level.Vehicles;
using Game.Vehicles.Cameras;
using Game.Vehicles.Accessories;
using Game.Vehicles.Look;
using Game.Vehicles.Machines;

namespace Demos.Vehicles;

/// <summary>The drive scene's keys: C cycles camera presets, Tab hands control to the next vehicle, H horn, L headlights,
/// Q/E indicators, Z hazard; it also hooks the trailer to the truck once the trailer has settled.</summary>
public class DriveTestKeys : Behaviour
{
    /// <summary>The vehicle given control at the start.</summary>
    public GameObject? firstVehicle;
    /// <summary>The truck that tows the trailer.</summary>
    public GameObject? truck;
    /// <summary>The trailer.</summary>
    public GameObject? trailer;
    /// <summary>The scene's camera rig.</summary>
    public SmoothFollow? rig;

    /// <inheritdoc />
    public override void Start()
    {
        var registry = UserVehicles.GetSington();
        registry.SearchVehicle();
        Invoke(nameof(TakeFirst), 0.05f);
        Invoke(nameof(HookTrailer), Trailer.DetachDelay + 0.1f);
    }

    /// <summary>Gives control to the first vehicle (after every vehicle's first frame has run).</summary>
    public void TakeFirst() => UserVehicles.GetSington().ChangeVehicle(firstVehicle);

    /// <summary>Connects the trailer's hitch to the truck and lets the trailer roll.</summary>
    public void HookTrailer()
    {
        if (!trailer.IsAlive() || !truck.IsAlive()) return;
        var body = trailer.GetComponent<Rigidbody>();
        var hinge = trailer.GetComponent<HingeJoint>();
        var truckBody = truck.GetComponent<Rigidbody>();
        if (body == null || hinge == null || truckBody == null) return;
        body.IsKinematic = false;
        hinge.ConnectedBody = truckBody;
        hinge.Enabled = true;
        var party = truck.GetComponent<PartyBus>();
        if (party != null) party.nowConnetBody = trailer;
        // The long-load view belongs to the truck's own preset list; only the driven vehicle may move the rig.
        var truckCtrl = truck.GetComponent<VehicleMachineCtrl>();
        if (truckCtrl == null) return;
        if (UserVehicles.GetSington().vehicleMachineCtrl == truckCtrl) truckCtrl.ChangeCameraFar(true);
        else
            for (int i = 0; i < truckCtrl.cameraList.Length; i++)
                if (truckCtrl.cameraList[i] == "CarBack") truckCtrl.cameraList[i] = "CarBack_Far";
    }

    /// <inheritdoc />
    public override void Update()
    {
        var registry = UserVehicles.GetSington();
        var current = registry.vehicleMachineCtrl;
        if (Input.GetKeyDown(Key.C)) current?.CameraNextChange();
        if (Input.GetKeyDown(Key.Tab)) HandToNext(registry);
        if (current is CarMachineCtrl car)
        {
            if (Input.GetKeyDown(Key.H)) car.OnTrumpet();
            if (Input.GetKeyDown(Key.L)) car.OnCarLight();
            if (Input.GetKeyDown(Key.Q)) car.LeftFlash();
            if (Input.GetKeyDown(Key.E)) car.RightFlash();
            if (Input.GetKeyDown(Key.Z)) car.TwoFlash();
            if (Input.GetKeyDown(Key.X)) car.OnSwper();
        }
    }

    /// <summary>Hands control to the road vehicle after the current one in the registry.</summary>
    public static void HandToNext(UserVehicles registry)
    {
        var list = registry.vehicles;
        if (list.Count == 0) return;
        int at = registry.vehicleMachineCtrl != null ? list.IndexOf(registry.vehicleMachineCtrl) : -1;
        for (int step = 1; step <= list.Count; step++)
        {
            var next = list[(at + step + list.Count) % list.Count];
            if (next.IsAlive() && next is CarMachineCtrl)
            {
                registry.ChangeVehicle(next.GameObject);
                return;
            }
        }
    }
}
