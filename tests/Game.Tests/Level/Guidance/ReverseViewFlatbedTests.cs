using System.Numerics;
using Engine.Rendering;
using Game.Vehicles.Cameras;
using Xunit.Abstractions;

namespace Game.Tests.Level.Guidance;

/// <summary>
/// A player backing the truck to the flatbed could not see it: the reverse view stood over the ground the truck backed
/// into, so the flatbed lay under the camera or under the dashboard until the truck was all but on it. Backing up to it,
/// the flatbed's hitch shows in the picture between the readouts at the top and the button row.
/// </summary>
public class ReverseViewFlatbedTests(ITestOutputHelper output)
{
    // The picture between the guide's reading at the top and the button row, fractions of the window's height from the top.
    private const float BandTop = 150f / 720f, BandBottom = 520f / 720f;

    [Theory]
    [InlineData(7f)]
    [InlineData(10f)]
    [InlineData(4f)]
    [InlineData(1f)]
    public void Backing_up_to_the_flatbed_the_reverse_view_shows_its_hitch(float metres)
    {
        using var run = new GuidedRun("Truck_Level1");
        run.DismissTips();
        var (_, flatbed, _) = FlatbedHitch.Guided(run);
        var truck = run.Car!.Transform;
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, flatbed.EulerAngles.Y * MathF.PI / 180f);
        var ahead = Vector3.Normalize(new Vector3(flatbed.Forward.X, 0f, flatbed.Forward.Z));
        FlatbedHitch.StandTruck(run, flatbed.Position + ahead * metres, yaw);
        var rig = CameraRig.Find()!;
        rig.ChangeCameraByName(CameraRig.ReversePreset, false);
        run.Host.StepSeconds(2f);
        Assert.Equal(CameraRig.ReversePreset, rig.nowFollowData!.name);
        var seen = Camera.Main!.WorldToViewportPoint(flatbed.Position);
        // The truck itself stays in the picture too, under the readouts.
        var middle = Camera.Main!.WorldToViewportPoint(truck.Position + Vector3.UnitY);
        output.WriteLine($"{metres} m: the flatbed's hitch at {seen}, the truck at {middle}, camera at {Camera.Main.Transform.Position - truck.Position}");
        Assert.True(middle.Z > 0f && middle.Y > BandTop && middle.Y < BandBottom, $"{metres} m off, the truck shows at {middle}");
        Assert.True(seen.Z > 0f && seen.X is > 0.1f and < 0.9f && seen.Y > BandTop && seen.Y < BandBottom,
            $"{metres} m off, the flatbed's hitch shows at {seen}");
    }
}
