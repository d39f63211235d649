using Engine.Core;
using Engine.Mathematics;

namespace Game.Vehicles.Helpers;

/// <summary>Late every frame, takes <see cref="target"/>'s world position and forward direction.</summary>
public class FixToTarget : Behaviour
{
    /// <summary>The node followed.</summary>
    public Transform? target;

    /// <inheritdoc />
    public override void LateUpdate()
    {
        if (!target.IsAlive()) return;
        Transform.Position = target.Position;
        Transform.Rotation = Rotation.LookRotation(target.Forward);
    }
}
