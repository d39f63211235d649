using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation.Project;
using Game.Foundation.Scenes;
using Game.Level.Modes;
using Game.Vehicles.Cameras;
using Game.Vehicles.Look;

namespace Game.Tests.Level.Modes;

/// <summary>CameraClear in the truck run: the chase camera neither hugs the face of a building the truck drives along nor
/// looks through a wall of the level while a flatbed is hooked.</summary>
public class TruckRunCameraTests
{
    // Horizontal distance from a point to a box, nought inside it.
    private static float Beside(Bounds b, Vector3 p)
    {
        float dx = MathF.Max(0f, MathF.Max(b.Min.X - p.X, p.X - b.Max.X));
        float dz = MathF.Max(0f, MathF.Max(b.Min.Z - p.Z, p.Z - b.Max.Z));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    [Fact]
    public void CameraClear_the_chase_camera_keeps_room_from_the_building_the_truck_drives_along()
    {
        using var run = new ShippedRun(3, 1, "Level/Truck/Truck_Level1");
        // The run's opening tip would hold the game: these drives start before it.
        run.Rule.CancelInvoke(nameof(Game.Level.CarParkGameRule.showTip2));
        run.Host.StepSeconds(1.5f);
        if (GameObject.Find(CityScene.CitySceneName) == null) CraneCityScene.Build();
        run.Host.Step();
        var buildings = EngineObject.FindObjectsOfType<BoxCollider>().Where(c => c.GameObject.Layer == LayerTable.Building.index && c.Bounds.Size.Y > 5f).ToList();
        Assert.NotEmpty(buildings);
        var truck = run.Car!;
        var body = truck.GetComponent<Rigidbody>()!;
        // Up on the avenue's pavement beside a tall block, the way a player cut the corner (as near its buildings as a kerb
        // 2 m from their faces once put it).
        body.Teleport(new Vector3(-25.99f, 0.3f, -57.51f - (CraneCityScene.BuildingSetBack - 2f)), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 81.7f * MathF.PI / 180f));
        body.Velocity = Vector3.Zero;
        float closest = float.MaxValue;
        for (int f = 0; f < 240; f++)
        {
            run.Host.SetAxis("Vertical", 0.6f);
            run.Host.SetAxis("Horizontal", f < 60 ? 0.4f : 0.1f);
            run.Host.Step();
            if (f < 20) continue;
            var camera = Camera.Main!.Transform.Position;
            foreach (var b in buildings)
            {
                float d = Beside(b.Bounds, camera);
                closest = MathF.Min(closest, d);
                Assert.True(d > 1.2f, $"frame {f}: the camera at {camera} is {d:0.00} m from the face of {b.GameObject.Name} (truck at {truck.Transform.Position})");
            }
        }
        run.Host.SetAxis("Vertical", 0f);
        run.Host.SetAxis("Horizontal", 0f);
        Assert.True(closest < 3f, $"the drive never came near a building (closest {closest:0.0} m)");
    }

    [Fact]
    public void CameraClear_a_wall_of_the_level_still_stops_the_camera_while_a_flatbed_is_hooked()
    {
        using var run = new ShippedRun(3, 1, "Level/Truck/Truck_Level1");
        // The run's opening tip would hold the game: these drives start before it.
        run.Rule.CancelInvoke(nameof(Game.Level.CarParkGameRule.showTip2));
        run.Host.StepSeconds(1.5f);
        var pick = EngineObject.FindObjectOfType<TruckMode>()!.getBodyNodes.Single(n => n.nodeName == "TruckRunPickUp");
        var truck = run.Car!;
        var bay = pick.parkAre!.Transform;
        var rb = truck.GetComponent<Rigidbody>()!;
        rb.Teleport(bay.Position + new Vector3(0f, 0.3f, 0f), bay.Rotation);
        rb.Velocity = Vector3.Zero;
        var bus = truck.GetComponent<PartyBus>()!;
        Assert.True(run.Host.RunUntil(() => bus.nowConnetBody != null, 600), "the flatbed was not hooked");
        run.Host.StepSeconds(1.5f);
        var rig = CameraRig.Find()!;
        var pivot = truck.Transform.Position + Vector3.UnitY * SmoothFollow.ViewPivotHeight;
        var camera = Camera.Main!.Transform.Position;
        float free = Vector3.Distance(pivot, camera);
        // A wall of the level's own (where the flatbed stands too) across the view, half way out to the camera.
        var wall = new GameObject("LevelWall") { Layer = LayerTable.Building.index };
        wall.Transform.SetParent(bus.nowConnetBody!.Transform.Root, false);
        wall.Transform.Position = Vector3.Lerp(pivot, camera, 0.7f);
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, truck.Transform.EulerAngles.Y * MathF.PI / 180f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(30f, 30f, 0.5f);
        run.Host.Step(5);
        float now = Vector3.Distance(pivot, Camera.Main!.Transform.Position);
        Assert.True(now < free * 0.7f - 0.2f, $"the camera stands {now:0.0} m out, behind the wall at {free * 0.7f:0.0} m ({rig.nowFollowData!.name})");
    }

