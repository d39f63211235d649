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

    // Scratch of the calling thread: runs side by side (tests) never share it.
    [ThreadStatic] private static RaycastHit[]? hitsOfThread;
    private static RaycastHit[] hits => hitsOfThread ??= new RaycastHit[16];
    private Renderer? look;

    /// <inheritdoc />
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void LateUpdate()
    {
        var owner = Transform.Parent;
        if (owner == null) return;
        look ??= GetComponent<Renderer>();
        var root = owner.Root;
        var from = owner.Position + Vector3.UnitY * 0.5f;
        int n = Physics.RaycastNonAlloc(from, -Vector3.UnitY, hits, MaxHeight + 0.5f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        float best = float.PositiveInfinity;
        var ground = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            var body = hits[i].Transform;
            if (body != null && ReferenceEquals(body.Root, root)) continue;
            if (hits[i].Distance < best) { best = hits[i].Distance; ground = hits[i].Point; }
        }
        // The shared buffer keeps no collider: it would hold its scene alive after the scene has gone.
        Array.Clear(hits, 0, n);
        bool shown = best < float.PositiveInfinity;
        if (look != null && look.Enabled != shown) look.Enabled = shown;
        if (!shown) return;
        var f = owner.Forward;
        float yaw = MathF.Atan2(f.X, f.Z);
        Transform.SetPositionAndRotation(ground + Vector3.UnitY * Lift, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
    }
}
