using System.Numerics;
using Engine.Core;

namespace Game.Vehicles.Helpers;

/// <summary>Every frame the node's local Euler angles become (target's world x angle, 0, 0).</summary>
public class RotateFollow : Behaviour
{
    /// <summary>The node whose pitch is copied.</summary>
    public Transform? target;

    /// <inheritdoc />
    public override void Update()
    {
        if (target.IsAlive()) Transform.LocalEulerAngles = new Vector3(target.EulerAngles.X, 0f, 0f);
    }
}
