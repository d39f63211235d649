namespace Engine.Tweening;

/// <summary>An alpha at a place 0..1 of a gradient.</summary>
[Serializable]
public struct GradientAlphaKey
{
    /// <summary>The alpha.</summary>
    public float Alpha;
    /// <summary>Place in the gradient, 0..1.</summary>
    public float Time;

    /// <summary>A key.</summary>
    public GradientAlphaKey(float alpha, float time) { Alpha = alpha; Time = time; }
}
