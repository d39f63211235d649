namespace Game.Vehicles.Helpers;

/// <summary>What a walking figure is doing.</summary>
public enum PlayerState
{
    /// <summary>Standing still.</summary>
    stand = 0,
    /// <summary>Walking.</summary>
    walk = 1,
}
