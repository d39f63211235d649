/*
 * Assembles ready-made scene objects for the physics tests by creating a GameObject, placing it
 * and attaching colliders, and bodies where the object has to move. The helpers keep no state of
 * their own, so each call adds new objects and the caller holds whatever is returned. The tests
 * open a HeadlessHost before calling them and then step that host. The car is a small hierarchy
 * with the rigid body and controller on the root, and the chassis box and wheels on children.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Builds the objects the physics tests drive: ground, boxes, cars, a truck and trailer.</summary>
internal static class Rigs
{
    public static GameObject Ground(float size = 400f, Quaternion? tilt = null)
    {
        var g = new GameObject("Ground");
        g.Transform.Rotation = tilt ?? Quaternion.Identity;
        // The box is 1 m thick, so a centre at -0.5 puts the untilted top face at y = 0. A tilt
        // turns it about that centre, not about the surface.
        g.Transform.Position = new Vector3(0, -0.5f, 0);
        var box = g.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return g;
    }

    public static Rigidbody Box(string name, Vector3 position, float mass = 1f, Vector3? size = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>A field of still trigger boxes and balls, "Zone0" on, up to <paramref name="height"/> above the ground
    /// over 40 m square, each dressed by <paramref name="dress"/> (its listeners).</summary>
    public static void TriggerField(Random rnd, int count, float height, Action<GameObject> dress)
    {
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Zone" + i);
            // The draws come in a fixed order from the caller's generator, so adding or reordering
            // one changes every later zone and whatever the caller draws afterwards.
            go.Transform.Position = new Vector3(rnd.NextSingle() * 40 - 20, rnd.NextSingle() * height, rnd.NextSingle() * 40 - 20);
            go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(rnd.NextSingle() * 3, 0, 0);
            Collider c = i % 3 == 0 ? go.AddComponent<SphereCollider>() : go.AddComponent<BoxCollider>();
            if (c is SphereCollider sc) sc.Radius = 0.5f + rnd.NextSingle() * 2;
            else ((BoxCollider)c).Size = new Vector3(0.5f + rnd.NextSingle() * 4, 0.5f + rnd.NextSingle() * 3, 0.5f + rnd.NextSingle() * 4);
            c.IsTrigger = true;
            dress(go);
        }
    }

    public static GameObject Trigger(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return go;
    }

    /// <summary>A 1.2 t car: 4 m long chassis box, four wheels 2.6 m apart front to back.</summary>
    public static VehiclePhysicsController Car(string name, Vector3 position, Quaternion? rotation = null, float mass = 1200f,
        float length = 4f, float wheelBase = 2.6f, float width = 1.8f)
    {
        var go = new GameObject(name);
        go.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        var body = new GameObject("Body");
        body.Transform.SetParent(go.Transform, false);
        body.Transform.LocalPosition = new Vector3(0, 0.75f, 0);
        body.AddComponent<BoxCollider>().Size = new Vector3(width, 0.8f, length);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.CenterOfMass = new Vector3(0, 0.45f, 0);
        // Springs, dampers and torques grow with mass, so a heavier car keeps the same
        // proportions: 2400 kg gives k = 2 and a spring of 70000.
        float k = mass / 1200f;
        foreach (var (wn, x, z) in new[] { ("FL", -0.8f, wheelBase / 2), ("FR", 0.8f, wheelBase / 2), ("RL", -0.8f, -wheelBase / 2), ("RR", 0.8f, -wheelBase / 2) })
        {
            var w = new GameObject(wn);
            w.Transform.SetParent(go.Transform, false);
            // Offsets are laid out for a 1.8 m width and scaled from it: a width of 2.7 moves the
            // wheels from 0.8 to 1.2 m off centre.
            w.Transform.LocalPosition = new Vector3(x * width / 1.8f, 0.65f, z);
            var wc = w.AddComponent<WheelCollider>();
            wc.Radius = 0.35f;
            wc.SuspensionDistance = 0.3f;
            wc.SuspensionSpring = new SuspensionSpring { Spring = 35000f * k, Damper = 4500f * k };
        }
        var v = go.AddComponent<VehiclePhysicsController>();
        v.UseVirtualInput = false;
        v.MotorTorque = 2400f * k;
        v.BrakeTorque = 3000f * k;
        v.HandbrakeTorque = 4000f * k;
        v.RefreshWheels();
        return v;
    }

    public static float Yaw(Transform t)
    {
        var f = t.Forward;
        // Degrees from +Z towards +X, between -180 and 180: a forward of (1, 0, 0) gives 90. Pitch
        // drops out because Y is ignored.
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }
}
