using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Foundation.Scenes;
using Game.Vehicles.Cameras;

namespace Game.Tests.Level.Career;

/// <summary>
/// Level 23: driving the truck and its trailer close along the houses of the old town's side street, the chase camera's
/// line ran into the house fronts and the camera came forward to just in front of them, low over the trailer: its roof
/// filled the lower two thirds of the picture and the cab was half hidden. The houses make way for the view instead: the
/// camera stays behind the trailer's tail, and no drawn house stands between it and the cab.
/// </summary>
public class TrailerViewTests
{
    [Fact]
    public void Along_level_23s_side_street_houses_the_camera_stays_behind_the_trailer()
    {
        using var run = new CareerRun(23, time: 900f);
        run.DismissTips();
        var truck = run.Car;
        var trailer = truck.GetComponent<Game.Vehicles.Look.PartyBus>()!.connectTrail!.Transform;
        float gap = Vector3.Distance(truck.Transform.Position, trailer.Position);
        var houses = EngineObject.FindObjectsOfType<Canopy>().Where(c => c.viewPassesThrough).Select(c => c.GetComponent<MeshRenderer>()!).ToList();
        Assert.NotEmpty(houses);
        bool throughHouses = false;
        var faults = new List<string>();
        // The blind player's poses, the trailer in line behind the cab, and one a little farther on.
        foreach (var (x, z, heading) in new[] { (36.95f, -210.73f, 100.6f), (38.08f, -212.21f, 110.5f), (45f, -212.2f, 97f) })
        {
            WorldEdgeTests.Place(truck, new Vector3(x, 0.2f, z), heading);
            float h = heading * MathF.PI / 180f;
            trailer.Position = new Vector3(x - MathF.Sin(h) * gap, trailer.Position.Y, z - MathF.Cos(h) * gap);
            trailer.EulerAngles = new Vector3(0f, heading, 0f);
            run.Host.Step(90);
            var t = truck.Transform;
            var eye = Camera.Main!.Transform.Position;
            var flatBack = Vector3.Normalize(new Vector3(-t.Forward.X, 0f, -t.Forward.Z));
            float behind = Vector3.Dot(eye - t.Position, flatBack);
            // The trailer's tail: its origin (the axle's end of the tow bar) plus its own half-length.
            float tail = gap + trailer.GetComponentInChildren<Engine.Physics.Collider>()!.Bounds.Extents.Length() * 0.5f;
            if (behind < tail) faults.Add($"truck at ({x}, {z}) heading {heading}: the camera at {eye} stands {behind:F1} m behind the cab, over the trailer (its tail {tail:F1} m back)");
            var cab = t.TransformPoint(new Vector3(0f, 1.5f, 0f));
            foreach (var r in houses)
            {
                bool between = CanopyViewTests.Crosses(eye, cab, r.Bounds);
                throughHouses |= between;
                if (between && r.Enabled) faults.Add($"truck at ({x}, {z}): {r.GameObject.Name} is drawn between the camera at {eye} and the cab");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(throughHouses, "the camera never looked at the cab through a house, so nothing was tested");
    }
}
