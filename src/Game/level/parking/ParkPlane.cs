using System.Numerics;
using Engine.Core;
using Engine.Messaging;
using Engine.Physics;
using Engine.Tweening;
using Game.Level.Missions;

namespace Game.Level.Parking;

/// <summary>The plane's parking stand: a landed plane whose marker enters is taken off the controls and eased onto the stand.</summary>
public class ParkPlane : Behaviour
{
    /// <summary>Name of the marker object that counts.</summary>
    public string ParkObjName = "ParkCube";
    /// <summary>The stand's pose.</summary>
    public Transform? fixedPosition;
    /// <summary>The parked plane.</summary>
    public GameObject? target;
    /// <summary>Length of the move onto the stand, seconds.</summary>
    public float moveTime = 5f;

    /// <inheritdoc />
    public override void OnTriggerEnter(Collider other)
    {
        if (!other.IsAlive() || other.GameObject.Name != ParkObjName) return;
        var top = other.Transform.Root;
        if (!top.GameObject.Name.Contains("Plane", StringComparison.Ordinal)) return;
        target = top.GameObject;
        var body = top.GameObject.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        MissionCallsOut.StopPlaneFlight(top.GameObject);
        if (fixedPosition != null)
        {
            var stand = fixedPosition;
            Tweens.To(() => top.Position, p => { if (!top.IsDestroyed) top.Position = p; }, stand.Position, moveTime).SetTarget(top);
            var from = top.LocalRotation;
            var to = stand.Rotation;
            Tweens.Float(0f, 1f, moveTime, t => { if (!top.IsDestroyed) top.LocalRotation = Quaternion.Slerp(from, to, t); }).SetTarget(top);
        }
        NotificationCenter.Default.PostNotification(this, "PlaneWheelLowed");
        Invoke(nameof(PlaneOnStand), moveTime);
    }

    /// <summary>The plane has arrived: its engine and wind sounds go quiet.</summary>
    public void PlaneOnStand()
    {
        if (target.IsAlive()) MissionCallsOut.SilencePlane(target);
    }
}
