using Engine.Core;
using Engine.Mathematics;

namespace Game.Vehicles.Helpers;

/// <summary>Shows, with a chance of <see cref="pesent"/> percent, one random object in a figure's hand.</summary>
public class RandomObjectInHand : Behaviour
{
    /// <summary>The candidate objects.</summary>
    public GameObject[] inHandObjects = Array.Empty<GameObject>();
    /// <summary>Chance in percent of showing one.</summary>
    public int pesent = 50;

    /// <inheritdoc />
    public override void Start() => ChangeObject();

    /// <summary>Hides every object, then maybe shows one.</summary>
    public void ChangeObject()
    {
        foreach (var o in inHandObjects)
            if (o.IsAlive()) o.SetActive(false);
        if (RandomNumbers.Range(0, 100) < pesent && inHandObjects.Length > 0)
        {
            var pick = inHandObjects[RandomNumbers.Range(0, inHandObjects.Length)];
            if (pick.IsAlive()) pick.SetActive(true);
        }
    }
}
