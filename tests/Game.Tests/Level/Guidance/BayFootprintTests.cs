using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Level.Missions;
using Game.Level.Parking;
using Game.Tests.Level.Career;
using Xunit.Abstractions;

namespace Game.Tests.Level.Guidance;

/// <summary>
/// ParkingCorners: the corners a bay shows are the corners it tests, at the vehicle's real footprint (bumper to bumper), and
/// the bay ends where its lines are drawn: with the front bumper just short of the painted end line every corner is green
/// and the bar fills; a hand's breadth further the front corners turn red and the bar empties. Each bay is long and wide
/// enough for the vehicle that parks in it (the margins are printed).
/// </summary>
public class BayFootprintTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1, "car")]
    [InlineData(4, "bus")]
    [InlineData(5, "truck")]
    public void ParkingCorners_the_corners_shown_are_the_bumpers_and_the_bay_ends_at_its_painted_line(int level, string family)
    {
        using var run = new CareerRun(level);
        run.DismissTips();
        var car = run.Car;
        var corners = EngineObject.FindObjectsOfType<ParkCorners>().Where(c => c.IsActiveAndEnabled)
            .OrderBy(c => Vector3.Distance(c.Transform.Position, car.Transform.Position)).First();
        var bay = corners.area!;
        bay.completeTime = 100f;
        var marker = car.GetComponentsInChildren<BoxCollider>(true).First(b => b.GameObject.Name == "ParkCube");

        // The marker reaches the bumpers and the body's sides.
        var front = car.Transform.Find("BumperFront")!.GetComponent<MeshRenderer>()!;
        var rear = car.Transform.Find("BumperRear")!.GetComponent<MeshRenderer>()!;
        var body = car.Transform.Find("BodyCollider")!.GetComponent<BoxCollider>()!;
        float halfLength = marker.Size.Z / 2f, halfWidth = marker.Size.X / 2f;
        float bumperFront = car.Transform.InverseTransformPoint(front.Bounds.Center).Z + 0.08f;
        float bumperRear = car.Transform.InverseTransformPoint(rear.Bounds.Center).Z - 0.08f;
        Assert.True(marker.Center.Z + halfLength >= bumperFront - 0.01f, $"the {family}'s marker stops {bumperFront - marker.Center.Z - halfLength:0.00} m short of its front bumper");
        Assert.True(marker.Center.Z - halfLength <= bumperRear + 0.01f, $"the {family}'s marker stops short of its rear bumper");
        Assert.True(halfWidth >= body.Size.X / 2f, $"the {family}'s marker is narrower than its body");

        // The bay inside its lines, in metres, and the room it leaves the vehicle.
        var scale = bay.Transform.LossyScale;
        float insideLength = 2f * corners.halfInside.Y * scale.Z, insideWidth = 2f * corners.halfInside.X * scale.X;
        output.WriteLine($"{family}: footprint {2f * halfWidth:0.00} x {2f * halfLength:0.00} m in a bay {insideWidth:0.00} x {insideLength:0.00} m inside its lines: {insideWidth - 2f * halfWidth:0.00} m to spare across, {insideLength - 2f * halfLength:0.00} m along");
        Assert.True(insideLength - 2f * halfLength >= 1f, $"the {family}'s bay leaves only {insideLength - 2f * halfLength:0.00} m along it");
        Assert.True(insideWidth - 2f * halfWidth >= 0.8f, $"the {family}'s bay leaves only {insideWidth - 2f * halfWidth:0.00} m across it");

        // The painted end line's inner edge, measured from the bay's centre along its forward direction.
        float lineEdge = (MissionContent.BayLength / 2f - MissionContent.LineWidth / 2f) * scale.Z;
        foreach (var (over, inside) in new[] { (-0.1f, true), (0.1f, false) })
        {
            Place(run, bay, lineEdge + over - halfLength - marker.Center.Z);
            bool[] shown = Enumerable.Range(0, 4).Select(corners.IsCornerInside).ToArray();
            bool touched = bay.Sides.Any(s => s != null && s.hitCount != 0);
            Assert.True(corners.IsShowing);
            Assert.Equal(inside ? new[] { true, true, true, true } : new[] { false, false, true, true }, shown);
            Assert.Equal(!inside, touched);
            run.Host.StepSeconds(0.5f);
            Assert.Equal(inside, bay.time > 0.2f);
        }
    }

    // The vehicle set down at rest on the bay's centre line, its centre this far along the bay's forward direction.
    private static void Place(CareerRun run, ParkArea bay, float along)
    {
        var car = run.Car.Transform;
        var at = bay.Transform.Position + bay.Transform.Forward * along;
        car.SetPositionAndRotation(new Vector3(at.X, car.Position.Y, at.Z), bay.Transform.Rotation);
        var body = car.GameObject.GetComponent<Rigidbody>();
        if (body != null) { body.Velocity = Vector3.Zero; body.AngularVelocity = Vector3.Zero; }
        run.Host.Step(3);
    }
}
