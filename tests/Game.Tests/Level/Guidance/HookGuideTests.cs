using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Goals.Cargo;
using Game.Level.Hud;
using Game.Level.Missions;
using Game.Level.Parking;

namespace Game.Tests.Level.Guidance;

/// <summary>
/// A player reversing to hook the flatbed read "8 m BEHIND" while the flatbed stood alongside: the guide's reading was
/// taken from the truck's middle, 3.3 m ahead of its hitch, to the ground under the flatbed's hitch. It is taken from the
/// truck's hitch to the flatbed's, which is what has to meet, so the word and the distance say where to back.
/// </summary>
public class HookGuideTests
{
    // The truck's hitch set down beside the flatbed's, in the flatbed's own axes (right, ahead: the flatbed's nose points
    // ahead, its deck stretches back), the truck pointing the flatbed's way (0, ready to back on) or facing it (180).
    [Theory]
    [InlineData("Truck_Level1", 0f, 6f, 0f, "BEHIND", 180f, 6)]
    [InlineData("Truck_Level1", 4f, 0f, 0f, "LEFT", -90f, 4)]
    [InlineData("Truck_Level1", -4f, 0f, 0f, "RIGHT", 90f, 4)]
    [InlineData("Truck_Level1", 0f, 10f, 180f, "AHEAD", 0f, 10)]
    [InlineData("Truck_Level1", 0f, 0f, 0f, GuideReadout.HereWord, float.NaN, 0)]
    // A career level's flatbed reads the same.
    [InlineData("Forklift_Level15", 4f, 0f, 0f, "LEFT", -90f, 4)]
    [InlineData("Forklift_Level15", 0f, 0f, 0f, GuideReadout.HereWord, float.NaN, 0)]
    public void The_reading_tells_where_the_flatbeds_hitch_lies_from_the_trucks_hitch(string key, float right, float ahead, float turn,
        string side, float bearing, int metres)
    {
        using var run = new GuidedRun(key);
        run.DismissTips();
        var (pick, flatbed, arrow) = FlatbedHitch.Guided(run);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (flatbed.EulerAngles.Y + turn) * MathF.PI / 180f);
        FlatbedHitch.StandTruck(run, flatbed.Position + flatbed.Right * right + Flat(flatbed.Forward) * ahead, yaw);
        // The guide looks again (it does once a second): from beside the flatbed it leads straight to it.
        run.Rule.FreashLookTarget();
        run.Host.Step(3);

        var readout = EngineObject.FindObjectOfType<GuideReadout>()!;
        Assert.Same(pick.Transform, arrow.lookTarget);
        Assert.True(readout.Showing, "the reading is hidden");
        Assert.Equal(metres + " m", readout.distanceText!.Content);
        Assert.Equal(side, readout.sideText!.Content);
        // On the flatbed's hitch the pointer has no way left to point.
        Assert.Equal(!float.IsNaN(bearing), readout.pointer!.GameObject.ActiveSelf);
        if (!float.IsNaN(bearing))
        {
            float turned = Wrap(-readout.pointer!.LocalEulerAngles.Z - bearing);
            Assert.InRange(MathF.Abs(turned), 0f, 3f);
        }
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));

    private static float Wrap(float a)
    {
        while (a > 180f) a -= 360f;
        while (a < -180f) a += 360f;
        return a;
    }
}
