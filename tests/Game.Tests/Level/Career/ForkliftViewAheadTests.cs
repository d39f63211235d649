using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Vehicles.Forklift;
using Game.Vehicles.Machines;

namespace Game.Tests.Level.Career;

/// <summary>
/// At the start of the forklift's levels its chase view was filled by the mast and the overhead guard, the road and the
/// pallet ahead hidden. In each of the forklift's views the ground just beyond the fork tips, and a pallet's load over it,
/// are in the picture with nothing of the forklift drawn solid in front of them (the forks themselves aside).
/// </summary>
public class ForkliftViewAheadTests
{
    [Theory]
    [InlineData(14)]
    [InlineData(24)]
    [InlineData(34)]
    public void Every_forklift_view_shows_what_lies_ahead_of_the_forks(int level)
    {
        using var run = new CareerRun(level);
        run.DismissTips();
        if (level == 34) OutOfTheHold(run);
        var forklift = run.Car.GetComponent<ForkliftMachineCtrl>()!;
        var ahead = forklift.GetComponent<ForkliftViewAhead>()!;
        var looks = forklift.GetComponentsInChildren<MeshRenderer>().Where(r => r.Mesh != null && !r.GameObject.Name.StartsWith("Fork", StringComparison.Ordinal)).ToList();
        var hidden = new List<string>();
        for (int press = 0; press < forklift.cameraList.Length; press++)
        {
            run.Host.StepSeconds(2f);
            string view = forklift.cameraList[forklift.nowCameraIndex];
            var cam = Camera.Main!;
            var eye = cam.Transform.Position;
            // The orbit is the player's to turn, and it starts as low as every vehicle's: from there the deck hides the
            // ground right at the fork tips, and the view keeps the ground from two metres on.
            var points = ahead.Points[..ForkliftViewAhead.AheadPoints].ToArray();
            if (view == Game.Vehicles.Cameras.LevelCameras.OrbitPreset) points = points[2..];
            foreach (var p in points)
            {
                if (!cam.Frustum.Contains(p)) hidden.Add($"{view}: {p} is out of the picture");
                foreach (var r in looks)
                {
                    if (!r.Enabled || !r.GameObject.ActiveInHierarchy) continue;
                    var m = r.SharedMaterial!;
                    if (m.RenderQueue >= 2500 && m.Color.A < 1f) continue;
                    var toLocal = r.Transform.WorldToLocalMatrix;
                    var from = Vector3.Transform(eye, toLocal);
                    var to = Vector3.Transform(p, toLocal) - from;
                    if (r.Mesh!.Bounds.Contains(from)) continue;
                    if (r.Mesh.Bounds.IntersectRay(new Ray(from, Vector3.Normalize(to)), out float d) && d < to.Length())
                        hidden.Add($"{view}: {r.Transform.Parent?.Name}/{r.GameObject.Name} hides {p} from the camera at {eye}");
                }
            }
            forklift.CameraNextChange();
        }
        Assert.True(hidden.Count == 0, $"level {level}:\n" + string.Join("\n", hidden.Distinct()));
    }

