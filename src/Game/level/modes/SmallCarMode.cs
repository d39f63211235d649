/*
 * Supplies the road-specific steps of a checkpoint run: PrepareGenerator gives the ring generator
 * the traffic system's roads and a target, LayCheckpoint asks it for points at the requested
 * distance, and CountCheckpoint raises the achievement count by one.
 */
using Engine.Core;
using Game.Frontend.Achievements;
using Game.Goals.Rings;
using Game.Vehicles.Traffic;

namespace Game.Level.Modes;

/// <summary>The small car's endless run: checkpoints laid along the traffic system's roads.</summary>
public class SmallCarMode : CheckpointRunMode
{
    /// <inheritdoc />
    public override string GoalInfo => "Drive through the checkpoints: each one restarts the clock";

    /// <summary>The road ring generator.</summary>
    public RandomRingAdder? randomRingAdder;

    /// <summary>Road legs are shorter than sky legs.</summary>
    public SmallCarMode() => MinDiatance = 100f;

    /// <inheritdoc />
    protected override bool PrepareGenerator(Transform vehicle)
    {
        if (!randomRingAdder.IsAlive()) randomRingAdder = GetComponentInChildren<RandomRingAdder>(true);
        var traffic = FindObjectOfType<EasyTrafficSystem>(true);
        // An empty road list is refused like a missing generator or traffic system, before the
        // generator's roads or target are touched.
        if (!randomRingAdder.IsAlive() || traffic == null || traffic.roads.Length == 0) return false;
        randomRingAdder!.roads = traffic.roads;
        randomRingAdder.IntTarget(vehicle);
        // Fallback for when IntTarget leaves no live target; it searches the generator's own
        // roads, so they must be assigned first.
        if (!randomRingAdder.Target.IsAlive()) randomRingAdder.Target = NearestPoint(randomRingAdder.roads, vehicle.Position);
        return true;
    }

    /// <inheritdoc />
    protected override void LayCheckpoint(float distance) => randomRingAdder?.CreatRandomPoints(distance);

    /// <inheritdoc />
    protected override void CountCheckpoint() => AchievementManager.GetSington().SmallCarModeCheckpointNumber += 1;
}
