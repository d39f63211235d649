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
/// brakes hard behind obstacles, stands still for a while after being hit and leaves the world when the player's
/// spawn-activating collider ("CarMainTrigger") no longer covers it.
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
        if (Physics.Raycast(t.Position + up * 10f, -up, out var hit, 20f, groundLayer, QueryTriggerInteraction.Ignore))
        {
            Quaternion kept = t.Rotation;
            float yaw = t.EulerAngles.Y;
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
        bool blocked = ray.IsAlive() && Blocked(ray!);
        nowSpeed = blocked ? Mathf.MoveTowards(nowSpeed, 0f, BrakeRate * dt) : Mathf.MoveTowards(nowSpeed, speed, AccelerateRate * dt);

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

    // Something stands in front: the bumper ray finds a vehicle or another car; or, at deck height in the middle and at both
    // sides, a vehicle, a car or any loose body (a flatbed or trailer set down in the lane, which is neither).
    private bool Blocked(Transform from)
    {
        var origin = from.Position;
        var ahead = from.Forward;
        if (Physics.Raycast(origin, ahead, out _, rayDistance, barrierLayer, QueryTriggerInteraction.Ignore)) return true;
        var deck = origin + from.Up * DeckRayRise;
        var side = from.Right * DeckRaySide;
        foreach (var start in (ReadOnlySpan<Vector3>)[deck, deck - side, deck + side])
        {
            if (Physics.Raycast(start, ahead, out _, rayDistance, barrierLayer, QueryTriggerInteraction.Ignore)) return true;
            if (Physics.Raycast(start, ahead, out var hit, rayDistance, LooseBodyLayers, QueryTriggerInteraction.Ignore)
                && hit.Rigidbody != null && !ReferenceEquals(hit.Rigidbody.GameObject, GameObject)) return true;
        }
        return false;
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
        if (state != NpcCarState.run || collision.Rigidbody == null) return;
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

    /// <summary>Ends the pause after a collision.</summary>
    public void ChangeToRun()
    {
        state = NpcCarState.run;
        if (body.IsAlive()) body!.IsKinematic = true;
    }

    /// <summary>Not used.</summary>
    public void Pause() { }

    /// <summary>Not used.</summary>
    public void Hit() { }
}
