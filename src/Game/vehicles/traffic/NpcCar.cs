using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Splines;
using EngineTime = Engine.Timing.Time;

namespace Game.Vehicles.Traffic;

/// <summary>
/// An ambient car driving a traffic road: it steers towards its waypoint, hugs the ground, moves at its own speed,
/// brakes hard behind obstacles, gives way to the player's vehicle when that stands in its way (it backs off a few metres
/// after a short wait, so it never holds the player up for good), stands still for a while after being hit and leaves the
/// world when the player's spawn-activating collider ("CarMainTrigger") no longer covers it.
/// </summary>
public class NpcCar : Behaviour
{
    /// <summary>The waypoint driven to.</summary>
    public SplineControlPoint? target;
    /// <summary>Origin and direction of the obstacle ray.</summary>
    public Transform? ray;
    /// <summary>Obstacle ray length, metres.</summary>
    public float rayDistance = 0.5f;
    /// <summary>Cruising speed, m/s.</summary>
    public float speed = 5f;
    /// <summary>Standstill after a collision, seconds.</summary>
    public float hitSleepTime = 5f;
    /// <summary>Ground for the height ray.</summary>
    public int groundLayer;
    /// <summary>What the obstacle ray stops for.</summary>
    public int barrierLayer;
    /// <summary>What the car is doing.</summary>
    public NpcCarState state = NpcCarState.run;
    /// <summary>Current speed, m/s.</summary>
    public float nowSpeed;
    /// <summary>Wheels spun with the speed.</summary>
    public Transform[] wheels = Array.Empty<Transform>();
    /// <summary>Own position at the last waypoint check, height zeroed.</summary>
    public Vector3 point1;
    /// <summary>Waypoint position at the last waypoint check, height zeroed.</summary>
    public Vector3 point2;

    /// <summary>Distance to the waypoint, heights ignored, under which the next waypoint is taken.</summary>
    public const float ReachDistance = 6f;
    /// <summary>Slowing behind an obstacle, m/s per second.</summary>
    public const float BrakeRate = 30f;
    /// <summary>Speeding back up, m/s per second.</summary>
    public const float AccelerateRate = 3f;

    /// <summary>Least speed of a collision that knocks the car into its pause, m/s.</summary>
    public const float KnockSpeed = 0.5f;

    /// <summary>Seconds the car waits behind the player's vehicle before it backs off to let it by.</summary>
    public const float YieldAfter = 2f;
    /// <summary>How far the car backs off from the player's vehicle, metres, and how fast, m/s.</summary>
    public const float YieldDistance = 6f, YieldSpeed = 1.5f;
    /// <summary>Room the car keeps behind it while it backs off, metres beyond its own tail.</summary>
    public const float RearRoom = 1.5f;

    /// <summary>Seconds the car has stood behind the player's vehicle.</summary>
    public float waitedForPlayer;
    /// <summary>The car is giving way: backing off, then standing until the player's vehicle has left its way.</summary>
    public bool givingWay;
    /// <summary>Metres still to back off while giving way.</summary>
    public float giveWayLeft;

    private bool blockedByPlayer;
    private bool hitByPlayer;

    private Rigidbody? body;
    private bool warnedNoTarget;

    /// <inheritdoc />
    public override void Start()
    {
        nowSpeed = speed;
        body = GetComponent<Rigidbody>();
        // Driving, the car follows its transform as a kinematic body; only a collision hands it to the physics.
        if (body != null && state == NpcCarState.run) body.IsKinematic = true;
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (state != NpcCarState.run) return;
        if (!target.IsAlive())
        {
            if (!warnedNoTarget) Log.Error("NpcCar " + GameObject.Name + ": no waypoint to drive to");
            warnedNoTarget = true;
            return;
        }
        float dt = EngineTime.DeltaTime;
        var t = Transform;

        // Steer towards the waypoint.
        Vector3 toTarget = target!.Position - t.Position;
        if (toTarget.LengthSquared() > 1e-8f)
        {
            Vector3 forward = Vector3.Lerp(t.Forward, Vector3.Normalize(toTarget), Mathf.Clamp01(2f * dt));
            if (forward.LengthSquared() > 1e-8f) t.Rotation = Rotation.LookRotation(Vector3.Normalize(forward), t.Up);
        }

        // Sit on the ground.
        Vector3 up = t.Up;
        var above = t.Position + up * 10f;
        var below = above - up * 20f;
        var road = Bounds.FromMinMax(Vector3.Min(above, below) - new Vector3(KeptRoom), Vector3.Max(above, below) + new Vector3(KeptRoom));
        if (Physics.RaycastKept(roadKeep, t.Root, road, above, -up, out var hit, 20f, groundLayer, QueryTriggerInteraction.Ignore))
        {
            Quaternion kept = t.Rotation;
            float yaw = Rotation.Yaw(kept);
            Quaternion onGround = Rotation.FromToRotation(Vector3.UnitY, hit.Normal) * Rotation.AngleAxis(yaw, Vector3.UnitY);
            t.Position = hit.Point;
            t.Rotation = Quaternion.Slerp(kept, onGround, Mathf.Clamp01(5f * dt));
        }

        // Drive on.
        t.Position += t.Forward * (nowSpeed * dt);

        // Next waypoint.
        Vector3 p = t.Position, q = target.Position;
        point1 = new Vector3(p.X, 0f, p.Z);
        point2 = new Vector3(q.X, 0f, q.Z);
        if (Vector3.Distance(point1, point2) < ReachDistance) target = NextTarget(target) ?? target;

        // Obstacles.
        blockedByPlayer = false;
        bool blocked = ray.IsAlive() && Blocked(ray!, rayDistance);
        nowSpeed = blocked ? Mathf.MoveTowards(nowSpeed, 0f, BrakeRate * dt) : Mathf.MoveTowards(nowSpeed, speed, AccelerateRate * dt);
        GiveWay(blocked, dt);

        // Wheels.
        float spin = nowSpeed * dt * 100f;
        for (int i = 0; i < wheels.Length; i++)
            if (wheels[i].IsAlive()) wheels[i].Rotate(new Vector3(spin, 0f, 0f));
    }

