namespace Game.Foundation.Data;

/// <summary>
/// What the vehicles and the world may ask of the level being played. The level rule is the session and registers itself
/// with its run (<see cref="LevelSession"/>); a test yard or a menu has none.
/// </summary>
public interface ILevelSession
{
    /// <summary>True while the level is being played: not yet won or lost.</summary>
    bool IsPlaying { get; }

    /// <summary>The level's row; null before the level has one.</summary>
    LevelData? Level { get; }

    /// <summary>Starts the next track of the level's radio and names it; "" or null when there is none.</summary>
    string? PlayNextMuisc();

    /// <summary>The player's vehicle is wrecked: the level is lost (once; later calls do nothing).</summary>
    void CarDead();
}
