namespace Engine.UI;

/// <summary>Marker of every component interface that the event system calls.</summary>
public interface IEventSystemHandler { }
