using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Level.Parking;
using Game.Vehicles.Cameras;

namespace Game.Tests.Level.Guidance;

/// <summary>
/// The view from above a bay: it holds the bay's axis (the bay's lines stand square in the picture while the vehicle turns
/// and rocks in it), and it comes once, as the vehicle reaches the bay, and stays while the vehicle shunts in and out.
/// </summary>
public class BayViewAxisTests
{
    // The level's first bay opened, its clock stopped; the guide points before it are passed.
    private static ParkCorners FirstBay(GuidedRun run) => run.OpenFirstBay(completeTime: 1000f);

    // Puts the vehicle at (along the bay's axis from its middle, metres) turned by yaw and rolled by roll (degrees) off the
    // bay's heading, moving at speed (metres per second, along its own heading).
    private static void Place(Transform car, Transform bay, float along, float yaw, float roll, float speed)
    {
        var at = bay.Position + bay.Forward * along;
        var turn = Engine.Mathematics.Rotation.Euler(0f, bay.EulerAngles.Y + yaw, roll);
        car.SetPositionAndRotation(new Vector3(at.X, car.Position.Y, at.Z), turn);
        foreach (var b in car.GameObject.GetComponentsInChildren<Rigidbody>())
        {
            b.Velocity = Vector3.Transform(Vector3.UnitZ, turn) * speed;
            b.AngularVelocity = Vector3.Zero;
        }
    }

    // How far (degrees) the camera's heading lies from the nearest of the bay's four ways, along or across it.
    private static float OffTheAxis(Transform bay)
    {
        var f = Camera.Main!.Transform.Forward;
        float a = Engine.Mathematics.Mathf.DeltaAngle(bay.EulerAngles.Y, MathF.Atan2(f.X, f.Z) * 180f / MathF.PI);
        return MathF.Abs(a - 90f * MathF.Round(a / 90f));
    }

    // The camera's roll: how far its right hand dips, degrees.
    private static float Roll() => MathF.Abs(MathF.Asin(Math.Clamp(Camera.Main!.Transform.Right.Y, -1f, 1f)) * 180f / MathF.PI);

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(13)]
    [InlineData(22)]
    public void BayViewHoldsAxis_the_view_from_above_stays_square_to_the_bay_while_the_vehicle_turns_and_rocks_in_it(int level)
    {
        using var run = new GuidedRun("Forklift_Level" + level);
        var corners = FirstBay(run);
        var bay = corners.area!.Transform;
        var car = run.Car!.Transform;
        float hl = Game.Level.Missions.MissionContent.BayLength / 2f * MathF.Abs(bay.LossyScale.Z);
        // From just short of the bay's back line to its middle in 4 s, turning from 25 degrees off the bay's heading to
        // straight, and rocking 3 degrees either way; then standing in the bay, still rocking and swaying 4 degrees either way
        // about straight (the player correcting), for 5 s.
        int inFrames = 240, standFrames = 300, framedFor = 0;
        float worst = 0f, worstRoll = 0f;
        string worstAt = "";
        for (int i = 0; i < inFrames + standFrames; i++)
        {
            float k = MathF.Min(1f, i / (float)inFrames);
            float roll = 3f * MathF.Sin(i / 60f * 2f * MathF.PI);
            float yaw = 25f * (1f - k) + (i < inFrames ? 0f : 4f * MathF.Sin((i - inFrames) / 60f * 2f * MathF.PI / 3f));
            Place(car, bay, -(hl + 1f) * (1f - k), yaw, roll, i < inFrames ? (hl + 1f) / 4f : 0f);
            run.Host.Step();
            if (!corners.IsFraming) continue;
            // The view needs a moment to swing up over the bay; from then on it holds.
            if (++framedFor < 90) continue;
            float off = OffTheAxis(bay);
            if (off > worst) { worst = off; worstAt = $"frame {i}, vehicle {yaw:0.0} degrees off the bay"; }
            worstRoll = MathF.Max(worstRoll, Roll());
        }
        Assert.True(framedFor > standFrames / 2, $"level {level}: the view from above came up for only {framedFor} frames");
        Assert.True(worst < 2f, $"level {level}: the view from above turned {worst:0.0} degrees off the bay's axis ({worstAt})");
        Assert.True(worstRoll < 1f, $"level {level}: the view from above rolled {worstRoll:0.0} degrees with the vehicle");
    }

    /// <summary>Near the bay the player shunts: in over the line, back out well past it at reversing speed, in again. The view
    /// changes once, as the view from above begins, and then stays (no reverse view cutting in, no chase view coming back)
    /// until the vehicle has left the bay.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void Shunting_by_the_bay_the_view_changes_once_and_stays(int level)
    {
        using var run = new GuidedRun("Forklift_Level" + level);
        var corners = FirstBay(run);
        var bay = corners.area!.Transform;
        var car = run.Car!.Transform;
        var rig = CameraRig.Find()!;
        float hl = Game.Level.Missions.MissionContent.BayLength / 2f * MathF.Abs(bay.LossyScale.Z);
        var marker = car.GetComponentsInChildren<BoxCollider>(true).First(b => b.GameObject.Name == "ParkCube");
        float half = marker.Size.Z * MathF.Abs(marker.Transform.LossyScale.Z) / 2f;
        // The vehicle's nose from 2 m short of the back line to 1 m over it, back to 1.5 m short (quick, as a player backs
        // up), in 2 m over, back again, and in to the middle.
        float start = -hl - half - 2f;
        var legs = new (float to, float speed)[] { (-hl - half + 1f, 1.5f), (-hl - half - 1.5f, -3f), (-hl - half + 2f, 1.5f), (-hl - half - 1f, -3f), (0f, 1.5f) };
        float along = start;
        Place(car, bay, along, 0f, 0f, 0f);
        run.Host.Step(30);
        string View() => (corners.IsFraming ? "above:" : "") + rig.nowFollowData!.name;
        var seen = new List<string> { View() };
        foreach (var (to, speed) in legs)
        {
            while (speed > 0f ? along < to : along > to)
            {
                along += speed / 60f;
                Place(car, bay, along, 0f, 0f, speed);
                run.Host.Step();
                if (View() != seen[^1]) seen.Add(View());
            }
        }
        for (int i = 0; i < 60; i++)
        {
            Place(car, bay, along, 0f, 0f, 0f);
            run.Host.Step();
            if (View() != seen[^1]) seen.Add(View());
        }
        Assert.True(corners.IsFraming, $"level {level}: the view from above is not up with the vehicle in the bay ({string.Join(" > ", seen)})");
        Assert.True(seen.Count == 2, $"level {level}: the view went {string.Join(" > ", seen)}");
    }
}
