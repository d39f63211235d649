/*
 * Checks when the landing gear changes its state and that the animator's integer parameter changes
 * with it. Starting state, altitude and vertical speed are written by hand and the host is stepped
 * once, with no world and no control handed over. The notification test does the same with the
 * gear component disabled, then posts the message that must lower the gear.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Messaging;
using Game.Vehicles.Aircraft;

namespace Game.Tests.Vehicles.Aircraft;

public class LandingGearTests
{
    // Both thresholds are 40 m: up when climbing above, down when descending below, otherwise kept.
    [Theory]
    [InlineData(GearState.Lowered, 50f, 2f, GearState.Raised)]
    [InlineData(GearState.Lowered, 50f, -2f, GearState.Lowered)]
    [InlineData(GearState.Lowered, 30f, 2f, GearState.Lowered)]
    [InlineData(GearState.Lowered, 40f, 2f, GearState.Lowered)]
    [InlineData(GearState.Raised, 30f, -2f, GearState.Lowered)]
    [InlineData(GearState.Raised, 30f, 2f, GearState.Raised)]
    [InlineData(GearState.Raised, 50f, -2f, GearState.Raised)]
    [InlineData(GearState.Raised, 40f, -2f, GearState.Raised)]
    public void The_gear_follows_altitude_and_climb(GearState from, float altitude, float climb, GearState expected)
    {
        using var run = new FlightRun(withWorld: false, giveControl: false);
        var gear = run.Plane.GetComponent<AirLandingGear>()!;
        // One step of gravity would take about 0.2 m/s off the climb rate under test.
        run.Body.UseGravity = false;
        gear.m_State = from;
        run.Flight.Altitude = altitude;
        run.Body.Velocity = new Vector3(0f, climb, 0f);
        run.Host.Step();
        Assert.Equal(expected, gear.m_State);
        Assert.Equal((int)expected, run.Plane.GetComponent<Animator>()!.GetInteger(AirLandingGear.GearStateParameter));
    }

    [Fact]
    public void The_stands_notification_lowers_a_raised_gear_coming_down()
    {
        using var run = new FlightRun(withWorld: false, giveControl: false);
        var gear = run.Plane.GetComponent<AirLandingGear>()!;
        // Descending at 5 m, an enabled gear would lower itself in the step, and the notification
        // would have nothing left to prove.
        gear.Enabled = false;
        run.Body.UseGravity = false;
        gear.m_State = GearState.Raised;
        run.Flight.Altitude = 5f;
        run.Body.Velocity = new Vector3(0f, -1f, 0f);
        run.Host.Step();
        Assert.Equal(GearState.Raised, gear.m_State);
        // The state is read with no step in between, so the message must act at once, even on a
        // disabled component.
        NotificationCenter.Default.PostNotification(null, "PlaneWheelLowed");
        Assert.Equal(GearState.Lowered, gear.m_State);
        Assert.Equal((int)GearState.Lowered, run.Plane.GetComponent<Animator>()!.GetInteger(AirLandingGear.GearStateParameter));
    }
}
