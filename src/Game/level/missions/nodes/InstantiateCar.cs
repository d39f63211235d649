using Engine.Core;
using Engine.Diagnostics;
using Engine.Resources;
using Engine.Tweening;
using Game.Level.Vehicles;
using Game.Vehicles.Machines;

namespace Game.Level.Missions.Nodes;

/// <summary>Creates the mode's vehicle (crane, forklift, plane, small car or truck) at the node and makes it the current vehicle.</summary>
public class InstantiateCar : MissionNode
{
    /// <summary>The node's marker, hidden in play.</summary>
    public GameObject? view;
    /// <summary>Vehicle templates (the crane and forklift ones are not used: those come from the mode's vehicle row).</summary>
    public GameObject? constructionCrane, forkLift, plane, smallCar, truck;
    /// <summary>The vehicle created or found.</summary>
    public VehicleMachineCtrl? thisCar;
    /// <summary>0 crane, 1 forklift, 2 plane, 3 small car, 4 truck.</summary>
    public int _carType;
    /// <summary>Create the vehicle once the node runs.</summary>
    public bool AutoInstantiate = true;
    /// <summary>Only move an existing vehicle (the forklift) to the node.</summary>
    public bool onlySetPosition;
    /// <summary>The vehicle is created once.</summary>
    public bool doOnce = true;

    /// <inheritdoc />
    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(_carType, "_carType");
        RegisterValue(AutoInstantiate, "AutoInstantiate");
        RegisterValue(onlySetPosition, "onlySetPosition");
    }

    /// <inheritdoc />
    public override void MissionInit()
    {
        base.MissionInit();
        if (view.IsAlive()) view.SetActive(false);
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (!doOnce || !isActive || !AutoInstantiate) return;
        doOnce = false;
        DoInstantiate();
        if (onlySetPosition) SetCarPosition();
        else Tweens.DelayedCall(0.1f, SetCarPosition, true);
    }

    private static string ModeCarKey()
    {
        var rule = CarParkGameRule.single;
        return rule.IsAlive() ? rule.modeData?.nowCar?.Key ?? "" : "";
    }

    /// <summary>Creates (or finds) the vehicle of <see cref="_carType"/>.</summary>
    public void DoInstantiate()
    {
        switch (_carType)
        {
            case 0:
                {
                    // A mode without crane trucks of its own (the career's yard jobs) lends the first one.
                    var template = Resources.TryLoad<GameObject>("Bus/ConstructionCrane/" + ModeCarKey())
                        ?? Resources.Load<GameObject>(Game.Vehicles.Crane.CraneContent.CraneTruckPath);
                    if (template == null) return;
                    thisCar = Instantiate(template, Transform.Position, Transform.Rotation).GetComponent<VehicleMachineCtrl>();
                    if (thisCar != null) UserVehicles.GetSington().userCrane.Add(thisCar);
                    break;
                }
            case 1:
                {
                    if (onlySetPosition)
                    {
                        thisCar = UserVehicles.GetSington().GetVehicleByName("Forklift");
                        if (thisCar != null) return;
                    }
                    onlySetPosition = false;
                    var template = Resources.Load<GameObject>("Bus/Forklift/" + ModeCarKey());
                    if (template == null) return;
                    thisCar = Instantiate(template, Transform.Position, Transform.Rotation).GetComponent<VehicleMachineCtrl>();
                    if (thisCar != null) UserVehicles.GetSington().userCrane.Add(thisCar);
                    break;
                }
            case 2: thisCar = Copy(ChosenOr(plane)); break;
            case 3: thisCar = Copy(ChosenOr(smallCar)); break;
            case 4: thisCar = Copy(ChosenOr(truck)); break;
        }
    }

    /// <summary>
    /// The vehicle a road node places: the player's chosen vehicle of the mode (an owned one, chosen in the garage) when it is
    /// of the same family as the level's own ("SmallCar2" for "SmallCar1", "Truck3" for "Truck5"), else the level's own.
    /// </summary>
    public static GameObject? ChosenOr(GameObject? levelVehicle)
    {
        var rule = CarParkGameRule.single;
        var chosen = rule.IsAlive() ? rule.modeData?.nowCar : null;
        if (!levelVehicle.IsAlive() || chosen == null || !chosen.isunlcok) return levelVehicle;
        if (Family(chosen.Key) != Family(levelVehicle.Name) || chosen.Key == levelVehicle.Name) return levelVehicle;
        return Resources.TryLoad<GameObject>(chosen.Key) ?? levelVehicle;
    }

    // A vehicle's family: its key without the trailing number.
    private static string Family(string key) => key.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9');

    // The vehicle appears where the node stands, never first at the template's own place (the world's origin), where it
    // could stand in whatever the level put there until it is moved.
    private VehicleMachineCtrl? Copy(GameObject? template)
        => template.IsAlive() ? Instantiate(template, Transform.Position, Transform.Rotation).GetComponent<VehicleMachineCtrl>() : null;

    /// <summary>Teleports the vehicle to the node and, unless only moving it, registers it and hands it to the player; the node completes.</summary>
    public void SetCarPosition()
    {
        if (!IsAlive() ) return;
        if (!thisCar.IsAlive())
        {
            Log.Error(GameObject.Name + ": no vehicle of type " + _carType + " to place");
            return;
        }
        thisCar.SetPosition(Transform);
        if (!onlySetPosition)
        {
            var registry = UserVehicles.GetSington();
            registry.vehicles.Add(thisCar);
            registry.ChangeVehicle(thisCar.GameObject);
        }
        MissionComplete();
    }

    private bool IsAlive() => !IsDestroyed;
}
