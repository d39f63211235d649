using Engine.Core;

namespace Game.Tests.Goals.Rings;

/// <summary>Stands in for a mode node above the rings and records what they report.</summary>
public class RingProbe : Behaviour
{
    public readonly List<GameObject?> big = new();
    public readonly List<GameObject?> small = new();

    public void EnterMessage(GameObject? vehicle) => big.Add(vehicle);

    public void SmallPointEnterMessage(GameObject? vehicle) => small.Add(vehicle);
}
