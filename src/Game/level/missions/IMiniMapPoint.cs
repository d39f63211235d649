namespace Game.Level.Missions;

/// <summary>A minimap marker the mission nodes can mark as a secondary target.</summary>
public interface IMiniMapPoint
{
    /// <summary>Shows the marker red.</summary>
    void MiniMapPointToRed();
}
