using Engine.Core;
using Game.Foundation.Data;
using Game.Foundation.Scenes;
using Game.Level;
using Game.Level.Parking;

namespace Game.Goals.Passengers;

/// <summary>
/// What a boarding and an alighting stop share: the stop's parking area, shelter and sign, the queue of people walking
/// between the stop and the parked bus's door, and the fast-forward of a long queue behind a short fade.
/// </summary>
public abstract class BusStopNode : MissionNode
{
    /// <summary>The stop's parking area.</summary>
    public ParkArea? parkAre;
    /// <summary>The stop's spots: where people wait at a boarding stop, where they go at an alighting one.</summary>
    public PeoplePositions? peoplePositions;
    /// <summary>The parked bus's door routes.</summary>
    public BusRoadInfo? info;
    /// <summary>Index of the person in the queue who set off last.</summary>
    public int nowindex;
    /// <summary>Fast-forward the queue once.</summary>
    public bool skip;
    /// <summary>Seconds between two people.</summary>
    public float nextPeopleTime = 1.5f;
    /// <summary>Show <see cref="busStation"/>.</summary>
    public bool haveBusStation = true;
    /// <summary>The stop's shelter.</summary>
    public GameObject? busStation;
    /// <summary>The stop's sign, hidden while people walk between the stop and the bus.</summary>
    public GameObject? busStationPost;
    /// <summary>The park reaction has not run yet.</summary>
    public bool DoOnce = true;

    /// <summary>The bus stands parked at the stop and the queue is under way.</summary>
    protected bool parked;

    /// <summary>The people walking between the stop and the bus, in order.</summary>
    protected abstract List<DancePeople> Queue { get; }

    /// <summary>The bus has parked (<paramref name="obj"/>: its parking marker).</summary>
    public abstract void ParkOK(GameObject? obj);

    /// <summary>The people of the queue hurry.</summary>
    public abstract void DoTimeScale();

    /// <summary>Back to normal speed.</summary>
    public abstract void _ChangeOver();

    /// <inheritdoc />
    public override void MissionInit()
    {
        base.MissionInit();
        ParkNodeSupport.Show(parkAre, false);
        if (busStation.IsAlive()) busStation.SetActive(haveBusStation);
    }

    /// <summary>The first frame the bus stands parked in the area: <see cref="ParkOK"/> with its parking marker, and the area hides.</summary>
    protected void ReactToParkOnce()
    {
        if (!DoOnce || !parkAre.IsAlive()) return;
        DoOnce = false;
        var marker = parkAre.center != null && parkAre.center.target.IsAlive() ? parkAre.center.target.GameObject : null;
        ParkOK(marker);
        ParkNodeSupport.Show(parkAre, false);
    }

    /// <summary>The door routes of the bus whose parking marker is <paramref name="marker"/>, or null.</summary>
    protected static BusRoadInfo? DoorRoutesOf(GameObject? marker) =>
        marker.IsAlive() ? marker.GetComponent<BusRoadInfo>() ?? marker.GetComponentInParent<BusRoadInfo>() : null;

    /// <summary>The bus may go again: the door tween <paramref name="doorTween"/> shows, the level clock counts down and the sign shows.</summary>
    protected void ReleaseBus(string doorTween)
    {
        LevelUi.ShowTween(doorTween);
        // The bus drives on against the clock: leaving a stop never turns the countdown into a count-up.
        if (LevelSession.Current is { } level) level.CountsDown = true;
        if (busStationPost.IsAlive()) busStationPost.SetActive(true);
    }

    /// <summary>Fast-forwards the queue behind a short fade.</summary>
    public void Skip()
    {
        nextPeopleTime = 0.1f;
        FadeEffect.DoFade(0.5f, GameObject, nameof(ChangeOver), 0.5f);
        Invoke(nameof(DoTimeScale), 0.5f);
        Invoke(nameof(_ChangeOver), 1f);
    }

    /// <summary>Sets the walking speed factor of everyone in the queue.</summary>
    protected void SetSpeed(float speed)
    {
        foreach (var p in Queue)
            if (p.IsAlive()) p.tranlateSpeed = speed;
    }

    /// <summary>The fade's answer; nothing to do.</summary>
    public void ChangeOver() { }

    /// <inheritdoc />
    public override void MissionComplete()
    {
        ParkNodeSupport.RemoveTarget(Transform, false);
        base.MissionComplete();
    }
}
