namespace Game.Foundation.Project;

/// <summary>A scene of the build list: its name and build index.</summary>
public sealed record SceneRef(string name, int index);
