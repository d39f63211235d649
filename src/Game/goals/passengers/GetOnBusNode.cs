using Engine.Core;
using Engine.Diagnostics;
using Game.Foundation.Data;
using Game.Foundation.Time;
using Game.Level;
using Game.Level.Parking;

namespace Game.Goals.Passengers;

/// <summary>
/// A boarding stop: sets out waiting passengers, waits for the bus to park in the stop's area, sends them walking in
/// one after another (the level clock counts up meanwhile) and completes once all are inside.
/// </summary>
public class GetOnBusNode : BusStopNode
{
    /// <summary>The template loader, taken from the bus holder at start.</summary>
    public PeopleTemplateLoader? peopleTemplateLoader;
    /// <summary>Students waiting.</summary>
    public int waitPeopleCount = 1;
    /// <summary>The waiting people in boarding order (teachers first).</summary>
    public List<DancePeople> getInList = new();
    /// <summary>Show <see cref="parents"/>.</summary>
    public bool haveParents;
    /// <summary>Parents standing at the stop.</summary>
    public GameObject? parents;
    /// <summary>Teacher spots (scene people used for their pose only).</summary>
    public DancePeople[] teachers = Array.Empty<DancePeople>();
    /// <summary>Teachers board first.</summary>
    public bool haveTeacher;

    // The bus has parked here once: boarding has begun.
    private bool boardingBegun;
    // The bus's parking marker and where it stood when boarding began: driving off from there pauses the boarding.
    private GameObject? parkedMarker;
    private System.Numerics.Vector3 parkedAt;

    /// <summary>How far (metres, along the ground) the parked bus may roll before the boarding pauses until it parks again.</summary>
    public const float LeaveDistance = 2f;

    /// <inheritdoc />
    protected override List<DancePeople> Queue => getInList;

    /// <summary>The level's own words for this stop ("" for the words of its kind): a level whose later goals would come
    /// as a surprise tells them all here, at its start.</summary>
    public string goalInfo = "";

