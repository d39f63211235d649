using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>
/// Scene-wide physics settings and queries of the running world: gravity, the layer collision matrix, ray casts,
/// sphere casts and overlaps. Queries see colliders added or moved earlier in the same frame.
/// </summary>
public static class Physics
{
    /// <summary>Layer mask of every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Layer mask that ray casts use by default: every layer but "Ignore Raycast" (2).</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>Whether queries report triggers when they are asked to follow the global setting.</summary>
    public static bool QueriesHitTriggers { get => s_QueriesHitTriggers.Value; set => s_QueriesHitTriggers.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_QueriesHitTriggers = Engine.RuntimeSlot<bool>.Setting(() => true);

    /// <summary>Gravity acceleration in m/s² (default 0, -9.81, 0).</summary>
    public static Vector3 Gravity
    {
        get => PhysicsWorld.Current.Gravity;
        set => PhysicsWorld.Current.Gravity = value;
    }

    /// <summary>Makes layers <paramref name="layer1"/> and <paramref name="layer2"/> ignore each other (or collide again).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => PhysicsWorld.Current.SetIgnoreLayers(layer1, layer2, ignore);

    /// <summary>True when the two layers ignore each other.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !PhysicsWorld.Current.Layers.Collides(layer1, layer2);

    /// <summary>Makes two colliders ignore each other (or collide again), whatever their layers.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => PhysicsWorld.Current.SetIgnorePair(a, b, ignore);

    /// <summary>
    /// Whether anything that queries see changed inside <paramref name="region"/> since <paramref name="mark"/> (a
    /// collider or body moved there, or anything came, went or changed anywhere), what belongs to the objects under
    /// <paramref name="ignoredRoot"/> left out, and triggers moving unless <paramref name="triggers"/> (for queries that
    /// hit them); <paramref name="mark"/> then stands at now. A mark of 0 answers true. A query asked again from the same
    /// place may keep its answer while this says false.
    /// </summary>
    public static bool ChangedSince(ref long mark, Bounds region, Transform? ignoredRoot, bool triggers = false)
        => PhysicsWorld.Current.ChangedSince(ref mark, region, ignoredRoot, triggers);

    /// <summary>
    /// As <see cref="ChangedSince(ref long, Bounds, Transform?, bool)"/> for a query that passes over the bodies and
    /// colliders under <paramref name="passed"/> (a hit's <see cref="RaycastHit.Transform"/> one of its objects): what moves
    /// there counts only where it meets <paramref name="near"/>, the part of the query that does not pass over them.
    /// </summary>
    public static bool ChangedSince(ref long mark, Bounds region, Transform? ignoredRoot, Transform? passed, Bounds near)
        => PhysicsWorld.Current.ChangedSince(ref mark, region, ignoredRoot, false, passed, near);

    /// <summary>A mark that stands at now, for <see cref="ChangedSince(ref long, Bounds, Transform?, bool)"/>.</summary>
    public static long ChangeMark => PhysicsWorld.Current.ChangeMark;

    /// <summary>The first hit along a ray within <paramref name="maxDistance"/>; false when nothing is hit. Colliders the ray starts inside are not hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => PhysicsWorld.Current.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>True when anything is hit along the ray.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => PhysicsWorld.Current.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>The first hit along <paramref name="ray"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => PhysicsWorld.Current.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Every hit along a ray, nearest first (allocates the array).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => PhysicsWorld.Current.RaycastAll(origin, direction, maxDistance, layerMask, triggers);

    /// <summary>Every hit along <paramref name="ray"/>, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => PhysicsWorld.Current.RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, triggers);

    /// <summary>Fills <paramref name="results"/> with hits nearest first and returns how many (at most its length); allocates nothing.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => PhysicsWorld.Current.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask, triggers);

    /// <summary>
    /// Every hit <see cref="RaycastNonAlloc(Vector3, Vector3, RaycastHit[], float, int, QueryTriggerInteraction)"/> would list
    /// into <paramref name="results"/> but those of the colliders on <paramref name="passed"/> and the objects under it, in
    /// no set order (the nearest of each collider's shapes); how many. -1 when, with those passed over, more might have been
    /// hit than <paramref name="results"/> holds: the list would then have been cut short, nearest first.
    /// </summary>
    public static int RaycastNonAllocPast(Transform passed, Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance,
        int layerMask, QueryTriggerInteraction triggers)
        => PhysicsWorld.Current.RaycastNonAllocPast(passed, origin, direction, results, maxDistance, layerMask, triggers);

    /// <summary>
    /// Casts rays along one <paramref name="direction"/> from each of <paramref name="origins"/> in turn, each filling
    /// <paramref name="results"/> exactly as <see cref="RaycastNonAlloc(Vector3, Vector3, RaycastHit[], float, int, QueryTriggerInteraction)"/>
    /// would, and tells <paramref name="lines"/> each one's hits; the first ray reaches <paramref name="maxDistance"/>, each
    /// later one as far as <paramref name="lines"/> answered for the one before. Rays from origins close together (a thick
    /// line tested along its centre and round it) share one walk of the world's tree. <paramref name="lines"/> must change
    /// nothing in the world while it is told.
    /// </summary>
    public static void RaycastLines(ReadOnlySpan<Vector3> origins, Vector3 direction, float maxDistance, RaycastHit[] results, int layerMask,
        QueryTriggerInteraction triggers, IRayLines lines)
        => PhysicsWorld.Current.RaycastLines(origins, direction, maxDistance, results, layerMask, triggers, lines);

    /// <summary>
    /// Gathers what stands in <paramref name="region"/> for the rays that follow, cast with <see cref="RaycastInRegion"/>
    /// and <see cref="RaycastNonAllocInRegion"/>: many rays in one place (a band of sight lines, a car's rays ahead) look
    /// through what was gathered instead of each walking the whole world's tree. Their answers are exactly those of
    /// <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/> and
    /// <see cref="RaycastNonAlloc(Vector3, Vector3, RaycastHit[], float, int, QueryTriggerInteraction)"/>: a ray that leaves
    /// the region, or one cast after the world has changed (a step, a collider come, gone or moved), is cast as ever.
    /// </summary>
    public static void GatherRayRegion(Bounds region) => PhysicsWorld.Current.GatherRegion(region);

    /// <summary>Exactly <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/>, quicker
    /// inside the region last gathered (<see cref="GatherRayRegion"/>) when the ray hits nothing.</summary>
    public static bool RaycastInRegion(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => PhysicsWorld.Current.RegionRaycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Exactly <see cref="RaycastNonAlloc(Vector3, Vector3, RaycastHit[], float, int, QueryTriggerInteraction)"/>,
    /// quicker inside the region last gathered (<see cref="GatherRayRegion"/>).</summary>
    public static int RaycastNonAllocInRegion(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => PhysicsWorld.Current.RegionRaycastNonAlloc(origin, direction, results, maxDistance, layerMask, triggers);

    /// <summary>
    /// The nearest hit along a ray among the first <paramref name="listed"/> hits that
    /// <see cref="RaycastNonAlloc(Vector3, Vector3, RaycastHit[], float, int, QueryTriggerInteraction)"/> would list into that
    /// many results, those of the objects under <paramref name="passedRoot"/> passed over (a machine's own parts): its
    /// distance and point, exactly; false when there is none. A ray asked again and again from about the same place (a
    /// shadow's ray down) keeps in <paramref name="keep"/>, one for each such ray, what stands round it, and looks through
    /// that alone while nothing there but the objects passed over has changed.
    /// </summary>
    public static bool RaycastPast(RayKeep keep, Transform passedRoot, Vector3 origin, Vector3 direction, float maxDistance, int listed,
        int layerMask, QueryTriggerInteraction triggers, out float distance, out Vector3 point)
        => PhysicsWorld.Current.RaycastPast(keep, passedRoot, origin, direction, maxDistance, listed, layerMask, triggers, out distance, out point);

    /// <summary>
    /// Exactly <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/>, for a ray of the
    /// objects under <paramref name="root"/> (a car's rays at the road and ahead) asked again and again near the same place:
    /// what stands in <paramref name="region"/>, which should hold the ray with room to spare, is kept in
    /// <paramref name="keep"/> (one for each such ray or band of rays) and looked through alone while nothing there but
    /// the root's objects has changed.
    /// </summary>
    public static bool RaycastKept(RayKeep keep, Transform root, Bounds region, Vector3 origin, Vector3 direction, out RaycastHit hit,
        float maxDistance, int layerMask, QueryTriggerInteraction triggers)
        => PhysicsWorld.Current.RaycastKept(keep, root, region, origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>The first hit of a sphere of <paramref name="radius"/> swept along a ray.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => PhysicsWorld.Current.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Colliders touching or inside a sphere (allocates the array).</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => PhysicsWorld.Current.Overlap(center, new Vector3(radius), Quaternion.Identity, true, layerMask, triggers);

    /// <summary>Fills <paramref name="results"/> with the colliders touching a sphere; returns how many.</summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => PhysicsWorld.Current.OverlapNonAlloc(center, new Vector3(radius), Quaternion.Identity, true, results, layerMask, triggers);

    /// <summary>Colliders touching or inside a box of half extents <paramref name="halfExtents"/> (allocates the array).</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => PhysicsWorld.Current.Overlap(center, halfExtents, orientation, false, layerMask, triggers);

    /// <summary>Fills <paramref name="results"/> with the colliders touching a box; returns how many.</summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => PhysicsWorld.Current.OverlapNonAlloc(center, halfExtents, orientation, false, results, layerMask, triggers);

    /// <summary>True when anything touches the sphere.</summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => PhysicsWorld.Current.OverlapNonAlloc(center, new Vector3(radius), Quaternion.Identity, true, PhysicsWorld.Current.oneCollider, layerMask, triggers) > 0;
}

/// <summary>Told the hits of each ray of <see cref="Physics.RaycastLines"/> in turn.</summary>
public interface IRayLines
{
    /// <summary>Ray <paramref name="line"/> hit the first <paramref name="count"/> of the results; returns how far the next ray reaches.</summary>
    float Hits(int line, int count);
}
