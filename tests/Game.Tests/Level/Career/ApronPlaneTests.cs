using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Game.Vehicles.Aircraft;

namespace Game.Tests.Level.Career;

/// <summary>
/// Career level 34 on the apron: the forklift works round the plane that waits by the hangar, and the player taxis that
/// plane last.
/// </summary>
public class ApronPlaneTests
{
    /// <summary>[GentleBumpNoCrash] The forklift backed into the waiting plane by the hangar at a forklift's pace, and the
    /// plane caught fire and the level ended as crashed: every touch of its body cost it a hit point however slow. Knocks
    /// at a forklift's speeds now leave it whole.</summary>
    [Theory]
    [InlineData(-187f, 60f, 270f)]
    [InlineData(-214f, 60f, 90f)]
    public void GentleBumpNoCrash_the_forklift_knocking_the_waiting_plane_does_not_end_the_level(float x, float z, float yaw)
    {
        using var run = new CareerRun(34);
        run.DismissTips();
        Assert.True(run.Host.RunUntil(() => run.Car.Transform.Parent == null && !run.Car.GetComponent<Rigidbody>()!.IsKinematic, 300), "the forklift was not unloaded");
        var start = new GameObject("Start").Transform;
        start.Position = new Vector3(x, 0.2f, z);
        start.EulerAngles = new Vector3(0f, yaw, 0f);
        run.Car.SetPosition(start);
        run.Host.Step(10);
        var plane = EngineObject.FindObjectsOfType<AirCraftState>().Single(s => s.GetComponent<AirCraftController>() != null);
        var from = run.Car.Transform.Position;
        float nearest = float.MaxValue;
        for (int bump = 0; bump < 3; bump++)
        {
            run.Host.SetAxis("Vertical", 1f);
            for (int f = 0; f < 240; f++)
            {
                run.Host.Step();
                nearest = MathF.Min(nearest, Vector3.Distance(run.Car.Transform.Position, plane.Transform.Position));
            }
            run.Host.SetAxis("Vertical", -1f);
            run.Host.StepSeconds(1.5f);
        }
        run.Host.SetAxis("Vertical", 0f);
        run.Host.StepSeconds(4f);
        Assert.True(Vector3.Distance(from, plane.Transform.Position) - nearest > 2f, "the forklift never came up to the plane");
        Assert.False(run.Hud.fail!.ActiveSelf, "the level ended: " + run.Hud.failCause?.Content);
        Assert.Equal(HelicoperState.Land, plane.state);
    }

    /// <summary>Level 34 opened asking only for the pallet, and the plane to taxi came last, as a surprise, with the clock
    /// nearly run out; level 27's way back onto the turntable and level 40's truck after the crane came the same way. Each opens telling all its tasks, on the
    /// message bar and in the tip, and "?" tells them again while the first runs.</summary>
    [Theory]
    [InlineData("Forklift_Level34", "pallet|hangar|taxi the plane")]
    [InlineData("Forklift_Level27", "stand|road south|turntable")]
    [InlineData("Forklift_Level40", "crate|green slot|white truck")]
    public void The_level_opens_telling_all_its_tasks_and_the_tip_button_repeats_them(string level, string tasks)
    {
        using var run = new Game.Tests.Level.Guidance.GuidedRun(level);
        run.Host.StepSeconds(Game.Level.CarParkGameRule.GoalsOpenDelay + 0.6f);
        foreach (var (where, text) in new[] { ("tip", run.TipText), ("bar", run.BarText) })
            foreach (var task in tasks.Split('|'))
                Assert.True(text.Contains(task, StringComparison.Ordinal), $"the opening {where} \"{text}\" does not tell of the {task}");
        string opening = run.TipText;
        run.DismissTips();
        run.Host.StepSeconds(run.Rule.levelTipTime + 1f);
        Assert.False(run.TipShown);
        run.PressTipButton();
        Assert.True(run.TipShown);
        Assert.Equal(opening, run.TipText);
    }
}
