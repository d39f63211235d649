using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Game.Foundation.Project;
using Game.Tests.Level.Guidance;
using Xunit.Abstractions;

namespace Game.Tests.Vehicles;

/// <summary>
/// A vehicle driven nose first into a building's face at an angle stuck there even when the player steered away; only
/// reverse freed it. Pressed against the wall and then steered away with the gas held, it glances off and drives on.
/// </summary>
public class OffTheWallTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("Forklift_Level7", "car")]
    [InlineData("Forklift_Level13", "bus")]
    public void Driven_into_a_wall_at_an_angle_and_steered_away_the_vehicle_comes_off_it(string key, string family)
    {
        using var run = new GuidedRun(key);
        run.DismissTips();
        run.Host.StepSeconds(0.5f);
        var car = run.Car!.Transform;
        var body = car.GameObject.GetComponent<Rigidbody>()!;
        float Speed() => body.Velocity.Length() * 3.6f;
        // The nearest building's face that looks along +X, with road in front of it.
        var wall = EngineObject.FindObjectsOfType<BoxCollider>()
            .Where(c => c.GameObject.Layer == LayerTable.Building.index && c.GameObject.Name.StartsWith("Building_", StringComparison.Ordinal))
            .OrderBy(c => Vector3.Distance(c.Bounds.Center, car.Position)).First().Bounds;
        float face = wall.Max.X;
        var marker = car.GameObject.GetComponentsInChildren<BoxCollider>(true).First(b => b.GameObject.Name == "ParkCube");
        float half = marker.Size.Z / 2f;
        // Heading into the face 35 degrees off square, set down a metre and a half short of it.
        var heading = Engine.Mathematics.Rotation.Euler(0f, 270f + 35f, 0f);
        var at = new Vector3(face + 1.5f + half * MathF.Cos(35f * MathF.PI / 180f), car.Position.Y + 0.3f, wall.Center.Z - wall.Extents.Z * 0.3f);
        car.SetPositionAndRotation(at, heading);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        run.Host.StepSeconds(1f);

        // Into the wall, the gas held until the vehicle is stopped by it.
        run.Host.PressKey(Key.Up);
        run.Host.StepSeconds(1f);
        Assert.True(run.Host.RunUntil(() => Speed() < 1f, 60 * 5), "the vehicle never came to rest against the wall");
        float gap = car.Position.X - face;
        output.WriteLine($"{family}: against the wall at {car.Position} heading {car.EulerAngles.Y:0}, its centre {gap:0.00} m off the face");
        Assert.True(gap < half + 0.5f, $"the {family} stopped short of the wall, {gap:0.00} m off");

        // Steered away (to the right, along the face) with the gas still held.
        var from = car.Position;
        run.Host.PressKey(Key.Right);
        run.Host.StepSeconds(6f);
        run.Host.ReleaseKey(Key.Right);
        run.Host.ReleaseKey(Key.Up);
        float moved = Vector3.Distance(from, car.Position);
        output.WriteLine($"{family}: steered away it moved {moved:0.0} m to {car.Position} heading {car.EulerAngles.Y:0}");
        Assert.True(moved > 4f, $"the {family} stuck to the wall: it moved {moved:0.0} m in 6 s");
    }
}
