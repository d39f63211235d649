using System.Buffers.Binary;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Mathematics;
using Raylib_cs;
using Color = Engine.Mathematics.Color;

namespace Engine.Rendering;

/// <summary>
/// A texture held as pixels on the CPU (row 0 at the bottom) and uploaded when first drawn in a window, again after
/// <see cref="Apply"/>. Works headless: pixels made at run time can be read and written with no window.
/// A texture from a content file knows its size headless (PNG) and reads its pixels once a window exists.
/// </summary>
public sealed class Texture2D : Texture
{
    private static readonly string[] fileExtensions = [".png", ".jpg", ".jpeg", ".bmp", ".tga", ""];
    private int width, height;
    private Color32[] pixels;
    private string? file;
    private byte[]? encoded;
    private string encodedType = ".png";
    private bool pixelsLoaded;
    // Paints the pixels of a texture made by a program the first time they are read or drawn (see Painted).
    private Action<Color32[]>? paint;
    private bool dirty = true;
    private Raylib_cs.Texture2D gpu;
    private bool uploaded;
    private int generation;

    /// <summary>A texture of the given size, every pixel transparent black until set.</summary>
    public Texture2D(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        this.width = width;
        this.height = height;
        pixels = new Color32[width * height];
        pixelsLoaded = true;
    }

