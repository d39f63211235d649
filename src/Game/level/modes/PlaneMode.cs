using Engine.Core;
using Engine.Diagnostics;
using Game.Frontend.Achievements;
using Game.Goals.Rings;
using Game.Vehicles.Cameras;

namespace Game.Level.Modes;

/// <summary>The aeroplane's endless run: rings along the level's sky routes, small rings between them for stars.</summary>
public class PlaneMode : CheckpointRunMode
{
    /// <inheritdoc />
    public override string GoalInfo => "Fly through the rings: each one restarts the clock";

    /// <summary>The sky ring generator.</summary>
    public RandomCheckPoint? randomRingAdder;

    /// <inheritdoc />
    protected override bool PrepareGenerator(Transform vehicle)
    {
        if (!randomRingAdder.IsAlive()) randomRingAdder = GetComponentInChildren<RandomCheckPoint>(true);
        var rule = CarParkGameRule.single;
        var sky = rule.IsAlive() && rule!.skySpline.IsAlive() ? rule.skySpline : FindObjectOfType<SkySpline>(true);
        if (rule.IsAlive() && sky != null) rule!.skySpline = sky;
        if (!randomRingAdder.IsAlive() || sky == null || sky.roads.Length == 0) return false;
        randomRingAdder!.roads = sky.roads;
        randomRingAdder.IntTarget(vehicle);
        if (!randomRingAdder.Target.IsAlive()) randomRingAdder.Target = NearestPoint(randomRingAdder.roads, vehicle.Position);
        var cameras = FindObjectOfType<CamerasCollect>(true);
        if (cameras != null)
        {
            if (cameras.mainCamera.IsAlive()) cameras.mainCamera!.GameObject.SetActive(false);
            if (cameras.planeCamera.IsAlive()) cameras.planeCamera!.GameObject.SetActive(true);
        }
        return true;
    }

    /// <inheritdoc />
    protected override void LayCheckpoint(float distance)
    {
        randomRingAdder?.CreatRandomPoints(distance);
        if (laid++ == 0) FirstRingAhead();
    }

    /// <summary>How far down the runway's line the first ring hangs, metres.</summary>
    public const float FirstRingDistance = 420f;

    /// <summary>How much bigger than the others the first ring is: it is flown straight off the runway, while the player
    /// is still finding how far a pull on the stick climbs.</summary>
    public const float FirstRingScale = 1.6f;

    private int laid;

    // The aeroplane starts on the runway facing down it, and its first ring, a wide one, hangs straight down the runway's
    // line at the height the route gives it, where a take-off run and a steady climb fly through it. The walk to the next ring goes on
    // from the route's point at that ring, so the rings after it lead on ahead rather than from wherever the route put the
    // first one (which left the second ring a kilometre behind the first).
    private void FirstRingAhead()
    {
        var ring = randomRingAdder.IsAlive() ? randomRingAdder!.nowRing : null;
        var plane = RunVehicle();
        if (!ring.IsAlive() || !plane.IsAlive()) return;
        var nose = plane!.Transform.Forward;
        nose.Y = 0f;
        if (nose.LengthSquared() < 1e-6f) return;
        nose = System.Numerics.Vector3.Normalize(nose);
        var at = plane.Transform.Position + nose * FirstRingDistance;
        at.Y = ring!.Transform.Position.Y;
        var onRoute = NearestPoint(randomRingAdder!.roads, at);
        if (onRoute != null)
        {
            at.Y = onRoute.Position.Y;
            randomRingAdder.Target = onRoute;
        }
        ring.Transform.Position = at;
        ring.Transform.Forward = -nose;
        ring.Transform.LocalScale = System.Numerics.Vector3.One * FirstRingScale;
        LeadSmallRingsTo(ring.Transform, plane.Transform.Position, nose);
    }

    // The small rings laid with the moved ring led to where it was: they now lead to it, evenly along the runway's line
    // from the aeroplane, at the heights the route gave them, the last on the ring.
    private void LeadSmallRingsTo(Engine.Core.Transform ring, System.Numerics.Vector3 from, System.Numerics.Vector3 nose)
    {
        var small = new List<Game.Goals.Rings.Ring>();
        foreach (var r in randomRingAdder!.GetComponentsInChildren<Game.Goals.Rings.Ring>())
            if (r.Transform != ring && r.EnterSendMassage == SmallRingMessage) small.Add(r);
        for (int i = 0; i < small.Count; i++)
        {
            var t = small[i].Transform;
            var p = from + (ring.Position - from) * ((i + 1f) / small.Count);
            p.Y = t.Position.Y;
            if (i == small.Count - 1) p = ring.Position;
            t.Position = p;
            t.Forward = -nose;
        }
    }

    private const string SmallRingMessage = "SmallPointEnterMessage";

    /// <inheritdoc />
    protected override void CountCheckpoint() => AchievementManager.GetSington().planeModeCheckPointNumber += 1;

    /// <summary>A small ring between checkpoints was passed: a star.</summary>
    public void SmallPointEnterMessage(GameObject? player)
    {
        AchievementManager.GetSington().planeModeStarNumber += 1;
        Log.Info("SmallPointEnterMessage:" + (player.IsAlive() ? player!.Name : "none"));
    }
}
