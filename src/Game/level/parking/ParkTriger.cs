using Engine.Core;
using Engine.Physics;
using Game.Level.Vehicles;

namespace Game.Level.Parking;

/// <summary>
/// One trigger volume of a parking area. It counts the player's parking marker: a collider on an object named
/// <see cref="ParkObjName"/> that is the current vehicle or lies in its tree. Any exit of a counting marker clears the count.
/// </summary>
public class ParkTriger : Behaviour
{
    /// <summary>Marker entries counted since the last exit.</summary>
    public int hitCount;

    /// <summary>The marker counted last.</summary>
    public Transform? target;

    /// <summary>Name of the marker object that counts.</summary>
    public string ParkObjName = "ParkCube";

    /// <summary>True when <paramref name="other"/> is the current vehicle's parking marker.</summary>
    public bool Counts(Collider? other)
    {
        if (other == null || !other.IsAlive()) return false;
        var go = other.GameObject;
        if (go.Name != ParkObjName) return false;
        var car = UserVehicles.GetSington().nowUserCar;
        if (!car.IsAlive()) return false;
        return go == car || go.Transform.IsChildOf(car.Transform);
    }

    /// <inheritdoc />
    public override void OnTriggerEnter(Collider other)
    {
        if (!Counts(other)) return;
        hitCount += 1;
        target = other.Transform;
    }

    /// <summary>A volume switched off hears no exits, so it forgets what it counted.</summary>
    public override void OnDisable()
    {
        hitCount = 0;
        target = null;
    }

    /// <inheritdoc />
    public override void OnTriggerExit(Collider other)
    {
        if (other == null) return;
        if (Counts(other) || (target != null && other.IsAlive() && other.Transform == target))
        {
            hitCount = 0;
            target = null;
        }
    }
}
