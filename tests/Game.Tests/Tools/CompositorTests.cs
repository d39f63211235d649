/*
 * Checks how CompositeMapBlend.Apply combines one layer with the colour below it, and how
 * CompositeMap sizes, renders and stacks its layers. The first three tests hand Apply plain
 * vectors, so each result can be worked out by hand. The last two go through real textures: layers
 * are added to a map, Render fills OutputTexture, and the pixels are read back.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Tools.Compositor;
using Op = Game.Tools.Compositor.CompositeMapLayer.eLayerOperation;
using Channel = Game.Tools.Compositor.CompositeMapLayer.eMaskChannel;

namespace Game.Tests.Tools;

public class CompositorTests
{
    /// <summary>
    /// The colour below is 0.5 and the mask is full, so the result is the bare operation: Subtract
    /// gives 0.5 - 0.2 = 0.3, while InvSubtract swaps the sides, 0.8 - 0.5 = 0.3. The last Subtract
    /// row would give -0.3 and stops at 0.
    /// </summary>
    [Theory]
    [InlineData(Op.Normal, 0.2f, 0.2f)]
    [InlineData(Op.Multiply, 0.2f, 0.1f)]
    [InlineData(Op.Add, 0.2f, 0.7f)]
    [InlineData(Op.Subtract, 0.2f, 0.3f)]
    [InlineData(Op.InvSubtract, 0.8f, 0.3f)]
    [InlineData(Op.Add, 0.8f, 1f)]         // clamped
    [InlineData(Op.Subtract, 0.8f, 0f)]
    public void OperationsCombineWithTheColourBelow(Op op, float layer, float expected)
    {
        var l = new CompositeMapLayer { LayerOperation = op, Mul = new Color(layer, layer, layer, 1) };
        var r = CompositeMapBlend.Apply(new Vector4(0.5f, 0.5f, 0.5f, 1), Vector4.One, Vector4.One, l);
        Assert.Equal(expected, r.X, 4);
    }

    /// <summary>
    /// A white layer over zero makes the result equal the mask's weight. The mask is (1, 0, 0, 1):
    /// Green reads 0, or 1 when inverted, and RGBA gives 0.5, the mean of the four channels.
    /// </summary>
    [Theory]
    [InlineData(Channel.Red, false, 1f)]
    [InlineData(Channel.Green, false, 0f)]
    [InlineData(Channel.Green, true, 1f)]
    [InlineData(Channel.RGBA, false, 0.5f)]
    public void TheMaskChannelWeightsTheLayer(Channel channel, bool inverse, float weight)
    {
        var l = new CompositeMapLayer { MaskChannel = channel, InverseMask = inverse, Mul = new Color(1, 1, 1, 1) };
        var r = CompositeMapBlend.Apply(Vector4.Zero, new Vector4(1, 0, 0, 1), Vector4.One, l);
        Assert.Equal(weight, r.X, 4);
    }

    [Fact]
    public void TheWriteMaskKeepsChannelsBelow()
    {
        var l = new CompositeMapLayer { Mul = new Color(1, 1, 1, 1), WriteMask = new Vector4(1, 0, 1, 0) };
        Assert.Equal(new Vector4(1, 0.25f, 1, 0.5f), CompositeMapBlend.Apply(new Vector4(0, 0.25f, 0, 0.5f), Vector4.One, Vector4.One, l));
    }

    [Fact]
    public void SizesTakeTheLargestLayerAndStayOnceMade()
    {
        var map = new CompositeMap();
        map.Layers.Add(new CompositeMapLayer(new Texture2D(512, 256)));
        map.Layers.Add(new CompositeMapLayer(new Texture2D(256, 1024)));
        Assert.Equal(new Vector2(512, 1024), map.GetOutputFileDimensions());
        // Width and height are maximised separately, also within one layer: a 128 x 128 mask and a
        // 64 x 256 map give 128 x 256.
        Assert.Equal(new Vector2(128, 256), new CompositeMapLayer(new Texture2D(128, 128)) { Map = new Texture2D(64, 256) }.GetDimensions());
        Assert.Equal(new Vector2(1, 1), new CompositeMapLayer(new Texture2D(128, 128)) { Enabled = false }.GetDimensions());
        Assert.Equal(new Vector2(1, 1), new CompositeMap().GetOutputFileDimensions());
    }

    [Fact]
    public void DisabledLayersLeaveTransparentBlackAndLayersStackInOrder()
    {
        var map = new CompositeMap();
        map.Layers.Add(new CompositeMapLayer(Texture2D.Solid(Color.White, "Mask", 4)) { Enabled = false, Mul = new Color(1, 0, 0, 1) });
        map.Render();
        Assert.All(map.OutputTexture!.GetPixels32(), p => Assert.Equal(new Color32(0, 0, 0, 0), p));
        map.Layers[0].Enabled = true;
        // The mask's red of 0.5 halves the blue that is added, which reads back as 128. This
        // layer's own red and alpha are 0, so the 255 in both comes from the layer below.
        map.Layers.Add(new CompositeMapLayer(Texture2D.Solid(new Color(0.5f, 0, 0, 1))) { LayerOperation = Op.Add, Mul = new Color(0, 0, 1, 0) });
        map.Render();
        var p = map.OutputTexture.GetPixel(1, 1);
        Assert.Equal(new Color32(255, 0, 128, 255), (Color32)p);
        Assert.Equal(1, map.OutputTexture.Width);   // kept at the size of the first render, when only a disabled (1 x 1) layer was there
    }
}
