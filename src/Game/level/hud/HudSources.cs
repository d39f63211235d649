namespace Game.Level.Hud;

/// <summary>
/// Where the HUDs read the level's running values that other parts own: the mission counter (the level's mission
/// targets) and the aircraft's readout, a hook the aircraft sets when it arrives (no aircraft until then).
/// </summary>
public static class HudSources
{
    /// <summary>Delivered boxes or passed checkpoints of the level.</summary>
    public static int CompleteMissionNumber() => Missions.InGameMission.GetSington().completeMissionNumber;

    /// <summary>The scene's aircraft as (forward speed, altitude), or null while there is none. Every run starts on the
    /// aeroplane's own readout: the content is registered before the game's run begins, so a hook set then would be the
    /// registering run's, and the plane's HUD would read nought all the way up.</summary>
    public static Func<(float speed, float altitude)?> Aircraft { get => s_aircraft.Value; set => s_aircraft.Value = value; }
    private static readonly Engine.RuntimeSlot<Func<(float speed, float altitude)?>> s_aircraft = new(() => Game.Vehicles.Aircraft.AircraftContent.AircraftReadout);
}
