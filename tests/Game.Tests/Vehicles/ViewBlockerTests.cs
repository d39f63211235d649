using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Level.Vehicles;
using Game.Vehicles.Cameras;
using Game.Vehicles.Machines;

namespace Game.Tests.Vehicles;

/// <summary>
/// Every view of the rig (each chase preset and the touch orbit) keeps the vehicle in sight whatever stands in its way: it
/// pulls in front of a building or a parked car between it and the vehicle, and where the thing stands right at the vehicle
/// (a wall the car is parked against, a car just behind) it rises over the vehicle rather than come into its body.
/// </summary>
public class ViewBlockerTests
{
    public enum Blocker
    {
        // A block of houses standing on the view line halfway out.
        Building,
        // A parked car on the ground where the view line passes over it, two metres off the vehicle.
        ParkedCar,
        // A long wall a hand's breadth off the vehicle's body, across the view (the vehicle stands against it).
        WallAgainst,
        // A wing-like slab over the view line, five metres up.
        Overhead,
    }

    public static TheoryData<string, Blocker> Cases()
    {
        var data = new TheoryData<string, Blocker>();
        var presets = CameraRig.Presets().Where(p => !p.isFristCamera).Select(p => p.name).Append(LevelCameras.OrbitPreset);
        foreach (var preset in presets)
            foreach (var blocker in Enum.GetValues<Blocker>())
                data.Add(preset, blocker);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_view_keeps_the_vehicle_in_sight_past_what_stands_in_its_way(string preset, Blocker blocker)
    {
        using var scene = new VehicleScene();
        var car = scene.Spawn("SmallCar1", new Vector3(0f, 0.2f, 0f));
        scene.Host.Step(2);
        UserVehicles.GetSington().ChangeVehicle(car);
        scene.Host.StepSeconds(1f);
        var rig = scene.Rig;
        rig.ChangeCameraByName(preset, false);
        scene.Host.StepSeconds(1.5f);
        var pivot = car.Transform.Position + Vector3.UnitY * SmoothFollow.ViewPivotHeight;
        var free = Camera.Main!.Transform.Position;
        var line = free - pivot;
        var flat = Vector3.Normalize(new Vector3(line.X, 0f, line.Z));
        // The vehicle's body as drawn (it stands square to the world).
        var looks = car.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled && r.Mesh != null).Select(r => r.Bounds).ToList();
        var body = looks[0];
        foreach (var b in looks) body.Encapsulate(b);
        // How far the vehicle's body reaches out towards the camera, across the ground.
        float edge = MathF.Abs(flat.X) * body.Extents.X + MathF.Abs(flat.Z) * body.Extents.Z;

        var block = new GameObject("Blocker");
        var box = block.AddComponent<BoxCollider>();
        var across = Rotation.LookRotation(flat);
        block.Transform.Rotation = across;
        switch (blocker)
        {
            case Blocker.Building:
            {
                var mid = pivot + line * 0.5f;
                block.Transform.Position = new Vector3(mid.X, 0f, mid.Z);
                box.Size = new Vector3(8f, 2f * MathF.Max(12f, free.Y + 2f), 3f);
                break;
            }
            case Blocker.ParkedCar:
            {
                float at = edge + 2f + 2.25f;
                var foot = car.Transform.Position + flat * at;
                block.Transform.Position = new Vector3(foot.X, 0.8f, foot.Z);
                block.Transform.Rotation = Rotation.LookRotation(flat);
                box.Size = new Vector3(1.9f, 1.6f, 4.5f);
                break;
            }
            case Blocker.WallAgainst:
            {
                var foot = car.Transform.Position + flat * (edge + 0.3f + 0.15f);
                block.Transform.Position = new Vector3(foot.X, 3f, foot.Z);
                box.Size = new Vector3(40f, 6f, 0.3f);
                break;
            }
            case Blocker.Overhead:
            {
                var mid = pivot + line * 0.5f;
                block.Transform.Position = new Vector3(mid.X, MathF.Min(5f, mid.Y + 0.5f), mid.Z);
                box.Size = new Vector3(30f, 0.4f, 4.5f);
                break;
            }
        }
        scene.Host.StepSeconds(1.5f);
        var cam = Camera.Main!;
        var eye = cam.Transform.Position;
        // The blocker in its own frame (it stands turned to the view).
        var solid = new Bounds(box.Center, box.Size);
        var t = block.Transform;
        string where = $"{preset} with a {blocker}: the camera at {eye} (free at {free}, vehicle at {car.Transform.Position})";
        Assert.False(solid.Contains(t.InverseTransformPoint(eye)), where + " sits inside the blocker");
        var sight = t.InverseTransformPoint(eye) - t.InverseTransformPoint(pivot);
        Assert.False(solid.IntersectRay(new Ray(t.InverseTransformPoint(pivot), Vector3.Normalize(sight)), out float d) && d < sight.Length() - 0.05f,
            where + " looks at the vehicle through the blocker");
        // Half a metre off the body at least: nearer, the vehicle's own flank fills the picture.
        var grown = new Bounds(body.Center, body.Size + new Vector3(1f));
        Assert.False(grown.Contains(eye), where + $" sits against the vehicle's own body ({body.Min}..{body.Max}, risen {rig.Lift:0} degrees)");
        Assert.True(cam.Frustum.Contains(car.Transform.Position + Vector3.UnitY * 0.5f), where + " does not have the vehicle in the picture");
    }
}

