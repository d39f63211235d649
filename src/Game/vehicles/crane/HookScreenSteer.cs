using System.Numerics;
using Engine.Rendering;

namespace Game.Vehicles.Crane;

/// <summary>
/// The ways across the ground that show on the screen as right and up where the hook is, from the view in use: the crane's
/// keys and pads move the hook along them, so the hook goes the way the screen shows whichever side the view looks from,
/// and the hook's hint counts what is left to go in them ("to the left", "farther").
/// </summary>
public static class HookScreenSteer
{
    // How far along each ground way the view is sampled to see how it runs on the screen, metres.
    private const float Probe = 0.5f;

    // Below this share of the way across, the way ahead shows too short on the screen to go by (ground seen edge-on).
    private const float EdgeOn = 0.15f;

    /// <summary>
    /// The flat unit ways at <paramref name="at"/> that show as the screen's right and its up through <paramref name="eye"/>.
    /// The right is the view's own right (square to its ahead, it shows straight across the screen everywhere); the up is
    /// the way across the ground that shows straight up the screen there (where the hook is off the middle of the view, it
    /// leans off the view's ahead). Where the hook is not in front of the view, or the ground is seen edge-on, the up is the
    /// view's ahead. Without a view, the ground's x and z.
    /// </summary>
    public static (Vector3 right, Vector3 up) Ways(Camera? eye, Vector3 at)
    {
        if (eye == null) return (Vector3.UnitX, Vector3.UnitZ);
        var t = eye.Transform;
        var ahead = Flat(t.Forward + t.Up);
        if (ahead == Vector3.Zero) ahead = Vector3.UnitZ;
        var right = new Vector3(ahead.Z, 0f, -ahead.X);
        var s0 = eye.WorldToScreenPoint(at);
        var sr = eye.WorldToScreenPoint(at + right * Probe);
        var sa = eye.WorldToScreenPoint(at + ahead * Probe);
        float near = eye.NearClipPlane;
        if (s0.Z <= near || sr.Z <= near || sa.Z <= near) return (right, ahead);
        // Screen rows count down from the top: up the screen is towards smaller rows.
        var ar = new Vector2(sr.X - s0.X, sr.Y - s0.Y);
        var aa = new Vector2(sa.X - s0.X, sa.Y - s0.Y);
        float det = ar.X * aa.Y - aa.X * ar.Y;
        if (aa.Length() < EdgeOn * ar.Length() || MathF.Abs(det) < 1e-6f) return (right, ahead);
        // The mix of right and ahead that lands straight up the screen.
        float x = aa.X / det, y = -ar.X / det;
        var up = Flat(x * right + y * ahead);
        return (right, up == Vector3.Zero ? ahead : up);
    }

    /// <summary>The flat unit way across the ground for <paramref name="push"/> (x to the screen's right, y to its top) of the
    /// hook at <paramref name="at"/>; zero for no push.</summary>
    public static Vector3 GroundWay(Camera? eye, Vector3 at, Vector2 push)
    {
        if (push.LengthSquared() < 1e-8f) return Vector3.Zero;
        var (right, up) = Ways(eye, at);
        return Flat(push.X * right + push.Y * up);
    }

    /// <summary>How far <paramref name="offset"/> (across the ground from <paramref name="at"/>) goes along the two ways,
    /// metres: x to the screen's right, y up it (farther).</summary>
    public static Vector2 Split(Camera? eye, Vector3 at, Vector3 offset)
    {
        var (right, up) = Ways(eye, at);
        // offset = a right + b up, across the ground.
        float det = right.X * up.Z - up.X * right.Z;
        if (MathF.Abs(det) < 1e-6f) return new Vector2(Vector3.Dot(offset, right), Vector3.Dot(offset, up));
        float a = (offset.X * up.Z - up.X * offset.Z) / det;
        float b = (right.X * offset.Z - offset.X * right.Z) / det;
        return new Vector2(a, b);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float l = v.Length();
        return l > 1e-6f ? v / l : Vector3.Zero;
    }
}