    /// <summary>How high over the bumper ray the deck ray looks, metres: at a flatbed's or trailer's deck, which stands clear
    /// of the bumper ray.</summary>
    public const float DeckRayRise = 0.8f;

    /// <summary>How far to each side of the middle the deck ray also looks, metres: a body standing half in the lane.</summary>
    public const float DeckRaySide = 0.8f;

    // Stopped by the player's vehicle (or by a car that gives way to it) for a while, the car backs off along its way while
    // the road behind it is clear, then stands until the player's vehicle has left the stretch ahead, and drives on.
    private void GiveWay(bool blocked, float dt)
    {
        if (!givingWay)
        {
            waitedForPlayer = blocked && blockedByPlayer ? waitedForPlayer + dt : 0f;
            if (waitedForPlayer < YieldAfter) return;
            givingWay = true;
            giveWayLeft = YieldDistance;
            waitedForPlayer = 0f;
        }
        nowSpeed = 0f;
        // Pressed on again by the player's vehicle, it backs off further.
        if (giveWayLeft <= 0f && blocked && blockedByPlayer) giveWayLeft = YieldDistance;
        if (giveWayLeft > 0f && !RearBlocked())
        {
            float step = MathF.Min(YieldSpeed * dt, giveWayLeft);
            Transform.Position -= Transform.Forward * step;
            giveWayLeft -= step;
            return;
        }
        blockedByPlayer = false;
        if (!ray.IsAlive() || !Blocked(ray!, rayDistance + YieldDistance) || !blockedByPlayer) givingWay = false;
    }

    // Something stands behind the car, within its room to back off.
    private bool RearBlocked()
    {
        var t = Transform;
        float tail = ray.IsAlive() ? MathF.Abs(t.InverseTransformPoint(ray!.Position).Z) : 2f;
        var origin = t.Position + t.Up * DeckRayRise;
        return Physics.Raycast(origin, -t.Forward, out _, tail + RearRoom, barrierLayer | LooseBodyLayers, QueryTriggerInteraction.Ignore);
    }

    // Something stands in front: the bumper ray finds a vehicle or another car; or, at deck height in the middle and at both
    // sides, a vehicle, a car or any loose body (a flatbed or trailer set down in the lane, which is neither). Notes whether
    // what stands there is the player's vehicle, a body it pulls or a car giving way to them.
    private bool Blocked(Transform from, float distance)
    {
        var origin = from.Position;
        var ahead = from.Forward;
        var deck = origin + from.Up * DeckRayRise;
        var side = from.Right * DeckRaySide;
        // The seven rays share one look at what stands ahead, kept while nothing but the car moves there: most of the time
        // nothing stands there, and each ray is answered from it.
        var reach = ahead * distance;
        var lo = Vector3.Min(Vector3.Min(origin, deck - side), deck + side);
        var hi = Vector3.Max(Vector3.Max(origin, deck - side), deck + side);
        lo = Vector3.Min(lo, lo + reach) - new Vector3(KeptRoom);
        hi = Vector3.Max(hi, hi + reach) + new Vector3(KeptRoom);
        var region = Bounds.FromMinMax(lo, hi);
        var root = Transform.Root;
        if (Physics.RaycastKept(aheadKeep, root, region, origin, ahead, out var front, distance, barrierLayer, QueryTriggerInteraction.Ignore)) return Seen(front);
        for (int i = 0; i < 3; i++)
        {
            var start = i == 0 ? deck : i == 1 ? deck - side : deck + side;
            // A ray that meets nothing of either kind tells that each kind's own ray would meet nothing, as the nearest hit
            // of one kind would be a hit of both: most of the time the lane is clear and one ray answers for the two.
            if (!Physics.RaycastKept(aheadKeep, root, region, start, ahead, out _, distance, barrierLayer | LooseBodyLayers, QueryTriggerInteraction.Ignore)) continue;
            if (Physics.RaycastKept(aheadKeep, root, region, start, ahead, out var hit, distance, barrierLayer, QueryTriggerInteraction.Ignore)) return Seen(hit);
            if (Physics.RaycastKept(aheadKeep, root, region, start, ahead, out hit, distance, LooseBodyLayers, QueryTriggerInteraction.Ignore)
                && hit.Rigidbody != null && !ReferenceEquals(hit.Rigidbody.GameObject, GameObject)) return Seen(hit);
        }
        return false;
    }

