namespace Engine.Timing;

/// <summary>A custom wait for routines: the routine resumes on the first frame where <see cref="KeepWaiting"/> is false.</summary>
public interface IYieldInstruction
{
    /// <summary>True while the routine must keep waiting.</summary>
    bool KeepWaiting { get; }
}

/// <summary>Resume after this many seconds of game time (never while the time scale is 0).</summary>
public sealed class WaitForSeconds
{
    /// <summary>Game seconds to wait.</summary>
    public float Seconds { get; }

    /// <summary>Waits <paramref name="seconds"/> of game time.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;
}

/// <summary>Resume after this many seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    /// <summary>Real seconds to wait.</summary>
    public float Seconds { get; }

    /// <summary>Waits <paramref name="seconds"/> of real time.</summary>
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
}

/// <summary>Resume at the end of this frame, after drawing.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>A shared instance (the wait has no state).</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resume after the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
    /// <summary>A shared instance (the wait has no state).</summary>
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Resume on the first frame where the condition holds (checked once per frame after the updates).</summary>
public sealed class WaitUntil : IYieldInstruction
{
    private readonly Func<bool> condition;

    /// <summary>Waits until <paramref name="condition"/> returns true.</summary>
    public WaitUntil(Func<bool> condition) => this.condition = condition;

    /// <inheritdoc />
    public bool KeepWaiting => !condition();
}

/// <summary>Resume on the first frame where the condition no longer holds.</summary>
public sealed class WaitWhile : IYieldInstruction
{
    private readonly Func<bool> condition;

    /// <summary>Waits while <paramref name="condition"/> returns true.</summary>
    public WaitWhile(Func<bool> condition) => this.condition = condition;

    /// <inheritdoc />
    public bool KeepWaiting => condition();
}
