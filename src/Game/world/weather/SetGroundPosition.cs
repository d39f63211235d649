using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game.World.Weather;

/// <summary>
/// Snaps its object onto the ground below it (at creation, on its first frame or on demand), and offers the ground probe
/// that walkers use every frame: the highest solid hit (or hit on a trigger named "Ground") within a ray of twice the
/// detect offset centred on the point.
/// </summary>
public class SetGroundPosition : Behaviour
{
    // One buffer per thread keeps the per-frame probe free of allocations; runs side by side (tests) never share it.
    [ThreadStatic] private static RaycastHit[]? hitsOfThread;
    private static RaycastHit[] hits => hitsOfThread ??= new RaycastHit[32];

    /// <summary>Layers the ground ray tests.</summary>
    public int groundLayer;

    /// <summary>Half the length of the ground ray, metres.</summary>
    public int groundDetectOffset = 1;

    /// <summary>Height placed above the ground hit.</summary>
    public float upOffset = 0.05f;

    /// <summary>Snap the object to the ground at creation.</summary>
    public bool setToGroundAtCreation;

    /// <summary>Snap the object to the ground on its first frame.</summary>
    public bool setTOGroundStart;

    /// <summary>The last position snapped to.</summary>
    public Vector3 groundPosiiton;

    /// <inheritdoc/>
    public override void Awake()
    {
        if (setToGroundAtCreation) SetToGroundPosiiton(GameObject, upOffset);
    }

    /// <inheritdoc/>
    public override void Start()
    {
        if (setTOGroundStart) SetToGroundPosiiton(GameObject, upOffset);
    }

    /// <summary>Snaps the object onto the ground now.</summary>
    public void SetTOGround() => SetToGroundPosiiton(GameObject, upOffset);

    /// <summary>The ground probe with this component's offset and layers.</summary>
    public Vector3 GetGroundPosition(Vector3 sourcePosition) => GetGroundPosition(sourcePosition, groundDetectOffset, groundLayer);

    /// <summary>
    /// The highest counting hit of a ray cast down from <paramref name="detectOffset"/> above <paramref name="sourcePosition"/>
    /// over twice that length; without one, the point lowered by the offset. Solid colliders count, and triggers whose
    /// object's name holds "Ground".
    /// </summary>
    public static Vector3 GetGroundPosition(Vector3 sourcePosition, float detectOffset, int layerMask)
    {
        var best = sourcePosition - Vector3.UnitY * detectOffset;
        var origin = sourcePosition + Vector3.UnitY * detectOffset;
        int n = Physics.RaycastNonAlloc(origin, -Vector3.UnitY, hits, 2f * detectOffset, layerMask, QueryTriggerInteraction.Collide);
        for (int i = 0; i < n; i++)
        {
            var c = hits[i].Collider;
            if (!c.IsAlive()) continue;
            bool counts = !c.IsTrigger || c.GameObject.Name.Contains("Ground", StringComparison.Ordinal);
            if (counts && hits[i].Point.Y > best.Y) best = hits[i].Point;
            hits[i] = default;
        }
        return best;
    }

    // The object is switched off while probing so that its own colliders are never hit.
    private void SetToGroundPosiiton(GameObject targetObject, float targetUpOffset)
    {
        if (!targetObject.IsAlive()) return;
        targetObject.SetActive(false);
        var p = GetGroundPosition(targetObject.Transform.Position, groundDetectOffset, groundLayer) + Vector3.UnitY * targetUpOffset;
        groundPosiiton = p;
        targetObject.Transform.Position = p;
        targetObject.SetActive(true);
    }
}
