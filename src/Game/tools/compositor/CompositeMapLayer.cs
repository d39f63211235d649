using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Tools.Compositor;

/// <summary>One layer of a <see cref="CompositeMap"/>: a mask weighting where a tinted map is blended onto the result below.</summary>
public sealed class CompositeMapLayer
{
    /// <summary>How a layer's colour combines with the result below it.</summary>
    public enum eLayerOperation { Normal = 0, Multiply = 1, Add = 2, Subtract = 3, InvSubtract = 4 }

    /// <summary>Which channel of the mask weights the layer (RGBA: their mean).</summary>
    public enum eMaskChannel { Red = 0, Green = 1, Blue = 2, Alpha = 3, RGBA = 4 }

    /// <summary>Whether the layer is composited.</summary>
    public bool Enabled = true;
    /// <summary>Where the layer applies (none: everywhere).</summary>
    public Texture2D? Mask;
    /// <summary>The mask channel read.</summary>
    public eMaskChannel MaskChannel = eMaskChannel.Red;
    /// <summary>Whether the mask is inverted.</summary>
    public bool InverseMask;
    /// <summary>The tint multiplied into the map.</summary>
    public Color Mul = new(1, 1, 1, 1);
    /// <summary>The layer's picture (none: plain white, so the layer is its tint).</summary>
    public Texture2D? Map;
    /// <summary>The blend operation.</summary>
    public eLayerOperation LayerOperation = eLayerOperation.Normal;
    /// <summary>Per channel (r, g, b, a): 1 writes the channel, 0 keeps the result below.</summary>
    public Vector4 WriteMask = Vector4.One;

    /// <summary>A layer with no textures.</summary>
    public CompositeMapLayer() { }

    /// <summary>A layer masked by <paramref name="mask"/>.</summary>
    public CompositeMapLayer(Texture2D? mask) => Mask = mask;

    /// <summary>The layer's size in pixels: (1, 1), the mask's size, then widened to the map's; (1, 1) when disabled.</summary>
    public Vector2 GetDimensions()
    {
        var size = new Vector2(1, 1);
        if (!Enabled) return size;
        if (Mask != null) size = new Vector2(Mask.Width, Mask.Height);
        if (Map != null) size = Vector2.Max(size, new Vector2(Map.Width, Map.Height));
        return size;
    }
}
