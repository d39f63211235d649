using System.Numerics;
using Engine.Input;
using Game.Vehicles.Aircraft;

namespace Game.Tests.Level.Career;

/// <summary>What the scripted player does on the apron with the aeroplane: taxis it with the flight controls, the roll stick
/// steering the nose wheel and the throttle held near a taxi speed, until a stand takes it over.</summary>
internal static class ApronDrives
{
    /// <summary>Waits for the level to hand over its plane, then taxis along the legs until the stand has taken the plane.</summary>
    public static void TaxiToStand(CareerRun r, params Leg[] legs)
    {
        Assert.True(r.Host.RunUntil(() => r.Car.GetComponent<AirCraftController>() != null, 600), "the plane was not handed over");
        var plane = r.Car;
        var body = plane.GetComponent<Engine.Physics.Rigidbody>()!;
        foreach (var leg in legs)
        {
            if (body.IsKinematic) break;
            Assert.True(TaxiLeg(r, leg, () => body.IsKinematic), "a taxi leg was not reached; plane at " + plane.Transform.Position + " moving " + r.ForwardSpeed + " m/s");
        }
        r.Host.SetAxis("Horizontal_Roll", 0f);
        r.Host.SetAxis("Vertical_Speed", 0f);
        Assert.True(r.Host.RunUntil(() => body.IsKinematic, 600), "the stand did not take the plane; at " + plane.Transform.Position);
    }

    /// <summary>Waits for the win, then checks the stand has set the plane on its pose (x, z, yaw) and silenced it.</summary>
    public static void AssertOnStand(CareerRun r, float x, float z, float yaw)
    {
        Assert.True(r.Host.RunUntil(() => r.Won, 900), "the stand's bay did not complete");
        var t = r.Car.Transform;
        Assert.True(MathF.Abs(t.Position.X - x) < 0.05f && MathF.Abs(t.Position.Z - z) < 0.05f, "the plane is not on its stand: " + t.Position);
        Assert.InRange(MathF.Abs(Engine.Mathematics.Mathf.DeltaAngle(t.EulerAngles.Y, yaw)), 0f, 0.5f);
        Assert.False(r.Car.GetComponent<AirCraftController>()!.canControl);
        Assert.Equal(0f, r.Car.GetComponent<AirCraftController>()!.Throttle);
    }

    /// <summary>Waits for the win, then checks the vehicle rides in the cargo plane: frozen onto it, standing on the hold's floor.</summary>
    public static void AssertInHold(CareerRun r)
    {
        Assert.True(r.Host.RunUntil(() => r.Won, 600), "the hold's bay did not complete");
        var plane = r.Car.GetComponentInParent<Game.Goals.Cargo.ContainInfo>();
        Assert.Equal("Plane", plane?.bodyName);
        Assert.True(r.Car.GetComponent<Engine.Physics.Rigidbody>()!.IsKinematic, "the vehicle is not frozen onto the plane");
        Assert.InRange(r.Car.Transform.Position.Y - (plane!.Transform.Position.Y - Game.World.Places.ApronPlaneNodes.HoldFloor), Game.World.Places.ApronPlaneNodes.HoldFloor - 0.2f, Game.World.Places.ApronPlaneNodes.HoldFloor + 0.2f);
    }

    // Follows the line through the leg's point along its heading (or aims at the point), the throttle opened and closed to
    // hold the leg's speed; done() ends it early.
    private static bool TaxiLeg(CareerRun r, Leg leg, Func<bool> done, int maxFrames = 3000)
    {
        var flight = r.Car.GetComponent<AirCraftController>()!;
        for (int f = 0; f < maxFrames; f++)
        {
            if (done()) return true;
            var t = r.Car.Transform;
            var p = t.Position;
            var f2 = Vector2.Normalize(new Vector2(t.Forward.X, t.Forward.Z));
            var right = new Vector2(f2.Y, -f2.X);
            var d = new Vector2(leg.X - p.X, leg.Z - p.Z);
            float dist = d.Length(), along = Vector2.Dot(d, f2);
            float v = r.ForwardSpeed;
            if (dist < 3f || (along < 0f && dist < 8f)) return true;
            float steer;
            if (leg.Heading is { } heading)
            {
                float yaw = heading * MathF.PI / 180f;
                var h = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
                float headingError = Wrap(MathF.Atan2(h.X, h.Y) - MathF.Atan2(f2.X, f2.Y));
                float cross = Vector2.Dot(d, new Vector2(h.Y, -h.X));
                steer = Math.Clamp((headingError + MathF.Atan2(leg.Gain * cross, MathF.Abs(v) + 0.8f)) / 0.7f, -1f, 1f);
            }
            else steer = Math.Clamp(MathF.Atan2(Vector2.Dot(d, right), MathF.Max(along, 0.5f)) / 0.7f * 1.5f, -1f, 1f);
            r.Host.SetAxis("Horizontal_Roll", steer);
            // The throttle lever moves at a rate: open it while slow, close it as the speed comes up.
            r.Host.SetAxis("Vertical_Speed", Math.Clamp((leg.Speed - v) * 0.5f - flight.Throttle * 5f, -1f, 1f));
            r.Host.Step();
        }
        return done();
    }

    private static float Wrap(float a)
    {
        while (a > MathF.PI) a -= 2f * MathF.PI;
        while (a < -MathF.PI) a += 2f * MathF.PI;
        return a;
    }
}
