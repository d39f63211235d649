using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Game.Vehicles.Look;

namespace Game.Tests.Level.Career;

/// <summary>
/// The flatbed level (15) as a player drives it: backed onto the hitch, out along the yard's lane and stopped, then pulled
/// away and swung round at full lock with the gas held, as a player turning in to the dock does. The flatbed rides the turn
/// upright with the truck, and the truck, its wheels on the ground, drives on when the gas is pressed again (a flatbed laid
/// on its side lifted the truck's driven wheels off the ground: the gas only spun them).
/// </summary>
public class FlatbedTurnTests
{
    private static readonly string[] HookAndDriveOut = { "wait 3", "press F3", "wait 1", "hold Down 1.8", "wait 4", "hold Up 5.0", "hold Down 1.0", "wait 1" };

    /// <summary>The dashboard's speed, which a player goes by: 1.5 times the physics speed.</summary>
    private const float ShownTurnSpeed = 17f;

    [Theory]
    [InlineData(Key.Right, 24)]
    [InlineData(Key.Left, 24)]
    [InlineData(Key.Right, 45)]
    [InlineData(Key.Left, 20)]
    public void A_full_lock_turn_with_the_gas_held_keeps_the_flatbed_upright_and_the_truck_driving(Key side, int fps)
    {
        using var run = new CareerRun(15, null, null, 1f / fps);
        new StepReplay(run.Host, () => run.Car, () => run.ForwardSpeed, () => run.Won, StepTiming.Steady(fps, 0), _ => { }).Play(HookAndDriveOut);
        var truck = run.Car;
        var flatbed = truck.GetComponent<PartyBus>()!.nowConnetBody;
        Assert.NotNull(flatbed);
        var physics = truck.GetComponent<VehiclePhysicsController>()!;

        run.Host.PressKey(Key.Up);
        Assert.True(run.Host.RunUntil(() => physics.speed * 1.5f >= ShownTurnSpeed, 20 * fps), "the truck did not pull away to the turn's speed");
        float worstFlatbed = 0f, worstTruck = 0f;
        void Hold(float seconds)
        {
            for (int f = 0; f < seconds * fps; f++)
            {
                run.Host.Step();
                worstFlatbed = MathF.Max(worstFlatbed, Tilt(flatbed!.Transform));
                worstTruck = MathF.Max(worstTruck, Tilt(truck.Transform));
            }
        }
        // Full lock with the gas held for four seconds (two of the player's holds), then braked with the wheel still over.
        run.Host.PressKey(side);
        Hold(4f);
        run.Host.ReleaseKey(Key.Up);
        run.Host.PressKey(Key.Down);
        Hold(1f);
        run.Host.ReleaseKey(Key.Down);
        run.Host.ReleaseKey(side);
        Hold(1f);

        string figures = string.Format(CultureInfo.InvariantCulture, "{0} at {1} fps: the flatbed leant {2:F1} degrees at most, the truck {3:F1}", side, fps, worstFlatbed, worstTruck);
        Assert.True(worstFlatbed < 8f, figures);
        Assert.True(MathF.Abs(worstFlatbed - worstTruck) < 3f, figures + " (the flatbed leans with the truck)");

        run.Host.PressKey(Key.Up);
        run.Host.StepSeconds(1f);
        var lifted = physics.Wheels.Where(w => !w.IsGrounded).Select(w => w.Name).ToList();
        run.Host.ReleaseKey(Key.Up);
        Assert.True(lifted.Count == 0, figures + "; with the gas pressed after the turn, wheels off the ground: " + string.Join(", ", lifted));
    }

    private static float Tilt(Transform t) => MathF.Acos(Math.Clamp(Vector3.Dot(t.Up, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;
}
