using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Foundation.Scenes;
using Game.Vehicles.Cameras;

namespace Game.Tests.Level.Career;

/// <summary>
/// CameraClear: no camera sits inside a building or behind one so that the vehicle vanishes. The first career level's car,
/// in the city the window builds under every level, is driven into the block beside its street at an angle and pushed on
/// along the wall; every frame the car stays out of the building and the chase camera stays in front of it.
/// </summary>
public class CameraClearTests
{
    [Fact]
    public void CameraClear_the_chase_camera_stays_clear_of_a_wall_the_car_slides_along()
    {
        using var run = new CareerRun(1);
        run.DismissTips();
        if (GameObject.Find(CityScene.CitySceneName) == null) CraneCityScene.Build();
        var city = GameObject.Find(CityScene.CitySceneName)!;
        var standing = new List<Renderer>();
        city.GetComponentsInChildren(true, standing);
        // What stands up out of the ground: buildings, roofs, houses, trees.
        standing.RemoveAll(r => r.Bounds.Size.Y < 2f || r.GameObject.Name.StartsWith("Mainland") || r.Transform.Parent?.Name == "water");
        var car = run.Car;
        var body = car.Transform.Find("BodyCollider")!.GetComponent<Engine.Physics.Collider>()!;
        // In the left lane beside the first block's corner, already turned 12 degrees towards the building there.
        var start = new GameObject("Start").Transform;
        start.Position = new Vector3(-6.5f, 0.1f, 6f);
        start.EulerAngles = new Vector3(0f, 348f, 0f);
        car.SetPosition(start);
        run.Host.Step(10);
        EngineObject.FindObjectOfType<SmoothFollow>()!.ChangeCameraByName("CarBack", false);
        int touching = 0;
        int hugged = 0;
        for (int f = 0; f < 480; f++)
        {
            // Into the wall and on along it, still steering into it.
            run.Host.SetAxis("Vertical", 0.7f);
            run.Host.SetAxis("Horizontal", -0.1f);
            run.Host.Step();
            if (AssertClear("chase view, frame " + f)) hugged = Math.Max(hugged, ++touching);
        }
        // The drive did reach the wall and ran along it for a while.
        Assert.True(hugged > 120, $"the car was beside a building for only {hugged} frames (ended at {car.Transform.Position})");

        // Stopped against the wall, every other view keeps in front of it too (the front view from the wall's side).
        run.Host.SetAxis("Vertical", 0f);
        run.Host.SetAxis("Horizontal", 0f);
        var rig = EngineObject.FindObjectOfType<SmoothFollow>()!;
        foreach (var view in car.cameraList)
        {
            rig.ChangeCameraByName(view, false);
            for (int f = 0; f < 60; f++)
            {
                run.Host.Step();
                if (!rig.nowFollowData!.isFristCamera) AssertClear(view + " view, frame " + f);
            }
        }

        // Whether the car is beside a building; fails when it is in one, or the camera is in one or behind one.
        bool AssertClear(string when)
        {
            var pivot = car.Transform.Position + Vector3.UnitY * SmoothFollow.ViewPivotHeight;
            var camera = Camera.Main!.Transform.Position;
            var to = camera - pivot;
            var ray = new Ray(pivot, Vector3.Normalize(to));
            bool near = false;
            foreach (var r in standing)
            {
                var b = r.Bounds;
                Assert.False(b.Contains(car.Transform.Position), $"{when}: the car at {car.Transform.Position} drove into {r.GameObject.Name}");
                Assert.False(b.Contains(camera), $"{when}: the camera at {camera} sits inside {r.GameObject.Name}");
                Assert.False(b.IntersectRay(ray, out float d) && d < to.Length() - 0.05f,
                    $"{when}: {r.GameObject.Name} stands between the car at {car.Transform.Position} and the camera at {camera}");
                var grown = new Bounds(b.Center, b.Size + new Vector3(1f, 0f, 1f));
                var cb = body.Bounds;
                if (grown.Intersects(new Bounds(new Vector3(cb.Center.X, b.Center.Y, cb.Center.Z), cb.Size))) near = true;
            }
            return near;
        }
    }

    /// <summary>The bus standing at its stop, seen from the door side: the camera comes in front of the shelter on the kerb
    /// rather than looking at the bus through it.</summary>
    [Fact]
    public void CameraClear_the_side_view_of_the_bus_at_its_stop_keeps_in_front_of_the_shelter()
    {
        using var run = new CareerRun(13);
        run.DismissTips();
        var bus = run.Car;
        var stop = GameObject.Find("GetOnBusNode") ?? EngineObject.FindObjectOfType<Game.Goals.Passengers.GetOnBusNode>()!.GameObject;
        var pose = new GameObject("AtTheStop").Transform;
        pose.Position = stop.Transform.Position + new Vector3(0f, 0.1f, 0f);
        pose.EulerAngles = stop.Transform.EulerAngles;
        bus.SetPosition(pose);
        run.Host.Step(10);
        var shelter = stop.Transform.Find("BusStation") ?? EngineObject.FindObjectsOfType<Transform>().First(t => t.Name == "BusStation");
        var parts = shelter.GetComponentsInChildren<Renderer>();
        Assert.NotEmpty(parts);
        var rig = EngineObject.FindObjectOfType<SmoothFollow>()!;
        rig.ChangeCameraByName("Side", false);
        for (int f = 0; f < 90; f++)
        {
            run.Host.Step();
            var pivot = bus.Transform.Position + Vector3.UnitY * SmoothFollow.ViewPivotHeight;
            var camera = Camera.Main!.Transform.Position;
            var to = camera - pivot;
            var ray = new Ray(pivot, Vector3.Normalize(to));
            foreach (var r in parts)
            {
                Assert.False(r.Bounds.Contains(camera), $"frame {f}: the camera sits inside the shelter's {r.GameObject.Name}");
                Assert.False(r.Bounds.IntersectRay(ray, out float d) && d < to.Length() - 0.05f,
                    $"frame {f}: the shelter's {r.GameObject.Name} stands between the bus and the camera at {camera}");
            }
        }
    }
}

