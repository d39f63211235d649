using System.Numerics;
using Engine.Core;
using Game.Level.Missions;
using Game.Level.Parking;

namespace Game.Tests.Level.Career;

/// <summary>
/// Level 26's side job lies in a bay off the main aisle: on that stretch of the aisle the guide arrow turns red and points
/// into the side bay, following it leads there, and once the job is done the arrow is green again and leads on.
/// </summary>
public class SideGoalArrowTests
{
    [Fact]
    public void On_the_aisle_by_the_side_job_the_arrow_turns_red_and_leads_into_its_bay()
    {
        using var run = new CareerRun(26);
        run.DismissTips();
        var arrow = EngineObject.FindObjectsOfType<MissionArrow>().Single();
        var side = EngineObject.FindObjectsOfType<ParkCarNode>().Single(n => n.isOther);
        Assert.Contains(side.Transform, run.Rule.ingameMission!.othertarget);
        // Off the stretch the arrow is green and leads down the aisle to the first gate, a main goal.
        Assert.True(run.Host.RunUntil(() => arrow.lookTarget != null, 180), "the arrow got no goal");
        Assert.False(run.Rule.arrowLookOther);
        Assert.Contains(arrow.lookTarget!, run.Rule.ingameMission!.mainTarget);
        Assert.Equal(MissionArrow.MainColor, arrow.arrowMat!.Color);

        // Onto the stretch of the aisle beside the side bay.
        Assert.True(run.Follow(new Leg(-36, -243, Speed: 4, Heading: 270)), "the car did not reach the stretch by the side bay");
        Assert.True(run.Host.RunUntil(() => arrow.lookTarget == side.Transform, 90), "the arrow did not take the side job");
        Assert.True(run.Rule.arrowLookOther);
        Assert.Equal(MissionArrow.OtherColor, arrow.arrowMat!.Color);
        Assert.Equal(Vector3.One, arrow.Transform.LocalScale);
        // It points at the side bay, off to the left of the car's way down the aisle.
        var to = side.Transform.Position - arrow.Transform.Position;
        float bearing = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        Assert.InRange(MathF.Abs(Engine.Mathematics.Mathf.DeltaAngle(arrow.Transform.EulerAngles.Y, bearing)), 0f, 5f);
        Assert.InRange(Engine.Mathematics.Mathf.DeltaAngle(run.Car.Transform.EulerAngles.Y, arrow.Transform.EulerAngles.Y), -90f, -5f);

        // Following it: into the bay, where the side job counts as the level's third task.
        Assert.True(run.Follow(new Leg(-54.4f, -242.5f, Speed: 4, Stop: true, Heading: 270, Straight: 0)), "the car did not pull up by the side bay");
        Assert.True(run.Arc(-1f, 180f, reverse: false), "the turn into the side bay did not finish");
        Assert.True(run.Follow(new Leg(-56.5f, -252, Speed: 2, Stop: true, Heading: 180, Straight: 0)), "the car did not drive into the side bay");
        Assert.True(run.Host.RunUntil(() => run.Rule.subMissions.GetValueOrDefault(3), 600), "the side job was not done");
        Assert.DoesNotContain(side.Transform, run.Rule.ingameMission!.othertarget);
        // With no side goal left the arrow is green again and leads on to the main goal that runs now (or to the first lead
        // point of the way round to it).
        Assert.True(run.Host.RunUntil(() => arrow.lookTarget != null && !run.Rule.arrowLookOther, 120), "the arrow did not go back to the main goals");
        var led = arrow.lookTarget!.GetComponent<GuideLead>() != null ? arrow.lookTarget.Parent! : arrow.lookTarget;
        Assert.Contains(led, run.Rule.ingameMission!.mainTarget);
        Assert.Equal(MissionArrow.MainColor, arrow.arrowMat!.Color);
        Assert.False(run.Won);
    }
}
