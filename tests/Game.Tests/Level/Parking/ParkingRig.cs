using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Resources;
using Game.Level.Missions;
using Game.Level.Parking;
using Game.Level.Vehicles;
using Game.Vehicles;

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
    public void AddCar(Vector3 position, float yaw)
    {
        var go = new GameObject("SmallCarTest");
        go.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        var body = new GameObject("Body");
        body.Transform.SetParent(go.Transform, false);
        body.Transform.LocalPosition = new Vector3(0, 0.75f, 0);
        body.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.8f, 4f);
        Marker = new GameObject("ParkCube");
        Marker.Transform.SetParent(go.Transform, false);
        Marker.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        var cube = Marker.AddComponent<BoxCollider>();
        cube.Size = new Vector3(1.6f, 0.5f, 3.6f);
        cube.IsTrigger = true;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 1200f;
        rb.CenterOfMass = new Vector3(0, 0.45f, 0);
        foreach (var (wn, x, z) in new[] { ("FL", -0.8f, 1.3f), ("FR", 0.8f, 1.3f), ("RL", -0.8f, -1.3f), ("RR", 0.8f, -1.3f) })
        {
            var w = new GameObject(wn);
            w.Transform.SetParent(go.Transform, false);
            w.Transform.LocalPosition = new Vector3(x, 0.65f, z);
            var wc = w.AddComponent<WheelCollider>();
            wc.Radius = 0.35f;
            wc.SuspensionDistance = 0.3f;
            wc.SuspensionSpring = new SuspensionSpring { Spring = 35000f, Damper = 4500f };
        }
        Physics = go.AddComponent<VehiclePhysicsController>();
        Physics.UseVirtualInput = true;
        Physics.RefreshWheels();
        Car = go.AddComponent<VehicleMachineCtrl>();
        UserVehicles.GetSington().nowUserCar = go;
        Host.Step(30);
    }

    public float Along => Vector3.Dot(Car.Transform.Position - new Vector3(0, 0, BayZ), Vector3.UnitZ);

    public float ForwardSpeed => Vector3.Dot(Car.GetComponent<Rigidbody>()!.Velocity, Car.Transform.Forward);

    /// <summary>
    /// Drives on the "Vertical" axis until the car's centre rests at <paramref name="z"/> (world), at most
    /// <paramref name="maxSpeed"/> metres per second; <paramref name="each"/> runs after every frame.
    /// </summary>
    public bool DriveTo(float z, float maxSpeed, Action? each = null, int maxFrames = 3000)
    {
        for (int f = 0; f < maxFrames; f++)
        {
            var fwd = Car.Transform.Forward;
            float ahead = (z - Car.Transform.Position.Z) * MathF.Sign(fwd.Z);
            float v = ForwardSpeed;
            if (MathF.Abs(ahead) < 0.25f && MathF.Abs(v) < 0.15f)
            {
                Host.SetAxis("Vertical", 0f);
                return true;
            }
            float want = Math.Clamp(ahead * 0.7f, -maxSpeed, maxSpeed);
            Host.SetAxis("Vertical", Math.Clamp((want - v) * 0.8f, -1f, 1f));
            Host.Step();
            each?.Invoke();
        }
        Host.SetAxis("Vertical", 0f);
        return false;
    }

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
