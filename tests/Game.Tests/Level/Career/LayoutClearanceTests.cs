using System.Numerics;
using Engine.Core;
using Engine.Input;
using Game.Level;
using Game.Level.Hud;
using Game.Level.Missions;
using Game.World.Places;

namespace Game.Tests.Level.Career;

/// <summary>
/// The ways two career levels ask a driver to take, taken a little less neatly than their scripted drives take them: nothing
/// fixed stands where a wide bus or a truck with its trailer comes off a turn, and the words for a goal send the driver
/// the way the arrow points.
/// </summary>
public class LayoutClearanceTests(Xunit.Abstractions.ITestOutputHelper output)
{
    // Level 38: the bus turns left off the road south into the terminal's way in and comes out of the turn wide, its nose
    // towards the island. Held on full throttle and full left lock it turns back onto the lane and drives on, free of the
    // corner; the entry boom's post used to stand at the island's edge there and held the bus by its nose.
    [Theory]
    [InlineData(16.64f, -329.82f, 103.5f)]
    [InlineData(15.5f, -330.3f, 108f)]
    [InlineData(19f, -329.2f, 100f)]
    public void A_bus_out_of_the_turn_into_the_terminal_wide_steers_back_onto_its_lane(float x, float z, float yaw)
    {
        using var run = new CareerRun(38, time: 900f);
        run.DismissTips();
        run.Host.Step(30);
        var terminal = EngineObject.FindObjectOfType<BusTerminal>()!;
        terminal.TriggerEnter(run.Car.GameObject); // the bus has come through the gate's trigger: the boom is up
        var pose = new GameObject("Pose").Transform;
        pose.Position = new Vector3(x, 0.1f, z);
        pose.EulerAngles = new Vector3(0f, yaw, 0f);
        run.Car.SetPosition(pose);
        run.Host.Step(30);
        run.Host.SetAxis("Vertical", 1f);
        run.Host.SetAxis("Horizontal", -1f);
        run.Host.Step(180);
        var p = run.Car.Transform.Position;
        float moved = new Vector2(p.X - x, p.Z - z).Length();
        Assert.True(moved > 5f && p.X > x + 2f && run.Car.Transform.EulerAngles.Y < yaw - 10f && run.ForwardSpeed > 2f,
            $"the bus did not get away from the island's corner: at {p}, yaw {run.Car.Transform.EulerAngles.Y}, {run.ForwardSpeed} m/s");
    }

    // Level 38: the island under the stand canopies was drawn but not solid, and a bus steered off its lane onto it drove
    // on along it at road height, its wheels through the pavement. Driven at the island's north or south kerb, slowly and
    // square on or at speed at a slant, the bus now stops at the kerb or rides up onto it: every wheel over the island
    // stands on the pavement's top, 0.3 m up.
    [Theory]
    [InlineData(45f, -326.5f, 120f, 20f)]
    [InlineData(40f, -327f, 180f, 5f)]
    [InlineData(70f, -383.5f, 300f, 20f)]
    [InlineData(55f, -383f, 0f, 5f)]
    public void A_bus_driven_at_the_terminal_island_stands_on_its_pavement_and_not_in_it(float x, float z, float yaw, float kmh)
    {
        using var run = new CareerRun(38, time: 900f);
        run.DismissTips();
        run.Host.Step(30);
        var pose = new GameObject("Pose").Transform;
        pose.Position = new Vector3(x, 0.2f, z);
        pose.EulerAngles = new Vector3(0f, yaw, 0f);
        run.Car.SetPosition(pose);
        run.Host.Step(60);
        var wheels = run.Car.GetComponentsInChildren<Engine.Physics.WheelCollider>();
        // Half a metre in from the long kerbs' faces.
        const float inNorth = BusTerminal.NorthSpurZ - BusTerminal.StreetWidth / 2f - 0.4f - 0.5f;
        const float inSouth = BusTerminal.SouthSpurZ + BusTerminal.StreetWidth / 2f + 0.4f + 0.5f;
        int over = 0;
        for (int f = 0; f < 60 * 8; f++)
        {
            run.Host.SetAxis("Vertical", Math.Clamp((kmh / 3.6f - run.ForwardSpeed) * 0.8f, -1f, 1f));
            run.Host.Step();
            foreach (var wheel in wheels)
            {
                if (!wheel.GetGroundHit(out var hit) || (hit.Point.Z > inNorth || hit.Point.Z < inSouth)) continue;
                over++;
                Assert.True(hit.Point.Y > 0.28f, $"the bus's wheel {wheel.GameObject.Name} is over the island at {hit.Point} but not on its pavement");
            }
        }
        run.Host.SetAxis("Vertical", 0f);
        output.WriteLine($"the bus's wheels stood on the island for {over} wheel-frames; it ended at {run.Car.Transform.Position}");
    }