    // A blind player's side view sat against the truck's flank on the loop: it stood out over the kerb, where the
    // buildings pulled it in until the flank filled the picture. It looks from the driver's door, over the open lanes.
    [Fact]
    public void The_side_view_stands_out_over_the_road_beside_the_truck_on_the_loop()
    {
        using var run = new ShippedRun(3, 1, "Level/Truck/Truck_Level1");
        // The run's opening tip would hold the game: these drives start before it.
        run.Rule.CancelInvoke(nameof(Game.Level.CarParkGameRule.showTip2));
        run.Host.StepSeconds(1.5f);
        if (GameObject.Find(CityScene.CitySceneName) == null) CraneCityScene.Build();
        run.Host.Step();
        var truck = run.Car!;
        var rig = CameraRig.Find()!;
        rig.ChangeCameraByName("Side", false);
        float nearest = float.MaxValue;
        for (int f = 0; f < 180; f++)
        {
            run.Host.SetAxis("Vertical", f < 120 ? 0.5f : 0f);
            run.Host.Step();
            if (f < 30) continue;
            var camera = Camera.Main!.Transform.Position;
            var off = truck.Transform.InverseTransformPoint(camera);
            nearest = MathF.Min(nearest, new Vector2(off.X, off.Z).Length());
            Assert.True(off.X < 0f, $"frame {f}: the side view stands on the kerb side at {off}");
        }
        run.Host.SetAxis("Vertical", 0f);
        Assert.True(nearest > 7f, $"the side view came within {nearest:0.0} m of the truck");
    }

    [Fact]
    public void CameraClear_after_the_drop_off_the_chase_camera_looks_past_the_flatbed_just_let_go()
    {
        // In the window the chase camera came up close behind the cab once the flatbed was let go behind the truck: the
        // cab's back filled the picture.
        using var run = new ShippedRun(3, 1, "Level/Truck/Truck_Level1");
        // The run's opening tip would hold the game: these drives start before it.
        run.Rule.CancelInvoke(nameof(Game.Level.CarParkGameRule.showTip2));
        run.Host.StepSeconds(1.5f);
        var mode = EngineObject.FindObjectOfType<TruckMode>()!;
        var pick = mode.getBodyNodes.Single(n => n.nodeName == "TruckRunPickUp");
        var drop = mode.unlockBodyNode.Single(n => n.nodeName == "TruckRunDropOff");
        RunModeTests.HookAt(run, pick);
        RunModeTests.DropAt(run, drop, 180f, new Game.Tests.Level.Career.Leg(-52f, -50f, Speed: 4f));
        run.Host.StepSeconds(3f);
        var camera = Engine.Rendering.Camera.Main!.Transform.Position;
        var truck = run.Car!.Transform.Position;
        float back = Vector3.Distance(new Vector3(camera.X, 0f, camera.Z), new Vector3(truck.X, 0f, truck.Z));
        Assert.True(back > 8f, "the chase camera stands " + back + " m from the truck after the drop-off");
    }
}
