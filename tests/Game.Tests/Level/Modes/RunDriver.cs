using System.Numerics;
using Engine.Input;
using Engine.Physics;
using Engine.Splines;

namespace Game.Tests.Level.Modes;

/// <summary>A driver that keeps a road vehicle on a road: it aims at a point a little ahead along the road and holds a cruising speed.</summary>
public static class RunDriver
{
    /// <summary>Drives along <paramref name="road"/> for <paramref name="seconds"/> of game time at about <paramref name="speed"/> m/s.</summary>
    public static void Drive(ShippedRun run, Spline road, float seconds, float speed, float lookAhead = 14f)
    {
        int frames = (int)(seconds * 60f);
        float length = road.Length;
        for (int f = 0; f < frames; f++)
        {
            var car = run.Car;
            if (car == null) { run.Host.Step(); continue; }
            var t = car.Transform;
            var p = t.Position;
            float best = 0f, bestD = float.MaxValue;
            for (float d = 0f; d < length; d += 2f)
            {
                float dd = Vector3.DistanceSquared(road.GetPositionAtDistance(d), p);
                if (dd < bestD) { bestD = dd; best = d; }
            }
            var aim = road.GetPositionAtDistance((best + lookAhead) % length);
            var fwd = t.Forward;
            var f2 = Vector2.Normalize(new Vector2(fwd.X, fwd.Z));
            var right = new Vector2(f2.Y, -f2.X);
            var to = new Vector2(aim.X - p.X, aim.Z - p.Z);
            float steer = Math.Clamp(MathF.Atan2(Vector2.Dot(to, right), MathF.Max(Vector2.Dot(to, f2), 0.5f)) / 0.5f, -1f, 1f);
            float v = Vector3.Dot(car.GetComponent<Rigidbody>()!.Velocity, fwd);
            run.Host.SetAxis("Horizontal", steer);
            run.Host.SetAxis("Vertical", Math.Clamp((speed - v) * 0.5f, -1f, 1f));
            run.Host.Step();
        }
        run.Host.SetAxis("Vertical", 0f);
        run.Host.SetAxis("Horizontal", 0f);
    }
}
