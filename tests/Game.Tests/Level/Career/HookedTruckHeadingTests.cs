using Engine.Input;
using Engine.Physics;
using Game.Vehicles.Look;

namespace Game.Tests.Level.Career;

/// <summary>
/// A truck with its flatbed hooked, on the career levels' own yards: standing with no pedal and driven with the wheel
/// centred, the pair keeps its heading as the truck alone does.
/// </summary>
public class HookedTruckHeadingTests
{
    // The truck alone holds its heading to a few hundredths of a degree. A tenth of a degree is the most that a straight
    // run of 10 s may turn the pair: over such a run (about 28 m) it moves the cab's rear less than 5 cm to the side,
    // well inside a bay's lines. The fault this guards turned the flatbed about 1 degree in 10 s standing, and the pair
    // about 0.8 degrees in 10 s driving, half a metre and more to the side by a loading point.
    private const float Tolerance = 0.1f;

    public static TheoryData<int, float, float, float> Hooks => new()
    {
        { 37, -29.3f, -346f, 270f },
        { 18, 192f, -280.3f, 180f },
    };

    [Theory]
    [MemberData(nameof(Hooks))]
    public void Hooked_pair_keeps_its_heading_standing_and_driving_straight(int level, float x, float z, float heading)
    {
        using var r = new CareerRun(level);
        r.DismissTips();
        Assert.True(r.Follow(new Leg(x, z, Reverse: true, Speed: 2f, Stop: true, Heading: heading, Straight: 0)), "the hook-up bay was not reached");
        Assert.True(r.WaitForHook(), "the flatbed was not hooked");
        var truck = r.Car.Transform;
        var flatbed = r.Car.GetComponent<PartyBus>()!.nowConnetBody!.Transform;
        var hinge = flatbed.GameObject.GetComponent<HingeJoint>()!;
        // Let the hook-up's settling (the flatbed's wheels set back on the ground) pass first.
        r.Host.StepSeconds(1f);

        float truckAtRest = truck.EulerAngles.Y, flatbedAtRest = flatbed.EulerAngles.Y, hingeAtRest = hinge.Angle;
        r.Host.StepSeconds(10f);
        Assert.InRange(Turn(truckAtRest, truck.EulerAngles.Y), -Tolerance, Tolerance);
        Assert.InRange(Turn(flatbedAtRest, flatbed.EulerAngles.Y), -Tolerance, Tolerance);
        Assert.InRange(hinge.Angle - hingeAtRest, -Tolerance, Tolerance);

        // Up to a walking pace and on for 10 s, the wheel never touched.
        r.Host.SetAxis("Horizontal", 0f);
        float truckBefore = truck.EulerAngles.Y, flatbedBefore = flatbed.EulerAngles.Y;
        var start = truck.Position;
        for (int f = 0; f < 600; f++)
        {
            r.Host.SetAxis("Vertical", Math.Clamp((3f - r.ForwardSpeed) * 0.8f, -1f, 1f));
            r.Host.Step();
        }
        r.Host.SetAxis("Vertical", 0f);
        Assert.True(System.Numerics.Vector3.Distance(start, truck.Position) > 20f, "the pair did not drive on");
        Assert.InRange(Turn(truckBefore, truck.EulerAngles.Y), -Tolerance, Tolerance);
        Assert.InRange(Turn(flatbedBefore, flatbed.EulerAngles.Y), -Tolerance, Tolerance);
    }

    private static float Turn(float from, float to) => ((to - from) % 360f + 540f) % 360f - 180f;
}
