using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using System.Runtime.CompilerServices;

namespace Engine.Physics;

/// <summary>What the quick overlap test needs of a shape: a sphere or a box, placed on its body.</summary>
internal sealed class ShapeForm
{
    public static readonly ShapeForm None = new(0, 0f, JVector.Zero, JVector.Zero, JMatrix.Identity);

    /// <summary>0: no closed form, 1: sphere, 2: box.</summary>
    public readonly int Kind;
    public readonly float Radius;
    public readonly JVector Half;
    // Where the shape sits in its body: changed only by Moved.
    public JVector Translation;
    public JMatrix Rotation;
    /// <summary>Half the largest size across, for the band around touching.</summary>
    public readonly float Size;

    /// <summary>The shape moved in its body (a trigger moved in place: see Collider.TryMoveShapes).</summary>
    public void Moved(JVector translation, JMatrix rotation)
    {
        if (Kind == 0) return;
        Translation = translation;
        Rotation = rotation;
    }

    private ShapeForm(int kind, float radius, JVector half, JVector translation, JMatrix rotation)
    {
        Kind = kind;
        Radius = radius;
        Half = half;
        Translation = translation;
        Rotation = rotation;
        Size = kind == 1 ? radius : MathF.Max(half.X, MathF.Max(half.Y, half.Z));
    }

    public static ShapeForm Of(RigidBodyShape s)
    {
        var core = s;
        JVector translation = JVector.Zero;
        JMatrix rotation = JMatrix.Identity;
        if (s is TransformedShape t)
        {
            core = t.OriginalShape;
            translation = t.Translation;
            rotation = t.Transformation;
        }
        return core switch
        {
            SphereShape sphere => new ShapeForm(1, sphere.Radius, JVector.Zero, translation, rotation),
            BoxShape box => new ShapeForm(2, 0f, box.Size * 0.5f, translation, rotation),
            _ => None,
        };
    }
}

/// <summary>
/// Settles most trigger overlap tests between spheres and boxes (and boxes and boxes) in closed form, without the iterative test of the
/// physics engine: a pair that is clearly apart or clearly overlapping is answered here; a pair that only touches,
/// within a small band, is left to the engine's own test, so every answer is the one it would give.
/// </summary>
internal static class QuickOverlap
{
    /// <summary>1 when <paramref name="a"/> and <paramref name="b"/> clearly overlap, 0 when clearly apart, -1 when
    /// the closed form does not apply or the pair is too close to call.</summary>
    public static int Decide(RigidBodyShape a, RigidBodyShape b, RigidBody ba, RigidBody bb)
    {
        float clearance = Clearance(a, b, ba, bb, out bool overlap);
        return clearance <= 0f ? -1 : overlap ? 1 : 0;
    }

    /// <summary>
    /// How far the pair is from the band around touching, metres, with whether it overlaps: the pair keeps its answer
    /// while its shapes move against each other by less than this. Negative when the closed form does not apply or the
    /// pair lies in the band (zero or less: too close to call).
    /// </summary>
    public static float Clearance(RigidBodyShape a, RigidBodyShape b, RigidBody ba, RigidBody bb, out bool overlap)
    {
        overlap = false;
        var fa = FormOf(a);
        var fb = FormOf(b);
        if (fa.Kind == 0 || fb.Kind == 0) return -1f;
        return Clearance(fa, SphereCentre(fa, ba), ba, fb, SphereCentre(fb, bb), bb, out overlap);
    }

    /// <summary>
    /// <see cref="Clearance(RigidBodyShape, RigidBodyShape, RigidBody, RigidBody, out bool)"/> of two shapes already
    /// placed (their forms and centres as <see cref="TryPlace"/> gave them, on these very bodies as they stand).
    /// </summary>
    public static float Clearance(ShapeForm fa, in JVector ca, RigidBody ba, ShapeForm fb, in JVector cb, RigidBody bb, out bool overlap)
    {
        overlap = false;
        if (fa.Kind == 0 || fb.Kind == 0) return -1f;
        if (fa.Kind == 1)
        {
            if (fb.Kind == 1) return Spheres(ca, fa.Radius, cb, fb.Radius, out overlap);
            return SphereBox(ca, fa.Radius, fb, cb, bb, out overlap);
        }
        if (fb.Kind == 1) return SphereBox(cb, fb.Radius, fa, ca, ba, out overlap);
        return Boxes(fa, ca, ba, fb, cb, bb, out overlap);
    }

    /// <summary>
    /// A sphere's or a box's centre on its body, in the world, with how far its farthest point lies from that centre
    /// (the sphere's radius, the box's half diagonal) and its form; false for any other shape.
    /// </summary>
    public static bool TryPlace(RigidBodyShape s, RigidBody body, out JVector centre, out float reach, out ShapeForm form)
    {
        form = FormOf(s);
        centre = form.Kind == 0 ? JVector.Zero : SphereCentre(form, body);
        reach = form.Kind == 1 ? form.Radius : form.Half.Length();
        return form.Kind != 0;
    }

