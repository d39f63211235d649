using System.Numerics;
using Engine.Rendering;
using Engine.Rendering.Fonts;
using Color = Engine.Mathematics.Color;
using Rect = Engine.Mathematics.Rect;
using Raylib_cs;

namespace Engine.UI;

/// <summary>
/// Draws canvas quads and fans with raylib's immediate batch and keeps the nested clip rectangles. Textures come from the
/// renderer's upload and glyphs from its font atlases.
/// </summary>
internal sealed class RaylibUiPainter : IUiPainter
{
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
        if (clips.Count > 0) ScreenDrawing.EndClip();
        clips.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private Vector2 S(Vector2 world) => new(world.X, screenHeight - world.Y);

    public void Quad(UiTexture? texture, Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        if (color.A <= 0f) return;
        uint id = TextureId(texture);
        var c = ScreenDrawing.ToRColor(color);
        // Quads, the mode raylib's own drawing uses, so batches of shapes and text mix cleanly.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        // rlBegin resets the draw's texture when the draw mode changes: set it again so the quads carry this texture.
        Rlgl.SetTexture(id);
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
        // Renderer textures keep row 0 at the bottom, so canvas texture coordinates pass through unchanged.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(s.X, s.Y);
    }

    public void Fan(UiTexture? texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color)
    {
        if (color.A <= 0f || points.Length < 3) return;
        uint id = TextureId(texture);
        var c = ScreenDrawing.ToRColor(color);
        Rlgl.CheckRenderBatchLimit((points.Length - 2) * 4);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        // rlBegin resets the draw's texture when the draw mode changes: set it again so the quads carry this texture.
        Rlgl.SetTexture(id);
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
        TextRenderer.DrawGlyph(font.Font, codepoint, S(topLeft), size, color);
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
        if (clips.Count == 0) ScreenDrawing.EndClip();
        else Apply(clips[^1]);
    }

    private void Apply(Rect r) => ScreenDrawing.BeginClip(new Rect(r.XMin, screenHeight - r.YMax, r.Width, r.Height));

    private static uint TextureId(UiTexture? texture)
    {
        var gpu = texture?.Texture.GpuTexture();
        return gpu.HasValue && gpu.Value.Id != 0 ? gpu.Value.Id : Rlgl.GetTextureIdDefault();
    }
}
