using System.Numerics;

namespace Game.Tools.Compositor;

/// <summary>
/// The per-pixel rule of a layer, the same on the CPU as in <see cref="CompositeMapShader"/>: the layer colour is map × tint; the
/// operation combines it with the colour below (Normal replaces, Multiply, Add, Subtract below − layer, InvSubtract layer − below),
/// clamped to 0..1; the mask weight blends below and combined, and the write mask keeps the channels it holds at 0.
/// </summary>
public static class CompositeMapBlend
{
    /// <summary>The new colour of one pixel.</summary>
    public static Vector4 Apply(Vector4 below, Vector4 mask, Vector4 map, CompositeMapLayer layer)
    {
        float m = layer.MaskChannel switch
        {
            CompositeMapLayer.eMaskChannel.Red => mask.X,
            CompositeMapLayer.eMaskChannel.Green => mask.Y,
            CompositeMapLayer.eMaskChannel.Blue => mask.Z,
            CompositeMapLayer.eMaskChannel.Alpha => mask.W,
            _ => (mask.X + mask.Y + mask.Z + mask.W) * 0.25f,
        };
        if (layer.InverseMask) m = 1 - m;
        var mul = layer.Mul;
        var colour = map * new Vector4(mul.R, mul.G, mul.B, mul.A);
        var combined = layer.LayerOperation switch
        {
            CompositeMapLayer.eLayerOperation.Multiply => below * colour,
            CompositeMapLayer.eLayerOperation.Add => below + colour,
            CompositeMapLayer.eLayerOperation.Subtract => below - colour,
            CompositeMapLayer.eLayerOperation.InvSubtract => colour - below,
            _ => colour,
        };
        combined = Vector4.Clamp(combined, Vector4.Zero, Vector4.One);
        var blended = Vector4.Lerp(below, combined, m);
        return below + (blended - below) * layer.WriteMask;
    }
}
