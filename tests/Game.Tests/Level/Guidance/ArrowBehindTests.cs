using System.Numerics;
using Engine.Core;
using Game.Level.Hud;
using Game.Level.Missions;

namespace Game.Tests.Level.Guidance;

/// <summary>
/// The guide arrow points at the goal from over the vehicle, and its reading on the HUD says which way that is from the
/// vehicle's nose (a goal behind reads as behind) and how far.
/// </summary>
public class ArrowBehindTests
{
    [Theory]
    [InlineData("Forklift_Level2", 0f, "BEHIND", 180f, 24)]
    [InlineData("Forklift_Level1", 0f, "AHEAD", 0f, 22)]
    // Turned to face +x, the bay at -z lies to the right; turned the other way, to the left.
    [InlineData("Forklift_Level2", 90f, "RIGHT", 90f, 24)]
    [InlineData("Forklift_Level2", -90f, "LEFT", -90f, 24)]
    public void The_arrow_and_its_reading_show_where_the_goal_lies(string key, float turnCar, string side, float bearing, int metres)
    {
        using var run = new GuidedRun(key);
        run.DismissTips();
        var car = run.Car!.Transform;
        if (turnCar != 0f)
        {
            car.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnCar * MathF.PI / 180f) * car.Rotation;
            run.Host.Step(2);
        }
        var arrow = EngineObject.FindObjectsOfType<MissionArrow>().Single();
        Assert.True(run.Host.RunUntil(() => arrow.lookTarget != null, 120), "the arrow got no goal");
        run.Host.Step(2);

        // The 3D arrow rides over the vehicle and points at the goal.
        var goal = arrow.lookTarget!.Position;
        var over = arrow.Transform.Position - car.Position;
        Assert.InRange(MathF.Sqrt(over.X * over.X + over.Z * over.Z), 0f, 0.5f);
        Assert.True(over.Y > 1f, "the arrow is not over the vehicle");
        var toGoal = Vector3.Normalize(new Vector3(goal.X - car.Position.X, 0f, goal.Z - car.Position.Z));
        var pointing = arrow.Transform.Forward;
        pointing.Y = 0f;
        Assert.True(Vector3.Dot(Vector3.Normalize(pointing), toGoal) > 0.95f, "the arrow points away from the goal");

        // The reading: the pointer turned the goal's way, its side in words and its distance.
        var readout = EngineObject.FindObjectOfType<GuideReadout>()!;
        Assert.True(readout.Showing);
        Assert.Equal(side, readout.sideText!.Content);
        float turned = Wrap(Wrap(-readout.pointer!.LocalEulerAngles.Z) - bearing);
        Assert.InRange(MathF.Abs(turned), 0f, 6f);
        // As drawn on the screen (pixels, y up), the pointer's head stands the goal's way: up for a goal ahead, right for one
        // to the right, left for one to the left, down for one behind.
        var c = new Vector3[4];
        readout.pointer.GetWorldCorners(c);
        var head = (c[1] + c[2]) / 2f - (c[0] + c[1] + c[2] + c[3]) / 4f;
        float shown = MathF.Atan2(head.X, head.Y) * 180f / MathF.PI;
        Assert.True(MathF.Abs(Wrap(shown - bearing)) < 6f, $"a goal at {bearing} degrees shows the pointer's head at {shown:F0} degrees on the screen");
        Assert.Equal(metres + " m", readout.distanceText!.Content);
    }

    [Fact]
    public void The_reading_goes_with_the_arrow()
    {
        using var run = new GuidedRun("Forklift_Level1");
        run.DismissTips();
        var readout = EngineObject.FindObjectOfType<GuideReadout>()!;
        Assert.True(run.Host.RunUntil(() => readout.Showing, 120));
        // Over the goal the arrow folds away, and the reading with it.
        var arrow = EngineObject.FindObjectsOfType<MissionArrow>().Single();
        var goal = arrow.lookTarget!.Position;
        run.Car!.Transform.Position = new Vector3(goal.X, run.Car.Transform.Position.Y, goal.Z - 1f);
        run.Host.Step(3);
        Assert.False(readout.Showing);
    }

    private static float Wrap(float a)
    {
        while (a > 180f) a -= 360f;
        while (a < -180f) a += 360f;
        return a;
    }
}
