namespace Game.Foundation.Project;

/// <summary>A physics layer: its name, its number 0..31 and its mask bit; converts to its number.</summary>
public sealed record LayerRef(string name, int index)
{
    /// <summary>1 shifted left by the layer number (modulo 32).</summary>
    public int mask => 1 << (index % 32);

    /// <summary>The layer number.</summary>
    public static implicit operator int(LayerRef layer) => layer.index;
}
