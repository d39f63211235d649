using Engine.Core;
using Engine.Diagnostics;
using Game.Foundation.Project;
using Game.Vehicles.Machines;

namespace Game.Level.Vehicles;

/// <summary>
/// The level's registry of the player's vehicles and of the loadable things around them: the current vehicle, the hand-over
/// of control, and nearest-vehicle, crane, body and cargo-box searches. Reached through <see cref="GetSington"/>.
/// </summary>
public class UserVehicles : Behaviour
{
    private VehicleMachineCtrl? cachedController;
    private Component? cachedLookAt;

    /// <summary>The vehicles the player can switch to.</summary>
    public List<VehicleMachineCtrl> vehicles = new();
    /// <summary>The vehicle the player controls; null at first.</summary>
    public GameObject? nowUserCar;
    /// <summary>Camera preset names of the current vehicle.</summary>
    public List<string> cameraList = new();
    /// <summary>Crane and forklift vehicles created by the level.</summary>
    public List<VehicleMachineCtrl> userCrane = new();
    /// <summary>Plate-body descriptors; each registers itself.</summary>
    public List<Component> userPlateBody = new();
    /// <summary>Truck-body descriptors.</summary>
    public List<Component> userTruckBody = new();
    /// <summary>Plane-body descriptors.</summary>
    public List<Component> userPlane = new();
    /// <summary>Cargo boxes; each registers itself when it starts.</summary>
    public List<Component> cargoBoxs = new();
    /// <summary>The box chosen for the current crane job.</summary>
    public Component? nowCargoBox;
    /// <summary>The registry of the running scene.</summary>
    public static UserVehicles? sington { get => s_sington.Value; set => s_sington.Value = value; }
    private static readonly Engine.RuntimeSlot<UserVehicles?> s_sington = new();

    /// <summary>The controller of <see cref="nowUserCar"/>, or null without a current vehicle.</summary>
    public VehicleMachineCtrl? vehicleMachineCtrl
    {
        get
        {
            if (!nowUserCar.IsAlive()) return null;
            if (!cachedController.IsAlive() || cachedController.GameObject != nowUserCar)
                cachedController = nowUserCar.GetComponent<VehicleMachineCtrl>();
            return cachedController;
        }
    }

    /// <summary>The look-at marker found in the current vehicle's tree when it became current, or null.</summary>
    public Component? vehicleQuanLookAt => cachedLookAt.IsAlive() ? cachedLookAt : null;

    /// <summary>The registry, created on an object named "UserVehicles" when the scene has none.</summary>
    public static UserVehicles GetSington()
    {
        if (sington.IsAlive()) return sington;
        var go = new GameObject("UserVehicles");
        sington = go.AddComponent<UserVehicles>();
        return sington;
    }

    /// <inheritdoc />
    public override void Awake()
    {
        if (!sington.IsAlive()) sington = this;
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        if (sington == this) sington = null;
    }

    /// <summary>Fills <see cref="vehicles"/> with every vehicle controller in the scene; the first becomes current (no hand-over).</summary>
    public void SearchVehicle()
    {
        vehicles.Clear();
        vehicles.AddRange(FindObjectsOfType<VehicleMachineCtrl>());
        if (vehicles.Count > 0) nowUserCar = vehicles[0].GameObject;
    }

    /// <summary>Hands control to <paramref name="target"/> (null: to nobody), then calls <paramref name="callBack"/>.</summary>
    public void ChangeVehicle(GameObject? target, Action? callBack = null)
    {
        var old = vehicleMachineCtrl;
        if (old != null) old.ChangeToCanControl(false);
        if (target.IsAlive())
        {
            var next = target.GetComponent<VehicleMachineCtrl>();
            if (next != null)
            {
                next.SetFreesed(null, false, false);
                next.ChangeToCanControl(true);
                cameraList = new List<string>(next.cameraList);
            }
            else Log.Error("UserVehicles: " + target.Name + " carries no vehicle controller");
        }
        nowUserCar = target;
        cachedLookAt = target.IsAlive() ? target.GetComponentInChildren("QuanLookAt", true) : null;
        callBack?.Invoke();
    }

    /// <summary>Hands control to the first vehicle whose object name contains <paramref name="name"/>; no match does nothing.</summary>
    public void ChangeVehicleByName(string name, Action? callBack = null)
    {
        var v = GetVehicleByName(name);
        if (v != null) ChangeVehicle(v.GameObject, callBack);
    }

