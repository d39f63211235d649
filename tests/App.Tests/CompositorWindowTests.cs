/*
 * Renders the same stack of compositor layers through `RenderOnGpu` and `RenderOnCpu` and compares
 * the two output textures pixel by pixel. The inputs are small generated textures, used as masks
 * and as a colour map. The stack grows by one layer per round, so the first failing round points
 * at the layer whose addition made the two paths differ.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Tools.Compositor;
using Op = Game.Tools.Compositor.CompositeMapLayer.eLayerOperation;
using Channel = Game.Tools.Compositor.CompositeMapLayer.eMaskChannel;

namespace App.Tests;

/// <summary>The compositor's passes on the graphics card give what its CPU path computes (needs a display; the test command brings Xvfb).</summary>
public class CompositorWindowTests
{
    /// <summary>
    /// Calls f with whole texel coordinates, not 0 to 1, and stores the results row by row; at
    /// width 16, x / 15f therefore runs from exactly 0 to 1.
    /// </summary>
    private static Texture2D Gradient(int w, int h, Func<int, int, Color> f)
    {
        var t = new Texture2D(w, h);
        var px = new Color32[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) px[y * w + x] = f(x, y);
        t.SetPixels32(px);
        return t;
    }

    [WindowFact]
    public void GpuPassesMatchTheCpuPathLayerByLayer()
    {
        // Opened before the host, and so disposed after it, so that errors logged while the window
        // starts also reach the failure message.
        using var log = new LogCapture();
        using var host = new WindowHost("compositor", 320, 240);
        var stripes = Gradient(16, 16, (x, y) => x < 8 ? Color.White : Color.Clear);          // left half
        var rows = Gradient(16, 16, (x, y) => y < 4 ? new Color(0, 1, 0, 1) : new Color(0, 0, 0, 0)); // bottom rows, green channel
        var picture = Gradient(16, 16, (x, y) => new Color(x / 15f, y / 15f, 0.5f, 1));
        var layers = new[]
        {
            new CompositeMapLayer { Mul = new Color(0.2f, 0.3f, 0.4f, 1) },
            new CompositeMapLayer(stripes) { Map = picture, Mul = new Color(1, 0.5f, 1, 1), LayerOperation = Op.Multiply },
            new CompositeMapLayer(rows) { MaskChannel = Channel.Green, Mul = new Color(0.5f, 0.5f, 0.5f, 1), LayerOperation = Op.Add },
            new CompositeMapLayer(stripes) { InverseMask = true, Mul = new Color(0.1f, 0.1f, 0.1f, 0), LayerOperation = Op.Subtract, WriteMask = new(1, 1, 0, 0) },
            new CompositeMapLayer { Enabled = false, Mul = new Color(1, 0, 0, 1) },
        };
        // Five layers give six rounds, from the empty stack to the full one; the last round adds
        // only the disabled layer.
        for (int count = 0; count <= layers.Length; count++)
        {
            var gpu = new CompositeMap();
            var cpu = new CompositeMap();
            for (int i = 0; i < count; i++) { gpu.Layers.Add(layers[i]); cpu.Layers.Add(layers[i]); }
            Assert.True(gpu.RenderOnGpu());
            cpu.RenderOnCpu();
            var g = gpu.OutputTexture!.GetPixels32();
            var c = cpu.OutputTexture!.GetPixels32();
            Assert.Equal(c.Length, g.Length);
            for (int i = 0; i < c.Length; i++)
            {
                // The worst of the four channels decides: differences of 1, 0, 2 and 0 give 2,
                // which still passes, while a single 3 fails.
                int diff = Math.Max(Math.Max(Math.Abs(c[i].R - g[i].R), Math.Abs(c[i].G - g[i].G)), Math.Max(Math.Abs(c[i].B - g[i].B), Math.Abs(c[i].A - g[i].A)));
                Assert.True(diff <= 2, count + " layers, pixel " + i + ": cpu " + c[i] + " gpu " + g[i] + string.Join("; ", log.All(Engine.Diagnostics.LogLevel.Error)));
            }
        }
    }
}
