namespace Game.Level.Hud;

/// <summary>
/// Where the HUDs read the level's running values that other parts of the level own: the mission counter of the
/// endless modes and the aircraft's readout. Each defaults to "nothing there" (0, no aircraft) until that part sets it.
/// </summary>
public static class HudSources
{
    /// <summary>Delivered boxes or passed checkpoints of the level.</summary>
    public static Func<int> CompleteMissionNumber = static () => 0;

    /// <summary>The scene's aircraft as (forward speed, altitude), or null while there is none.</summary>
    public static Func<(float speed, float altitude)?> Aircraft = static () => null;
}
