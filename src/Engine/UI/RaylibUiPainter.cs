using System.Numerics;
using Engine.Mathematics;
using Color = Engine.Mathematics.Color;
using Rect = Engine.Mathematics.Rect;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine.UI;

/// <summary>Draws canvas quads, fans and glyphs with raylib's immediate batch; uploads textures and loads fonts on first use.</summary>
internal sealed class RaylibUiPainter : IUiPainter
{
    private static readonly Dictionary<UiTexture, int> uploadedVersions = new(ReferenceEqualityComparer.Instance);
    private static readonly string[] systemFonts =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    ];
    private readonly List<Rect> clips = new(8);
    private int screenHeight;

    public static RaylibUiPainter Shared { get; } = new();

    /// <summary>Starts drawing a layer over the frame.</summary>
    public void Begin(int height)
    {
        screenHeight = height;
        clips.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    /// <summary>Ends the layer.</summary>
    public void End()
    {
        if (clips.Count > 0) Raylib.EndScissorMode();
        clips.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static RColor ToR(Color c) => new((byte)(Mathf.Clamp01(c.R) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.G) * 255f + 0.5f),
        (byte)(Mathf.Clamp01(c.B) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.A) * 255f + 0.5f));

    private Vector2 S(Vector2 world) => new(world.X, screenHeight - world.Y);

    public void Quad(UiTexture? texture, Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        if (color.A <= 0f) return;
        uint id = TextureId(texture);
        var c = ToR(color);
        // Quads, the mode raylib's own drawing uses, so batches of shapes and text mix cleanly.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(tl, uvMin.X, uvMax.Y);
        Vertex(bl, uvMin.X, uvMin.Y);
        Vertex(br, uvMax.X, uvMin.Y);
        Vertex(tr, uvMax.X, uvMax.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Vertex(Vector2 world, float u, float v)
    {
        var s = S(world);
        Rlgl.TexCoord2f(u, 1f - v);
        Rlgl.Vertex2f(s.X, s.Y);
    }

    public void Fan(UiTexture? texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color)
    {
        if (color.A <= 0f || points.Length < 3) return;
        uint id = TextureId(texture);
        var c = ToR(color);
        Rlgl.CheckRenderBatchLimit((points.Length - 2) * 4);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Each triangle as a quad whose last corner repeats.
        for (int i = 1; i < points.Length - 1; i++)
        {
            Vertex(points[0], uvs[0].X, uvs[0].Y);
            Vertex(points[i], uvs[i].X, uvs[i].Y);
            Vertex(points[i + 1], uvs[i + 1].X, uvs[i + 1].Y);
            Vertex(points[i + 1], uvs[i + 1].X, uvs[i + 1].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Glyph(UiFont font, int codepoint, Vector2 topLeft, float size, Color color)
    {
        if (color.A <= 0f || codepoint == ' ') return;
        Raylib.DrawTextCodepoint(FontOf(font), codepoint, S(topLeft), size, ToR(color));
    }

    public void PushClip(Rect worldRect)
    {
        var r = worldRect;
        if (clips.Count > 0)
        {
            var p = clips[^1];
            float x0 = MathF.Max(p.XMin, r.XMin), y0 = MathF.Max(p.YMin, r.YMin);
            float x1 = MathF.Min(p.XMax, r.XMax), y1 = MathF.Min(p.YMax, r.YMax);
            r = Rect.MinMaxRect(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
        }
        clips.Add(r);
        Apply(r);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.RemoveAt(clips.Count - 1);
        if (clips.Count == 0) Raylib.EndScissorMode();
        else Apply(clips[^1]);
    }

    private void Apply(Rect r)
    {
        int x = (int)MathF.Floor(r.XMin), y = (int)MathF.Floor(screenHeight - r.YMax);
        int w = (int)MathF.Ceiling(r.Width), h = (int)MathF.Ceiling(r.Height);
        Raylib.BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
    }

    // ---- textures ----

    private static unsafe uint TextureId(UiTexture? texture)
    {
        if (texture == null) return Rlgl.GetTextureIdDefault();
        if (texture.external) return texture.glId;
        if (texture.glId != 0 && uploadedVersions.TryGetValue(texture, out int v) && v == texture.version) return texture.glId;
        if (texture.pixels == null) return Rlgl.GetTextureIdDefault();
        if (texture.glId != 0) Rlgl.UnloadTexture(texture.glId);
        int w = texture.Width, h = texture.Height;
        var bytes = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            int row = (h - 1 - y) * w * 4;
            for (int x = 0; x < w; x++)
            {
                var p = texture.pixels[y * w + x];
                int o = row + x * 4;
                bytes[o] = p.R; bytes[o + 1] = p.G; bytes[o + 2] = p.B; bytes[o + 3] = p.A;
            }
        }
        fixed (byte* data = bytes)
        {
            var image = new Raylib_cs.Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            texture.glId = tex.Id;
        }
        uploadedVersions[texture] = texture.version;
        return texture.glId;
    }

    internal static void Release(UiTexture texture)
    {
        if (texture.external || texture.glId == 0) return;
        if (Engine.Hosting.Screen.HasWindow) Rlgl.UnloadTexture(texture.glId);
        texture.glId = 0;
        uploadedVersions.Remove(texture);
    }

    // ---- fonts ----

    private static Font FontOf(UiFont font)
    {
        if (font.native is Font f) return f;
        Font loaded = default;
        string? path = font.path;
        if (path == null)
            foreach (var p in systemFonts)
                if (File.Exists(p)) { path = p; break; }
        if (path != null && File.Exists(path))
        {
            var codepoints = new int[224];
            for (int i = 0; i < codepoints.Length; i++) codepoints[i] = 32 + i;
            loaded = Raylib.LoadFontEx(path, font.baseSize, codepoints, codepoints.Length);
            if (loaded.GlyphCount > 0) Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        }
        if (loaded.GlyphCount <= 0)
        {
            if (font.path != null) Engine.Diagnostics.Log.Error("Font could not be loaded: " + font.path);
            loaded = Raylib.GetFontDefault();
        }
        font.native = loaded;
        return loaded;
    }

    internal static unsafe float Advance(UiFont font, int codepoint, float size)
    {
        var f = FontOf(font);
        int index = Raylib.GetGlyphIndex(f, codepoint);
        float scale = size / f.BaseSize;
        float adv = f.Glyphs[index].AdvanceX;
        if (adv == 0) adv = f.Recs[index].Width;
        float spacing = f.BaseSize == 10 ? MathF.Max(1f, size / 10f) : 0f;
        return adv * scale + spacing;
    }
}
