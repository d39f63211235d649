namespace Engine.Animation;

/// <summary>Advances every enabled animator once per frame, after the behaviours' updates and before their late updates.</summary>
public sealed class AnimationModule : IEngineModule
{
    private readonly List<Animator> animators = new();

    /// <inheritdoc />
    public int Order => 100;

    internal void Add(Animator a)
    {
        if (!animators.Contains(a)) animators.Add(a);
    }

    internal void Remove(Animator a) => animators.Remove(a);

    /// <inheritdoc />
    public void Update()
    {
        for (int i = 0; i < animators.Count; i++) animators[i].Evaluate();
    }
}
