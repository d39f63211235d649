using System.Globalization;
using Engine.Core;
using Game.Level.Hud;
using Game.Level.Modes;
using Game.Tests.Level.Modes;
using Game.Vehicles.Aircraft;

namespace Game.Tests.Level.Hud;

/// <summary>
/// The plane's altitude reading lagged behind the plane: it was written with the clock once a second, so in a climb it
/// read a second late. The speed and altitude readings now follow the flown aeroplane frame by frame, from its own
/// flight model (not another aeroplane's).
/// </summary>
public class PlaneGaugesFollowTests
{
    [Fact]
    public void The_altitude_and_speed_readings_follow_the_aeroplane_every_frame_of_a_climb()
    {
        using var run = new ShippedRun(1, 1, "Level/Plane/Plane_Level1");
        run.DismissTips();
        var mode = EngineObject.FindObjectOfType<PlaneMode>()!;
        var hud = (PlaneModeInGameUI)run.Hud(1);
        var flight = run.Car!.GetComponent<AirCraftController>()!;
        static int Shown(Engine.UI.Text? t, string unit) => int.Parse(t!.Content.Replace(unit, ""), CultureInfo.InvariantCulture);
        float worstAltitude = 0f, worstSpeed = 0f, climbed = 0f, start = flight.Transform.Position.Y;
        int frames = 0, flown = 0;
        string worstAt = "";
        PlanePilot.Fly(run, mode, 20f, () =>
        {
            // From the first refresh on, once the plane has left the ground.
            if (++flown < 90 || flight.Altitude < 2f) return;
            frames++;
            climbed = MathF.Max(climbed, flight.Transform.Position.Y - start);
            Assert.Equal(flight.Altitude, HudSources.Aircraft()!.Value.altitude);
            float da = MathF.Abs(Shown(hud.alttude, "M") - flight.Altitude);
            float ds = MathF.Abs(Shown(hud.speed, "KM/H") - flight.ForwardSpeed * 3.6f);
            if (da > worstAltitude) { worstAltitude = da; worstAt = hud.alttude!.Content + " at " + flight.Altitude.ToString("0.0", CultureInfo.InvariantCulture) + " m"; }
            worstSpeed = MathF.Max(worstSpeed, ds);
        });
        Assert.True(frames > 300 && climbed > 20f, "the aeroplane climbed " + climbed + " m over " + frames + " frames");
        Assert.True(worstAltitude <= 1.5f, "the altitude reading is " + worstAltitude.ToString("0.0", CultureInfo.InvariantCulture) + " m behind the plane (" + worstAt + ")");
        Assert.True(worstSpeed <= 3f, "the speed reading is " + worstSpeed.ToString("0.0", CultureInfo.InvariantCulture) + " km/h behind the plane");
    }
}
