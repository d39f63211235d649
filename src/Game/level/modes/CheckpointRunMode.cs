using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Splines;
using Game.Level.Missions;
using Game.Level.Vehicles;

namespace Game.Level.Modes;

/// <summary>
/// An endless checkpoint run: the next checkpoint is laid a random distance along the routes and the level clock is set to
/// the leg's time; every checkpoint passed lays the next one, restarts the clock with the new leg's time and makes the
/// following legs faster. It never completes: the run ends when the clock runs out.
/// </summary>
public abstract class CheckpointRunMode : MissionNode
{
    /// <summary>Speed added per ring passed, units per second.</summary>
    public float speedIncreaseInterval = 1f;
    /// <summary>Rings passed so far (the speed steps).</summary>
    public float speedIncreaseMulti;
    /// <summary>Base speed, units per second.</summary>
    public float nowSpeed = 10f;
    /// <summary>The current leg's time, seconds.</summary>
    public float nowIntervalTime = 30f;
    /// <summary>Shortest leg, units.</summary>
    public float MinDiatance = 500f;
    /// <summary>Longest leg, units.</summary>
    public float MaxDiatance = 1000f;
    /// <summary>The current leg's length, units.</summary>
    public float nowDiatance = 100f;

    /// <summary>The leg's time; also stored in <see cref="nowIntervalTime"/>.</summary>
    public float GetIntervalTime()
    {
        nowIntervalTime = RunLegs.LegTime(nowDiatance, nowSpeed, speedIncreaseInterval, speedIncreaseMulti);
        return nowIntervalTime;
    }

    /// <summary>The control point of <paramref name="roads"/> nearest to <paramref name="at"/>: where a run starts when the
    /// vehicle stands further than the generator's reach from every route (a plane on its runway under the sky routes).</summary>
    public static SplineControlPoint? NearestPoint(Spline[] roads, System.Numerics.Vector3 at)
    {
        SplineControlPoint? best = null;
        float bestDistance = float.MaxValue;
        foreach (var road in roads)
        {
            if (!road.IsAlive()) continue;
            road.Refresh();
            foreach (var point in road.Points)
            {
                float d = System.Numerics.Vector3.DistanceSquared(point.Position, at);
                if (d < bestDistance)
                {
                    best = point;
                    bestDistance = d;
                }
            }
        }
        return best;
    }

    /// <summary>The vehicle of a run: the player's current one, else the first the registry finds.</summary>
    public static GameObject? RunVehicle()
    {
        var registry = UserVehicles.GetSington();
        registry.SearchVehicle();
        var car = registry.nowUserCar;
        if (!car.IsAlive() && registry.vehicles.Count > 0) car = registry.vehicles[0].GameObject;
        return car.IsAlive() ? car : null;
    }

    /// <summary>Hands the routes and the vehicle to the generator.</summary>
    protected abstract bool PrepareGenerator(Transform vehicle);

    /// <summary>Lays the next checkpoint <paramref name="distance"/> further on.</summary>
    protected abstract void LayCheckpoint(float distance);

    /// <summary>Counts a passed checkpoint in the achievements.</summary>
    protected abstract void CountCheckpoint();

    /// <inheritdoc />
    public override void MissionStart()
    {
        base.MissionStart();
        var car = RunVehicle();
        if (!car.IsAlive() || !PrepareGenerator(car!.Transform))
        {
            Log.Error(GameObject.Name + ": the run has no vehicle or no route");
            return;
        }
        NextLeg();
    }

    private void NextLeg()
    {
        nowDiatance = RandomNumbers.Range(MinDiatance, MaxDiatance);
        LayCheckpoint(nowDiatance);
        var rule = CarParkGameRule.single;
        if (!rule.IsAlive()) return;
        rule!.time = GetIntervalTime();
        // The clock shows the leg's time at once: the first leg's from the level's first frame, each new one as its ring is passed.
        if (rule.uiCtrl.IsAlive()) rule.uiCtrl!.FreshTimeShow();
    }

    /// <summary>A checkpoint was passed: the next leg, a restarted clock, a faster run.</summary>
    public void EnterMessage(GameObject? player)
    {
        LevelUi.ShowTween("CheckPointAnimation");
        NextLeg();
        speedIncreaseMulti += 1f;
        InGameMission.GetSington().completeMissionNumber += 1;
        CountCheckpoint();
        Log.Info("EnterTarget:" + (player.IsAlive() ? player!.Name : "none"));
    }
}
