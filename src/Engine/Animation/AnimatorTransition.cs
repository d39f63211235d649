namespace Engine.Animation;

/// <summary>
/// A way from one state (or from any state, when <see cref="From"/> is null) to another: taken when every condition holds
/// and, with <see cref="HasExitTime"/>, once the source state's normalized time has reached <see cref="ExitTime"/>.
/// Taking it consumes the triggers it tested and cross-fades over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>Creates a transition.</summary>
    public AnimatorTransition(string? from, string to, float duration = 0.1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(to);
        From = from;
        To = to;
        Duration = duration;
    }

    /// <summary>The source state, or null for any state.</summary>
    public string? From { get; }

    /// <summary>The destination state.</summary>
    public string To { get; }

    /// <summary>Cross-fade length in seconds.</summary>
    public float Duration { get; set; }

    /// <summary>Wait for <see cref="ExitTime"/> before leaving.</summary>
    public bool HasExitTime { get; set; }

    /// <summary>Normalized time of the source state at which the transition may be taken.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>The tests, all of which must hold.</summary>
    public List<AnimatorCondition> Conditions { get; } = new();

    /// <summary>Adds a test and returns this transition.</summary>
    public AnimatorTransition When(string parameter, ConditionMode mode = ConditionMode.If, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }
}