    /// <summary>A clearance for two shapes known only by their centres and reaches (how far their points lie from the
    /// centres): the pair keeps its answer while they move against each other by less than this, as with
    /// <see cref="Clearance"/>. Negative when they may be near touching.</summary>
    public static float ClearanceAtLeast(in JVector centreA, float reachA, in JVector centreB, float reachB)
        => (centreA - centreB).Length() - reachA - reachB - Band(reachA + reachB);

    /// <summary>
    /// True only where <c>ClearanceAtLeast(centreA, reachA, centreB, reachB) - drift &gt;= slack</c> holds, told without
    /// its square root from the squared distance of the centres; false where it may not (then ask that). Every term is
    /// at least zero and the centres must lie more than a thousandth further apart than the sum: the roundings of the
    /// full form, each within a ten-millionth of the distance, cannot take it back under.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool FarBeyond(in JVector centreA, float reachA, in JVector centreB, float reachB, float slack, float drift)
    {
        if (!(slack >= 0f && drift >= 0f && reachA >= 0f && reachB >= 0f)) return false;
        float sum = slack + drift + reachA + reachB + Band(reachA + reachB);
        float t = sum * 1.001f + 1e-4f;
        float tt = t * t;
        return tt < float.PositiveInfinity && (centreA - centreB).LengthSquared() >= tt;
    }

    private static JVector SphereCentre(ShapeForm f, RigidBody body) => body.Position + JVector.Transform(f.Translation, body.Orientation);

    private static ShapeForm FormOf(RigidBodyShape s)
        => s is IColliderShape owned ? owned.Form ??= ShapeForm.Of(s) : ShapeForm.Of(s);

    private static float Spheres(in JVector c1, float r1, in JVector c2, float r2, out bool overlap)
    {
        float d = (c1 - c2).Length();
        float r = r1 + r2;
        overlap = d < r;
        return MathF.Abs(d - r) - Band(r);
    }

    // boxCentre: the box's centre in the world (the body's pose, then the shape's place on the body).
    private static float SphereBox(in JVector centre, float radius, ShapeForm box, in JVector boxCentre, RigidBody body, out bool overlap)
    {
        // The sphere's centre in the box's own frame.
        var rel = centre - boxCentre;
        var local = JVector.TransposedTransform(JVector.ConjugatedTransform(rel, body.Orientation), box.Rotation);
        var half = box.Half;
        float dx = MathF.Max(MathF.Abs(local.X) - half.X, 0f);
        float dy = MathF.Max(MathF.Abs(local.Y) - half.Y, 0f);
        float dz = MathF.Max(MathF.Abs(local.Z) - half.Z, 0f);
        float d = MathF.Sqrt(dx * dx + dy * dy + dz * dz);
        overlap = d < radius;
        return MathF.Abs(d - radius) - Band(radius + box.Size);
    }

    // Two boxes on the separating axes (the six face normals and the nine edge pairs): overlapping on every axis, the
    // least overlap is how deep they meet; apart on some axis, the widest gap is a distance they are at least apart.
    private static float Boxes(ShapeForm fa, in JVector ca, RigidBody ba, ShapeForm fb, in JVector cb, RigidBody bb, out bool overlap)
    {
        Span<JVector> a = stackalloc JVector[3];
        Span<JVector> b = stackalloc JVector[3];
        Axes(fa, ba, a);
        Axes(fb, bb, b);
        var d = cb - ca;
        float least = float.MaxValue, widest = float.MinValue;
        for (int i = 0; i < 15; i++)
        {
            JVector axis = i < 3 ? a[i] : i < 6 ? b[i - 3] : a[(i - 6) / 3] % b[(i - 6) % 3];
            float len = axis.Length();
            if (len < 1e-4f) continue; // parallel edges: the face normals already cover them
            axis *= 1f / len;
            float ra = fa.Half.X * MathF.Abs(a[0] * axis) + fa.Half.Y * MathF.Abs(a[1] * axis) + fa.Half.Z * MathF.Abs(a[2] * axis);
            float rb = fb.Half.X * MathF.Abs(b[0] * axis) + fb.Half.Y * MathF.Abs(b[1] * axis) + fb.Half.Z * MathF.Abs(b[2] * axis);
            float sep = MathF.Abs(d * axis) - ra - rb;
            least = MathF.Min(least, -sep);
            widest = MathF.Max(widest, sep);
        }
        overlap = widest < 0f;
        float band = Band(fa.Size + fb.Size);
        return overlap ? least - band : widest - band;
    }

    // A box's three axes in the world: its place on the body, then the body's turn.
    private static void Axes(ShapeForm f, RigidBody body, Span<JVector> into)
    {
        var q = body.Orientation;
        into[0] = JVector.Transform(JVector.Transform(JVector.UnitX, f.Rotation), q);
        into[1] = JVector.Transform(JVector.Transform(JVector.UnitY, f.Rotation), q);
        into[2] = JVector.Transform(JVector.Transform(JVector.UnitZ, f.Rotation), q);
    }

    // How close to touching a pair must be to go to the engine's test: a millimetre, and more for large shapes.
    private static float Band(float size) => 1e-3f + 1e-4f * size;
}
