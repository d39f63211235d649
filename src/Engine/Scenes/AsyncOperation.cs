using Engine.Timing;

namespace Engine.Scenes;

/// <summary>
/// A scene load in progress. <see cref="Progress"/> climbs to 0.9 while loading and stays there until
/// <see cref="AllowSceneActivation"/> is true; activation builds the scene and sets it to 1.
/// Yield it from a routine to wait for the end.
/// </summary>
public sealed class AsyncOperation : IYieldInstruction
{
    internal readonly int buildIndex;
    internal readonly LoadSceneMode mode;
    internal double startedAt;

    internal AsyncOperation(int buildIndex, LoadSceneMode mode, double startedAt)
    {
        this.buildIndex = buildIndex;
        this.mode = mode;
        this.startedAt = startedAt;
    }

    /// <summary>0..0.9 while loading, 1 once activated.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the scene has been activated.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>While false, the load holds at 0.9 and the scene is not activated.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once, after activation.</summary>
    public event Action<AsyncOperation>? Completed;

    /// <inheritdoc />
    public bool KeepWaiting => !IsDone;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
