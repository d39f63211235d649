using Engine.Input;
using Game.Level;

namespace Game.Tests.Level.Career;

/// <summary>Every shipped career level driven to its win panel on real physics, and left alone until it times out.</summary>
public class CareerPlayTests
{
    /// <summary>The driving plan that wins each shipped career level.</summary>
    internal static readonly Dictionary<int, Action<CareerRun>> plans = new()
    {
        [1] = r => Drive(r, new Leg(0, 22, Stop: true)),
        [2] = r => Drive(r, new Leg(0, -24, Reverse: true, Stop: true, Heading: 0, Straight: 0)),
        [3] = r =>
        {
            // Alongside the front car, then the two swings of a parallel park and a last straightening.
            Drive(r, new Leg(1, 18.3f, Stop: true, Heading: 0, Straight: 0));
            Assert.True(r.Arc(1f, -40f, reverse: true) && r.Arc(-1f, 0f, reverse: true), "the parking swings did not finish");
            Drive(r, new Leg(3.4f, 12, Reverse: true, Speed: 1.5f, Stop: true, Straight: 0, Heading: 0));
        },
        [4] = r => Drive(r, new Leg(0, 18), new Leg(4, 30), new Leg(4, 42, Stop: true, Straight: 6)),
        [5] = r => Drive(r, new Leg(0, 30, Stop: true), new Leg(0, 40), new Leg(3, 48), new Leg(16, 52, Stop: true, Straight: 0, Heading: 90)),
        [6] = r => Drive(r, new Leg(0, 60, Stop: true, Straight: 5)),
        [7] = r => Drive(r, new Leg(0, 20), new Leg(0, 40), new Leg(4, 49), new Leg(20, 52), new Leg(44, 52, Stop: true, Straight: 0, Heading: 90)),
        [8] = r => Drive(r, new Leg(0, 34, Speed: 5, Stop: true)),
        [9] = r =>
        {
            Drive(r, new Leg(-2.5f, 22, Stop: true, Heading: 0, Straight: 0));
            Assert.True(r.Host.RunUntil(() => r.Car.GameObject.Name.Contains("Truck"), 600), "control did not pass to the truck");
            Drive(r, new Leg(2.5f, 36, Stop: true, Heading: 0, Straight: 0));
        },
        [10] = r =>
        {
            Drive(r, new Leg(0, 18, Stop: true));
            Assert.True(r.DismissTipNode(), "the tip did not show");
            Drive(r, new Leg(0, 4, Reverse: true, Stop: true, Heading: 0, Straight: 0));
        },
        [11] = r => Drive(r, new Leg(0, 16), new Leg(4, 28), new Leg(4, 40, Stop: true, Straight: 6), new Leg(4, 90, Stop: true, Straight: 6)),
        [12] = r => Drive(r, new Leg(0, 48, Reverse: true, Stop: true, Straight: 5)),
    };

    private static void Drive(CareerRun r, params Leg[] legs) => Assert.True(r.Follow(legs), "a leg was not reached");

    public static IEnumerable<object[]> Levels() => plans.Keys.Order().Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(Levels))]
    public void Level_is_won_by_driving_it(int level)
    {
        using var run = new CareerRun(level);
        Assert.Equal("Level/Forklift/Level" + level, run.Rule.LevelTemplatePath);
        run.DismissTips();
        plans[level](run);
        var p = run.Car.Transform.Position;
        Assert.True(run.WaitForWin(), "no win panel; car at " + p + " yaw " + run.Car.Transform.EulerAngles.Y + " speed " + run.ForwardSpeed + ", clock " + run.Rule.time + " scale " + Engine.Timing.Time.TimeScale
            + " nodes " + string.Join(",", Engine.Core.EngineObject.FindObjectsOfType<Game.Level.Parking.ParkArea>().Select(a => a.GameObject.ActiveInHierarchy + ":" + a.center!.hitCount + "/" + string.Join("", a.Sides.Select(x => x!.hitCount)) + " p" + a.progress)));
        Assert.False(run.Hud.fail!.ActiveSelf);
        Assert.True(run.Rule.levelData!.isCompleted);
        Assert.Equal(3, run.Rule.levelData.nowStars);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Level_left_alone_times_out_to_the_fail_panel(int level)
    {
        using var run = new CareerRun(level, time: 6f);
        run.DismissTips();
        Assert.True(run.Host.RunUntil(() => run.Hud.fail!.ActiveSelf, 60 * 30), "no fail panel");
        Assert.Equal(CarParkGameRule.FailState.TimeOut, run.Rule.failState);
        Assert.False(run.Hud.win!.ActiveSelf);
        Assert.False(run.Rule.levelData!.isCompleted);
    }

    [Fact]
    public void Level8_driven_into_its_dead_zone_crashes_to_the_fail_panel()
    {
        using var run = new CareerRun(8);
        run.Host.RunUntil(() => UserVehiclesReady(run), 120);
        // Straight past the bay into the red wall behind it.
        run.Host.SetAxis("Vertical", 1f);
        Assert.True(run.Host.RunUntil(() => run.Hud.fail!.ActiveSelf, 60 * 20), "no fail panel");
        Assert.Equal(CarParkGameRule.FailState.Crashed, run.Rule.failState);
        Assert.False(run.Rule.levelData!.isCompleted);
    }

    private static bool UserVehiclesReady(CareerRun run) => Game.Level.Vehicles.UserVehicles.GetSington().vehicleMachineCtrl != null;
}
