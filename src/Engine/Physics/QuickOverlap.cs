using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Settles most trigger overlap tests between spheres and boxes in closed form, without the iterative test of the
/// physics engine: a pair that is clearly apart or clearly overlapping is answered here; a pair that only touches,
/// within a small band, is left to the engine's own test, so every answer is the one it would give.
/// </summary>
internal static class QuickOverlap
{
    /// <summary>1 when <paramref name="a"/> and <paramref name="b"/> clearly overlap, 0 when clearly apart, -1 when
    /// the closed form does not apply or the pair is too close to call.</summary>
    public static int Decide(RigidBodyShape a, RigidBodyShape b, RigidBody ba, RigidBody bb)
    {
        if (!Unwrap(a, out var ca, out var ta, out var ma) || !Unwrap(b, out var cb, out var tb, out var mb)) return -1;
        if (ca is SphereShape sa)
        {
            var centre = ba.Position + JVector.Transform(ta, ba.Orientation);
            if (cb is SphereShape sb) return Spheres(centre, sa.Radius, bb.Position + JVector.Transform(tb, bb.Orientation), sb.Radius);
            if (cb is BoxShape boxB) return SphereBox(centre, sa.Radius, boxB, bb, tb, mb);
            return -1;
        }
        if (ca is BoxShape boxA && cb is SphereShape s)
            return SphereBox(bb.Position + JVector.Transform(tb, bb.Orientation), s.Radius, boxA, ba, ta, ma);
        return -1;
    }

    private static bool Unwrap(RigidBodyShape s, out RigidBodyShape core, out JVector translation, out JMatrix rotation)
    {
        if (s is TransformedShape t)
        {
            core = t.OriginalShape;
            translation = t.Translation;
            rotation = t.Transformation;
        }
        else
        {
            core = s;
            translation = JVector.Zero;
            rotation = JMatrix.Identity;
        }
        return core is SphereShape or BoxShape;
    }

    private static int Spheres(in JVector c1, float r1, in JVector c2, float r2)
    {
        float d = (c1 - c2).Length();
        float r = r1 + r2;
        float band = Band(r);
        return d < r - band ? 1 : d > r + band ? 0 : -1;
    }

    private static int SphereBox(in JVector centre, float radius, BoxShape box, RigidBody body, in JVector translation, in JMatrix rotation)
    {
        // The sphere's centre in the box's own frame (the body's pose, then the shape's place on the body).
        var rel = centre - (body.Position + JVector.Transform(translation, body.Orientation));
        var local = JVector.TransposedTransform(JVector.ConjugatedTransform(rel, body.Orientation), rotation);
        var half = box.Size * 0.5f;
        float dx = MathF.Max(MathF.Abs(local.X) - half.X, 0f);
        float dy = MathF.Max(MathF.Abs(local.Y) - half.Y, 0f);
        float dz = MathF.Max(MathF.Abs(local.Z) - half.Z, 0f);
        float d = MathF.Sqrt(dx * dx + dy * dy + dz * dz);
        float band = Band(radius + MathF.Max(half.X, MathF.Max(half.Y, half.Z)));
        return d < radius - band ? 1 : d > radius + band ? 0 : -1;
    }

    // How close to touching a pair must be to go to the engine's test: a millimetre, and more for large shapes.
    private static float Band(float size) => 1e-3f + 1e-4f * size;
}
