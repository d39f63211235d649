using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A picture for canvas drawing: a handle over one of the renderer's textures, so pixels, file loading and the upload to
/// the graphics card are the renderer's. Made from pixels or a file (readable with <see cref="GetPixel"/>), or wrapping a
/// renderer texture or render target directly. Rows run bottom to top: pixel (0, 0) is the lower-left corner.
/// </summary>
public sealed class UiTexture : IDisposable
{
    // One handle per renderer texture, so wrapping the same texture twice gives the same UiTexture.
    private static readonly ConditionalWeakTable<Texture, UiTexture> handles = new();
    private readonly Texture2D? readable;
    private readonly bool ownsTexture;

    private UiTexture(Texture texture, bool ownsTexture)
    {
        Texture = texture;
        readable = texture as Texture2D;
        this.ownsTexture = ownsTexture;
        handles.AddOrUpdate(texture, this);
    }

    /// <summary>The renderer texture drawn.</summary>
    public Texture Texture { get; }

    /// <summary>A label for logs.</summary>
    public string Name => Texture.Name;

    /// <summary>Width in pixels.</summary>
    public int Width => Texture.Width;

    /// <summary>Height in pixels.</summary>
    public int Height => Texture.Height;

    /// <summary>Makes a texture from pixels given row by row from the bottom row up (the array is copied).</summary>
    public static UiTexture FromPixels(int width, int height, Color32[] pixels, string name = "texture")
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != width * height) throw new ArgumentException("pixel count must be width * height", nameof(pixels));
        var texture = NewTexture(width, height, name);
        texture.SetPixels32(pixels);
        return new UiTexture(texture, true);
    }

    /// <summary>
    /// Makes a texture by calling <paramref name="pixel"/> for every (x, y), y from the bottom. With no window the pixels
    /// are made when first read (nothing is drawn headless, and most pictures are never read), so <paramref name="pixel"/>
    /// must give the same colours whenever it is called.
    /// </summary>
    public static UiTexture Generate(int width, int height, Func<int, int, Color> pixel, string name = "generated")
    {
        ArgumentNullException.ThrowIfNull(pixel);
        return Paint(width, height, data =>
        {
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++) data[y * width + x] = pixel(x, y);
        }, name);
    }

    /// <summary>
    /// Makes a texture whose pixels <paramref name="paint"/> writes into a cleared array, row by row from the bottom: at
    /// once in a window, when first read headless (so it must write the same pixels whenever it runs).
    /// </summary>
    public static UiTexture Paint(int width, int height, Action<Color32[]> paint, string name = "painted")
    {
        ArgumentNullException.ThrowIfNull(paint);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (Engine.Hosting.Screen.HasWindow)
        {
            var data = new Color32[width * height];
            paint(data);
            var texture = NewTexture(width, height, name);
            texture.SetPixels32(data);
            return new UiTexture(texture, true);
        }
        var painted = Texture2D.Painted(width, height, paint);
        painted.Name = name;
        painted.WrapMode = TextureWrapMode.Clamp;
        return new UiTexture(painted, true);
    }

    /// <summary>
    /// Loads an image file (PNG and the other formats the renderer reads); a missing file is logged and gives null. As with
    /// every renderer texture from a file, a PNG knows its size at once and the pixels are read once a window exists.
    /// </summary>
    public static UiTexture? FromFile(string path)
    {
        var texture = Texture2D.FromFile(path);
        if (texture == null) return null;
        texture.WrapMode = TextureWrapMode.Clamp;
        return new UiTexture(texture, true);
    }

    /// <summary>The shipped texture at a content path (without extension), shared with the renderer; null (logged) when missing.</summary>
    public static UiTexture? Load(string contentPath)
    {
        var texture = Resources.Resources.Load<Texture2D>(contentPath);
        return texture == null ? null : From(texture);
    }

    /// <summary>
    /// Wraps a texture that already lives on the graphics card, known by its id (another library's render target, say).
    /// Texture coordinate (0, 0) is its first row, as with render targets; it is never freed here.
    /// </summary>
    public static UiTexture FromGpu(uint textureId, int width, int height, string name = "gpu")
        => new(new ExternalTexture(textureId, width, height) { Name = name }, false);

    /// <summary>The handle showing a renderer texture or render target (the same handle each time for the same texture).</summary>
    public static UiTexture From(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return handles.TryGetValue(texture, out var handle) ? handle : new UiTexture(texture, false);
    }

    /// <summary>Shows a renderer texture on the canvas (see <see cref="From"/>); null stays null.</summary>
    [return: NotNullIfNotNull(nameof(texture))]
    public static implicit operator UiTexture?(Texture2D? texture) => texture == null ? null : From(texture);

    /// <summary>Shows a render target on the canvas (see <see cref="From"/>); null stays null.</summary>
    [return: NotNullIfNotNull(nameof(texture))]
    public static implicit operator UiTexture?(RenderTexture? texture) => texture == null ? null : From(texture);

    /// <summary>The pixel at (x, y), y from the bottom; clear for out-of-range coordinates, unread files and GPU-only textures.</summary>
    public Color GetPixel(int x, int y)
    {
        if (readable == null || (uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        return readable.GetPixel(x, y);
    }

    /// <summary>Sets one pixel (out of range or on a GPU-only texture nothing happens); call <see cref="Apply"/> to show the change.</summary>
    public void SetPixel(int x, int y, Color color) => readable?.SetPixel(x, y, color);

    /// <summary>Marks the pixels changed so the next draw uploads them again.</summary>
    public void Apply() => readable?.Apply();

    /// <summary>Frees the card's copy of a texture this handle made (the CPU pixels stay); wrapped textures stay with their owner.</summary>
    public void Dispose()
    {
        if (ownsTexture) Texture.Release();
    }

    private static Texture2D NewTexture(int width, int height, string name)
        // Clamped so that bilinear sampling at a sprite's edge does not pull in the opposite edge.
        => new(width, height) { Name = name, WrapMode = TextureWrapMode.Clamp };
}
