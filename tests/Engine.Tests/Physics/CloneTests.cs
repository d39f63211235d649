/*
 * Checks physics objects created in code: a car cloned from a template, and a convex hull dropped
 * on a triangle mesh. Each test builds its scene in a fresh HeadlessHost, steps it and reads the
 * resulting poses or speeds.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class CloneTests
{
    [Fact]
    public void A_cloned_car_keeps_its_tuning_and_drives()
    {
        using var host = new HeadlessHost(0.02f);
        Rigs.Ground(1000f);
        var template = Rigs.Car("Template", new Vector3(0, 0.2f, -20));
        template.TopSpeed = 40;
        template.Wheels[0].Radius = 0.36f;
        var copy = EngineObject.Instantiate(template, new Vector3(10, 0.2f, 0), Quaternion.Identity);
        Assert.Equal(40f, copy.TopSpeed);
        Assert.Equal(4, copy.Wheels.Count);
        Assert.Equal(0.36f, copy.Wheels[0].Radius);
        Assert.Equal(1200f, copy.Body!.Mass);
        Assert.NotSame(template.Body, copy.Body);
        host.StepSeconds(2f);
        copy.Throttle = 1;
        host.StepSeconds(5f);
        Assert.True(copy.speed > 30f);
        // Only the copy was given throttle, so a template that moved would show the two cars
        // sharing state.
        Assert.True(template.speed < 0.5f);
    }

    [Fact]
    public void A_convex_mesh_added_at_run_time_lands_on_a_static_triangle_mesh()
    {
        using var host = new HeadlessHost(0.02f);
        var floor = new GameObject("Floor");
        var tri = floor.AddComponent<MeshCollider>();
        // Both triangles are wound so that (b - a) x (c - a) points up, towards the falling rock.
        tri.SetMesh(new[] { new Vector3(-10, 0, -10), new Vector3(10, 0, -10), new Vector3(10, 0, 10), new Vector3(-10, 0, 10) }, new[] { 0, 2, 1, 0, 3, 2 });
        var rock = new GameObject("Rock");
        rock.Transform.Position = new Vector3(0, 3, 0);
        var hull = rock.AddComponent<MeshCollider>();
        hull.Convex = true;
        var pts = new List<Vector3>();
        // The low three bits of i choose the corner: i = 5 gives (0.5, -0.5, 0.5).
        for (int i = 0; i < 8; i++) pts.Add(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f));
        hull.SetMesh(pts.ToArray(), Array.Empty<int>());
        rock.AddComponent<Rigidbody>().Mass = 10f;
        host.StepSeconds(3f);
        Assert.InRange(rock.Transform.Position.Y, 0.4f, 0.6f);
    }
}
