using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Tools.Compositor;

/// <summary>
/// A layered texture: <see cref="Layers"/> are composited first to last into <see cref="OutputTexture"/>, on the graphics card
/// (one pass per enabled layer, two targets ping-ponged, one read-back) when a window is open, else by the same rule on the CPU.
/// </summary>
public sealed class CompositeMap
{
    /// <summary>The layers, composited first to last.</summary>
    public List<CompositeMapLayer> Layers = [];
    /// <summary>The composite; made by the first render at the output size, and kept at that size.</summary>
    public Texture2D? OutputTexture;
    /// <summary>Where developer tooling saves the output.</summary>
    public string? OutputPath;
    /// <summary>Whether developer tooling saves the output when its window closes.</summary>
    public bool AutoSaveOnClose = true;
    /// <summary>Set by <see cref="MarkAsChanged"/>.</summary>
    public bool Changed;

    // The compositing program; it keeps the uniforms a material would hold.
    private TexturePass? sh;

    /// <summary>A copy with its own layer list (layers copied, textures shared) and no output yet.</summary>
    public CompositeMap Copy()
    {
        var copy = new CompositeMap { OutputPath = OutputPath, AutoSaveOnClose = AutoSaveOnClose, Changed = Changed };
        foreach (var l in Layers)
            copy.Layers.Add(new CompositeMapLayer(l.Mask) { Enabled = l.Enabled, MaskChannel = l.MaskChannel, InverseMask = l.InverseMask, Mul = l.Mul, Map = l.Map, LayerOperation = l.LayerOperation, WriteMask = l.WriteMask });
        return copy;
    }

    /// <summary>The output size: the largest layer width and height, at least (1, 1).</summary>
    public Vector2 GetOutputFileDimensions()
    {
        var size = new Vector2(1, 1);
        foreach (var layer in Layers) size = Vector2.Max(size, layer.GetDimensions());
        return size;
    }

    /// <summary>Sets <see cref="Changed"/>.</summary>
    public void MarkAsChanged() => Changed = true;

    /// <summary>Composites every enabled layer into <see cref="OutputTexture"/>: on the graphics card when a window is open, else on the CPU.</summary>
    public void Render()
    {
        if (TexturePass.IsAvailable) RenderOnGpu();
        else RenderOnCpu();
    }

    private Texture2D EnsureOutput()
    {
        if (OutputTexture != null) return OutputTexture;
        var size = GetOutputFileDimensions();
        return OutputTexture = new Texture2D((int)size.X, (int)size.Y) { Name = "CompositeMap" };
    }

    /// <summary>Composites on the graphics card; false (nothing rendered) without a window.</summary>
    public bool RenderOnGpu()
    {
        if (!TexturePass.IsAvailable) return false;
        var output = EnsureOutput();
        sh ??= new TexturePass(CompositeMapShader.Name, CompositeMapShader.Fragment);
        var targets = new[] { new RenderTexture(output.Width, output.Height), new RenderTexture(output.Width, output.Height) };
        try
        {
            TexturePass.Clear(targets[0]);
            TexturePass.Clear(targets[1]);
            int i = 0;
            var active = targets[0];
            foreach (var layer in Layers)
            {
                if (!layer.Enabled) continue;
                sh.SetTexture("cmMask", layer.Mask);
                sh.SetTexture("cmMap", layer.Map);
                sh.SetVector("cmMul", new Vector4(layer.Mul.R, layer.Mul.G, layer.Mul.B, layer.Mul.A));
                sh.SetInt("cmOp", (int)layer.LayerOperation);
                sh.SetInt("cmMaskChannel", (int)layer.MaskChannel);
                sh.SetInt("cmInverseMask", layer.InverseMask ? 1 : 0);
                sh.SetVector("cmWriteMask", layer.WriteMask);
                sh.Draw(targets[i], targets[1 - i]);
                active = targets[i];
                i = 1 - i;
            }
            TexturePass.ReadPixels(active, output);
            return true;
        }
        finally
        {
            targets[0].Release();
            targets[1].Release();
        }
    }

    /// <summary>Composites on the CPU by the same rule, sampling masks and maps at each output pixel's centre and keeping 8 bits per channel between layers.</summary>
    public void RenderOnCpu()
    {
        var output = EnsureOutput();
        int w = output.Width, h = output.Height;
        var pixels = new Color32[w * h];
        foreach (var layer in Layers)
        {
            if (!layer.Enabled) continue;
            for (int y = 0; y < h; y++)
            {
                float v = (y + 0.5f) / h;
                for (int x = 0; x < w; x++)
                {
                    float u = (x + 0.5f) / w;
                    var below = ToVector(pixels[y * w + x]);
                    var mask = layer.Mask == null ? Vector4.One : ToVector(layer.Mask.GetPixelBilinear(u, v));
                    var map = layer.Map == null ? Vector4.One : ToVector(layer.Map.GetPixelBilinear(u, v));
                    pixels[y * w + x] = ToColor32(CompositeMapBlend.Apply(below, mask, map, layer));
                }
            }
        }
        output.SetPixels32(pixels);
        output.Apply();
    }

    private static Vector4 ToVector(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    private static Color32 ToColor32(Vector4 v)
    {
        static byte B(float f) => (byte)Math.Clamp(MathF.Round(f * 255f), 0, 255);
        return new Color32(B(v.X), B(v.Y), B(v.Z), B(v.W));
    }
}
