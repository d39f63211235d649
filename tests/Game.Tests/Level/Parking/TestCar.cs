/*
 * Builds a drivable car from code alone and steers it along world z with a simple speed
 * controller. Build assembles body, trigger marker, rigidbody and four wheels, then adds the
 * vehicle components last. DriveTo reads position and ForwardSpeed each frame, sets the "Vertical"
 * axis and steps the host, so simulated time advances only while it loops.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Game.Vehicles.Machines;

namespace Game.Tests.Level.Parking;

/// <summary>A small car on real wheel colliders with a "ParkCube" marker, driven through the "Vertical" axis.</summary>
public static class TestCar
{
    public static VehicleMachineCtrl Build(string name, Vector3 position, float yaw)
    {
        var go = new GameObject(name);
        go.Tag = "Player";
        go.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        var body = new GameObject("Body");
        body.Transform.SetParent(go.Transform, false);
        // The body box is 0.8 high, so its underside sits at 0.75 - 0.4 = 0.35 above the car's
        // root.
        body.Transform.LocalPosition = new Vector3(0, 0.75f, 0);
        body.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.8f, 4f);
        var marker = new GameObject("ParkCube");
        marker.Tag = "Player";
        marker.Transform.SetParent(go.Transform, false);
        marker.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        var cube = marker.AddComponent<BoxCollider>();
        cube.Size = new Vector3(1.6f, 0.5f, 3.6f);
        // A trigger reports overlaps without pushing on anything, so the marker adds no contact
        // forces to the car.
        cube.IsTrigger = true;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 1200f;
        rb.CenterOfMass = new Vector3(0, 0.45f, 0);
        foreach (var (wn, x, z) in new[] { ("FL", -0.8f, 1.3f), ("FR", 0.8f, 1.3f), ("RL", -0.8f, -1.3f), ("RR", 0.8f, -1.3f) })
        {
            var w = new GameObject(wn);
            w.Transform.SetParent(go.Transform, false);
            // 0.65 less 0.3 of suspension travel and 0.35 of radius is 0, level with the root.
            w.Transform.LocalPosition = new Vector3(x, 0.65f, z);
            var wc = w.AddComponent<WheelCollider>();
            wc.Radius = 0.35f;
            wc.SuspensionDistance = 0.3f;
            wc.SuspensionSpring = new SuspensionSpring { Spring = 35000f, Damper = 4500f };
        }
        var physics = go.AddComponent<VehiclePhysicsController>();
        physics.UseVirtualInput = true;
        // Runs once the four wheel objects are in place under the car.
        physics.RefreshWheels();
        return go.AddComponent<VehicleMachineCtrl>();
    }

    public static float ForwardSpeed(VehicleMachineCtrl car) => Vector3.Dot(car.GetComponent<Rigidbody>()!.Velocity, car.Transform.Forward);

    /// <summary>
    /// Drives on the "Vertical" axis until the car's centre rests at world z <paramref name="z"/>, at most
    /// <paramref name="maxSpeed"/> units a second; <paramref name="each"/> runs after every frame.
    /// </summary>
    public static bool DriveTo(HeadlessHost host, VehicleMachineCtrl car, float z, float maxSpeed, Action? each = null, int maxFrames = 3000)
    {
        for (int f = 0; f < maxFrames; f++)
        {
            // Distance left along the car's own nose: facing -Z at z = 10 with a target of 4,
            // ahead is +6. Only z counts, so the car must face roughly along +Z or -Z.
            float ahead = (z - car.Transform.Position.Z) * MathF.Sign(car.Transform.Forward.Z);
            float v = ForwardSpeed(car);
            // Tested before stepping, so a car already at rest there returns true without a frame
            // or a call to each.
            if (MathF.Abs(ahead) < 0.25f && MathF.Abs(v) < 0.15f)
            {
                host.SetAxis("Vertical", 0f);
                return true;
            }
            // Wanted speed shrinks with distance: with maxSpeed 6, 10 units ahead gives 7, clamped
            // to 6, while 2 ahead gives 1.4. At 3 units a second the latter asks for -1.28,
            // clamped to -1, which slows the car.
            float want = Math.Clamp(ahead * 0.7f, -maxSpeed, maxSpeed);
            host.SetAxis("Vertical", Math.Clamp((want - v) * 0.8f, -1f, 1f));
            host.Step();
            each?.Invoke();
        }
        // Out of frames: the axis is released here too, so no throttle carries over into later
        // steps.
        host.SetAxis("Vertical", 0f);
        return false;
    }
}
