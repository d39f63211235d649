using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Foundation.Scenes;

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
        var (trailer, gap) = SightLines.TrailerOf(truck);
        var houses = EngineObject.FindObjectsOfType<Canopy>().Where(c => c.viewPassesThrough).Select(c => c.GetComponent<MeshRenderer>()!).ToList();
        Assert.NotEmpty(houses);
        bool throughHouses = false;
        var faults = new List<string>();
        // The blind player's poses, the trailer in line behind the cab, and one a little farther on.
        foreach (var (x, z, heading) in new[] { (36.95f, -210.73f, 100.6f), (38.08f, -212.21f, 110.5f), (45f, -212.2f, 97f) })
        {
            SightLines.PlaceInLine(truck, trailer, gap, x, z, heading);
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
                if (SightLines.Hides(r, eye, cab, ref throughHouses)) faults.Add($"truck at ({x}, {z}): {r.GameObject.Name} is drawn between the camera at {eye} and the cab");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(throughHouses, "the camera never looked at the cab through a house, so nothing was tested");
    }

    /// <summary>
    /// Level 23's depot street: behind the truck swinging about in the High Street, the view's line ran over the eaves of a
    /// house on the near side, whose roof slab made way while its walls stayed: the picture showed a roofless box whose top
    /// and front filled its lower right and hid the trailer's side; and while the camera swung round, a house beside the
    /// view's middle line stood over the trailer's side. A house makes way whole (its walls with its roof), and at no
    /// frame of the swing does a drawn one stand between the camera and a corner of the cab or the trailer's front.
    /// </summary>
    [Fact]
    public void In_level_23s_depot_street_a_house_makes_way_whole_and_hides_no_corner_of_the_truck()
    {
        using var run = new CareerRun(23, time: 900f);
        run.DismissTips();
        var truck = run.Car;
        var (trailer, gap) = SightLines.TrailerOf(truck);
        var walls = EngineObject.FindObjectsOfType<Canopy>().Where(c => c.viewPassesThrough).Select(c => c.GetComponent<MeshRenderer>()!).ToList();
        var renderers = EngineObject.FindObjectsOfType<MeshRenderer>();
        var houses = walls.Select(w => renderers.Where(r => r == w || r.GameObject.Name == w.GameObject.Name + "RoofA" || r.GameObject.Name == w.GameObject.Name + "RoofB").ToList()).ToList();
        Assert.Contains(houses, h => h.Count == 3);
        var marker = truck.Transform.Find("ParkCube")!.GetComponent<Engine.Physics.BoxCollider>()!;
        var body = trailer.GetComponentInChildren<Engine.Physics.BoxCollider>()!;
        var faults = new List<string>();
        int madeWay = 0;
        // The truck comes along the street in line, then swings left as the blind player's did, and on towards the bay.
        foreach (var (x, z, heading) in new[] { (87.57f, -218.22f, 87.4f), (96.42f, -215.68f, 76.2f), (99.69f, -216.01f, 91.3f) })
        {
            SightLines.PlaceInLine(truck, trailer, gap, x, z, heading);
            for (int frame = 0; frame < 90; frame++)
            {
                run.Host.Step();
                var eye = Camera.Main!.Transform.Position;
                // The cab's four corners at its waist and the trailer's front corners at its roof.
                var corners = new List<Vector3>();
                var m = marker.Size / 2f;
                for (int sx = -1; sx <= 1; sx += 2)
                {
                    for (int sz = -1; sz <= 1; sz += 2) corners.Add(truck.Transform.TransformPoint(marker.Center + new Vector3(sx * m.X, 1.2f, sz * m.Z)));
                    corners.Add(trailer.TransformPoint(body.Center + new Vector3(sx * body.Size.X / 2f, body.Size.Y / 2f, body.Size.Z / 2f)));
                }
                foreach (var parts in houses)
                {
                    if (Vector3.Distance(parts[0].Bounds.Center, eye) > 45f) continue;
                    if (parts.Any(p => p.Enabled) && parts.Any(p => !p.Enabled))
                        faults.Add($"truck at ({x}, {z}) heading {heading}, frame {frame}: {parts[0].GameObject.Name} is half drawn (" + string.Join(", ", parts.Select(p => p.GameObject.Name + (p.Enabled ? " drawn" : " gone"))) + ")");
                    if (frame == 89 && !parts[0].Enabled) madeWay++;
                    foreach (var p in parts)
                        if (p.Enabled && corners.Any(c => SightLines.Crosses(eye, c, p.Bounds)))
                            faults.Add($"truck at ({x}, {z}) heading {heading}, frame {frame}: {p.GameObject.Name} is drawn between the camera at {eye} and a corner of the truck");
                }
            }
        }
        Assert.True(faults.Count == 0, faults.Count + " faults:\n" + string.Join("\n", faults.Take(12)));
        Assert.True(madeWay > 0, "no house made way, so nothing was tested");
    }
}
