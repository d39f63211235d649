using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game.Vehicles.Helpers;

/// <summary>Puts a wheel model on its wheel collider's simulated pose every frame.</summary>
public class WheelFollow : Behaviour
{
    /// <summary>The wheel collider followed.</summary>
    public WheelCollider? wheel;
    /// <summary>Last world position taken.</summary>
    public Vector3 pos;
    /// <summary>Last world rotation taken.</summary>
    public Quaternion rot = Quaternion.Identity;

    /// <inheritdoc />
    public override void Update()
    {
        if (!wheel.IsAlive()) return;
        wheel.GetWorldPose(out pos, out rot);
        Transform.SetPositionAndRotation(pos, rot);
    }
}
