using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>A colour at a place 0..1 of a gradient.</summary>
[Serializable]
public struct GradientColorKey
{
    /// <summary>The colour (its alpha is ignored; alpha keys give it).</summary>
    public Color Color;
    /// <summary>Place in the gradient, 0..1.</summary>
    public float Time;

    /// <summary>A key.</summary>
    public GradientColorKey(Color color, float time) { Color = color; Time = time; }
}
