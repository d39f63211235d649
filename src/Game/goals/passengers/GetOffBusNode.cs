using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Resources;
using Game.Level;
using Game.Level.Parking;

namespace Game.Goals.Passengers;

/// <summary>
/// An alighting stop: once the bus has parked, people on board are drawn and copies of them walk out of the door to
/// free spots one after another; the node completes when all stand at their spots.
/// </summary>
public class GetOffBusNode : BusStopNode
{
    /// <summary>People to take off; lowered to the number on board when drawn.</summary>
    public int peopleNumber = 1;
    /// <summary>The people getting off, in order.</summary>
    public List<DancePeople> getOutList = new();

    /// <inheritdoc />
    protected override List<DancePeople> Queue => getOutList;

    /// <inheritdoc />
    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(haveBusStation, "haveBusStation");
        RegisterValue(peopleNumber, "peopleNumber");
        RegisterValue(skip, "skip");
    }

    /// <inheritdoc />
    public override string GoalInfo => "Stop at the bus stop to let " + (peopleNumber == 1 ? "a passenger" : "the passengers") + " off";

    /// <inheritdoc />
    public override void MissionStart()
    {
        base.MissionStart();
        ParkNodeSupport.Show(parkAre, true);
        ParkNodeSupport.AddTarget(Transform, false);
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (!isActive || !parkAre.IsAlive() || !parkAre.succeed) return;
        ReactToParkOnce();
        foreach (var p in getOutList)
            if (p.IsAlive() && !p.isOver) return;
        AudioManager.PlaySound("BusDriverGoodBye");
        ReleaseBus("OpenBackDoor");
        MissionComplete();
    }

    /// <summary>The bus has parked (<paramref name="obj"/>: its parking marker): people are drawn and the first walks out.</summary>
    public override void ParkOK(GameObject? obj)
    {
        if (parked) return;
        parked = true;
        if (busStationPost.IsAlive()) busStationPost.SetActive(false);
        LevelUi.HideTween("OpenBackDoor");
        info = DoorRoutesOf(obj);
        if (info == null || info.getOffPointList.Length == 0)
        {
            Log.Error("Alighting stop '" + nodeName + "': the parked vehicle has no door route; nobody gets off");
            getOutList.Clear();
            return;
        }
        CreatePeople();
        if (getOutList.Count > 0)
        {
            SendOut(0);
            Invoke(nameof(NextPeople), 2f);
        }
    }

    /// <summary>Draws the people getting off and makes invisible copies of them.</summary>
    public void CreatePeople()
    {
        getOutList.Clear();
        var bus = BusContainer.GetSington();
        if (bus.inbusPersons.Count < peopleNumber) peopleNumber = bus.inbusPersons.Count;
        for (int i = 0; i < peopleNumber; i++)
        {
            var person = bus.GetRandomInBusPerson();
            if (person == null) break;
            var template = Resources.Load<GameObject>("Persons/" + person.name);
            if (template == null) continue;
            var go = Instantiate(template);
            go.SetActive(true);
            var copy = go.GetComponent<DancePeople>();
            if (copy == null)
            {
                Log.Error("Resource 'Persons/" + person.name + "' is not a passenger; it is dropped");
                Destroy(go);
                continue;
            }
            go.Transform.LocalScale = System.Numerics.Vector3.Zero;
            getOutList.Add(copy);
        }
    }

    /// <summary>The door route followed by one free alighting spot (when one is left).</summary>
    public Transform[] GetGetOffPath(BusRoadInfo busRoadInfo)
    {
        var spot = peoplePositions.IsAlive() ? peoplePositions.RandomGetOffPosition() : null;
        var points = busRoadInfo.getOffPointList;
        if (spot == null)
        {
            Log.Warning("Alighting stop '" + nodeName + "' has no free spot left; the person stops at the end of the door route");
            return (Transform[])points.Clone();
        }
        var path = new Transform[points.Length + 1];
        Array.Copy(points, path, points.Length);
        path[^1] = spot;
        return path;
    }

    private void SendOut(int i)
    {
        if (info == null || i >= getOutList.Count) return;
        var p = getOutList[i];
        if (!p.IsAlive()) return;
        var door = info.getOffPointList[0];
        if (door.IsAlive()) p.Transform.SetPositionAndRotation(door.Position, door.Rotation);
        p.Transform.LocalScale = System.Numerics.Vector3.One;
        p.isGetOn = false;
        p.WalkToTarget(GetGetOffPath(info));
    }

    /// <summary>Counts one more off and sends the next.</summary>
    public void NextPeople()
    {
        NodeCalculate.GetInstance?.NodeChange();
        nowindex += 1;
        if (nowindex == 4 && skip)
        {
            Skip();
            skip = false;
        }
        if (nowindex < getOutList.Count)
        {
            SendOut(nowindex);
            Invoke(nameof(NextPeople), nextPeopleTime);
        }
        // Everyone is off and counted: those still on their way to the shelter hurry, so the stop is done while the
        // counter says it is.
        else DoTimeScale();
    }

    /// <summary>Alighting people hurry.</summary>
    public override void DoTimeScale() => SetSpeed(3f);

    /// <summary>Back to normal speed.</summary>
    public override void _ChangeOver() => SetSpeed(1f);
}
