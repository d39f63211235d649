using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Game.Foundation.Project;
using Game.Tests.Level.Career;
using Xunit.Abstractions;

namespace Game.Tests.Vehicles;

/// <summary>
/// SnagSteersOff: in the car park a car nosed at an angle into a parked car's corner or the sign's pole stopped dead there
/// and stayed at 0 km/h with the gas held and the wheel turned away, until the player reversed. Pressed against each with
/// the gas held, then steered away with the gas still held, it comes off and drives on; and a bus that swings wide onto the
/// kerb of the terminal's island at the junction off the road south rides over it and on.
/// </summary>
public class SnagTests(ITestOutputHelper output)
{
    /// <summary>The obstacle (the nearest solid of that name to a point of the car park), the point on it the car is aimed
    /// at (a share of its bounds from the minimum corner), the car's heading, where across its nose it meets the point
    /// (metres right of the middle) and the way it is then steered.</summary>
    [Theory]
    // Along the main aisle, drifting south into the east end of a parked car of the row south of it, its nose's left corner
    // on the parked car's end just short of its corner; steered right, up the aisle.
    [InlineData(16, "parked car's corner", "^Parked\\d+_\\d+$", -40f, -252f, 1f, 0.85f, 252f, -0.8f, Key.Right)]
    // North past the sign by the way in, the pole on the left half of the nose; steered right, away from it.
    [InlineData(16, "sign pole", "^SignPost$", -11f, -238f, 0.5f, 0.5f, 15f, -0.45f, Key.Right)]
    // The bus out of the left turn off the road south into the terminal's way in, wide, its nose's right corner on the
    // kerb of the island's tip; steered left, up the way in.
    [InlineData(38, "island's kerb", "^KerbTaperNorth$", 19f, -332.7f, 0.5f, 0.5f, 125f, 1f, Key.Left)]
    public void SnagSteersOff_a_car_stopped_against_a_small_obstacle_steers_off_it_with_the_gas_held(int level, string what, string name, float nearX, float nearZ,
        float shareX, float shareZ, float heading, float across, Key away)
    {
        using var run = new CareerRun(level);
        run.DismissTips();
        run.Host.StepSeconds(0.5f);
        var car = run.Car.Transform;
        var body = car.GameObject.GetComponent<Rigidbody>()!;
        var marker = car.GameObject.GetComponentsInChildren<BoxCollider>(true).First(b => b.GameObject.Name == "ParkCube");
        float Speed() => body.Velocity.Length() * 3.6f;
        var near = new Vector3(nearX, 0f, nearZ);
        var solid = EngineObject.FindObjectsOfType<BoxCollider>()
            .Where(c => !c.IsTrigger && c.AttachedRigidbody == null && System.Text.RegularExpressions.Regex.IsMatch(c.GameObject.Name, name))
            .OrderBy(c => Vector3.Distance(new Vector3(c.Bounds.Center.X, 0f, c.Bounds.Center.Z), near)).First().Bounds;
        var point = new Vector3(solid.Min.X + shareX * solid.Size.X, 0f, solid.Min.Z + shareZ * solid.Size.Z);
        float yaw = heading * MathF.PI / 180f;
        var fwd = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var right = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        // Its nose a metre short of the point, at rest.
        var at = point - fwd * (marker.Size.Z / 2f + 1f) - right * across;
        body.Transform.SetPositionAndRotation(new Vector3(at.X, car.Position.Y + 0.3f, at.Z), Engine.Mathematics.Rotation.Euler(0f, heading, 0f));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        run.Host.StepSeconds(1f);

        // Into the obstacle, the gas held until the car is stopped by it (or it drives over it: a kerb may let it up).
        run.Host.PressKey(Key.Up);
        run.Host.StepSeconds(1f);
        run.Host.RunUntil(() => Speed() < 1f, 60 * 3);
        var from = car.Position;
        output.WriteLine($"{what}: pressed against it at {from} heading {car.EulerAngles.Y:0}, {Speed():0.0} km/h");

        // The wheel turned away with the gas still held.
        run.Host.PressKey(away);
        run.Host.StepSeconds(6f);
        run.Host.ReleaseKey(away);
        run.Host.ReleaseKey(Key.Up);
        float moved = Vector3.Distance(from, car.Position);
        output.WriteLine($"{what}: steered away it moved {moved:0.0} m to {car.Position} heading {car.EulerAngles.Y:0}");
        Assert.True(moved > 5f, $"the vehicle stuck on the {what}: it moved {moved:0.0} m in 6 s with the gas held and the wheel turned");
    }
}
