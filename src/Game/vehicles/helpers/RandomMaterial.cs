using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Vehicles.Helpers;

/// <summary>Gives a figure one of several materials at random.</summary>
public class RandomMaterial : Behaviour
{
    /// <summary>The candidate materials.</summary>
    public Material[] colorfulMaterial = Array.Empty<Material>();
    /// <summary>The renderer given the material.</summary>
    public MeshRenderer? meshRenderer;
    /// <summary>The chosen index.</summary>
    public int id;

    /// <inheritdoc />
    public override void Start() => RandomColor();

    /// <summary>Picks a material.</summary>
    public void RandomColor()
    {
        if (colorfulMaterial.Length == 0 || meshRenderer == null) return;
        id = RandomNumbers.Range(0, colorfulMaterial.Length);
        meshRenderer.SharedMaterial = colorfulMaterial[id];
    }
}
