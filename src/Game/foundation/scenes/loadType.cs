namespace Game.Foundation.Scenes;

/// <summary>How <see cref="MultiScene"/> loads its scenes.</summary>
public enum loadType
{
    /// <summary>Replace the open scenes.</summary>
    LoadLevel = 0,
    /// <summary>Add beside the open scenes.</summary>
    LoadLevelAdditive = 1,
    /// <summary>Add asynchronously.</summary>
    LoadLevelAdditiveAsync = 2,
    /// <summary>Replace asynchronously.</summary>
    LoadLevelAsync = 3,
}
