using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Physics;
using Game.Vehicles.Cameras;
using Game.Vehicles.Look;
using Game.Vehicles.Accessories;

namespace Game.Goals.Cargo;

/// <summary>
/// Sits on a detachable body's parking set-up: when the truck parks its hitch marker there ("ParkOK"), snaps the truck
/// against the body so its "Connect" point lands on the body's origin and joins them with the body's joint.
/// </summary>
public class ConnectBodyToTruck : Behaviour
{
    /// <summary>The body to hook (rigid body, joint, optional trailer and camera preset).</summary>
    public GameObject? body;

    /// <summary>Name of the tow vehicle's hitch point, the child that lands on the body's origin.</summary>
    public const string HitchName = "Connect";

    /// <summary>Message a pick-up sends when it starts again: a body left elsewhere is brought back to wait at its pick-up.</summary>
    public const string ReturnBodyMessage = "ReturnBody";

    private Vector3 homePosition;
    private Quaternion homeRotation = Quaternion.Identity;
    private bool homeKnown;

    /// <inheritdoc />
    public override void Start()
    {
        var rb = body.IsAlive() ? body!.GetComponent<Rigidbody>() : null;
        if (rb != null) rb.IsKinematic = true;
        RememberHome();
    }

    private void RememberHome()
    {
        if (homeKnown || !body.IsAlive()) return;
        homePosition = body!.Transform.LocalPosition;
        homeRotation = body.Transform.LocalRotation;
        homeKnown = true;
    }

    /// <summary>
    /// The pick-up starts (again): a body that was delivered somewhere else and let go waits at its pick-up once more, at
    /// rest. A body still hooked to a truck, or already at home, is left alone.
    /// </summary>
    public void ReturnBody()
    {
        if (!body.IsAlive()) return;
        RememberHome();
        foreach (var truck in FindObjectsOfType<PartyBus>())
            if (truck.nowConnetBody == body) return;
        var t = body!.Transform;
        var parent = t.Parent;
        var worldPosition = parent != null ? parent.TransformPoint(homePosition) : homePosition;
        var worldRotation = parent != null ? parent.Rotation * homeRotation : homeRotation;
        if (Vector3.Distance(t.Position, worldPosition) < 0.5f) return;
        var rb = body.GetComponent<Rigidbody>();
        if (rb != null)
        {
            rb.IsKinematic = true;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            rb.Teleport(worldPosition, worldRotation);
        }
        t.LocalPosition = homePosition;
        t.LocalRotation = homeRotation;
    }

    /// <summary>The parking area reports the tow vehicle's marker parked; <paramref name="target"/> lies in the truck's tree.</summary>
    public void ParkOK(GameObject target)
    {
        if (!target.IsAlive() || !body.IsAlive())
        {
            Log.Error(GameObject.Name + ": hook-up without a truck or a body");
            return;
        }
        var truck = target.Transform.Root;
        var turn = truck.EulerAngles;
        truck.Rotation = Rotation.Euler(turn.X, body!.Transform.EulerAngles.Y, turn.Z);
        var connect = truck.Find(HitchName);
        Vector3 offset = connect != null ? connect.Position - truck.Position : Vector3.Zero;
        if (connect == null) Log.Error(truck.GameObject.Name + ": no \"Connect\" point to hook " + body.Name);
        truck.Position = body.Transform.Position - offset;

        var truckBody = truck.GetComponent<Rigidbody>();
        var joint = body.GetComponent<Joint>();
        if (joint != null) joint.ConnectedBody = truckBody;
        else Log.Error(body.Name + ": no joint to hook the truck with");
        var bus = truck.GetComponent<PartyBus>();
        if (bus != null) bus.nowConnetBody = body;
        var rb = body.GetComponent<Rigidbody>();
        if (rb != null) rb.IsKinematic = false;
        body.GetComponent<Trailer>()?.Connect();
        var rig = Game.Vehicles.Cameras.CameraRig.Find();
        if (rig != null) foreach (var preset in body.GetComponents<OverrideZavikCamera>()) preset.OverrideTargetData(rig);
        CarReset();
    }

    /// <summary>Lets the body move and lifts its wheels off for a moment so the hook-up does not kick it.</summary>
    public void CarReset()
    {
        if (!body.IsAlive()) return;
        var rb = body!.GetComponent<Rigidbody>();
        if (rb != null) rb.IsKinematic = false;
        SetWheels(false);
        Invoke(nameof(Reset), 0.1f);
    }

    /// <summary>Puts the body's wheels back on.</summary>
    public void Reset() => SetWheels(true);

    private void SetWheels(bool on)
    {
        if (!body.IsAlive()) return;
        foreach (var wheel in body!.GetComponentsInChildren<WheelCollider>(true)) wheel.Enabled = on;
    }
}
