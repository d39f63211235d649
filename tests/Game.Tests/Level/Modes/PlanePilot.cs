using Engine.Input;
using Game.Level.Modes;
using Game.Vehicles.Aircraft;

namespace Game.Tests.Level.Modes;

/// <summary>Flies the run's aeroplane through the flight axes as a player would: full throttle down the ground, lifts off,
/// then banks and climbs towards the next ring, lining up with the ring's axis from afar and aiming at its middle close in.</summary>
public static class PlanePilot
{
    /// <summary>Flies for <paramref name="seconds"/> of game time; <paramref name="each"/> runs after every step.</summary>
    public static void Fly(ShippedRun run, PlaneMode mode, float seconds, Action? each = null)
    {
        var plane = run.Car!;
        var flight = plane.GetComponent<AirCraftController>()!;
        var t = plane.Transform;
        int frames = (int)(seconds / Engine.Timing.Time.FixedDeltaTime);
        bool airborne = false;
        run.Host.SetAxis("Vertical_Speed", 1f);
        for (int f = 0; f < frames; f++)
        {
            var (roll, pitch) = PlaneSteering.Steer(t, flight, mode, ref airborne);
            run.Host.SetAxis("Horizontal_Roll", roll);
            run.Host.SetAxis("Vertical_Pitch", pitch);
            run.Host.Step();
            each?.Invoke();
        }
        run.Host.SetAxis("Horizontal_Roll", 0f);
        run.Host.SetAxis("Vertical_Pitch", 0f);
    }
}
