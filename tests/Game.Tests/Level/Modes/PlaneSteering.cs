using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Game.Level.Modes;
using Game.Vehicles.Aircraft;

namespace Game.Tests.Level.Modes;

/// <summary>The scripted pilot's hands: the roll and pitch a player would give this frame to take the run's aeroplane off
/// the ground and through the next ring (the window tests fly with it too).</summary>
public static class PlaneSteering
{
    /// <summary>Roll and pitch in -1..1 for this frame; <paramref name="airborne"/> carries the take-off between frames.</summary>
    public static (float roll, float pitch) Steer(Transform t, AirCraftController flight, PlaneMode mode, ref bool airborne)
    {
        float roll = 0f, pitch = 0f;
        if (!airborne)
        {
            // Rotate once fast enough to fly; the gear leaves the ground on its own.
            if (flight.ForwardSpeed > 90f) pitch = -0.25f;
            airborne = flight.Altitude > 25f;
        }
        else if (mode.randomRingAdder?.nowRing is { } ring)
        {
            var at = ring.Transform.Position;
            var axis = ring.Transform.Forward;
            var to = at - t.Position;
            // Come in along the ring's axis from the side the plane is on.
            if (Vector3.Dot(to, axis) < 0f) axis = -axis;
            float distance = to.Length();
            var fwd = t.Forward;
            // Straight at the middle once lined up close in; otherwise out to a point on the axis well before the ring
            // (chasing the ring itself only circles it).
            float bearing = Mathf.DeltaAngle(MathF.Atan2(fwd.X, fwd.Z) * 180f / MathF.PI, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI);
            bool lined = Vector3.Dot(Vector3.Normalize(to), axis) > 0.8f && MathF.Abs(bearing) < 25f;
            var aim = lined && distance < 400f ? at : at - axis * Math.Clamp(distance * 0.6f, 250f, 500f);
            var d = aim - t.Position;
            float want = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
            float have = MathF.Atan2(fwd.X, fwd.Z) * 180f / MathF.PI;
            float error = Mathf.DeltaAngle(have, want);
            roll = Math.Clamp(error / 40f, -0.5f, 0.5f);
            float flat = MathF.Max(new Vector2(d.X, d.Z).Length(), 1f);
            float climb = MathF.Atan2(d.Y, flat) * 180f / MathF.PI;
            // A banked turn sheds lift: ask for a little more nose up the steeper the bank.
            if (t.Position.Y < 30f) climb = MathF.Max(climb, 10f);
            pitch = Math.Clamp(-(climb + 20f * MathF.Abs(roll)) / 80f, -0.35f, 0.3f);
        }
        return (roll, pitch);
    }
}
