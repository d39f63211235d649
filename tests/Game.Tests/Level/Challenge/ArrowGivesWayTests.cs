using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Goals.Forklift;
using Game.Level.Missions;
using Game.Tests.Level.Guidance;
using Game.Vehicles.Cameras;

namespace Game.Tests.Level.Challenge;

/// <summary>
/// The guide arrow over the forklift gives way to the box it leads to exactly when a line from the camera to a point of
/// the box's grid runs through one of the arrow's parts first: with the camera held still and one big part put on the box
/// after the arrow has been looking at it, a part whose near corner lies behind the arrow's edge counts, a part
/// switched off or put away does not.
/// </summary>
public class ArrowGivesWayTests
{
    [Theory]
    // The line to the part's near corner runs 2 cm inside the arrow's corner: the arrow gives way.
    [InlineData(-0.02f, "on", true)]
    // ... 2 cm and half a metre outside it.
    [InlineData(0.02f, "on", null)]
    [InlineData(0.5f, "on", null)]
    // The same part switched off, or its object put away, after the arrow has seen it: no longer looked at.
    [InlineData(-0.02f, "off", false)]
    [InlineData(-0.02f, "inactive", false)]
    public void The_arrow_gives_way_to_what_of_the_box_is_behind_it_when_parts_come_and_go(float pastCorner, string part, bool? gives)
    {
        using var run = new GuidedRun("Forklift_Level100");
        run.DismissTips();
        run.Host.StepSeconds(2f);
        var arrow = run.Rule.arrow!;
        var box = arrow.goal!.GetComponent<ForkliftBox>()!;
        Assert.False(box.isOnForklift);
        // The camera held where it stands; nothing of the box shows but the part put on it.
        CameraRig.Find()!.Enabled = false;
        foreach (var r in box.GetComponentsInChildren<Renderer>(true)) r.Enabled = false;
        run.Host.Step(2);
        Assert.False(arrow.GivesWay, "the arrow gives way to a box with nothing shown");
        var eye = Camera.Main!.Transform.Position;

        // The arrow's parts as drawn when it shows, and a corner of the first of them.
        var own = ArrowBoxes(arrow);
        var corner = own[0].Max + new Vector3(pastCorner);
        // A 4 m cube on the box, its near corner on the line from the camera past that corner, three times as far.
        var piece = new GameObject("Stuck on");
        piece.Transform.SetParent(box.Transform, false);
        piece.AddComponent<MeshFilter>().SharedMesh = Primitives.SharedMesh(PrimitiveType.Cube);
        var look = piece.AddComponent<MeshRenderer>();
        var far = eye + (corner - eye) * 3f;
        var away = Vector3.Normalize(far - eye);
        piece.Transform.Position = far;
        var s = box.Transform.LossyScale;
        piece.Transform.LocalScale = new Vector3(4f / s.X, 4f / s.Y, 4f / s.Z);
        // Its near corner on the line, the rest of the cube beyond it.
        piece.Transform.Position += far - NearCorner(look.Bounds, away);
        run.Host.Step(1);
        Assert.Equal(eye, Camera.Main!.Transform.Position);
        if (part == "off") look.Enabled = false;
        if (part == "inactive") piece.SetActive(false);
        if (part != "on") run.Host.Step(1);
        run.Host.Step(1);

        bool expected = gives ?? Behind(eye, ArrowBoxes(arrow), part == "on" ? [look.Bounds] : []);
        Assert.Equal(expected, arrow.GivesWay);
    }

    [Theory]
    // Far out in the level, where a float's last bit is a few hundredths of a millimetre.
    [InlineData(0f, 1)]
    [InlineData(300f, 2)]
    [InlineData(2500f, 3)]
    public void The_look_past_the_arrow_finds_every_line_through_it_that_the_grid_of_rays_finds(float offLevel, int seed)
    {
        var random = new Random(seed);
        float R(float a, float b) => a + (float)random.NextDouble() * (b - a);
        Vector3 V(float a, float b) => new(R(a, b), R(a, b), R(a, b));
        var origin = new Vector3(offLevel, 0f, -offLevel / 2f);
        int hits = 0, misses = 0;
        var found = new List<string>();
        for (int n = 0; n < 3000; n++)
        {
            // An arrow of one to three boxes, a camera a few metres off, and box parts of all sizes just beside, behind and
            // before it, many of them grazing its edges, some reaching round the camera.
            var arrow = new List<Engine.Mathematics.Bounds>();
            for (int i = random.Next(1, 4); i > 0; i--) arrow.Add(new(origin + V(-0.4f, 0.4f), V(0.05f, 0.8f)));
            var eye = origin + Vector3.Normalize(V(-1f, 1f)) * R(0.2f, 9f);
            var parts = new Engine.Mathematics.Bounds[random.Next(1, 4)];
            for (int i = 0; i < parts.Length; i++)
            {
                var a = arrow[random.Next(arrow.Count)];
                var side = new Vector3(random.Next(3) - 1, random.Next(3) - 1, random.Next(3) - 1);
                var edge = a.Center + a.Extents * side + side * R(0f, 0.4f) + V(-0.02f, 0.02f);
                var size = V(0.01f, 1f);
                // Its near corner by the line past the arrow's edge.
                parts[i] = new(eye + (edge - eye) * R(0.3f, 4f) + size / 2f * side, size);
            }
            bool grid = Behind(eye, arrow, parts);
            if (grid) hits++; else misses++;
            if (MissionArrow.LineThroughArrow(eye, arrow.ToArray(), parts) != grid)
                found.Add($"eye {eye}, arrow {string.Join(" ", arrow)}, parts {string.Join(" ", parts)}: the grid finds {grid}");
        }
        Assert.True(found.Count == 0, string.Join("\n", found.Take(5)));
        Assert.True(hits > 300 && misses > 300, $"{hits} lines through the arrow, {misses} past it: the cases lean one way");
    }

    // The arrow's drawn boxes as they stand when it shows.
    private static List<Engine.Mathematics.Bounds> ArrowBoxes(MissionArrow arrow)
    {
        var t = arrow.Transform;
        var was = t.LocalScale;
        t.LocalScale = Vector3.One;
        var boxes = arrow.GetComponentsInChildren<Renderer>(true).Where(r => r.Enabled).Select(r => r.Bounds).ToList();
        t.LocalScale = was;
        return boxes;
    }

    // The corner of b nearest the eye, looking along dir.
    private static Vector3 NearCorner(Engine.Mathematics.Bounds b, Vector3 dir)
        => new(dir.X > 0f ? b.Min.X : b.Max.X, dir.Y > 0f ? b.Min.Y : b.Max.Y, dir.Z > 0f ? b.Min.Z : b.Max.Z);

    // Some line from the eye to a point of a 5 x 5 x 5 grid through one of the parts meets one of the arrow's boxes first.
    private static bool Behind(Vector3 eye, List<Engine.Mathematics.Bounds> arrow, Engine.Mathematics.Bounds[] parts)
    {
        foreach (var b in parts)
            for (int x = 0; x < 5; x++)
                for (int y = 0; y < 5; y++)
                    for (int z = 0; z < 5; z++)
                    {
                        var p = b.Min + new Vector3(x, y, z) / 4f * (b.Max - b.Min);
                        var ray = new Engine.Mathematics.Ray(eye, p - eye);
                        if (arrow.Any(a => a.IntersectRay(ray, out float d) && d < Vector3.Distance(eye, p))) return true;
                    }
        return false;
    }
}
