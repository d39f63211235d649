namespace Engine.Core;

/// <summary>Told when the world pose of a transform it watches (see <see cref="Transform.PoseWatcher"/>) may have changed.</summary>
public interface IPoseWatcher
{
    /// <summary>The watched transform, or one of its parents, moved, turned or scaled, or it has another parent.</summary>
    void PoseChanged();
}
