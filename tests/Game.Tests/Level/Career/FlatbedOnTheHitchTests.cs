using System.Globalization;
using System.Numerics;
using Engine.Input;
using Game.Goals.Cargo;
using Game.Vehicles.Look;
using Xunit.Abstractions;

namespace Game.Tests.Level.Career;

/// <summary>
/// A hooked flatbed hangs on the truck's hitch point: the hook-up snaps the truck so its hitch lands on the flatbed's,
/// and the joint holds the two there. It used to be made from where the truck stood before the snap, so the flatbed
/// hung half a metre behind the truck's hitch and a hand's width above it, on every truck level.
/// </summary>
public class FlatbedOnTheHitchTests(ITestOutputHelper output)
{
    // The flatbed's hitch (x, z) and the way it points, on each career level that starts with a flatbed to back onto.
    public static TheoryData<int, float, float, float> Hitches => new()
    {
        { 15, -30f, -372f, 270f },
        { 18, 192f, -277f, 180f },
        { 21, -80f, -366f, 90f },
        { 37, -26f, -346f, 270f },
    };

    [Theory]
    [MemberData(nameof(Hitches))]
    public void The_flatbed_hangs_on_the_trucks_hitch_standing_driving_straight_and_turning_at_full_lock(int level, float x, float z, float heading)
    {
        using var run = new CareerRun(level);
        run.DismissTips();
        float yaw = heading * MathF.PI / 180f;
        var ahead = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)) * CargoLevelParts.TruckAhead;
        Assert.True(run.Follow(new Leg(x + ahead.X, z + ahead.Z, Reverse: true, Speed: 2f, Stop: true, Heading: heading, Straight: 0)), "the hook-up bay was not reached");
        Assert.True(run.WaitForHook(), "the flatbed was not hooked");
        var truck = run.Car.Transform;
        var hitch = truck.Find(ConnectBodyToTruck.HitchName)!;
        var flatbed = run.Car.GetComponent<PartyBus>()!.nowConnetBody!.Transform;
        float Gap() => Vector3.Distance(hitch.Position, flatbed.Position);
        float hooked = Gap();

        float standing = 0f;
        for (int f = 0; f < 120; f++) { run.Host.Step(); standing = MathF.Max(standing, Gap()); }

        float straight = 0f;
        var start = truck.Position;
        for (int f = 0; f < 360; f++)
        {
            run.Host.SetAxis("Horizontal", 0f);
            run.Host.SetAxis("Vertical", Math.Clamp((3f - run.ForwardSpeed) * 0.8f, -1f, 1f));
            run.Host.Step();
            straight = MathF.Max(straight, Gap());
        }
        float ran = Vector3.Distance(start, truck.Position);

        float turning = 0f, turnedFrom = truck.EulerAngles.Y;
        for (int f = 0; f < 360; f++)
        {
            run.Host.SetAxis("Horizontal", 1f);
            run.Host.SetAxis("Vertical", Math.Clamp((2f - run.ForwardSpeed) * 0.8f, -1f, 1f));
            run.Host.Step();
            turning = MathF.Max(turning, Gap());
        }
        run.Host.SetAxis("Vertical", 0f);
        run.Host.SetAxis("Horizontal", 0f);
        float turned = MathF.Abs(Engine.Mathematics.Mathf.DeltaAngle(turnedFrom, truck.EulerAngles.Y));
        var swing = Engine.Mathematics.Mathf.DeltaAngle(truck.EulerAngles.Y, flatbed.EulerAngles.Y);

        string figures = string.Format(CultureInfo.InvariantCulture,
            "level {0}: hitch gap {1:F3} m on hooking, {2:F3} standing, {3:F3} over {4:F1} m straight, {5:F3} turning {6:F0} degrees (flatbed swung {7:F0})",
            level, hooked, standing, straight, ran, turning, turned, swing);
        output.WriteLine(figures);
        Assert.True(ran > 10f, figures + ": the pair did not drive on");
        Assert.True(turned > 45f, figures + ": the pair did not turn");
        Assert.True(MathF.Max(standing, MathF.Max(straight, turning)) < 0.05f, figures);
    }
}