    // Level 37: off its loop the truck comes onto the south lane late, north of the lane line, and straightens on the way
    // into the second loading point; its trailer cuts in on the north side. Nothing holds it there, and the point loads
    // the crate that waits beside it.
    [Fact]
    public void A_truck_coming_late_onto_level_37s_south_lane_reaches_the_second_loading_point()
    {
        using var run = new CareerRun(37, time: 900f);
        run.DismissTips();
        Drive(run, new Leg(-29.3f, -346, Reverse: true, Speed: 2f, Stop: true, Heading: 270, Straight: 0));
        Assert.True(run.WaitForHook(), "the body was not hooked");
        Drive(run, new Leg(-48, -346, Speed: 5, Heading: 270, Gain: 0.5f), new Leg(-60, -346, Speed: 4, Stop: true, Heading: 270, Straight: 0));
        Assert.True(run.WaitForCargo(), "the first crate was not loaded");
        var areas = EngineObject.FindObjectsOfType<Game.Goals.Cargo.ContainerArea>();
        var loose = EngineObject.FindObjectsOfType<Game.Goals.Cargo.CargoBox>().Single(c => !areas.Any(a => a.currentCargoBox == c));
        var looseAt = loose.Transform.Position;
        Drive(run, new Leg(-84, -346, Speed: 5, Heading: 270, Gain: 0.5f), new Leg(-94, -351, Speed: 4), new Leg(-96, -362, Speed: 4, Heading: 180, Gain: 0.5f),
            new Leg(-90, -376, Speed: 4), new Leg(-80, -381, Speed: 4, Heading: 100), new Leg(-56, -384, Speed: 3, Stop: true, Heading: 90, Straight: 0));
        Assert.True(run.WaitForCargo(), "the second crate was not loaded");
        var held = EngineObject.FindObjectsOfType<Game.Goals.Cargo.ContainerArea>().Where(a => a.currentCargoBox != null).ToList();
        Assert.True(2 == held.Select(a => a.currentCargoBox).Distinct().Count(), "loaded twice: truck " + run.Car.Transform.Position + " yaw " + run.Car.Transform.EulerAngles.Y + " areas " + string.Join(",", held.Select(a => a.Transform.Position)) + " loose crate was at " + looseAt);
        Assert.Contains(held, a => a.currentCargoBox == loose && a.Transform.Position.Y > 1f);
    }

    // Level 37: when the first crate is aboard and the second loading point is announced, its words name the side the
    // arrow's reading shows it on.
    [Fact]
    public void Level_37s_second_loading_point_is_announced_on_the_side_the_arrow_shows()
    {
        using var run = new CareerRun(37, time: 900f);
        run.DismissTips();
        Drive(run, new Leg(-29.3f, -346, Reverse: true, Speed: 2f, Stop: true, Heading: 270, Straight: 0));
        Assert.True(run.WaitForHook(), "the body was not hooked");
        Drive(run, new Leg(-48, -346, Speed: 5, Heading: 270, Gain: 0.5f), new Leg(-60, -346, Speed: 4, Stop: true, Heading: 270, Straight: 0));
        var next = EngineObject.FindObjectsOfType<MissionNode>().Single(n => n.nodeName == "Level37Yard2");
        var arrow = EngineObject.FindObjectsOfType<MissionArrow>().Single();
        Assert.True(run.Host.RunUntil(() => next.isActive && arrow.lookTarget == next.Transform, 60 * 10), "the arrow did not turn to the second loading point");
        run.Host.Step(5);
        var readout = EngineObject.FindObjectOfType<GuideReadout>()!;
        string side = GuideReadout.SideOf(readout.Bearing);
        string words = run.Rule.CurrentGoalText;
        Assert.Contains(side.ToLowerInvariant(), words.ToLowerInvariant().Split(' ', ',', ':', '.'));
    }

    private static void Drive(CareerRun r, params Leg[] legs) => Assert.True(r.Follow(legs), "a leg was not reached; car at " + r.Car.Transform.Position + " moving " + r.ForwardSpeed + " m/s");
}
