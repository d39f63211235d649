namespace Game.Level.Missions;

/// <summary>A forklift box area whose boxes the parking nodes freeze while a vehicle rides on them.</summary>
public interface IForkliftBoxArea
{
    /// <summary>Freezes (true) or releases (false) the area's boxes.</summary>
    void SetForkliftBoxFreesed(bool freesed);
}
