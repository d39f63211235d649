using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Foundation.Scenes;
using Game.Vehicles.Cameras;

namespace Game.Tests.Level.Career;

/// <summary>
/// Level 10: reversing into the second bay, the crown of the tree on the island behind it came between the camera and the
/// car, and the car vanished behind the leaves. Along that reverse, in the chase and the reverse views, no crown that is
/// drawn stands between the camera and the car, from its roof to either bumper, nor over the ground it backs onto.
/// </summary>
public class CanopyViewTests
{
    [Fact]
    public void Reversing_into_level_10s_second_bay_no_drawn_tree_crown_hides_the_car()
    {
        using var run = new CareerRun(10, time: 900f);
        run.DismissTips();
        var car = run.Car;
        var crowns = EngineObject.FindObjectsOfType<Canopy>().Select(c => c.GetComponent<MeshRenderer>()!).ToList();
        var behind = crowns.Where(r => Vector3.Distance(r.Bounds.Center, new Vector3(-44f, 3.8f, -228.5f)) < 1f).ToList();
        Assert.True(behind.Count == 1, "the tree behind the second bay is not there");
        var rig = CameraRig.Find()!;
        var hidden = new List<string>();
        bool madeWay = false;
        foreach (var view in new[] { "CarBack", CameraRig.ReversePreset })
        {
            for (float z = -246f; z <= -235f; z += 1f)
            {
                var pose = new GameObject("Reverse").Transform;
                pose.Position = new Vector3(-43.6f, 0.1f, z);
                pose.EulerAngles = new Vector3(0f, 184.7f, 0f);
                car.SetPosition(pose);
                run.Host.Step(2);
                if (rig.nowFollowData!.name != view) rig.ChangeCameraByName(view, false);
                run.Host.Step(40);
                madeWay |= !behind[0].Enabled;
                var eye = Camera.Main!.Transform.Position;
                var t = car.Transform;
                // The car from its roof to either bumper, and the ground it backs onto just behind it.
                var points = new[]
                {
                    t.TransformPoint(new Vector3(0f, 1.4f, 0f)), t.TransformPoint(new Vector3(0f, 0.5f, 2.2f)), t.TransformPoint(new Vector3(0f, 0.5f, -2.2f)),
                    t.TransformPoint(new Vector3(0f, 0.1f, -4.5f)),
                };
                foreach (var r in crowns.Where(r => r.Enabled))
                {
                    var b = r.Bounds;
                    float radius = MathF.Max(b.Extents.X, MathF.Max(b.Extents.Y, b.Extents.Z));
                    foreach (var p in points)
                        if (Near(b.Center, eye, p) < radius)
                        {
                            hidden.Add($"{view}, car at z {z}: {r.GameObject.Name} at {b.Center} between the camera at {eye} and {p}");
                            break;
                        }
                }
            }
        }
        Assert.True(hidden.Count == 0, string.Join("\n", hidden));
        Assert.True(madeWay, "the crown behind the bay never made way, so the reverse never passed under it");
        // Driven off, the crown is drawn again.
        var away = new GameObject("Away").Transform;
        away.Position = new Vector3(-20f, 0.1f, -245f);
        away.EulerAngles = new Vector3(0f, 270f, 0f);
        car.SetPosition(away);
        rig.ChangeCameraByName("CarBack", false);
        run.Host.Step(40);
        Assert.True(behind[0].Enabled, "the crown stayed undrawn after the car drove off");
    }

