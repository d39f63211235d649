using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Raylib_cs;
using RFont = Raylib_cs.Font;

namespace Engine.UI;

/// <summary>
/// Big textures holding the canvas's small pictures and the font pages side by side, so that a screen of images and text
/// draws with one texture and so in few draw calls. A picture is copied in the first time it is drawn, with a border of
/// two texels that repeats its edge (or, for a repeating texture, the opposite edge), so bilinear sampling inside it gives
/// the picture's own colours. Pictures that change after they came in, that are large, sampled by nearest texel or not
/// readable stay on their own textures. When the pages fill up they are emptied and filled again from what is drawn.
/// </summary>
internal sealed class UiAtlas
{
    public const int PageSize = 2048;
    private const int MaxPages = 3;
    private const int Border = 2;
    private const int MaxSide = 1024;

    /// <summary>Where a picture lies: its page's GPU texture and the page coordinates of its (0, 0) and (1, 1).</summary>
    internal sealed class Entry
    {
        public uint Page;
        public Vector2 Origin, Extent;
        public int Version, Epoch;
        public bool Refused;

        public Vector2 Map(Vector2 uv) => Origin + uv * Extent;
    }

    private sealed class Page
    {
        public Raylib_cs.Texture2D Texture;
        public int ShelfY, ShelfHeight, ShelfX;
    }

    private readonly List<Page> pages = new();
    private readonly ConditionalWeakTable<Engine.Rendering.Texture, Entry> textures = new();
    private readonly Dictionary<uint, Entry> fontPages = new();
    private int generation, epoch = 1, frame, lastReset = int.MinValue / 2;
    private bool full;
    // Frames between two emptyings of full pages: a screen that needs more than the pages hold would otherwise copy its
    // pictures in again every frame; until then the pictures that found no room are drawn on their own textures.
    private const int ResetInterval = 600;
    private Color32[] scratch = [];

    public static UiAtlas Shared { get; } = new();

    // The first frame of a GL context draws every picture and font page from its own texture, as with the atlas off (the
    // same picture): making a 2048 x 2048 page (some 15 ms under a software rasteriser) and copying the first screen's
    // pictures and font pages into it was most of the canvases' first frame, the first the window shows. The pages are
    // made at the next frame.
    private bool firstFrame;
    private int firstFrameAt;

    private bool Enabled => RenderSettings.UiBatching && !firstFrame;

    /// <summary>The white texel block solid quads use, on the first page.</summary>
    public Entry? White { get; private set; }

    /// <summary>Called before a frame's drawing: starts afresh after the GL was made anew or when the pages filled up.</summary>
    public void BeginFrame()
    {
        frame++;
        if (generation != GpuContext.Generation)
        {
            pages.Clear();
            generation = GpuContext.Generation;
            firstFrame = true;
            firstFrameAt = GpuContext.FramesPresented;
            Reset();
        }
        else if (firstFrame && GpuContext.FramesPresented != firstFrameAt)
        {
            firstFrame = false;
            Reset();
        }
        else if (full && frame - lastReset >= ResetInterval) Reset();
    }

    private void Reset()
    {
        // Textures of the lost pages are dropped with them; entries of a past epoch are filled again when next drawn.
        foreach (var p in pages) if (p.Texture.Id != 0 && generation == GpuContext.Generation) Rlgl.UnloadTexture(p.Texture.Id);
        pages.Clear();
        fontPages.Clear();
        epoch++;
        full = false;
        lastReset = frame;
        White = null;
        if (!Enabled) return;
        var white = new Color32[4 * 4];
        Array.Fill(white, new Color32(255, 255, 255, 255));
        var e = new Entry();
        if (Place(white, 4, 4, false, e)) { e.Origin += e.Extent * 0.5f; e.Extent = Vector2.Zero; White = e; }
    }

    /// <summary>The atlas place of a canvas texture, or null when it is drawn from its own texture.</summary>
    public Entry? Find(Engine.Rendering.Texture texture)
    {
        if (!Enabled || texture is not Engine.Rendering.Texture2D t) return null;
        if (textures.TryGetValue(t, out var e))
        {
            if (e.Refused) return null;
            if (e.Epoch == epoch)
            {
                if (e.Version == t.Version) return e;
                // A picture that keeps changing (a video, a painted texture) is drawn on its own from now on.
                e.Refused = true;
                return null;
            }
        }
        else
        {
            e = new Entry();
            textures.AddOrUpdate(t, e);
        }
        if (full) return null;
        if (t.Width > MaxSide || t.Height > MaxSide || t.FilterMode == FilterMode.Point || !t.TryGetPixels(out var pixels))
        {
            e.Refused = true;
            return null;
        }
        if (!Place(pixels, t.Width, t.Height, t.WrapMode == TextureWrapMode.Repeat, e)) return null;
        e.Version = t.Version;
        return e;
    }