/// <summary>
/// While the vehicle idles and nothing near moves, the chase view keeps the clear-view rays' last answer; whatever comes
/// into the view line (a wall moved there, a body driven there, one made there) is seen at once, as if asked every frame.
/// </summary>
public class ViewBlockerArrivesTests
{
    public enum Arrival { StaticMoved, BodyDriven, Made }

    [Theory]
    [InlineData(Arrival.StaticMoved)]
    [InlineData(Arrival.BodyDriven)]
    [InlineData(Arrival.Made)]
    public void What_comes_into_the_view_of_an_idling_vehicle_pulls_the_camera_in_at_once(Arrival arrival)
    {
        using var scene = new VehicleScene();
        var car = scene.Spawn("SmallCar1", new Vector3(0f, 0.2f, 0f));
        scene.Host.Step(2);
        UserVehicles.GetSington().ChangeVehicle(car);
        scene.Host.StepSeconds(1f);
        scene.Rig.ChangeCameraByName(CameraRig.Presets().First(p => !p.isFristCamera).name, false);
        // Standing far off to one side, out of the view.
        var block = new GameObject("Blocker");
        block.Transform.Position = new Vector3(60f, 0f, 60f);
        var box = block.AddComponent<BoxCollider>();
        box.Size = new Vector3(8f, 40f, 1f);
        Rigidbody? body = null;
        if (arrival == Arrival.BodyDriven)
        {
            body = block.AddComponent<Rigidbody>();
            body.IsKinematic = true;
        }
        if (arrival == Arrival.Made) block.SetActive(false);
        scene.Host.StepSeconds(2f);
        var pivot = car.Transform.Position + Vector3.UnitY * SmoothFollow.ViewPivotHeight;
        var free = Camera.Main!.Transform.Position;
        var line = free - pivot;
        var mid = pivot + line * 0.5f;
        var flat = Vector3.Normalize(new Vector3(line.X, 0f, line.Z));
        var rot = Rotation.LookRotation(flat);
        var place = new Vector3(mid.X, 0f, mid.Z);
        switch (arrival)
        {
            case Arrival.StaticMoved: block.Transform.SetPositionAndRotation(place, rot); break;
            case Arrival.BodyDriven: body!.MovePosition(place); body.MoveRotation(rot); break;
            default: block.Transform.SetPositionAndRotation(place, rot); block.SetActive(true); break;
        }
        // The body reaches its place at the next physics step; the camera looks again in the frame after it.
        scene.Host.Step(3);
        var eye = Camera.Main!.Transform.Position;
        Assert.True(Vector3.Distance(eye, pivot) < line.Length() * 0.5f,
            $"{arrival}: the camera at {eye} stayed out at {free} behind the blocker at {block.Transform.Position}");
    }
}
