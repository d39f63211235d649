using System.Numerics;
using Engine.Core;
using Engine.Input;
using Game.Goals.Forklift;
using Game.Level.Vehicles;
using Game.Vehicles.Forklift;

namespace Game.Tests.Level.Career;

/// <summary>
/// Level 19: with the pallet set down on the flatbed, a driver who pushed on over the deck and lowered the forks all the way
/// drove them on down into it; they levered the forklift's front up off its wheels, and backing off it hung on them and
/// crawled. The forks now come to rest on what is under them, the forklift stays level, and it backs off as freely as with
/// the forks raised, on the deck and on the ground alike.
/// </summary>
public class ForksOnDeckTests
{
    // The forklift's top speed in reverse, km/h.
    private const float ReverseTopSpeed = 10f;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Forks_lowered_all_the_way_onto_a_deck_or_the_ground_slide_out_as_the_forklift_backs_off(bool onDeck)
    {
        using var r = new CareerRun(19);
        r.DismissTips();
        r.Host.StepSeconds(1f);
        var car = r.Car.Transform;
        var lift = r.Car.GetComponent<ForkliftControl>()!.liftMoveItem!;
        var box = ForkliftPlayer.Box(1, -70);
        float rest;
        if (onDeck)
        {
            ForkliftPlayer.PickUp(r, box, 1.2f);
            Assert.True(ForkliftPlayer.Crawl(r, new Vector3(-70f, 0f, -359f), 1.5f, () => box.isonBox), "the deck's area did not take the pallet");
            r.Host.StepSeconds(1.2f);
            // On over the deck until the forks' tips are well in over it, the pallet left where the area set it.
            var goal = car.Position + car.Forward * 1.6f;
            ForkliftPlayer.Crawl(r, goal, 0.8f, () => Vector3.Dot(goal - car.Position, car.Forward) < 0.05f);
            r.Host.StepSeconds(0.5f);
            var body = UserVehicles.GetSington().GetNearestPlateBody(box.Transform)!.Transform;
            rest = ForkliftMissionNode.DeckOf(body)!.Bounds.Max.Y;
        }
        else
        {
            ForkliftPlayer.ForksTo(r, 0.6f);
            rest = lift.itemRoot!.Position.Y - lift.GetCurrentValue();
        }

        // The lever held down for four seconds, more than the forks take from the top of the mast to its foot.
        float steepest = 0f;
        float Tilt() => MathF.Acos(Math.Clamp(Vector3.Dot(car.Up, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;
        for (int f = 0; f < 240; f++)
        {
            r.Host.SetAxis(ForkliftContent.LiftAxis, -1f);
            r.Host.Step();
            steepest = MathF.Max(steepest, Tilt());
        }
        r.Host.SetAxis(ForkliftContent.LiftAxis, 0f);
        r.Host.StepSeconds(0.5f);
        Assert.True(steepest < 2f, $"lowering the forks tipped the forklift {steepest:0.0} degrees");
        Assert.InRange(lift.itemRoot!.Position.Y - rest, -0.03f, 0.05f);

        // Full reverse for three seconds: about as far back as the forklift goes with nothing under its forks (6.6 m at
        // its reversing pace).
        var from = car.Position;
        for (int f = 0; f < 180; f++)
        {
            r.Host.SetAxis("Vertical", -1f);
            r.Host.Step();
        }
        r.Host.SetAxis("Vertical", 0f);
        float moved = Vector3.Distance(from, car.Position);
        Assert.True(moved > 0.65f * ReverseTopSpeed, $"the forklift backed only {moved:0.0} m off in 3 s, its forks at {lift.itemRoot.Position.Y:0.00}");
        if (onDeck) Assert.True(box.isonBox, "the pallet left the deck's area");
    }
}
