using System.Numerics;
using Engine.Rendering;
using Engine.Rendering.Fonts;
using Color = Engine.Mathematics.Color;
using Rect = Engine.Mathematics.Rect;
using Raylib_cs;

namespace Engine.UI;

/// <summary>
/// Draws canvas quads and fans with raylib's immediate batch and keeps the nested clip rectangles (the scissor) and mask
/// shapes (a program that multiplies what is drawn by the shape's sprite alpha at each pixel). Textures come from the
/// renderer's upload and glyphs from its font atlases.
/// </summary>
internal sealed class RaylibUiPainter : IUiPainter
{
    private const string MaskVertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
uniform mat4 mvp;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec2 fragScreen;
void main()
{
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    fragScreen = vertexPosition.xy;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    private const string MaskFragment = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
in vec2 fragScreen;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform sampler2D uMaskTexture;
uniform vec3 uMaskRowU;
uniform vec3 uMaskRowV;
uniform vec4 uMaskUv;
out vec4 finalColor;
void main()
{
    vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 p = vec3(fragScreen, 1.0);
    vec2 f = vec2(dot(uMaskRowU, p), dot(uMaskRowV, p));
    if (f.x < 0.0 || f.x > 1.0 || f.y < 0.0 || f.y > 1.0) discard;
    float cover = texture(uMaskTexture, mix(uMaskUv.xy, uMaskUv.zw, f)).a;
    if (cover <= 0.0) discard;
    finalColor = vec4(texel.rgb, texel.a * cover);
}";

    private readonly List<Rect> clips = new(8);
    private readonly List<UiMaskShape> shapes = new(4);
    private int screenHeight;
    private Raylib_cs.Shader maskShader;
    private int maskGeneration, locMaskTexture, locRowU, locRowV, locUv;
    private Raylib_cs.Texture2D maskTexture;

    public static RaylibUiPainter Shared { get; } = new();

    /// <summary>Starts drawing a layer over the frame.</summary>
    public void Begin(int height)
    {
        screenHeight = height;
        clips.Clear();
        shapes.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    /// <summary>Ends the layer.</summary>
    public void End()
    {
        if (clips.Count > 0) ScreenDrawing.EndClip();
        clips.Clear();
        if (shapes.Count > 0) Raylib.EndShaderMode();
        shapes.Clear();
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
        BindMask();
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
        BindMask();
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
        if (shapes.Count > 0)
        {
            Rlgl.CheckRenderBatchLimit(4);
            BindMask();
        }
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

    public void PushShape(in UiMaskShape shape)
    {
        if (!EnsureMaskShader()) return;
        shapes.Add(shape);
        ApplyShape(shape);
    }

    public void PopShape()
    {
        if (shapes.Count == 0) return;
        shapes.RemoveAt(shapes.Count - 1);
        if (shapes.Count == 0) Raylib.EndShaderMode();
        else ApplyShape(shapes[^1]);
    }

    private void ApplyShape(in UiMaskShape shape)
    {
        // What is batched so far was drawn under the previous shape.
        Rlgl.DrawRenderBatchActive();
        if (shapes.Count == 1) Raylib.BeginShaderMode(maskShader);
        shape.ScreenRows(screenHeight, out var rowU, out var rowV);
        Raylib.SetShaderValue(maskShader, locRowU, rowU, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(maskShader, locRowV, rowV, ShaderUniformDataType.Vec3);
        var uv = new Vector4(shape.UvMin.X, shape.UvMin.Y, shape.UvMax.X, shape.UvMax.Y);
        Raylib.SetShaderValue(maskShader, locUv, uv, ShaderUniformDataType.Vec4);
        var gpu = shape.Texture.Texture.GpuTexture();
        maskTexture = gpu.HasValue && gpu.Value.Id != 0 ? gpu.Value
            : new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        BindMask();
    }

    // raylib forgets extra samplers each time it flushes its batch: name the mask's texture again before drawing under it.
    private void BindMask()
    {
        if (shapes.Count > 0) Raylib.SetShaderValueTexture(maskShader, locMaskTexture, maskTexture);
    }

    private bool EnsureMaskShader()
    {
        if (maskGeneration == GpuContext.Generation) return maskShader.Id != Rlgl.GetShaderIdDefault();
        maskGeneration = GpuContext.Generation;
        maskShader = Raylib.LoadShaderFromMemory(MaskVertex, MaskFragment);
        if (maskShader.Id == Rlgl.GetShaderIdDefault())
        {
            Engine.Diagnostics.Log.Error("UI mask program failed to compile; masks clip to their rectangles only");
            return false;
        }
        locMaskTexture = Raylib.GetShaderLocation(maskShader, "uMaskTexture");
        locRowU = Raylib.GetShaderLocation(maskShader, "uMaskRowU");
        locRowV = Raylib.GetShaderLocation(maskShader, "uMaskRowV");
        locUv = Raylib.GetShaderLocation(maskShader, "uMaskUv");
        return true;
    }

    private void Apply(Rect r) => ScreenDrawing.BeginClip(new Rect(r.XMin, screenHeight - r.YMax, r.Width, r.Height));

    private static uint TextureId(UiTexture? texture)
    {
        var gpu = texture?.Texture.GpuTexture();
        return gpu.HasValue && gpu.Value.Id != 0 ? gpu.Value.Id : Rlgl.GetTextureIdDefault();
    }
}
