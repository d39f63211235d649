using System.Numerics;
using Engine.Core;
using Game.Goals.Forklift;
using Game.Level.Hud;
using Game.Level.Missions;
using Game.Tests.Level.Career;

namespace Game.Tests.Level.Guidance;

/// <summary>
/// The forklift carries a pointer of its own over its roof in place of the guide arrow; the reading right of the clock
/// used to go with the hidden arrow, so forklift levels showed no distance or side at all. It follows the forklift's
/// pointer: first to the pallet to fetch, then, with the pallet on the forks, to the drop the goal asks for.
/// </summary>
public class ForkliftPointerReadingTests
{
    [Theory]
    // Level 39: the pallet 9 m straight ahead of the forklift, its drop 24 m on.
    [InlineData(39, 0f, "AHEAD", 9)]
    // Turned to face +x, the pallet ahead (+z) lies to the left.
    [InlineData(39, 90f, "LEFT", 9)]
    [InlineData(19, 0f, "AHEAD", 7)]
    public void The_reading_follows_the_forklifts_own_pointer(int level, float turn, string side, int metres)
    {
        using var run = new CareerRun(level);
        run.DismissTips();
        var car = run.Car.Transform;
        if (turn != 0f)
        {
            car.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f) * car.Rotation;
            run.Host.Step(2);
        }
        var readout = EngineObject.FindObjectOfType<GuideReadout>()!;
        var pointer = car.GetComponentInChildren<QuanLookAt>()!;
        Assert.True(run.Host.RunUntil(() => pointer.target != null, 120), "the forklift's pointer found no goal");
        run.Host.Step(3);
        Assert.NotNull(pointer.target!.GetComponent<ForkliftBox>());
        Assert.True(readout.Showing, "no reading beside the clock in a forklift level");
        Assert.Equal(side, readout.sideText!.Content);
        Assert.Equal(metres + " m", readout.distanceText!.Content);
        // The 3D guide arrow stays folded: the forklift's pointer stands in its place.
        Assert.Null(EngineObject.FindObjectsOfType<MissionArrow>().Single().lookTarget);
    }

    [Fact]
    public void With_the_pallet_on_the_forks_the_reading_leads_to_its_drop()
    {
        using var run = new CareerRun(39);
        run.DismissTips();
        var box = EngineObject.FindObjectOfType<ForkliftBox>()!;
        ForkliftPlayer.Take(run, box);
        ForkliftPlayer.ForksTo(run, 0.5f);
        run.Host.Step(3);
        var readout = EngineObject.FindObjectOfType<GuideReadout>()!;
        var drop = EngineObject.FindObjectOfType<ForkliftMissionNode>()!.Transform.Position;
        Assert.True(readout.Showing);
        Assert.Equal("AHEAD", readout.sideText!.Content);
        var p = run.Car.Transform.Position;
        Assert.InRange(readout.Distance, MathF.Abs(drop.Z - p.Z) - 0.5f, MathF.Abs(drop.Z - p.Z) + 0.5f);
    }
}