    /// <summary>The first vehicle whose object name contains <paramref name="name"/> (case-sensitive), or null.</summary>
    public VehicleMachineCtrl? GetVehicleByName(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var v in vehicles)
            if (v.IsAlive() && v.GameObject.Name.Contains(name, StringComparison.Ordinal)) return v;
        return null;
    }

    /// <summary>Hands control to the vehicle nearest <paramref name="from"/>; nothing when there is none.</summary>
    public void ChangeVehicleByDiatance(Transform from, Action? callBack = null)
    {
        var v = GetClosedVehicleByDiatance(from);
        if (v != null) ChangeVehicle(v.GameObject, callBack);
    }

    /// <summary>The live vehicle nearest <paramref name="from"/> by squared distance (first of equals), or null.</summary>
    public VehicleMachineCtrl? GetClosedVehicleByDiatance(Transform from)
    {
        if (vehicles.Count == 0) return null;
        int i = GetClosestVehicle(vehicles, from);
        return i >= 0 ? vehicles[i] : null;
    }

    /// <summary>Nearest plate body to <paramref name="from"/>.</summary>
    public Component? GetNearestPlateBody(Transform from) => GetNearestItem(from, userPlateBody);

    /// <summary>Nearest truck body to <paramref name="from"/>.</summary>
    public Component? GetNearestDoubleTruckBody(Transform from) => GetNearestItem(from, userTruckBody);

    /// <summary>Nearest plane body to <paramref name="from"/>.</summary>
    public Component? GetNearestPlane(Transform from) => GetNearestItem(from, userPlane);

    /// <summary>Nearest crane or forklift (the callback is not used).</summary>
    public VehicleMachineCtrl? GetNearestUserCrane(Transform from, Action? callBack = null) => NearestLive(from, userCrane);

    /// <summary>Nearest vehicle (the callback is not used).</summary>
    public VehicleMachineCtrl? GetNearestVehicle(Transform from, Action? callBack = null) => NearestLive(from, vehicles);

    /// <summary>The live cargo box nearest <paramref name="from"/>, or null.</summary>
    public Component? getNearestCargoBox(Transform from)
    {
        if (cargoBoxs.Count == 0) return null;
        int i = GetClosestTarget(cargoBoxs, from);
        return i >= 0 ? cargoBoxs[i] : null;
    }

    /// <summary>Drops destroyed entries from <paramref name="list"/>, then answers the nearest entry (strictly nearer wins,
    /// ties keep the earlier), or null for an empty list.</summary>
    public static T? GetNearestItem<T>(Transform from, List<T> list) where T : Component
    {
        list.ClearNullItem();
        if (list.Count == 0) return null;
        if (list.Count == 1) return list[0];
        var best = list[0];
        float bestDistance = Vector3Distance(from, best.Transform);
        for (int i = 1; i < list.Count; i++)
        {
            float d = Vector3Distance(from, list[i].Transform);
            if (d < bestDistance)
            {
                best = list[i];
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>Index of the live entry with the smallest squared distance to <paramref name="from"/> (first of equals), or -1.</summary>
    public static int GetClosestTarget<T>(List<T> list, Transform from) where T : Component
    {
        int best = -1;
        float bestSq = float.MaxValue;
        for (int i = 0; i < list.Count; i++)
        {
            if (!list[i].IsAlive()) continue;
            float sq = (list[i].Transform.Position - from.Position).LengthSquared();
            if (best < 0 || sq < bestSq)
            {
                best = i;
                bestSq = sq;
            }
        }
        return best;
    }

    /// <summary>As <see cref="GetClosestTarget{T}"/> over vehicle controllers.</summary>
    public static int GetClosestVehicle(List<VehicleMachineCtrl> list, Transform from) => GetClosestTarget(list, from);

    private static T? NearestLive<T>(Transform from, List<T> list) where T : Component
    {
        T? best = null;
        float bestDistance = 0f;
        for (int i = 0; i < list.Count; i++)
        {
            if (!list[i].IsAlive()) continue;
            float d = Vector3Distance(from, list[i].Transform);
            if (best == null || d < bestDistance)
            {
                best = list[i];
                bestDistance = d;
            }
        }
        return best;
    }

    private static float Vector3Distance(Transform a, Transform b) => System.Numerics.Vector3.Distance(a.Position, b.Position);
}