    /// <summary>The atlas place of a font page (a raylib font texture, top row first), or null.</summary>
    public unsafe Entry? FindFont(RFont font)
    {
        if (!Enabled || font.Texture.Id == 0) return null;
        if (fontPages.TryGetValue(font.Texture.Id, out var e)) return e.Refused ? null : e;
        // Full pages take nothing more until they are emptied: the page is not read back from the GL for nothing.
        if (full) return null;
        e = new Entry();
        fontPages[font.Texture.Id] = e;
        // Only the rows the glyphs use: a font page is a power of two, often half empty.
        int used = 0;
        for (int i = 0; i < font.GlyphCount; i++)
            used = Math.Max(used, (int)MathF.Ceiling(font.Recs[i].Y + font.Recs[i].Height + font.GlyphPadding));
        int w = font.Texture.Width, h = Math.Clamp(used + 1, 1, font.Texture.Height);
        if (w > PageSize - 2 * Border || h > MaxSide) { e.Refused = true; return null; }
        var image = Raylib.LoadImageFromTexture(font.Texture);
        if (image.Data == null) { e.Refused = true; return null; }
        var pixels = new Color32[w * h];
        if (image.Format == PixelFormat.UncompressedGrayAlpha)
        {
            // raylib makes its font pages grey and alpha: widened here byte for byte as its own conversion would, without
            // that conversion's round trip through floating point for every pixel.
            var src = (byte*)image.Data;
            for (int i = 0; i < pixels.Length; i++)
            {
                byte g = src[2 * i];
                pixels[i] = new Color32(g, g, g, src[2 * i + 1]);
            }
        }
        else
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            fixed (Color32* dst = pixels)
                Buffer.MemoryCopy(image.Data, dst, pixels.Length * 4L, pixels.Length * 4L);
        }
        Raylib.UnloadImage(image);
        // Its texture coordinates are the font's own (rows from the top); the page keeps its rows in that order.
        // A page that found no room stays on its own texture until the pages are emptied (which forgets this answer).
        if (!Place(pixels, w, h, false, e)) { e.Refused = true; return null; }
        e.Extent = new Vector2(e.Extent.X / w * font.Texture.Width, e.Extent.Y / h * font.Texture.Height);
        return e;
    }

    // Copies a picture onto a page with its border; false (and the atlas marked full) when no page has room.
    private unsafe bool Place(Color32[] pixels, int w, int h, bool repeat, Entry e)
    {
        if (full) return false;
        int pw = w + 2 * Border, ph = h + 2 * Border;
        Page? page = null;
        int x = 0, y = 0;
        foreach (var p in pages)
            if (Fit(p, pw, ph, out x, out y)) { page = p; break; }
        if (page == null)
        {
            if (pages.Count >= MaxPages) { full = true; return false; }
            page = NewPage();
            if (page == null) { full = true; return false; }
            pages.Add(page);
            if (!Fit(page, pw, ph, out x, out y)) return false;
        }
        if (scratch.Length < pw * ph) scratch = new Color32[pw * ph];
        for (int j = 0; j < ph; j++)
        {
            int sy = Wrap(j - Border, h, repeat);
            for (int i = 0; i < pw; i++) scratch[j * pw + i] = pixels[sy * w + Wrap(i - Border, w, repeat)];
        }
        fixed (Color32* p = scratch)
            Rlgl.UpdateTexture(page.Texture.Id, x, y, pw, ph, PixelFormat.UncompressedR8G8B8A8, p);
        e.Page = page.Texture.Id;
        e.Origin = new Vector2((x + Border) / (float)PageSize, (y + Border) / (float)PageSize);
        e.Extent = new Vector2(w / (float)PageSize, h / (float)PageSize);
        e.Epoch = epoch;
        e.Refused = false;
        return true;
    }

    private static int Wrap(int i, int n, bool repeat) => repeat ? ((i % n) + n) % n : Math.Clamp(i, 0, n - 1);

    // Shelves: pictures go left to right along the open shelf; one that is taller than the shelf or does not fit in its
    // width opens the next shelf below.
    private static bool Fit(Page p, int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w > PageSize) return false;
        if (p.ShelfX > 0 && (p.ShelfX + w > PageSize || h > p.ShelfHeight))
        {
            p.ShelfY += p.ShelfHeight;
            p.ShelfHeight = 0;
            p.ShelfX = 0;
        }
        if (p.ShelfY + h > PageSize) return false;
        x = p.ShelfX;
        y = p.ShelfY;
        p.ShelfX += w;
        p.ShelfHeight = Math.Max(p.ShelfHeight, h);
        return true;
    }

    private static unsafe Page? NewPage()
    {
        uint id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0)
        {
            Log.Error("UI atlas page could not be made; pictures are drawn on their own textures");
            return null;
        }
        var t = new Raylib_cs.Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        return new Page { Texture = t };
    }
}
