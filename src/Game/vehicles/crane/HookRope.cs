using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Game.Vehicles.Crane;

/// <summary>
/// The hoist rope as it shows: drawn every frame, once the hook has moved, straight from the boom's end to the top of the
/// hook, however the hook swings after the cord or rests on a box; folded or at work.
/// </summary>
public class HookRope : Behaviour
{
    /// <summary>Where the rope leaves the boom (the sheave at its end).</summary>
    public Transform? from;
    /// <summary>The hook; the rope ends at its origin, the top of the hook block.</summary>
    public Transform? to;
    /// <summary>The rope's holder: its up runs along the rope and its height scale is the rope's length (its look is a unit
    /// column standing on the holder's origin).</summary>
    public Transform? rope;

    /// <inheritdoc />
    public override void LateUpdate()
    {
        if (from == null || to == null || rope == null || from.IsDestroyed || to.IsDestroyed || rope.IsDestroyed) return;
        var top = from.Position;
        var span = to.Position - top;
        float length = span.Length();
        rope.Position = top;
        if (length > 1e-4f) rope.Rotation = Rotation.FromToRotation(Vector3.UnitY, span / length);
        var s = rope.LocalScale;
        rope.LocalScale = new Vector3(s.X, MathF.Max(length, 0.001f), s.Z);
    }
}
