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
        var (car, body, marker) = Start(run);
        float Speed() => body.Velocity.Length() * 3.6f;
        // The nearest building's face that looks along +X, with road in front of it.
        var wall = NearestBuilding(car.Position);
        float face = wall.Max.X;
        float half = marker.Size.Z / 2f;
        // Heading into the face 35 degrees off square, set down a metre and a half short of it.
        var heading = Engine.Mathematics.Rotation.Euler(0f, 270f + 35f, 0f);
        var at = new Vector3(face + 1.5f + half * MathF.Cos(35f * MathF.PI / 180f), car.Position.Y + 0.3f, wall.Center.Z - wall.Extents.Z * 0.3f);
        SetDown(run, body, at, heading);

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
        run.Host.StepSeconds(10f);
        run.Host.ReleaseKey(Key.Right);
        run.Host.ReleaseKey(Key.Up);
        float moved = Vector3.Distance(from, car.Position);
        output.WriteLine($"{family}: steered away it moved {moved:0.0} m to {car.Position} heading {car.EulerAngles.Y:0}");
        Assert.True(moved > 4f, $"the {family} stuck to the wall: it moved {moved:0.0} m in 10 s");
    }

    /// <summary>The pavements stood 0.3 m over the road with nothing solid in them, so wheels sank into them and a vehicle
    /// cut across them to the buildings; driven at a kerb at walking pace, a vehicle climbs onto the pavement.</summary>
    [Theory]
    [InlineData("Forklift_Level7", "car")]
    [InlineData("Forklift_Level13", "bus")]
    public void Driven_at_a_kerb_at_walking_pace_the_vehicle_climbs_onto_the_pavement(string key, string family)
    {
        using var run = new GuidedRun(key);
        var (car, body, marker) = Start(run);
        var pavement = EngineObject.FindObjectsOfType<Engine.Rendering.MeshRenderer>()
            .Where(r => r.GameObject.Name == "Pavement").OrderBy(r => Vector3.Distance(r.Bounds.Center, car.Position)).First().Bounds;
        float edge = pavement.Max.X, top = pavement.Max.Y;
        // Square to the kerb, its nose a metre short of it, on the road.
        SetDown(run, body, new Vector3(edge + 1f + marker.Size.Z / 2f, car.Position.Y + 0.2f, pavement.Center.Z), Engine.Mathematics.Rotation.Euler(0f, 270f, 0f));
        float road = car.Position.Y;
        // Walking pace: short pushes on the gas, never above 6 km/h.
        float fastest = 0f;
        for (int frame = 0; frame < 60 * 12 && car.Position.X > edge - marker.Size.Z / 2f - 1f; frame++)
        {
            float kmh = body.Velocity.Length() * 3.6f;
            fastest = MathF.Max(fastest, kmh);
            if (kmh < 4f) run.Host.PressKey(Engine.Input.Key.Up);
            else run.Host.ReleaseKey(Engine.Input.Key.Up);
            run.Host.Step();
        }
        run.Host.ReleaseKey(Engine.Input.Key.Up);
        run.Host.StepSeconds(1f);
        output.WriteLine($"{family}: from the road at height {road:0.00} to {car.Position} (the pavement's top at {top:0.00}, its edge at x {edge:0.00}), at most {fastest:0.0} km/h");
        Assert.True(car.Position.X < edge - marker.Size.Z / 2f, $"the {family} did not get onto the pavement: it is at {car.Position}");
        Assert.InRange(car.Position.Y - road, top - 0.1f, top + 0.15f);
    }
    /// <summary>
    /// Nosed square into a building's face with the gas held, a vehicle may need reverse to get off it, as in any driving
    /// game; but at full lock with the gas held its wheels must not climb the wall, and reverse must take it off the face.
    /// </summary>
    [Theory]
    [InlineData("Forklift_Level7", "car")]
    [InlineData("Forklift_Level13", "bus")]
    [InlineData("Forklift_Level5", "truck")]
    public void Nosed_square_into_a_wall_the_vehicle_neither_climbs_it_nor_sticks_to_it_in_reverse(string key, string family)
    {
        using var run = new GuidedRun(key);
        var (car, body, marker) = Start(run);
        float Speed() => body.Velocity.Length() * 3.6f;
        var wall = NearestBuilding(car.Position);
        float face = wall.Max.X;
        float half = marker.Size.Z / 2f;
        // Square to the face (heading -X), three metres short of it, then the gas held until the wall stops it.
        SetDown(run, body, new Vector3(face + 3f + half, car.Position.Y + 0.3f, wall.Center.Z), Engine.Mathematics.Rotation.Euler(0f, 270f, 0f));
        run.Host.PressKey(Key.Up);
        run.Host.StepSeconds(1f);
        Assert.True(run.Host.RunUntil(() => Speed() < 1f, 60 * 5), "the vehicle never came to rest against the wall");
        float Tilt() => MathF.Acos(Math.Clamp(Vector3.Dot(car.Up, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;
        // At rest its front wheels may stand on the pavement before the wall: the climb is measured from there.
        float restY = car.Position.Y, restTilt = Tilt();
        Assert.True(car.Position.X - face < half + 0.5f, $"the {family} stopped short of the wall, {car.Position.X - face:0.00} m off");

        // Full lock with the gas still held: it may stay against the face, but it must not climb it.
        run.Host.PressKey(Key.Right);
        float highest = restY, steepest = restTilt;
        for (int frame = 0; frame < 60 * 6; frame++)
        {
            run.Host.Step();
            highest = MathF.Max(highest, car.Position.Y);
            steepest = MathF.Max(steepest, Tilt());
        }
        run.Host.ReleaseKey(Key.Right);
        run.Host.ReleaseKey(Key.Up);
        output.WriteLine($"{family}: at full lock against the wall it rose {highest - restY:0.00} m and tilted {steepest:0.0} degrees (at rest {restTilt:0.0}), now at {car.Position} heading {car.EulerAngles.Y:0}");
        Assert.True(highest - restY < 0.25f && steepest - restTilt < 6f, $"the {family} climbed the wall: it rose {highest - restY:0.00} m and tilted {steepest:0.0} degrees (at rest {restTilt:0.0})");

        // Reverse takes it off the face.
        run.Host.StepSeconds(0.5f);
        float before = car.Position.X;
        run.Host.PressKey(Key.Down);
        run.Host.StepSeconds(4f);
        run.Host.ReleaseKey(Key.Down);
        output.WriteLine($"{family}: in reverse it backed {car.Position.X - before:0.0} m off the face");
        Assert.True(car.Position.X - before > 2f, $"the {family} stuck to the wall in reverse: it backed {car.Position.X - before:0.0} m in 4 s");
    }

    // The level under way with its tips closed: the player's vehicle, its body and its parking marker.
    private static (Transform car, Rigidbody body, BoxCollider marker) Start(GuidedRun run)
    {
        run.DismissTips();
        run.Host.StepSeconds(0.5f);
        var car = run.Car!.Transform;
        var marker = car.GameObject.GetComponentsInChildren<BoxCollider>(true).First(b => b.GameObject.Name == "ParkCube");
        return (car, car.GameObject.GetComponent<Rigidbody>()!, marker);
    }

    // The bounds of the building nearest to a point.
    private static Engine.Mathematics.Bounds NearestBuilding(Vector3 to) => EngineObject.FindObjectsOfType<BoxCollider>()
        .Where(c => c.GameObject.Layer == LayerTable.Building.index && c.GameObject.Name.StartsWith("Building_", StringComparison.Ordinal))
        .OrderBy(c => Vector3.Distance(c.Bounds.Center, to)).First().Bounds;

    // Sets the vehicle down at rest at a place and heading, and lets it settle for a second.
    private static void SetDown(GuidedRun run, Rigidbody body, Vector3 at, Quaternion heading)
    {
        body.Transform.SetPositionAndRotation(at, heading);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        run.Host.StepSeconds(1f);
    }
}
