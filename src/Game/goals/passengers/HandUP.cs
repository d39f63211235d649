using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Game.Foundation.Project;

namespace Game.Goals.Passengers;

/// <summary>A trigger at a stop: when the player's vehicle arrives some of the waiting people wave (never all of several).</summary>
public class HandUP : Behaviour
{
    /// <summary>The people waiting at the last arrival.</summary>
    public DancePeople[] person = Array.Empty<DancePeople>();
    /// <summary>The next arrival makes people wave.</summary>
    public bool HandUpFlag = true;
    /// <summary>The stop's boarding node.</summary>
    public GetOnBusNode? getOnBusNode;
    /// <summary>How many waved last time.</summary>
    public int aa;

    /// <inheritdoc />
    public override void OnTriggerEnter(Collider other)
    {
        if (!HandUpFlag || !IsPlayer(other) || !getOnBusNode.IsAlive()) return;
        var waiting = getOnBusNode.getInList;
        int n = waiting.Count;
        if (n == 0) return;
        person = waiting.ToArray();
        aa = n == 1 ? 1 : RandomNumbers.Range(1, n);
        for (int i = 0; i < aa; i++)
            if (person[i].IsAlive()) person[i].HandUp();
        HandUpFlag = false;
    }

    /// <inheritdoc />
    public override void OnTriggerExit(Collider other)
    {
        if (IsPlayer(other)) HandUpFlag = true;
    }

    private static bool IsPlayer(Collider? c) => c.IsAlive() && c.GameObject.CompareTag(TagTable.Player);
}