    /// <inheritdoc />
    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(waitPeopleCount, "waitPeopleCount");
        RegisterValue(skip, "skip");
        RegisterValue(haveParents, "haveParents");
        RegisterValue(haveBusStation, "haveBusStation");
        RegisterValue(haveTeacher, "haveTeacher");
        // Only a level with words of its own keeps them, so the other levels' files stay as they were.
        if (goalInfo.Length > 0) RegisterValue(goalInfo, "goalInfo");
    }

    /// <inheritdoc />
    public override void MissionInit()
    {
        base.MissionInit();
        foreach (var t in teachers)
            if (t.IsAlive()) t.GameObject.SetActive(false);
    }

    /// <inheritdoc />
    public override string GoalInfo
    {
        get
        {
            if (goalInfo.Length > 0) return goalInfo;
            int people = waitPeopleCount + (haveTeacher ? teachers.Length : 0);
            return "Stop at the bus stop: " + people.ToString(System.Globalization.CultureInfo.InvariantCulture) + (people == 1 ? " passenger boards" : " passengers board");
        }
    }

    /// <summary>
    /// While boarding waits for a bus that drove off before everyone was in: the bay to stand in again and how many are
    /// still to get on. The counter shows everyone counted once the last one has set off, and the stop waits all the same.
    /// </summary>
    public override string LeftToDo
    {
        get
        {
            if (!isActive || !boardingBegun || parked) return "";
            int outside = 0;
            foreach (var p in getInList)
                if (p.IsAlive() && p.GameObject.ActiveSelf) outside++;
            if (outside == 0) return "";
            return "Stand in the bay again: " + outside.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + (outside == 1 ? " passenger is" : " passengers are") + " still to get on";
        }
    }

    /// <inheritdoc />
    public override void MissionStart()
    {
        ParkNodeSupport.AddTarget(Transform, false);
        peopleTemplateLoader = BusContainer.GetSington().Loader;
        base.MissionStart();
        CreatePeople();
        ParkNodeSupport.Show(parkAre, true);
        if (parents.IsAlive()) parents.SetActive(haveParents);
    }

    /// <summary>Sets out the waiting people: teachers on their spots, then students on free waiting spots.</summary>
    public void CreatePeople()
    {
        getInList.Clear();
        var loader = peopleTemplateLoader;
        if (loader == null)
        {
            Log.Error("Boarding stop '" + nodeName + "' has no passenger template loader; nobody waits");
            return;
        }
        if (haveTeacher)
        {
            foreach (var spot in teachers)
            {
                if (!spot.IsAlive()) continue;
                var p = Make(loader.RandomTeacherTemplate());
                if (p == null) continue;
                p.Transform.SetPositionAndRotation(spot.Transform.Position, spot.Transform.Rotation);
                getInList.Add(p);
            }
        }
        for (int i = 0; i < waitPeopleCount; i++)
        {
            var spot = peoplePositions.IsAlive() ? peoplePositions.RandomGetInPosition() : null;
            if (spot == null)
            {
                Log.Warning("Boarding stop '" + nodeName + "' has no free waiting spot for person " + (i + 1) + " of " + waitPeopleCount);
                break;
            }
            var p = Make(loader.RandomDancePeopleTemplate());
            if (p == null) break;
            p.Transform.SetPositionAndRotation(spot.Position, spot.Rotation);
            getInList.Add(p);
        }
    }

    private static DancePeople? Make(DancePeople? template)
    {
        if (template == null) return null;
        var go = Instantiate(template.GameObject);
        go.SetActive(true);
        return go.GetComponent<DancePeople>();
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (!isActive || !parkAre.IsAlive()) return;
        if (!parkAre.succeed)
        {
            if (BusLeft()) PauseBoarding();
            return;
        }
        ReactToParkOnce();
        if (BusLeft())
        {
            PauseBoarding();
            return;
        }
        foreach (var p in getInList)
            if (p.IsAlive() && p.GameObject.ActiveSelf) return;
        ReleaseBus("OpenBusDoor");
        MissionComplete();
    }

    /// <summary>
    /// The bus has parked (<paramref name="obj"/>: its parking marker): the clock counts up and the next person sets off. After a
    /// pause (the bus drove off mid-boarding) the people who had set off walk in again and the queue goes on where it stopped.
    /// </summary>
    public override void ParkOK(GameObject? obj)
    {
        if (parked) return;
        parked = true;
        boardingBegun = true;
        parkedMarker = obj.IsAlive() ? obj : null;
        if (parkedMarker != null) parkedAt = parkedMarker.Transform.Position;
        if (LevelSession.Current is { } level) level.CountsDown = false;
        if (busStationPost.IsAlive()) busStationPost.SetActive(false);
        info = DoorRoutesOf(obj);
        if (info == null) Log.Error("Boarding stop '" + nodeName + "': the parked vehicle has no door route; passengers step in where they stand");
        for (int i = 0; i < nowindex && i < getInList.Count; i++)
            if (getInList[i].IsAlive() && getInList[i].GameObject.ActiveSelf) Board(getInList[i]);
        if (nowindex < getInList.Count) Board(getInList[nowindex]);
        LevelUi.HideTween("OpenBusDoor");
        if (nowindex < getInList.Count) Invoke(nameof(NextPeople), nextPeopleTime);
    }

    // The parked bus has rolled out of the bay before everyone was inside.
    private bool BusLeft()
    {
        if (!parked || parkedMarker == null) return false;
        if (!parkedMarker.IsAlive()) return true;
        var d = parkedMarker.Transform.Position - parkedAt;
        return d.X * d.X + d.Z * d.Z > LeaveDistance * LeaveDistance;
    }

    // Boarding waits for the bus to park again: nobody more sets off, those on the way stop where they are, the doors close,
    // the clock counts down again and the bay shows once more.
    private void PauseBoarding()
    {
        parked = false;
        parkedMarker = null;
        CancelInvoke(nameof(NextPeople));
        foreach (var p in getInList)
        {
            if (!p.IsAlive() || !p.GameObject.ActiveSelf || !p.walkToTarget) continue;
            p.walkToTarget = false;
            p.PlayStand(0.1f);
        }
        ReleaseBus("OpenBusDoor");
        DoOnce = true;
        if (parkAre.IsAlive())
        {
            parkAre.ResetState();
            ParkNodeSupport.Show(parkAre, true);
        }
    }

    private void Board(DancePeople person)
    {
        if (!person.IsAlive()) return;
        if (info != null && info.list.Length > 0) person.WalkToTarget(info.list);
        else person.GameObject.SetActive(false);
    }

    /// <summary>Counts the person who set off last on board and sends the next.</summary>
    public void NextPeople()
    {
        NodeCalculate.GetInstance?.SumNode();
        if (nowindex < getInList.Count && getInList[nowindex].IsAlive()) BusContainer.GetSington().inbusPersons.Add(getInList[nowindex]);
        nowindex += 1;
        if (skip && nowindex == (haveTeacher ? 6 : 4))
        {
            Skip();
            skip = false;
        }
        if (nowindex < getInList.Count)
        {
            Board(getInList[nowindex]);
            Invoke(nameof(NextPeople), nextPeopleTime);
        }
    }

    /// <summary>Waiting people hurry.</summary>
    public override void DoTimeScale() => SetSpeed(5f);

    /// <summary>Back to normal speed and time scale.</summary>
    public override void _ChangeOver()
    {
        TimeManager.scale = 1f;
        SetSpeed(1f);
    }
}