    [Theory]
    [InlineData("moved in")]
    [InlineData("switched on again")]
    [InlineData("moved out")]
    public void A_crown_that_comes_into_the_view_or_leaves_it_while_the_view_stands_still_is_hidden_or_drawn_again(string change)
    {
        // The view's lines held still to the bit, looked along once a frame as the camera rig does.
        using var run = ViewOverTheCar(out var eye, out var lines, out var between, out var aside);
        var crown = new GameObject("Crown");
        crown.AddComponent<MeshFilter>().SharedMesh = Primitives.SharedMesh(PrimitiveType.Cube);
        var look = crown.AddComponent<MeshRenderer>();
        crown.AddComponent<Canopy>();
        crown.Transform.Position = change == "moved in" ? aside : between;
        for (int i = 0; i < 3; i++)
        {
            run.Host.Step(1);
            Canopy.ClearBetween(eye, lines);
        }
        Assert.Equal(change != "moved in", !look.Enabled);
        switch (change)
        {
            case "moved in": crown.Transform.Position = between; break;
            case "moved out": crown.Transform.Position = aside; break;
            default:
                crown.SetActive(false);
                run.Host.Step(1);
                Canopy.ClearBetween(eye, lines);
                Assert.True(look.Enabled, "a crown put away is left undrawn");
                crown.SetActive(true);
                break;
        }
        run.Host.Step(1);
        Canopy.ClearBetween(eye, lines);
        Assert.Equal(change != "moved out", !look.Enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_crown_that_made_way_is_drawn_again_once_the_view_looks_from_the_seat(bool madeWayAgain)
    {
        using var run = ViewOverTheCar(out var eye, out var lines, out var between, out var aside);
        var looks = new List<MeshRenderer>();
        foreach (var at in new[] { between, aside })
        {
            var crown = new GameObject("Crown");
            crown.AddComponent<MeshFilter>().SharedMesh = Primitives.SharedMesh(PrimitiveType.Cube);
            looks.Add(crown.AddComponent<MeshRenderer>());
            crown.AddComponent<Canopy>();
            crown.Transform.Position = at;
        }
        void Look()
        {
            run.Host.Step(1);
            Canopy.ClearBetween(eye, lines);
            Assert.True(!looks[0].Enabled && looks[1].Enabled, "the crown in the view did not make way, or the one aside did");
        }
        Look();
        if (madeWayAgain)
        {
            // Drawn again once, and in the view again at the next look.
            Canopy.ShowAll();
            Assert.True(looks[0].Enabled, "the crown was not drawn again");
            Look();
        }
        // The first-person view draws every crown again, every frame; so does a view that looks at no vehicle.
        for (int i = 0; i < 2; i++)
        {
            Canopy.ShowAll();
            Assert.True(looks.All(l => l.Enabled), "a crown that made way was left undrawn");
        }
    }

    [Theory]
    // A crown far out of the lines' reach is not asked again while the lines only tremble; these change it without a move
    // of its own.
    [InlineData("its tree moved in")]
    [InlineData("its tree moved out")]
    [InlineData("no longer a person")]
    [InlineData("made a person")]
    public void A_crown_moved_by_its_tree_or_made_another_kind_while_the_lines_tremble_is_hidden_or_drawn_again(string change)
    {
        using var run = ViewOverTheCar(out var eye, out var lines, out var between, out var aside);
        Assert.True(Vector3.Distance(eye, between) > 2f, "the camera stands too near the car for a person a metre from the lens");
        var tree = new GameObject("Tree").Transform;
        var crown = new GameObject("Crown");
        crown.Transform.SetParent(tree, false);
        crown.Transform.LocalPosition = Vector3.UnitY;
        crown.AddComponent<MeshFilter>().SharedMesh = Primitives.SharedMesh(PrimitiveType.Cube);
        var look = crown.AddComponent<MeshRenderer>();
        var canopy = crown.AddComponent<Canopy>();
        tree.Position = (change == "its tree moved in" ? aside : between) - Vector3.UnitY;
        // A person a metre from the lens at most: farther off it stays in the picture.
        if (change == "no longer a person") canopy.nearLens = 1f;
        int looks = 0;
        // The camera and the car trembling by half a millimetre, far less than the crowns far off are measured again after.
        void Look()
        {
            run.Host.Step(1);
            var shake = new Vector3(0.0005f * (looks++ % 2), 0f, 0f);
            Canopy.ClearBetween(eye + shake, lines.Select(p => p + shake).ToArray());
        }
        for (int i = 0; i < 3; i++) Look();
        bool inWayBefore = change is "its tree moved out" or "made a person";
        Assert.Equal(inWayBefore, !look.Enabled);
        switch (change)
        {
            case "its tree moved in": tree.Position = between - Vector3.UnitY; break;
            case "its tree moved out": tree.Position = aside - Vector3.UnitY; break;
            case "no longer a person": canopy.nearLens = 0f; break;
            default: canopy.nearLens = 1f; break;
        }
        Look();
        Assert.Equal(!inWayBefore, !look.Enabled);
    }

    [Theory]
    // Each look's lines a little farther on than the last's, by less and by more than the crowns far from the view are
    // measured again after.
    [InlineData(0.002f)]
    [InlineData(0.01f)]
    [InlineData(0.03f)]
    public void A_crown_just_out_of_reach_of_the_lines_makes_way_the_look_its_line_comes_within_reach(float step)
    {
        using var run = new CareerRun(10, time: 900f);
        run.DismissTips();
        CameraRig.Find()!.Enabled = false;
        var eye = Camera.Main!.Transform.Position;
        var end = run.Car.Transform.Position + Vector3.UnitY;
        var along = Vector3.Normalize(end - eye);
        var crown = new GameObject("Crown");
        crown.AddComponent<MeshFilter>().SharedMesh = Primitives.SharedMesh(PrimitiveType.Cube);
        var look = crown.AddComponent<MeshRenderer>();
        crown.AddComponent<Canopy>();
        // Its ball (half a metre round) a centimetre beyond the margin past the line's end.
        crown.Transform.Position = end + along * (0.5f + Canopy.Margin + 0.01f);
        run.Host.Step(1);
        var found = new List<string>();
        bool madeWay = false;
        for (int k = 0; k < 30; k++)
        {
            var p = end + along * (k * step);
            Canopy.ClearBetween(eye, [p]);
            var b = look.Bounds;
            float radius = MathF.Max(b.Extents.X, MathF.Max(b.Extents.Y, b.Extents.Z));
            bool inWay = Vector3.Distance(eye, b.Center) < Vector3.Distance(eye, p) + radius + Canopy.Margin && Near(b.Center, eye, p) < radius + Canopy.Margin;
            madeWay |= inWay;
            if (look.Enabled == inWay) found.Add($"the line's end {k * step:F3} m on: the crown {(inWay ? "is drawn" : "made way")}");
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
        Assert.True(madeWay, "the line never came within reach of the crown");
    }

    [Theory]
    // A line creeping sideways a millimetre a look at the crown, from 5 cm outside the room round it that the view keeps
    // clear, into it; or from 5 cm inside it, out: the lines wander farther than the crowns far off are measured again
    // after, on the way.
    [InlineData("ball", true)]
    [InlineData("ball", false)]
    [InlineData("box", true)]
    [InlineData("box", false)]
    [InlineData("person", true)]
    [InlineData("person", false)]
    public void A_crown_in_reach_of_lines_creeping_across_it_makes_way_or_is_drawn_the_look_the_nearest_line_crosses_its_room(string kind, bool into)
    {
        float room = 0.5f + Canopy.Margin;
        using var run = CrownBesideALine(kind, into ? room + 0.05f : -(room - 0.05f), out var look, out var eye, out var end, out var b, out var padded);
        var found = new List<string>();
        bool before = !into, flipped = false;
        for (int k = 0; k < 100; k++)
        {
            // The line's end two millimetres a look along X, its middle half as far.
            var p = end + Vector3.UnitX * (0.002f * k);
            Canopy.ClearBetween(eye, [p]);
            bool inWay = InWay(kind, b, padded, eye, p, room);
            flipped |= inWay != before;
            if (look.Enabled == inWay) found.Add($"{0.001f * k:F3} m across: the crown {(inWay ? "is drawn" : "made way")}");
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
        Assert.True(flipped, "the line never crossed the crown's room");
    }

    [Theory]
    // A line sweeping sideways right across the crown, in steps of a small, a large and more than a whole share of how far
    // the lines may wander before the crowns far from them are measured again: it passes from one side of the room round
    // the crown to the other, farther than that on each side.
    [InlineData("ball", 0.05f)]
    [InlineData("ball", 0.7f)]
    [InlineData("ball", 1.5f)]
    [InlineData("box", 0.05f)]
    [InlineData("box", 0.7f)]
    [InlineData("box", 1.5f)]
    [InlineData("person", 0.05f)]
    [InlineData("person", 0.7f)]
    [InlineData("person", 1.5f)]
    public void A_crown_the_lines_sweep_across_makes_way_while_in_their_room_and_is_drawn_on_either_side(string kind, float share)
    {
        float room = 0.5f + Canopy.Margin;
        // The line's middle starts this far to one side of the crown and ends as far to the other.
        float wide = room + 1.6f * Canopy.AnchorDrift;
        using var run = CrownBesideALine(kind, wide, out var look, out var eye, out var end, out var b, out var padded);
        var found = new List<string>();
        int flips = 0;
        bool before = false;
        float step = share * Canopy.AnchorDrift;
        for (int k = 0; k * step <= 4f * wide; k++)
        {
            var p = end + Vector3.UnitX * (step * k);
            Canopy.ClearBetween(eye, [p]);
            bool inWay = InWay(kind, b, padded, eye, p, room);
            if (inWay != before) flips++;
            before = inWay;
            if (look.Enabled == inWay) found.Add($"the line's end {step * k:F3} m across: the crown {(inWay ? "is drawn" : "made way")}");
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
        Assert.True(flips == 2, $"the line came into the crown's room or left it {flips} times");
    }

    /// <summary>
    /// Level 12: backing the truck into the hangar's dock, the bay's high view looked down through the hangar's roof, and
    /// only the bay's lines and the truck's corner posts were seen. Along the reverse the roof is not drawn while it stands
    /// between the camera and the truck, and it is drawn again once the truck has driven off.
    /// </summary>
    [Fact]
    public void Backing_into_level_12s_hangar_the_roof_makes_way_for_the_truck()
    {
        using var run = new CareerRun(12);
        run.DismissTips();
        var roof = EngineObject.FindObjectsOfType<MeshRenderer>()
            .Single(r => r.GameObject.Name == "Roof" && r.Transform.Parent!.GameObject.Name == "Hangar");
        Assert.True(roof.Enabled, "the hangar's roof is not drawn at the start");
        Assert.True(run.Follow(new Leg(-215, 26, Heading: 270), new Leg(-228, 36, Heading: 0, Gain: 0.5f), new Leg(-228, 56, Stop: true, Heading: 0, Straight: 0)));
        var hidden = new List<string>();
        foreach (float x in new[] { -196f, -190f, -185f, -182f })
        {
            Assert.True(run.Follow(new Leg(x, 40, Reverse: true, Speed: 3, Stop: true, Heading: 270, Gain: 0.5f, Straight: 4)), "the truck did not back to x " + x);
            run.Host.StepSeconds(1f);
            var eye = Camera.Main!.Transform.Position;
            var t = run.Car.Transform;
            var b = roof.Bounds;
            foreach (var p in new[] { t.TransformPoint(new Vector3(0f, 2f, 0f)), t.TransformPoint(new Vector3(0f, 1f, 3f)), t.TransformPoint(new Vector3(0f, 1f, -3f)) })
                if (roof.Enabled && SightLines.Crosses(eye, p, b)) hidden.Add($"truck at {t.Position}: the roof stands between the camera at {eye} and {p}");
        }
        Assert.True(hidden.Count == 0, string.Join("\n", hidden));
        Assert.True(run.Follow(new Leg(-215, 40, Speed: 5, Heading: 270)), "the truck did not drive off");
        run.Host.StepSeconds(2f);
        Assert.True(roof.Enabled, "the roof stayed undrawn after the truck drove off");
    }

    /// <summary>
    /// Level 11: the bus backing up at its second stop, the reverse view stood over a house's eaves and its roof filled half
    /// the picture, over the ground the bus was backing into. In the reverse view no drawn roof stands between the camera and
    /// that ground or the bus.
    /// </summary>
    [Fact]
    public void Backing_up_at_level_11s_second_stop_no_drawn_roof_hides_the_ground_behind_the_bus()
    {
        using var run = new CareerRun(11);
        run.DismissTips();
        var car = run.Car;
        var roofs = EngineObject.FindObjectsOfType<MeshRenderer>().Where(r => r.GameObject.Name.Contains("Roof", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(roofs);
        var rig = CameraRig.Find()!;
        var hidden = new List<string>();
        foreach (float z in new[] { -228f, -225.84f, -223f })
        {
            var pose = new GameObject("Backing").Transform;
            pose.Position = new Vector3(131.36f, 0.1f, z);
            pose.EulerAngles = new Vector3(0f, 185.3f, 0f);
            car.SetPosition(pose);
            run.Host.Step(2);
            if (rig.nowFollowData!.name != CameraRig.ReversePreset) rig.ChangeCameraByName(CameraRig.ReversePreset, false);
            run.Host.Step(60);
            var eye = Camera.Main!.Transform.Position;
            var t = car.Transform;
            var behind = t.Position - t.Forward * CameraRig.ReverseLookBehind + Vector3.UnitY * 0.5f;
            foreach (var p in new[] { behind, t.TransformPoint(new Vector3(0f, 1.5f, -5f)), t.TransformPoint(new Vector3(0f, 1.5f, 0f)) })
                foreach (var r in roofs.Where(r => r.Enabled))
                    if (SightLines.Crosses(eye, p, r.Bounds)) hidden.Add($"bus at z {z}: {r.GameObject.Name} between the camera at {eye} and {p}");
        }
        Assert.True(hidden.Count == 0, string.Join("\n", hidden.Distinct()));
    }

    /// <summary>
    /// Level 17: parking in the bus terminal's staff bays, the camera stood over the carport and only its roof, the bay's
    /// lines and the corner posts showed. With the car in its bay and rolling in, the carport's roof is not drawn while it
    /// stands between the camera and the car.
    /// </summary>
    [Fact]
    public void Parking_under_level_17s_carport_its_roof_makes_way_for_the_car()
    {
        using var run = new CareerRun(17);
        run.DismissTips();
        var car = run.Car;
        var roof = EngineObject.FindObjectsOfType<MeshRenderer>().Single(r => r.GameObject.Name == "Carport");
        bool blocked = false;
        var hidden = new List<string>();
        foreach (var (x, z) in new[] { (36.5f, -318f), (38f, -316.5f), (40f, -314.5f) })
        {
            var pose = new GameObject("Parking").Transform;
            pose.Position = new Vector3(x, 0.1f, z);
            pose.EulerAngles = new Vector3(0f, 30f, 0f);
            car.SetPosition(pose);
            run.Host.Step(60);
            var eye = Camera.Main!.Transform.Position;
            var t = car.Transform;
            foreach (var p in new[] { t.TransformPoint(new Vector3(0f, 1.2f, 0f)), t.TransformPoint(new Vector3(0f, 0.5f, 2f)), t.TransformPoint(new Vector3(0f, 0.5f, -2f)) })
                if (SightLines.Hides(roof, eye, p, ref blocked)) hidden.Add($"car at ({x}, {z}): the carport's roof between the camera at {eye} and {p}");
        }
        Assert.True(hidden.Count == 0, string.Join("\n", hidden));
        Assert.True(blocked, "the camera never looked at the car through the carport, so nothing was tested");
    }

    /// <summary>
    /// A blind player drove level 38's bus on past a side road onto the bus terminal's stands, and the chase camera came to
    /// stand in the stands' blue canopy: the whole screen was blue, the bus out of sight. The canopies make way for the view
    /// as the carport's roof does.
    /// </summary>
    [Fact]
    public void Driving_under_the_bus_terminals_stand_canopies_they_make_way_for_the_bus()
    {
        using var run = new CareerRun(38);
        run.DismissTips();
        var bus = run.Car;
        var canopies = EngineObject.FindObjectsOfType<MeshRenderer>().Where(r => r.GameObject.Name is "CanopyNorth" or "CanopySouth").ToList();
        Assert.Equal(2, canopies.Count);
        bool blocked = false;
        var hidden = new List<string>();
        foreach (var (x, z, heading) in new[] { (48.08f, -333.27f, 100.2f), (44f, -333.5f, 90f), (52f, -333f, 110f) })
        {
            WorldEdgeTests.Place(bus, new Vector3(x, 0.2f, z), heading);
            run.Host.Step(60);
            var eye = Camera.Main!.Transform.Position;
            var t = bus.Transform;
            foreach (var roof in canopies)
                foreach (var p in new[] { t.TransformPoint(new Vector3(0f, 1.5f, 0f)), t.TransformPoint(new Vector3(0f, 1f, 4f)), t.TransformPoint(new Vector3(0f, 1f, -4f)) })
                    if (SightLines.Hides(roof, eye, p, ref blocked)) hidden.Add($"bus at ({x}, {z}): {roof.GameObject.Name} between the camera at {eye} and {p}");
        }
        Assert.True(hidden.Count == 0, string.Join("\n", hidden));
        Assert.True(blocked, "the camera never looked at the bus through a canopy, so nothing was tested");
    }

    /// <summary>
    /// Level 25: the truck pulling the flatbed along the harbour's lane beside the container stacks, the far chase view looked
    /// down over the stacks and their tops covered the bottom of the picture, over the flatbed and the controls. With the truck
    /// standing where the blind player's flatbed stood (its cab and its flatbed's tail), no drawn container stands between the
    /// camera and the truck or the ground round it.
    /// </summary>
    [Fact]
    public void Beside_level_25s_container_stacks_no_drawn_container_hides_the_truck()
    {
        using var run = new CareerRun(25);
        run.DismissTips();
        // The forklift's part done, the player drives the truck.
        Game.Level.Vehicles.UserVehicles.GetSington().ChangeVehicleByName("Truck");
        run.Host.Step(2);
        var truck = run.Car;
        Assert.Contains("Truck", truck.GameObject.Name);
        var rig = CameraRig.Find()!;
        var containers = EngineObject.FindObjectsOfType<MeshRenderer>()
            .Where(r => r.Transform.Parent is { } p && p.GameObject.Name.StartsWith("Container_", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(containers);
        bool blocked = false;
        var hidden = new List<string>();
        foreach (var (x, z, heading) in new[] { (190.58f, -370.70f, 287.3f), (198.2f, -373.0f, 287.3f), (190.38f, -370.16f, 308.9f), (196.6f, -375.2f, 308.9f) })
        {
            WorldEdgeTests.Place(truck, new Vector3(x, 0.2f, z), heading);
            run.Host.Step(2);
            if (rig.nowFollowData!.name != "CarBack_Far") rig.ChangeCameraByName("CarBack_Far", false);
            run.Host.Step(60);
            var eye = Camera.Main!.Transform.Position;
            var t = truck.Transform;
            var points = new[]
            {
                t.TransformPoint(new Vector3(0f, 2f, 0f)), t.TransformPoint(new Vector3(0f, 1f, 3f)), t.TransformPoint(new Vector3(0f, 1f, -3f)),
                t.TransformPoint(new Vector3(0f, 0.1f, -5f)), t.TransformPoint(new Vector3(0f, 0.1f, 5f)),
            };
            foreach (var r in containers)
                foreach (var p in points)
                    if (SightLines.Hides(r, eye, p, ref blocked)) { hidden.Add($"truck at ({x}, {z}) heading {heading}: {r.Transform.Parent!.GameObject.Name}/{r.GameObject.Name} between the camera at {eye} and {p}"); break; }
        }
        Assert.True(hidden.Count == 0, string.Join("\n", hidden));
        Assert.True(blocked, "the camera never looked at the truck over a container, so nothing was tested");
    }

    // Level 10 with the camera rig stopped: the lines from where the camera stands to the car's roof and bumpers, a point
    // halfway along the first and one far aside.
    private static CareerRun ViewOverTheCar(out Vector3 eye, out Vector3[] lines, out Vector3 between, out Vector3 aside)
    {
        var run = new CareerRun(10, time: 900f);
        run.DismissTips();
        CameraRig.Find()!.Enabled = false;
        eye = Camera.Main!.Transform.Position;
        var car = run.Car.Transform.Position;
        lines = new[] { car + Vector3.UnitY, car + new Vector3(0f, 0.4f, 2.4f), car + new Vector3(0f, 0.4f, -2.4f) };
        between = Vector3.Lerp(eye, lines[0], 0.5f);
        aside = between + new Vector3(40f, 0f, 40f);
        return run;
    }

    // A cube crown of the given kind: a ball, a roof tested as its box, or a person.
    // A line of its own high over a career car, along the world's Z, and a crown of the kind at its middle, this far to
    // one side along X (half a metre round the cube and the margin is the room the line keeps from it); its bounds, and
    // those padded by the margin on each side.
    private static CareerRun CrownBesideALine(string kind, float side, out MeshRenderer look, out Vector3 eye, out Vector3 end, out Engine.Mathematics.Bounds b, out Engine.Mathematics.Bounds padded)
    {
        var run = new CareerRun(10, time: 900f);
        run.DismissTips();
        CameraRig.Find()!.Enabled = false;
        var middle = run.Car.Transform.Position + new Vector3(0f, 20f, 0f);
        eye = middle - new Vector3(0f, 0f, 6f);
        end = middle + new Vector3(0f, 0f, 6f);
        look = MakeCrown(kind);
        look.GameObject.Transform.Position = middle + Vector3.UnitX * side;
        run.Host.Step(1);
        b = look.Bounds;
        padded = b;
        padded.Expand(2f * Canopy.Margin);
        return run;
    }

    private static MeshRenderer MakeCrown(string kind)
    {
        var crown = new GameObject("Crown");
        crown.AddComponent<MeshFilter>().SharedMesh = Primitives.SharedMesh(PrimitiveType.Cube);
        var look = crown.AddComponent<MeshRenderer>();
        if (kind == "box") Canopy.Roof(look);
        else if (kind == "person") Canopy.Person(look, []);
        else crown.AddComponent<Canopy>();
        return look;
    }

    // Whether the line from eye to p is in the way of a crown of that kind with bounds b (padded by the margin), keeping
    // room from its middle.
    private static bool InWay(string kind, Engine.Mathematics.Bounds b, Engine.Mathematics.Bounds padded, Vector3 eye, Vector3 p, float room) => kind switch
    {
        "box" => padded.IntersectRay(new Engine.Mathematics.Ray(eye, p - eye), out float d) && d <= Vector3.Distance(eye, p),
        "person" => Vector3.Distance(eye, b.Center) < Canopy.PersonLensRoom && Near(b.Center with { Y = 0f }, eye with { Y = 0f }, p with { Y = 0f }) < room,
        _ => Near(b.Center, eye, p) < room,
    };

    private static float Near(Vector3 c, Vector3 a, Vector3 b)
    {
        var d = b - a;
        float t = Math.Clamp(Vector3.Dot(c - a, d) / d.LengthSquared(), 0f, 1f);
        return Vector3.Distance(c, a + d * t);
    }
}
