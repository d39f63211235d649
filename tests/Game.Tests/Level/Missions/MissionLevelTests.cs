/*
 * Plays small hand-written mission levels on a headless run, driving a test car and reading the
 * outcome from the HUD, the rule and the node objects. Each test calls Write first, because the
 * template has to be in the run's content before StartWithCar starts the level. StartWithCar hands
 * back the car only once the opening tip is closed and time runs again, so the driving that
 * follows begins in a running game.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Game.Level;
using Game.Level.Missions;
using Game.Level.Missions.Nodes;
using Game.Level.Parking;
using Game.Level.Vehicles;
using Game.Tests.Level.Parking;
using Game.Vehicles.Machines;

namespace Game.Tests.Level.Missions;

public class MissionLevelTests
{
    /// <summary>
    /// Entries get depth 0 and lie on the x = 0 line, so z alone is the distance ahead of the car,
    /// which StartWithCar builds at the origin.
    /// </summary>
    private static EasyTemplateNodeData Entry(string template, float z, params EasyTemplatesStringData[] ex)
        => new() { depth = 0, template = template, position = new Vector3(0f, 0f, z), exData = ex.ToList() };

    private static void Write(LevelRun run, params EasyTemplateNodeData[] entries)
    {
        var data = new LevelTemplateData { assetName = "Level1", AutoCreat = true };
        data.nodeList.AddRange(entries);
        run.Content.Write("Level/Forklift/Level1", LevelTemplateFile.Write(data));
    }

    private static VehicleMachineCtrl StartWithCar(LevelRun run)
    {
        MissionContent.Register();
        run.Start();
        var ground = new GameObject("Road");
        // A box 1 unit high centred at -0.5 has its top at y = 0, just under the car, which is
        // built at 0.1.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        var car = TestCar.Build("SmallCar1", new Vector3(0f, 0.1f, 0f), 0f);
        UserVehicles.GetSington().nowUserCar = car.GameObject;
        // The first level shows its tip two seconds in; it holds the game until tapped.
        Assert.True(run.Host.RunUntil(() => EngineObject.FindObjectOfType<Tip>() != null, 300));
        run.Host.Step();
        Assert.Equal(0f, Game.Foundation.Time.TimeManager.scale);
        // A tip ignores taps in its first second, so the wait is slightly longer. It passes even
        // though the game's time scale is 0.
        run.Host.StepSeconds(1.1f);
        PointerPress.Tap(run.Host);
        Assert.Null(EngineObject.FindObjectOfType<Tip>());
        Assert.Equal(1f, Game.Foundation.Time.TimeManager.scale);
        return car;
    }

    [Fact]
    public void Driving_through_the_waypoint_into_the_bay_wins_the_level_with_the_arrow_on_each_goal()
    {
        using var run = new LevelRun();
        Write(run,
            Entry("Nodes/NodeStart", 0f, T3.S("nodeName", "Start")),
            Entry("Nodes/GuidePointNode", 8f, T3.S("nodeName", "Gate")),
            Entry("Nodes/ParkCarNode", 20f, T3.S("nodeName", "Park"), new EasyTemplatesStringData("keepTime", "System.Single", "1")),
            Entry("Nodes/SuccessNode", 0f, T3.S("nodeName", "Win")));
        var car = StartWithCar(run);
        var rule = CarParkGameRule.single!;
        var park = EngineObject.FindObjectOfType<ParkCarNode>()!;
        var gate = EngineObject.FindObjectOfType<GuidePointNode>()!;
        Assert.True(gate.isActive);
        Assert.False(park.parckAre!.GameObject.ActiveSelf);
        Assert.Same(gate.Transform, rule.arrow!.lookTarget);

        // z = 12 is past the gate at 8 but short of the bay at 20, so this drive can finish only
        // the first goal and open the second.
        Assert.True(TestCar.DriveTo(run.Host, car, 12f, 6f));
        Assert.False(gate.isActive);
        Assert.True(park.isActive && park.parckAre.GameObject.ActiveSelf);
        run.Host.StepSeconds(1.1f);
        Assert.Same(park.Transform, rule.arrow.lookTarget);

        // The bay is won as soon as the car has rested a second inside it; the level then stops the clock and the car.
        TestCar.DriveTo(run.Host, car, 20f, 4f, null, 900);
        // The last drive's own result is not asserted, since winning stops the car; succeed is the
        // proof of parking.
        Assert.True(park.parckAre.succeed);
        Assert.True(run.Host.RunUntil(() => run.Hud().win!.ActiveSelf, 600));
        Assert.Equal("Park--Done", park.GameObject.Name);
        Assert.Empty(rule.ingameMission!.mainTarget);
        Assert.Equal(1, run.GameEnded);
    }

    [Fact]
    public void Driving_into_and_out_of_a_dead_zone_fails_the_level_once()
    {
        using var run = new LevelRun();
        Write(run,
            Entry("Nodes/NodeStart", 0f, T3.S("nodeName", "Start")),
            Entry("Nodes/MissionNode", 0f, T3.S("nodeName", "Wait")));
        var car = StartWithCar(run);
        var zone = EngineObject.Instantiate(Engine.Resources.Resources.Load<GameObject>("Triggers/DeadZone")!);
        zone.Transform.Position = new Vector3(0f, 0f, 10f);
        zone.Transform.LocalScale = new Vector3(8f, 3f, 1f);
        run.Host.SetAxis("Vertical", 1f);
        // The zone sits at z = 10, so a car passing 16 has been in and out of it; the drive gives
        // up after 900 frames.
        run.Host.RunUntil(() => car.Transform.Position.Z > 16f, 900);
        run.Host.SetAxis("Vertical", 0f);
        run.Host.StepSeconds(6f);

        Assert.True(run.Hud().fail!.ActiveSelf);
        Assert.Equal(1, run.GameEnded);
        // A crash plays the group named "TimeOut" too. One play and one GameEnded after six
        // seconds show that leaving the zone did not fail the level again.
        Assert.Equal(1, LevelSound.GroupsPlayed.Count(g => g == "TimeOut"));
        Assert.Equal(CarParkGameRule.FailState.Crashed, CarParkGameRule.single!.failState);
    }
}
