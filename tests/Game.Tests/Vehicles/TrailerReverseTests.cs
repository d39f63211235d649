using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Tests.Level.Career;
using Game.Vehicles.Cameras;
using Game.Vehicles.Content;
using Game.Vehicles.Look;
using Xunit.Abstractions;

namespace Game.Tests.Vehicles;

/// <summary>
/// Backing the truck of career level 6 with its trailer: with the reverse key held it backs at a walking pace, the trailer
/// swings no further than its hitch allows however long the wheel is held over, steering the other way brings it back
/// through straight, and the reverse view shows the trailer.
/// </summary>
public class TrailerReverseTests(ITestOutputHelper output)
{
    [Fact]
    public void Reversing_with_the_trailer_is_controllable_at_low_speed_and_the_rear_view_shows_it()
    {
        using var run = new CareerRun(6);
        run.DismissTips();
        run.Host.StepSeconds(2f);
        var truck = run.Car;
        var trailer = truck.GetComponent<PartyBus>()!.connectTrail!;
        var rig = EngineObject.FindObjectOfType<SmoothFollow>()!;
        float Hitch() => Mathf.DeltaAngle(truck.Transform.EulerAngles.Y, trailer.Transform.EulerAngles.Y);
        float widest = 0f, fastest = 0f, least = float.MaxValue;
        bool seen = false;
        run.Host.PressKey(Key.Down);
        void Back(Key? wheel, float seconds)
        {
            if (wheel is { } w) run.Host.PressKey(w);
            for (int f = 0; f < seconds * 60; f++)
            {
                run.Host.Step();
                widest = MathF.Max(widest, MathF.Abs(Hitch()));
                least = MathF.Min(least, MathF.Abs(Hitch()));
                fastest = MathF.Max(fastest, -run.ForwardSpeed * 3.6f);
                if (rig.nowFollowData!.name == CameraRig.ReversePreset && InView(trailer.GetComponentInChildren<MeshRenderer>()!.Bounds.Center)) seen = true;
            }
            if (wheel is { } r) run.Host.ReleaseKey(r);
        }
        Back(null, 2f);
        Back(Key.Right, 6f);
        float folded = MathF.Abs(Hitch());
        output.WriteLine($"after 6 s of wheel held over: hitch {Hitch():0.0} degrees, widest {widest:0.0}, reversing at most {fastest:0.0} km/h");
        least = float.MaxValue;
        Back(Key.Left, 4f);
        float after = least;
        output.WriteLine($"4 s of the wheel the other way: hitch {after:0.0} degrees at the straightest, {Hitch():0.0} at the end");
        run.Host.ReleaseKey(Key.Down);
        Assert.True(fastest <= ReverseTopSpeed + 0.6f, $"the truck backs at {fastest:0.0} km/h");
        Assert.True(widest <= VehicleContent.TrailerSwingLimit + 3f, $"the trailer swung {widest:0.0} degrees about its hitch");
        Assert.True(after < folded - 15f, $"steering the other way left the trailer at {after:0.0} degrees (from {folded:0.0})");
        Assert.True(seen, "the reverse view never showed the trailer");
    }

    // The trucks' reverse top speed, km/h.
    private const float ReverseTopSpeed = 12f;

    private static bool InView(Vector3 point)
    {
        var cam = Camera.Main!;
        return cam.Frustum.Contains(point);
    }
}
