namespace Engine.Core;

/// <summary>Told when a transform it watches (or any of that transform's parents) moves, turns or scales.</summary>
internal interface ITransformWatcher
{
    /// <summary>The watched transform changed its pose.</summary>
    void TransformMoved();
}
