using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;
using Game.Frontend.Achievements;
using Game.Level.Parking;
using Game.Level.Vehicles;
using Game.Vehicles.Look;

namespace Game.Level.Modes;

/// <summary>
/// The truck's endless run: counts the kilometres driven and, whenever the truck hooks or drops a body, shows the areas
/// that fit (pick-up areas without a body, drop-off areas with one). It never completes.
/// </summary>
public class TruckMode : MissionNode
{
    /// <summary>Kilometres driven.</summary>
    public float runDistance;
    /// <summary>The truck's car physics.</summary>
    public VehiclePhysicsController? vehiclePhysicsController;
    /// <summary>The pick-up nodes.</summary>
    public GetBodyNode[] getBodyNodes = Array.Empty<GetBodyNode>();
    /// <summary>The drop-off nodes.</summary>
    public UnlockBodyNode[] unlockBodyNode = Array.Empty<UnlockBodyNode>();
    /// <summary>The truck's look applier (it knows the towed body).</summary>
    public PartyBus? partyBus;
    /// <summary>The next switch is to "towing nothing".</summary>
    public bool changeToFull = true;
    /// <summary>The next switch is to "towing a body".</summary>
    public bool changeToNull = true;

    /// <inheritdoc />
    public override string GoalInfo => "Drive as far as you can: pick up the flatbed and deliver it";

    /// <inheritdoc />
    public override void MissionStart()
    {
        base.MissionStart();
        var car = CheckpointRunMode.RunVehicle();
        if (car != null)
        {
            vehiclePhysicsController = car!.GetComponent<VehiclePhysicsController>();
            partyBus = car.GetComponent<PartyBus>();
        }
        else Log.Error(GameObject.Name + ": the run has no truck");
        getBodyNodes = FindObjectsOfType<GetBodyNode>().ToArray();
        unlockBodyNode = FindObjectsOfType<UnlockBodyNode>().ToArray();
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (!isActive) return;
        if (!vehiclePhysicsController.IsAlive())
        {
            // The truck may be handed over after the node started.
            var car = UserVehicles.GetSington().nowUserCar;
            if (!car.IsAlive()) return;
            vehiclePhysicsController = car!.GetComponent<VehiclePhysicsController>();
            partyBus = car.GetComponent<PartyBus>();
            if (!vehiclePhysicsController.IsAlive()) return;
        }
        float d = RunLegs.Kilometres(vehiclePhysicsController!.speed, Engine.Timing.Time.DeltaTime);
        runDistance += d;
        AchievementManager.GetSington().truckModeRunDistance += d;
        CheckCarState();
    }

    /// <summary>Shows the areas that fit the towing state, once per change of it.</summary>
    public void CheckCarState()
    {
        bool towing = partyBus.IsAlive() && partyBus!.nowConnetBody.IsAlive();
        if (!towing && changeToFull)
        {
            changeToFull = false;
            changeToNull = true;
            foreach (var n in getBodyNodes) if (n.IsAlive() && n.isActive) ShowArea(n.parkAre, true);
            foreach (var n in unlockBodyNode) if (n.IsAlive() && n.isActive) ShowArea(n.parckAre, false);
            Log.Info("--------HideAllUnlockBodyNode");
        }
        if (towing && changeToNull)
        {
            changeToFull = true;
            changeToNull = false;
            foreach (var n in getBodyNodes) if (n.IsAlive() && n.isActive) ShowArea(n.parkAre, false);
            foreach (var n in unlockBodyNode) if (n.IsAlive() && n.isActive) ShowArea(n.parckAre, true);
        }
    }

    private static void ShowArea(Component? area, bool on)
    {
        if (area.IsAlive()) area!.GameObject.SetActive(on);
    }
}
