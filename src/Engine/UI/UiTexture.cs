using Engine.Diagnostics;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// A picture for canvas drawing: pixels kept on the CPU (readable with <see cref="GetPixel"/>) and uploaded to the
/// graphics card on first draw in a window. Also wraps a texture that already lives on the card (a render target).
/// Rows run bottom to top: pixel (0, 0) is the lower-left corner.
/// </summary>
public sealed class UiTexture : IDisposable
{
    internal Color32[]? pixels;
    internal uint glId;
    internal bool external;
    internal int version;

    private UiTexture(string name, int width, int height)
    {
        Name = name;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    /// <summary>A label for logs.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Makes a texture from pixels given row by row from the bottom row up.</summary>
    public static UiTexture FromPixels(int width, int height, Color32[] pixels, string name = "texture")
    {
        if (pixels.Length != width * height) throw new ArgumentException("pixel count must be width * height", nameof(pixels));
        return new UiTexture(name, width, height) { pixels = (Color32[])pixels.Clone() };
    }

    /// <summary>Makes a texture by calling <paramref name="pixel"/> for every (x, y), y from the bottom.</summary>
    public static UiTexture Generate(int width, int height, Func<int, int, Color> pixel, string name = "generated")
    {
        var data = new Color32[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) data[y * width + x] = pixel(x, y);
        return new UiTexture(name, width, height) { pixels = data };
    }

    /// <summary>Loads a PNG (or another format raylib reads) from a file; a missing or unreadable file is logged and gives null.</summary>
    public static unsafe UiTexture? FromFile(string path)
    {
        if (!File.Exists(path)) { Log.Error("Texture file not found: " + path); return null; }
        var image = Raylib_cs.Raylib.LoadImage(path);
        if (image.Data == null || image.Width <= 0) { Log.Error("Texture file could not be read: " + path); return null; }
        try
        {
            Raylib_cs.Raylib.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            var tex = new UiTexture(Path.GetFileNameWithoutExtension(path), image.Width, image.Height);
            var data = new Color32[image.Width * image.Height];
            byte* src = (byte*)image.Data;
            for (int y = 0; y < image.Height; y++)
            {
                int srcRow = (image.Height - 1 - y) * image.Width * 4;
                for (int x = 0; x < image.Width; x++)
                {
                    int s = srcRow + x * 4;
                    data[y * image.Width + x] = new Color32(src[s], src[s + 1], src[s + 2], src[s + 3]);
                }
            }
            tex.pixels = data;
            return tex;
        }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }

    /// <summary>Wraps a texture that already lives on the graphics card (for example a render target's colour texture).</summary>
    public static UiTexture FromGpu(uint textureId, int width, int height, string name = "gpu")
        => new(name, width, height) { glId = textureId, external = true };

    /// <summary>The pixel at (x, y), y from the bottom; clear for out-of-range or GPU-only textures.</summary>
    public Color GetPixel(int x, int y)
    {
        if (pixels == null || x < 0 || y < 0 || x >= Width || y >= Height) return Color.Clear;
        var p = pixels[y * Width + x];
        return new Color(p.R / 255f, p.G / 255f, p.B / 255f, p.A / 255f);
    }

    /// <summary>Sets one pixel; call <see cref="Apply"/> to send the change to the card.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if (pixels == null || x < 0 || y < 0 || x >= Width || y >= Height) return;
        pixels[y * Width + x] = color;
    }

    /// <summary>Marks the pixels changed so the next draw uploads them again.</summary>
    public void Apply() => version++;

    /// <summary>Frees the card's copy (the CPU pixels stay).</summary>
    public void Dispose() => RaylibUiPainter.Release(this);
}
