using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using System.Runtime.CompilerServices;

namespace Game.Vehicles.Machines;

/// <summary>
/// A machine's blob shadow (a dark patch under the body): it lies flat on the ground under the machine, turning with its
/// heading, and hides once the ground is more than <see cref="MaxHeight"/> below (an aeroplane in the air). It is hidden
/// while the machine is frozen onto a carrier.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>Farthest drop to the ground that still shows the shadow, metres.</summary>
    public const float MaxHeight = 12f;

    /// <summary>Height of the patch above the ground collider, metres: over the drawn road surface and its lines.</summary>
    public const float Lift = 0.09f;

    private Renderer? look;
    // What stands under the machine, kept while nothing but the machine itself moves there.
    private readonly RayKeep below = new();

    /// <inheritdoc />
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void LateUpdate()
    {
        var owner = Transform.Parent;
        if (owner == null) return;
        look ??= GetComponent<Renderer>();
        var root = owner.Root;
        var from = owner.Position + Vector3.UnitY * 0.5f;
        // The nearest ground under the machine, among the first sixteen hits, past the machine's own parts.
        bool shown = Physics.RaycastPast(below, root, from, -Vector3.UnitY, MaxHeight + 0.5f, 16, Physics.DefaultRaycastLayers,
            QueryTriggerInteraction.Ignore, out _, out var ground);
        if (look != null && look.Enabled != shown) look.Enabled = shown;
        if (!shown) return;
        var f = owner.Forward;
        float yaw = MathF.Atan2(f.X, f.Z);
        Transform.SetPositionAndRotation(ground + Vector3.UnitY * Lift, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
    }
}
