using Engine.Core;
using Game.Level.Vehicles;

namespace Game.Level.Missions;

/// <summary>Puts a loose object onto the nearest truck body (and then the nearest plane body).</summary>
public class PrePutObj : MissionNode
{
    /// <summary>The object to place.</summary>
    public GameObject? obj;
    /// <summary>Place it on the nearest truck body.</summary>
    public bool isOnTruck = true;
    /// <summary>Then on the nearest plane body (only together with <see cref="isOnTruck"/>).</summary>
    public bool isOnPlane;

    /// <inheritdoc />
    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(isOnTruck, "isOnTruck");
    }

    /// <inheritdoc />
    public override void MissionInit()
    {
        base.MissionInit();
        if (isOnTruck) Invoke(nameof(SetParent), 0.1f);
    }

    /// <summary>Attaches the object under the nearest body, keeping its world pose.</summary>
    public void SetParent()
    {
        if (!isOnTruck || !obj.IsAlive()) return;
        var registry = UserVehicles.GetSington();
        var body = registry.GetNearestDoubleTruckBody(obj.Transform);
        if (body != null) obj.Transform.SetParent(body.Transform, true);
        if (isOnPlane)
        {
            var plane = registry.GetNearestPlane(obj.Transform);
            if (plane != null) obj.Transform.SetParent(plane.Transform, true);
        }
    }

    /// <inheritdoc />
    public override void MissionStart()
    {
        base.MissionStart();
        MissionComplete();
    }
}
