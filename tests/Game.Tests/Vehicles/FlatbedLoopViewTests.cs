using System.Numerics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Tests.Level.Career;
using Game.Vehicles.Cameras;
using Game.Vehicles.Look;
using Xunit.Abstractions;

namespace Game.Tests.Vehicles;

/// <summary>
/// Level 37: in the left loop with the flatbed hooked, a blind player took the chase view for one that stayed side-on to the
/// truck. Through a full-lock left turn the chase view follows the truck, not the flatbed swung out behind it: its heading
/// keeps within a few degrees of the truck's, as closely as for the truck alone, and it stands behind the truck's cab, where
/// the flatbed, turned far off the truck's line, lies across the picture.
/// </summary>
public class FlatbedLoopViewTests
{
    private readonly ITestOutputHelper output;

    public FlatbedLoopViewTests(ITestOutputHelper output) => this.output = output;

    private readonly record struct Loop(float WorstLag, float WorstSwing, float EndLag, float Behind, string Followed);

    // Pulls away and holds full lock to the left with half throttle for eight seconds, then stops; the view's heading is
    // the main camera's, flat on the ground.
    private static Loop TurnLeft(CareerRun run)
    {
        var truck = run.Car.Transform;
        var rig = CameraRig.Find()!;
        var body = truck.GetComponent<PartyBus>()?.nowConnetBody;
        float worstLag = 0f, worstSwing = 0f;
        for (int f = 0; f < 8 * 60; f++)
        {
            run.Host.SetAxis("Vertical", 0.5f);
            run.Host.SetAxis("Horizontal", -1f);
            run.Host.Step();
            worstLag = MathF.Max(worstLag, MathF.Abs(Mathf.DeltaAngle(truck.EulerAngles.Y, ViewYaw())));
            if (body != null) worstSwing = MathF.Max(worstSwing, MathF.Abs(Mathf.DeltaAngle(truck.EulerAngles.Y, body.Transform.EulerAngles.Y)));
        }
        run.Host.SetAxis("Vertical", 0f);
        run.Host.SetAxis("Horizontal", 0f);
        run.Host.StepSeconds(2f);
        var eye = Camera.Main!.Transform.Position;
        var back = -truck.Forward;
        back = Vector3.Normalize(new Vector3(back.X, 0f, back.Z));
        var off = eye - truck.Position;
        off.Y = 0f;
        return new Loop(worstLag, worstSwing, MathF.Abs(Mathf.DeltaAngle(truck.EulerAngles.Y, ViewYaw())), Vector3.Dot(Vector3.Normalize(off), back), rig.target!.GameObject.Name);
    }

    private static float ViewYaw()
    {
        var f = Camera.Main!.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    [Fact]
    public void Through_a_full_lock_left_turn_the_view_comes_round_behind_the_truck_as_without_the_flatbed()
    {
        Loop alone, hooked;
        using (var run = new CareerRun(37, time: 900f))
        {
            run.DismissTips();
            run.Host.StepSeconds(1f);
            alone = TurnLeft(run);
        }
        using (var run = new CareerRun(37, time: 900f))
        {
            run.DismissTips();
            // Backed straight onto the flatbed behind it, as the level starts.
            run.Host.SetAxis("Vertical", -0.4f);
            Assert.True(run.Host.RunUntil(() => run.Car.GetComponent<PartyBus>()?.nowConnetBody != null, 10 * 60), "the flatbed was not hooked");
            Assert.True(run.WaitForHook());
            run.Host.StepSeconds(2f);
            Assert.Equal("CarBack_Far", CameraRig.Find()!.nowFollowData!.name);
            hooked = TurnLeft(run);
        }
        output.WriteLine($"alone: {alone}");
        output.WriteLine($"hooked: {hooked}");
        Assert.True(hooked.WorstSwing > 30f, $"the flatbed swung only {hooked.WorstSwing:F0} degrees off the truck's line, so the turn tested nothing");
        Assert.Equal(alone.Followed, hooked.Followed);
        Assert.True(hooked.WorstLag < 15f, $"through the turn the view's heading fell {hooked.WorstLag:F1} degrees behind the truck's");
        Assert.True(hooked.WorstLag < alone.WorstLag + 2f, $"with the flatbed the view fell {hooked.WorstLag:F1} degrees behind the truck, alone {alone.WorstLag:F1}");
        Assert.True(hooked.EndLag < 2f && hooked.Behind > 0.99f, $"stopped, the view looks {hooked.EndLag:F1} degrees off the truck's heading from {MathF.Acos(Math.Clamp(hooked.Behind, -1f, 1f)) * 180f / MathF.PI:F0} degrees off its back");
    }
}
