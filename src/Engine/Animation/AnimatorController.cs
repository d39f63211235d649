namespace Engine.Animation;

/// <summary>The state machine an animator runs: named states, the transitions between them and the state it starts in.
/// Shared between animators (each keeps its own parameters and time).</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> byName = new(StringComparer.Ordinal);

    /// <summary>The states in the order added.</summary>
    public List<AnimatorState> States { get; } = new();

    /// <summary>The transitions, tested in this order.</summary>
    public List<AnimatorTransition> Transitions { get; } = new();

    /// <summary>The state entered first (the first state added when not set).</summary>
    public string? DefaultState { get; set; }

    /// <summary>Adds a state and returns it (a second state of the same name replaces the first).</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        var s = new AnimatorState(name, clip, speed);
        if (byName.TryGetValue(name, out var old)) States.Remove(old);
        byName[name] = s;
        States.Add(s);
        DefaultState ??= name;
        return s;
    }

    /// <summary>Adds a transition and returns it.</summary>
    public AnimatorTransition AddTransition(string? from, string to, float duration = 0.1f)
    {
        var t = new AnimatorTransition(from, to, duration);
        Transitions.Add(t);
        return t;
    }

    /// <summary>The state named <paramref name="name"/>, or null.</summary>
    public AnimatorState? Find(string? name) => name != null && byName.TryGetValue(name, out var s) ? s : null;
}
