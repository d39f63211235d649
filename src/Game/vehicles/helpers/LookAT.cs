using Engine.Core;

namespace Game.Vehicles.Helpers;

/// <summary>Keeps the node looking at <see cref="target"/> (world up).</summary>
public class LookAT : Behaviour
{
    /// <summary>The node looked at.</summary>
    public Transform? target;

    /// <inheritdoc />
    public override void Update()
    {
        if (target.IsAlive()) Transform.LookAt(target);
    }
}