    [Theory]
    [InlineData("moved")]
    // Turned, only a corner of it in the line: its box in the world stands far round its own.
    [InlineData("turned")]
    [InlineData("new mesh")]
    [InlineData("mesh reshaped")]
    public void A_part_that_comes_into_the_view_while_the_forklift_and_the_camera_stand_still_is_drawn_see_through(string change)
    {
        // The forklift held where it idles (it trembles on its wheels by a fifth of a millimetre), the camera too, the forks'
        // carriage and what carries it left alone: the points and the eye stand still to the bit.
        using var run = ForkliftHeldStill(out var ahead);
        var part = ahead.Parts.First(r => r.Enabled && r.GameObject.ActiveInHierarchy && !ahead.IsSeeThrough(r) && !ahead.carriage!.IsChildOf(r.Transform));
        // A mesh of its own to reshape: the drawn one is shared with every forklift.
        var drawn = part.Mesh!;
        if (change == "mesh reshaped") part.GetComponent<MeshFilter>()!.SharedMesh = new Mesh("Own") { Vertices = drawn.Vertices.ToArray(), Triangles = drawn.Triangles.ToArray() };
        run.Host.Step(2);
        Assert.False(ahead.IsSeeThrough(part));
        var points = ahead.Points.ToArray();
        var eye = Camera.Main!.Transform.Position;
        var between = Vector3.Lerp(eye, ahead.Points[1], 0.5f);
        var local = part.Transform.InverseTransformPoint(between);
        var round = new[] { local - new Vector3(0.3f), local + new Vector3(0.3f), local + new Vector3(0.3f, -0.3f, 0f) };
        switch (change)
        {
            case "moved": part.Transform.Position += between - part.Bounds.Center; break;
            case "turned":
                part.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.8f, 0.6f, 0.4f) * part.Transform.Rotation;
                part.Transform.Position += between - part.Transform.TransformPoint(drawn.Bounds.Max - new Vector3(0.01f));
                break;
            case "new mesh": part.GetComponent<MeshFilter>()!.SharedMesh = new Mesh("Round the line") { Vertices = round, Triangles = [0, 1, 2] }; break;
            default: part.Mesh!.Vertices = round; break;
        }
        run.Host.Step(1);
        Assert.Equal(eye, Camera.Main!.Transform.Position);
        Assert.Equal(points, ahead.Points.ToArray());
        Assert.True(ahead.IsSeeThrough(part), $"{part.GameObject.Name}, {change} into the line from the camera to {ahead.Points[1]}, stays solid");
    }

    [Theory]
    // Two millimetres a frame, so that a part found clear of the lines moves less and more than it may before it is
    // looked at again; the camera a millimetre a frame, each line sweeping half as far at its middle.
    [InlineData("the part steps into the line")]
    [InlineData("the camera steps over till it looks through the part")]
    public void A_part_or_the_camera_creeping_a_millimetre_at_a_time_is_drawn_see_through_the_frame_the_line_meets_it(string change)
    {
        using var run = ForkliftHeldStill(out var ahead);
        var part = ahead.Parts.First(r => r.Enabled && r.GameObject.ActiveInHierarchy && !ahead.IsSeeThrough(r) && !ahead.carriage!.IsChildOf(r.Transform) && r.Transform.ChildCount == 0);
        var cam = Camera.Main!.Transform;
        var eye = cam.Position;
        var target = ahead.Points[1];
        var across = Vector3.Normalize(Vector3.Cross(target - eye, Vector3.UnitY));
        var e = part.Bounds.Extents;
        float half = MathF.Abs(across.X) * e.X + MathF.Abs(across.Y) * e.Y + MathF.Abs(across.Z) * e.Z;
        // Its box 15 cm to the side of the line's middle, the way the step goes.
        float side = change == "the part steps into the line" ? 1f : -1f;
        part.Transform.Position += Vector3.Lerp(eye, target, 0.5f) + side * across * (half + 0.15f) - part.Bounds.Center;
        bool seen = false;
        var wrong = new List<string>();
        for (int frame = 0; frame < 400 && wrong.Count < 5; frame++)
        {
            if (change == "the part steps into the line") part.Transform.Position -= across * 0.002f;
            else cam.Position = eye - across * (0.001f * frame);
            run.Host.Step(1);
            bool hides = Hides(part, cam.Position, ahead.Points);
            seen |= hides;
            if (ahead.IsSeeThrough(part) != hides) wrong.Add($"frame {frame}: {part.GameObject.Name} {(hides ? "hides the way ahead and stays solid" : "hides nothing and is see-through")}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        Assert.True(seen, "the line never met the part");
    }

    // Level 14's forklift held where it idles and the camera rig stopped.
    private static CareerRun ForkliftHeldStill(out ForkliftViewAhead ahead)
    {
        var run = new CareerRun(14);
        run.DismissTips();
        run.Host.StepSeconds(2f);
        ahead = run.Car.GetComponent<ForkliftViewAhead>()!;
        run.Car.GetComponent<Engine.Physics.Rigidbody>()!.IsKinematic = true;
        Game.Vehicles.Cameras.CameraRig.Find()!.Enabled = false;
        run.Host.Step(1);
        return run;
    }

    // Whether r stands on a line from the eye to one of the points, tested in its own frame against its mesh's box.
    private static bool Hides(MeshRenderer r, Vector3 eye, ReadOnlySpan<Vector3> points)
    {
        var toLocal = r.Transform.WorldToLocalMatrix;
        var from = Vector3.Transform(eye, toLocal);
        if (r.Mesh!.Bounds.Contains(from)) return false;
        foreach (var p in points)
        {
            var to = Vector3.Transform(p, toLocal) - from;
            if (to.Length() < 1e-4f) continue;
            if (r.Mesh.Bounds.IntersectRay(new Ray(from, to / to.Length()), out float d) && d < to.Length()) return true;
        }
        return false;
    }

    // Level 34's forklift starts in the hold of a plane, whose walls draw the side view in close beside it: its views are
    // looked at once it has backed out down the ramp onto the apron.
    private static void OutOfTheHold(CareerRun run)
    {
        var plane = EngineObject.FindObjectsOfType<Game.Goals.Cargo.ContainInfo>().Single(c => c.GameObject.Name.StartsWith("RampCargoPlane", StringComparison.Ordinal)).Transform;
        Assert.True(run.Host.RunUntil(() => run.Car.Transform.Parent == null, 120), "the forklift was not taken off the plane");
        float apron = plane.Position.Z - Game.World.Places.ApronPlaneNodes.HoldBack - Game.World.Places.ApronPlaneNodes.RampLength - 4f;
        Assert.True(run.Follow(new Leg(plane.Position.X, apron, Reverse: true, Speed: 2.5f, Stop: true, Heading: 0, Straight: 0)), "the forklift did not back out of the hold");
    }
}
