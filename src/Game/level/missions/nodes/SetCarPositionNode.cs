using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Level.Vehicles;

namespace Game.Level.Missions.Nodes;

/// <summary>Moves the current vehicle to the node, at level start and whenever the graph starts the node.</summary>
public class SetCarPositionNode : MissionNode
{
    /// <summary>The node's marker, hidden in play.</summary>
    public GameObject? view;

    private Rigidbody? moved;
    // Scratch of the calling thread: runs side by side (tests) never share it.
    [ThreadStatic] private static List<WheelCollider>? wheelsOfThread;
    private static List<WheelCollider> wheels => wheelsOfThread ??= new();

    /// <summary>The node initialises and starts itself; it does not wait for the graph.</summary>
    public override void Start()
    {
        MissionInit();
        MissionStart();
    }

    /// <inheritdoc />
    public override void MissionInit()
    {
        if (view.IsAlive()) view.SetActive(false);
        base.MissionInit();
    }

    /// <inheritdoc />
    public override void MissionStart()
    {
        base.MissionStart();
        Invoke(nameof(SetCarPosition), 0.1f);
    }

    /// <summary>Puts the current vehicle, at rest, on the node's pose; the node completes.</summary>
    public void SetCarPosition()
    {
        var registry = UserVehicles.GetSington();
        if (!registry.nowUserCar.IsAlive()) registry.SearchVehicle();
        var car = registry.nowUserCar;
        if (car.IsAlive())
        {
            moved = car.GetComponent<Rigidbody>();
            if (moved != null) moved.IsKinematic = true;
            car.Transform.Position = Transform.Position;
            car.Transform.EulerAngles = Transform.EulerAngles;
            Invoke(nameof(CarSetPoint), 0.1f);
            if (moved != null)
            {
                moved.AngularVelocity = Vector3.Zero;
                moved.Velocity = Vector3.Zero;
            }
        }
        MissionComplete();
    }

    /// <summary>The body moves again with its wheels off for a moment.</summary>
    public void CarSetPoint()
    {
        if (!moved.IsAlive()) return;
        moved.IsKinematic = false;
        SetWheels(false);
        Invoke(nameof(Reset), 0.1f);
    }

    /// <summary>The wheels come back on.</summary>
    public void Reset() => SetWheels(true);

    private void SetWheels(bool on)
    {
        if (!moved.IsAlive()) return;
        wheels.Clear();
        moved.GameObject.GetComponentsInChildren(true, wheels);
        for (int i = 0; i < wheels.Count; i++) wheels[i].Enabled = on;
        wheels.Clear();
    }
}
