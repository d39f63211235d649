using Engine.Core;
using Engine.Diagnostics;
using Game.Frontend;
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
    protected override void LayCheckpoint(float distance) => randomRingAdder?.CreatRandomPoints(distance);

    /// <inheritdoc />
    protected override void CountCheckpoint() => AchievementManager.GetSington().planeModeCheckPointNumber += 1;

    /// <summary>A small ring between checkpoints was passed: a star.</summary>
    public void SmallPointEnterMessage(GameObject? player)
    {
        AchievementManager.GetSington().planeModeStarNumber += 1;
        Log.Info("SmallPointEnterMessage:" + (player.IsAlive() ? player!.Name : "none"));
    }
}