    private Texture2D(int width, int height, Action<Color32[]> paint)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        this.width = width;
        this.height = height;
        this.paint = paint;
        pixels = [];
    }

    /// <summary>
    /// A texture whose pixels <paramref name="paint"/> writes into a cleared array (row by row from the bottom) the first
    /// time they are read, written or drawn, and not before: a picture nothing ever shows or reads (a headless run's) is
    /// never painted. The painter runs once, so it must give the same pixels whenever it runs.
    /// </summary>
    public static Texture2D Painted(int width, int height, Action<Color32[]> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        return new Texture2D(width, height, paint);
    }

    private Texture2D(string file, int width, int height)
    {
        this.file = file;
        this.width = width;
        this.height = height;
        pixels = [];
        Name = Path.GetFileNameWithoutExtension(file);
    }

    /// <summary>A 1 x 1 white texture (shared; do not change it).</summary>
    public static Texture2D White { get; } = Solid(Color.White, "White");

    /// <summary>A 1 x 1 opaque black texture (shared; do not change it).</summary>
    public static Texture2D Black { get; } = Solid(Color.Black, "Black");

    /// <summary>A texture of one colour.</summary>
    public static Texture2D Solid(Color color, string name = "Solid", int size = 1)
    {
        var t = new Texture2D(size, size) { Name = name };
        Array.Fill(t.pixels, (Color32)color);
        return t;
    }

    /// <inheritdoc/>
    public override int Width => width;

    /// <inheritdoc/>
    public override int Height => height;

    /// <summary>True when the pixels can be read now (always for textures made at run time).</summary>
    public bool IsReadable => pixelsLoaded || EnsurePixels();

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> from the bottom; coordinates outside wrap or clamp by <see cref="Texture.WrapMode"/>. Clear when unreadable.</summary>
    public Color GetPixel(int x, int y)
    {
        if (!IsReadable) return Color.Clear;
        return pixels[Index(x, y)];
    }

    /// <summary>The colour at texture coordinates (u, v), blending the four nearest texels.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float fx = u * width - 0.5f, fy = v * height - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        var bottom = Color.LerpUnclamped(GetPixel(x0, y0), GetPixel(x0 + 1, y0), tx);
        var top = Color.LerpUnclamped(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), tx);
        return Color.LerpUnclamped(bottom, top, ty);
    }

    /// <summary>Sets one pixel (seen after <see cref="Apply"/>); outside the texture nothing happens.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height || !IsReadable) return;
        pixels[y * width + x] = color;
    }

    /// <summary>Every pixel, row by row from the bottom.</summary>
    public Color32[] GetPixels32() => IsReadable ? (Color32[])pixels.Clone() : new Color32[width * height];

    /// <summary>Replaces every pixel (row by row from the bottom); the array must hold width x height entries.</summary>
    public void SetPixels32(Color32[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length != width * height) throw new ArgumentException("expected " + width * height + " pixels", nameof(colors));
        colors.CopyTo(pixels = new Color32[colors.Length], 0);
        pixelsLoaded = true;
        paint = null;
        file = null;
        Version++;
    }

    /// <summary>Every pixel as float colours, row by row from the bottom.</summary>
    public Color[] GetPixels()
    {
        var src = GetPixels32();
        var result = new Color[src.Length];
        for (int i = 0; i < src.Length; i++) result[i] = src[i];
        return result;
    }

    /// <summary>Replaces every pixel from float colours (row by row from the bottom).</summary>
    public void SetPixels(Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        var c32 = new Color32[colors.Length];
        for (int i = 0; i < colors.Length; i++) c32[i] = colors[i];
        SetPixels32(c32);
    }

    /// <summary>Makes pixel changes visible: the GPU copy is refreshed the next time the texture is drawn.</summary>
    public void Apply()
    {
        dirty = true;
        Version++;
    }

    /// <summary>Counts changes of the pixels (each replacement and each <see cref="Apply"/>), for copies kept elsewhere.</summary>
    internal int Version { get; private set; }

    /// <summary>The pixels themselves (row by row from the bottom), read from the file first if need be; false when unreadable.</summary>
    internal bool TryGetPixels(out Color32[] result)
    {
        result = pixels;
        if (!IsReadable) return false;
        result = pixels;
        return result.Length == width * height;
    }

    /// <summary>
    /// Replaces every pixel from RGBA bytes given top row first (as decoders write them) and marks the texture for upload;
    /// the span must hold width x height x 4 bytes. Allocates nothing.
    /// </summary>
    public void LoadRawTopDown(ReadOnlySpan<byte> rgba)
    {
        int row = width * 4;
        if (rgba.Length != row * height) throw new ArgumentException("expected " + row * height + " bytes", nameof(rgba));
        if (pixels.Length != width * height) pixels = new Color32[width * height];
        var dst = System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels.AsSpan());
        for (int y = 0; y < height; y++) rgba.Slice(y * row, row).CopyTo(dst.Slice((height - 1 - y) * row, row));
        pixelsLoaded = true;
        paint = null;
        file = null;
        encoded = null;
        dirty = true;
        Version++;
    }

    /// <summary>
    /// Reads a texture file; null (logged) when it is missing. The pixels are read when first needed in a window; headless,
    /// the size is read from a PNG header (other formats report 1 x 1 until then).
    /// </summary>
    public static Texture2D? FromFile(string fullPath)
    {
        if (!File.Exists(fullPath))
        {
            Log.Error("Texture file not found: " + fullPath);
            return null;
        }
        var (w, h) = ReadPngSize(fullPath);
        return new Texture2D(fullPath, w, h);
    }

    /// <summary>
    /// A texture from the bytes of a PNG or JPEG file (a downloaded picture); null (logged as <paramref name="name"/>) when
    /// the bytes are neither. The size is read from a PNG header at once; the pixels are decoded when first needed in a window.
    /// </summary>
    public static Texture2D? FromEncodedBytes(byte[] data, string name)
    {
        bool isPng = data.Length >= 24 && data[0] == 0x89 && data[1] == (byte)'P' && data[2] == (byte)'N' && data[3] == (byte)'G';
        bool isJpeg = data.Length >= 4 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF;
        if (!isPng && !isJpeg)
        {
            Log.Error("Picture " + name + " is neither PNG nor JPEG (" + data.Length + " bytes)");
            return null;
        }
        int w = 1, h = 1;
        if (isPng && data[12] == (byte)'I' && data[13] == (byte)'H')
        {
            w = Math.Clamp(BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(16)), 1, 16384);
            h = Math.Clamp(BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(20)), 1, 16384);
        }
        return new Texture2D(name, w, h) { file = null, encoded = (byte[])data.Clone(), encodedType = isPng ? ".png" : ".jpg" };
    }

    /// <summary>The content loader for <see cref="Resources.Resources.Load{T}"/>: a shipped image file at that path.</summary>
    internal static Texture2D? LoadFromContent(string path)
    {
        var f = Resources.Resources.FindFile(path, fileExtensions);
        return f == null ? null : FromFile(f);
    }

    private int Index(int x, int y)
    {
        if (WrapMode == TextureWrapMode.Repeat)
        {
            x = ((x % width) + width) % width;
            y = ((y % height) + height) % height;
        }
        else
        {
            x = Math.Clamp(x, 0, width - 1);
            y = Math.Clamp(y, 0, height - 1);
        }
        return y * width + x;
    }

    private static (int, int) ReadPngSize(string path)
    {
        try
        {
            Span<byte> head = stackalloc byte[24];
            using var fs = File.OpenRead(path);
            if (fs.Read(head) == 24 && head[0] == 0x89 && head[1] == (byte)'P' && head[12] == (byte)'I' && head[13] == (byte)'H')
                return (Math.Max(1, BinaryPrimitives.ReadInt32BigEndian(head[16..])), Math.Max(1, BinaryPrimitives.ReadInt32BigEndian(head[20..])));
        }
        catch (IOException e) { Log.Warning("Texture " + path + " could not be read: " + e.Message); }
        return (1, 1);
    }

    private unsafe bool EnsurePixels()
    {
        if (pixelsLoaded) return true;
        if (paint != null)
        {
            var painter = paint;
            paint = null;
            pixels = new Color32[width * height];
            pixelsLoaded = true;
            try { painter(pixels); }
            catch (Exception e) { Log.Error("Texture " + Name + " could not be painted: " + e); }
            return true;
        }
        if ((file == null && encoded == null) || !Screen.HasWindow) return false;
        pixelsLoaded = true;
        var image = file != null ? Raylib.LoadImage(file) : Raylib.LoadImageFromMemory(encodedType, encoded!);
        encoded = null;
        if (image.Width <= 0 || image.Height <= 0)
        {
            Log.Error("Texture could not be decoded: " + (file ?? Name));
            pixels = new Color32[width * height];
            return true;
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageFlipVertical(ref image);
        width = image.Width;
        height = image.Height;
        pixels = new Color32[width * height];
        fixed (Color32* dst = pixels)
            Buffer.MemoryCopy(image.Data, dst, pixels.Length * 4L, pixels.Length * 4L);
        Raylib.UnloadImage(image);
        return true;
    }

    internal override unsafe Raylib_cs.Texture2D? GpuTexture()
    {
        if (!GpuContext.IsCurrent) return null;
        if (uploaded && generation != GpuContext.Generation) uploaded = false;
        if (!uploaded || dirty)
        {
            EnsurePixels();
            opaqueTexelsKnown = false;
            fixed (Color32* p = pixels)
            {
                if (uploaded && gpu.Width == width && gpu.Height == height) Raylib.UpdateTexture(gpu, p);
                else
                {
                    if (uploaded) Raylib.UnloadTexture(gpu);
                    var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    gpu = Raylib.LoadTextureFromImage(image);
                    uploaded = true;
                    generation = GpuContext.Generation;
                    samplerDirty = true;
                }
            }
            dirty = false;
        }
        ApplySampler(gpu);
        return gpu;
    }

    // Whether every texel uploaded last is fully opaque, worked out when first asked after the upload.
    private bool opaqueTexels, opaqueTexelsKnown;

    /// <inheritdoc/>
    internal override bool OpaqueTexels
    {
        get
        {
            if (!uploaded || dirty || generation != GpuContext.Generation) return false;
            if (!opaqueTexelsKnown)
            {
                opaqueTexelsKnown = true;
                opaqueTexels = true;
                foreach (var c in pixels)
                    if (c.A != 255) { opaqueTexels = false; break; }
            }
            return opaqueTexels;
        }
    }

    /// <inheritdoc/>
    public override void Release()
    {
        if (uploaded && GpuContext.IsCurrent && generation == GpuContext.Generation) Raylib.UnloadTexture(gpu);
        uploaded = false;
        dirty = true;
    }
}
