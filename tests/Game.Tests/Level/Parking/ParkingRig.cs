using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Resources;
using Game.Level.Missions;
using Game.Level.Parking;
using Game.Level.Vehicles;
using Game.Vehicles.Machines;

namespace Game.Tests.Level.Parking;

/// <summary>Counts the success messages an area sends to its own object.</summary>
public class ParkOkProbe : Behaviour
{
    public readonly List<(GameObject? marker, float gameTime)> received = new();

    public void ParkOK(GameObject? marker) => received.Add((marker, Engine.Timing.Time.GameTime));
}

/// <summary>A ground, a parking bay at z = 20 facing +Z and a small car on real wheels driven through the "Vertical" axis.</summary>
public sealed class ParkingRig : IDisposable
{
    public const float BayZ = 20f;

    public readonly HeadlessHost Host = new();
    public readonly ParkArea Area;
    public readonly ParkOkProbe Probe;
    public VehicleMachineCtrl Car = null!;
    public VehiclePhysicsController Physics = null!;
    public GameObject Marker = null!;

    public ParkingRig(bool needDir = false, float completeTime = 2f)
    {
        MissionContent.Register();
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);

        var template = Resources.Load<GameObject>("Parking/ParkArea")!;
        var areaObject = EngineObject.Instantiate(template);
        areaObject.Transform.Position = new Vector3(0f, 0f, BayZ);
        Area = areaObject.GetComponent<ParkArea>()!;
        Area.needDir = needDir;
        Area.completeTime = completeTime;
        Probe = areaObject.AddComponent<ParkOkProbe>();
    }

    /// <summary>A 1.2 t car with a "ParkCube" marker over its footprint, made the player's current vehicle.</summary>
    public void AddCar(Vector3 position, float yaw, bool shippedCar = false)
    {
        if (shippedCar)
        {
            Game.Vehicles.Content.VehicleContent.Register();
            var go = EngineObject.Instantiate(Resources.Load<GameObject>("SmallCar1")!);
            go.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
            Car = go.GetComponent<VehicleMachineCtrl>()!;
            Host.Step();
            UserVehicles.GetSington().ChangeVehicle(go);
        }
        else
        {
            Car = TestCar.Build("SmallCarTest", position, yaw);
            UserVehicles.GetSington().nowUserCar = Car.GameObject;
        }
        Physics = Car.GetComponent<VehiclePhysicsController>()!;
        Marker = Car.GameObject.Transform.FindDeep("ParkCube")!.GameObject;
        Host.Step(30);
    }

    public float Along => Vector3.Dot(Car.Transform.Position - new Vector3(0, 0, BayZ), Vector3.UnitZ);

    public float ForwardSpeed => TestCar.ForwardSpeed(Car);

    /// <summary>Drives the car to rest at world z <paramref name="z"/> (see <see cref="TestCar.DriveTo"/>).</summary>
    public bool DriveTo(float z, float maxSpeed, Action? each = null, int maxFrames = 3000)
        => TestCar.DriveTo(Host, Car, z, maxSpeed, each, maxFrames);

    /// <summary>Holds the car still for <paramref name="seconds"/>, running <paramref name="each"/> after every frame.</summary>
    public void Hold(float seconds, Action? each = null)
    {
        Host.SetAxis("Vertical", 0f);
        int frames = (int)MathF.Ceiling(seconds / Host.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            each?.Invoke();
        }
    }

    public void Dispose() => Host.Dispose();
}