    // How much wider than the car's rays what stands round them is kept, metres: the car drives a while through it.
    private const float KeptRoom = 1f;

    // What stands under the car and ahead of it, kept while nothing but the car moves there.
    private readonly RayKeep roadKeep = new(), aheadKeep = new();

    private bool Seen(RaycastHit hit)
    {
        var c = hit.Collider;
        var root = c != null ? c.Transform.Root.GameObject : null;
        if (root == null) return true;
        if (IsPlayers(root)) blockedByPlayer = true;
        // A car in front that gives way to the player's vehicle is waited on as that vehicle is: the queue backs off together.
        else if (root.GetComponent<NpcCar>() is { } other && !ReferenceEquals(other, this) && (other.givingWay || other.waitedForPlayer > 0f)) blockedByPlayer = true;
        return true;
    }

    // The layers a loose body (one with a rigid body of its own) may stand on: the plain one, as a flatbed's deck does.
    private static readonly int LooseBodyLayers = 1 << Game.Foundation.Project.LayerTable.Default.index;

    /// <summary>The waypoint after <paramref name="point"/>: a following road's point at a road end, else the next point.</summary>
    public static SplineControlPoint? NextTarget(SplineControlPoint point)
    {
        if (point.IsLastPoint)
        {
            var info = point.GetComponent<TrafficPointInfo>();
            if (info == null)
            {
                Log.Error("NpcCar: road end " + point.GameObject.Name + " carries no following roads");
                return null;
            }
            return info.GetNextTarget();
        }
        return point.NextPoint;
    }

    /// <inheritdoc />
    public override void OnCollisionEnter(Collision collision)
    {
        // Giving way, the car backs off from what it touches instead of stopping for it; a touch with hardly any speed in it
        // (a car left standing against another, a vehicle creeping into it) is no knock and starts no pause.
        if (state != NpcCarState.run || collision.Rigidbody == null || givingWay || collision.RelativeVelocity.Length() < KnockSpeed) return;
        // Shoved into by a car the player's vehicle ran into counts as that vehicle's doing.
        var by = collision.Rigidbody.Transform.Root.GameObject;
        hitByPlayer = IsPlayers(by) || (by.GetComponent<NpcCar>() is { } other && (other.hitByPlayer || other.givingWay));
        state = NpcCarState.hit;
        nowSpeed = 0f;
        if (body.IsAlive()) body!.IsKinematic = false;
        Invoke(nameof(ChangeToRun), hitSleepTime);
    }

    /// <inheritdoc />
    public override void OnTriggerExit(Collider other)
    {
        if (other.IsAlive() && other.GameObject.Name == "CarMainTrigger") Destroy(GameObject);
    }

    /// <summary>Ends the pause after a collision; a car the player's vehicle ran into gives way to it first.</summary>
    public void ChangeToRun()
    {
        state = NpcCarState.run;
        if (body.IsAlive()) body!.IsKinematic = true;
        if (!hitByPlayer) return;
        hitByPlayer = false;
        givingWay = true;
        giveWayLeft = YieldDistance;
    }

    // A drivable machine (the player's vehicles and the bodies they pull), or what carries the player's tag.
    private static bool IsPlayers(GameObject root) =>
        root.GetComponent<Machines.VehicleMachineCtrl>() != null || root.GetComponent<Accessories.Trailer>() != null
        || root.CompareTag(Game.Foundation.Project.TagTable.Player) || root.CompareTag(Game.Foundation.Project.TagTable.TruckBody);

    /// <summary>Not used.</summary>
    public void Pause() { }

    /// <summary>Not used.</summary>
    public void Hit() { }
}
