namespace Engine.Animation;

/// <summary>What a layer of an animator is playing: the state's name, its normalized time (1 per pass of the clip,
/// growing past 1 as it repeats or holds), its length in seconds and its speed.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, float Speed, bool Loop)
{
    /// <summary>True when the state is named <paramref name="name"/>.</summary>
    public bool IsName(string name) => Name == name;
}
