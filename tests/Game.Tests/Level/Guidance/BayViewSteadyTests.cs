using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Game.Level.Parking;
using Game.Tests.Level.Career;

namespace Game.Tests.Level.Guidance;

/// <summary>
/// The view from above the bay flipped back and forth with the chase view while the car crept along the bay's edge in level 3
/// (a corner a hand's breadth in, then out again). Once the view has swung up over a bay it stays until the vehicle is clearly
/// off it; it comes on only when the vehicle is on the bay.
/// </summary>
public class BayViewSteadyTests
{
    [Fact]
    public void A_car_crept_along_the_bays_edge_with_its_side_weaving_over_the_line_changes_view_at_most_once_each_way()
    {
        using var run = new CareerRun(3);
        run.DismissTips();
        var corners = EngineObject.FindObjectsOfType<ParkCorners>().Single(c => c.IsActiveAndEnabled);
        var bay = corners.area!.Transform;
        corners.area.completeTime = 1000f;
        var car = run.Car;
        var marker = car.GetComponentsInChildren<BoxCollider>(true).First(b => b.GameObject.Name == "ParkCube");
        float halfWidth = marker.Size.X * MathF.Abs(marker.Transform.LossyScale.X) / 2f;
        // The car's right side runs along the inner edge of the bay's left line, weaving 15 cm either side of it.
        float edge = bay.Position.X - corners.halfInside.X * bay.LossyScale.X;
        float Line(float z) => edge - halfWidth + 0.15f * MathF.Sin(z * MathF.PI / 2f);
        float endZ = bay.Position.Z + 12f;

        int ons = 0, offs = 0;
        bool framing = corners.IsFraming, wasOnBay = false;
        for (int f = 0; f < 60 * 60 && car.Transform.Position.Z < endZ; f++)
        {
            var p = car.Transform.Position;
            var fwd = car.Transform.Forward;
            float aimZ = p.Z + 2.5f;
            float want = MathF.Atan2(Line(aimZ) - p.X, aimZ - p.Z), heading = MathF.Atan2(fwd.X, fwd.Z);
            run.Host.SetAxis("Horizontal", Math.Clamp((want - heading) / 0.52f * 1.5f, -1f, 1f));
            run.Host.SetAxis("Vertical", Math.Clamp((1.2f - run.ForwardSpeed) * 0.8f, -1f, 1f));
            run.Host.Step();
            wasOnBay |= Enumerable.Range(0, 4).Any(corners.IsCornerInside);
            if (corners.IsFraming == framing) continue;
            framing = corners.IsFraming;
            if (framing) ons++;
            else offs++;
        }
        Assert.True(car.Transform.Position.Z >= endZ, "the car did not get past the bay: " + car.Transform.Position);
        Assert.True(wasOnBay, "the car never put a corner over the line");
        // Up once the corner is over the line, and down once the car has gone past the bay.
        Assert.True(ons == 1 && offs == 1, $"the view swung up {ons} times and back {offs} times");
        Assert.False(corners.IsFraming, "the view stayed above the bay with the car past it");
    }
}
