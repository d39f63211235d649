using Engine.Core;
using Engine.Mathematics;
using Engine.Messaging;
using Game.Level;

namespace Game.Goals.Passengers;

/// <summary>A simple stop: a fixed group (less three or four drawn away at start) boards once the bus has parked ("ParkOK").</summary>
public class BusParkMission : Behaviour
{
    /// <summary>The people waiting (scene objects).</summary>
    public List<DancePeople> list = new();
    /// <summary>The parked bus's door routes.</summary>
    public BusRoadInfo? info;
    /// <summary>Index of the person boarding.</summary>
    public int nowindex;
    /// <summary>The bus has parked.</summary>
    public bool detect;

    private bool finished;

    /// <summary>Removes three or four of the waiting people.</summary>
    public override void Start()
    {
        int k = RandomNumbers.Range(3, 5);
        for (int i = 0; i < k && list.Count > 0; i++)
        {
            int j = RandomNumbers.Range(0, list.Count);
            if (list[j].IsAlive()) Destroy(list[j].GameObject);
            list.RemoveAt(j);
        }
    }

    /// <summary>The bus has parked (<paramref name="obj"/>: its parking marker): the first person walks in.</summary>
    public void ParkOK(GameObject? obj)
    {
        if (detect) return;
        detect = true;
        info = obj.IsAlive() ? obj.GetComponent<BusRoadInfo>() ?? obj.GetComponentInParent<BusRoadInfo>() : null;
        if (info == null) Engine.Diagnostics.Log.Error("Bus stop '" + GameObject.Name + "': the parked vehicle has no door route; passengers step in where they stand");
        Board();
        LevelUi.ShowTween("OpenBusDoor");
        Invoke(nameof(NextPeople), 2f);
        Transform.LocalScale = System.Numerics.Vector3.Zero;
    }

    private void Board()
    {
        if (nowindex >= list.Count || !list[nowindex].IsAlive()) return;
        var p = list[nowindex];
        if (info != null && info.list.Length > 0) p.WalkToTarget(info.list);
        else p.GameObject.SetActive(false);
    }

    /// <summary>The next person walks in.</summary>
    public void NextPeople()
    {
        nowindex += 1;
        if (nowindex < list.Count)
        {
            Board();
            Invoke(nameof(NextPeople), 2f);
        }
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (!detect || finished) return;
        foreach (var p in list)
            if (p.IsAlive() && p.GameObject.ActiveSelf) return;
        finished = true;
        var parent = Transform.Parent;
        if (parent != null) Destroy(parent.GameObject);
        LevelUi.HideTween("OpenBusDoor2");
        NotificationCenter.Default.PostNotification(this, "BusPeopleGoInOver");
    }
}
