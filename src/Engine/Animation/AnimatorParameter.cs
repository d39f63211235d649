namespace Engine.Animation;

/// <summary>A parameter value of one animator (numbers, flags and triggers share one slot per name).</summary>
internal struct AnimatorParameter
{
    public float Float;
    public int Int;
    public bool Bool;
}
