namespace Game.Vehicles.Traffic;

/// <summary>What an NPC car is doing.</summary>
public enum NpcCarState
{
    /// <summary>Driving along its road.</summary>
    run = 0,
    /// <summary>Standing still after a collision.</summary>
    hit = 1,
    /// <summary>Paused (not used).</summary>
    pause = 2,
}
