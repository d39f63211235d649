using Engine.Core;
using Engine.Mathematics;

namespace Game.Goals.Passengers;

/// <summary>The standing spots of a stop: waiting spots and spots where alighting people end; each is used once.</summary>
public class PeoplePositions : Behaviour
{
    /// <summary>Free waiting spots.</summary>
    public List<Transform> emptyGetInPosition = new();
    /// <summary>Waiting spots handed out.</summary>
    public List<Transform> usedGetInPositionList = new();
    /// <summary>Free alighting spots.</summary>
    public List<Transform> emptyGetOffPosition = new();
    /// <summary>Alighting spots handed out.</summary>
    public List<Transform> usedGetOffPositionList = new();

    /// <summary>Hides the spot markers.</summary>
    public override void Start()
    {
        Hide(emptyGetInPosition);
        Hide(emptyGetOffPosition);
    }

    private static void Hide(List<Transform> spots)
    {
        foreach (var s in spots)
            if (s.IsAlive()) s.GameObject.SetActive(false);
    }

    /// <summary>A free waiting spot, or null when none is left.</summary>
    public Transform? RandomGetInPosition() => Draw(emptyGetInPosition, usedGetInPositionList);

    /// <summary>A free alighting spot, or null when none is left.</summary>
    public Transform? RandomGetOffPosition() => Draw(emptyGetOffPosition, usedGetOffPositionList);

    private static Transform? Draw(List<Transform> free, List<Transform> used)
    {
        int n = free.Count;
        if (n == 0) return null;
        int i = RandomNumbers.Range(0, 100 * n) % n;
        var s = free[i];
        free.RemoveAt(i);
        used.Add(s);
        return s;
    }
}
