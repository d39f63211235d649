namespace Game.Foundation.Data;

/// <summary>
/// What the vehicles, the goals and the world may ask of the level being played. The level rule is the session and registers itself
/// with its run (<see cref="LevelSession"/>); a test yard or a menu has none.
/// </summary>
public interface ILevelSession
{
    /// <summary>True while the level is being played: not yet won or lost.</summary>
    bool IsPlaying { get; }

    /// <summary>The level's row; null before the level has one.</summary>
    LevelData? Level { get; }

    /// <summary>The current mode's row; null before the level has one.</summary>
    ModeData? Mode { get; }

    /// <summary>The clock counts down while true and up while false (a bus at a boarding stop counts up).</summary>
    bool CountsDown { get; set; }

    /// <summary>The forklift colour mode's countdowns, one per colour id (empty in every other mode).</summary>
    float[] ColourTimes { get; }

    /// <summary>Seconds the colour mode's offer of more time adds.</summary>
    float ExtraTime { get; }

    /// <summary>The level's forklift colour-mode node (the colour mode only; null elsewhere).</summary>
    Engine.Core.Behaviour? ColourModeNode { get; }

    /// <summary>The colour mode's feedback of a box that entered (<paramref name="isAdd"/>) or left the area of colour
    /// <paramref name="id"/>, which gained or lost <paramref name="addNumber"/> seconds.</summary>
    void addMode6Time(bool isAdd, float addNumber, int id);

    /// <summary>Sorts the colour countdowns and takes the largest as the clock.</summary>
    void mode6FreshTime();

    /// <summary>Shows the third tip (the forklift's first box).</summary>
    void showTip3();

    /// <summary>Starts the next track of the level's radio and names it; "" or null when there is none.</summary>
    string? PlayNextMuisc();

    /// <summary>The player's vehicle is wrecked: the level is lost (once; later calls do nothing).</summary>
    void CarDead();
}
