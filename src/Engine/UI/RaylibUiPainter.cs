using System.Numerics;
using Engine.Rendering;
using Engine.Rendering.Fonts;
using Color = Engine.Mathematics.Color;
using Rect = Engine.Mathematics.Rect;
using Raylib_cs;

namespace Engine.UI;

/// <summary>
/// Draws canvas quads, fans and characters with raylib's immediate batch and keeps the nested clip rectangles (the
/// scissor) and mask shapes (a program that multiplies what is drawn by the shape's sprite alpha at each pixel). Small
/// pictures and font pages come from the shared <see cref="UiAtlas"/>, others from the renderer's upload; between two
/// changes of clip or mask the quads are drawn grouped by texture wherever no overlap changes order, so a screen of
/// images and text takes few draw calls.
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

    // What is drawn between two changes of the clip or mask: quads (four vertices each) with their textures, drawn at
    // the next change grouped by texture where that keeps every overlap in order.
    private struct Item
    {
        public uint Texture;
        public int First, Count, Layer, Order;
        public float X0, Y0, X1, Y1;
    }

    private struct Vert
    {
        public float X, Y, U, V;
        public byte R, G, B, A;
    }

    private readonly List<Rect> clips = new(8);
    private readonly List<UiMaskShape> shapes = new(4);
    private Item[] items = new Item[256];
    private Vert[] verts = new Vert[1024];
    private long[] keys = new long[256];
    private int itemCount, vertCount;
    // The last layer each texture of the open segment was given.
    private readonly List<(uint texture, int layer)> lastLayers = new(8);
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
        itemCount = vertCount = 0;
        lastLayers.Clear();
        UiAtlas.Shared.BeginFrame();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    /// <summary>Ends the layer.</summary>
    public void End()
    {
        Flush();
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
        var c = ScreenDrawing.ToRColor(color);
        var place = Place(texture, uvMin, uvMax, out uint id);
        // Renderer textures keep row 0 at the bottom, so canvas texture coordinates pass through unchanged.
        int at = Open(id, 4);
        Put(at, S(tl), Map(place, new Vector2(uvMin.X, uvMax.Y)), c);
        Put(at + 1, S(bl), Map(place, uvMin), c);
        Put(at + 2, S(br), Map(place, new Vector2(uvMax.X, uvMin.Y)), c);
        Put(at + 3, S(tr), Map(place, uvMax), c);
        Close();
    }

    public void Fan(UiTexture? texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color)
    {
        if (color.A <= 0f || points.Length < 3) return;
        var c = ScreenDrawing.ToRColor(color);
        Vector2 lo = uvs[0], hi = uvs[0];
        for (int i = 1; i < uvs.Length; i++) { lo = Vector2.Min(lo, uvs[i]); hi = Vector2.Max(hi, uvs[i]); }
        var place = Place(texture, lo, hi, out uint id);
        // Each triangle as a quad whose last corner repeats.
        int at = Open(id, (points.Length - 2) * 4);
        for (int i = 1; i < points.Length - 1; i++, at += 4)
        {
            Put(at, S(points[0]), Map(place, uvs[0]), c);
            Put(at + 1, S(points[i]), Map(place, uvs[i]), c);
            Put(at + 2, S(points[i + 1]), Map(place, uvs[i + 1]), c);
            Put(at + 3, S(points[i + 1]), Map(place, uvs[i + 1]), c);
        }
        Close();
    }

    public void Glyph(UiFont font, int codepoint, Vector2 topLeft, float size, Color color)
    {
        if (color.A <= 0f || codepoint == ' ') return;
        if (!TextRenderer.GlyphQuad(font.Font, codepoint, S(topLeft), size, out var page, out var src, out var dst)) return;
        var c = ScreenDrawing.ToRColor(color);
        var place = UiAtlas.Shared.FindFont(page);
        uint id = place?.Page ?? page.Texture.Id;
        float w = page.Texture.Width, h = page.Texture.Height;
        // The font page's coordinates run from its top row, as the screen's do.
        var uv0 = new Vector2(src.X / w, src.Y / h);
        var uv1 = new Vector2((src.X + src.Width) / w, (src.Y + src.Height) / h);
        int at = Open(id, 4);
        Put(at, new Vector2(dst.X, dst.Y), Map(place, uv0), c);
        Put(at + 1, new Vector2(dst.X, dst.Y + dst.Height), Map(place, new Vector2(uv0.X, uv1.Y)), c);
        Put(at + 2, new Vector2(dst.X + dst.Width, dst.Y + dst.Height), Map(place, uv1), c);
        Put(at + 3, new Vector2(dst.X + dst.Width, dst.Y), Map(place, new Vector2(uv1.X, uv0.Y)), c);
        Close();
    }

    private static Vector2 Map(UiAtlas.Entry? place, Vector2 uv) => place == null ? uv : place.Map(uv);

    // The atlas place of a texture for coordinates in lo..hi (null: its own texture, whose id is given).
    private static UiAtlas.Entry? Place(UiTexture? texture, Vector2 lo, Vector2 hi, out uint id)
    {
        UiAtlas.Entry? place;
        if (texture == null) place = UiAtlas.Shared.White;
        else if (lo.X < -1e-4f || lo.Y < -1e-4f || hi.X > 1.0001f || hi.Y > 1.0001f) place = null; // tiled: needs its own wrap
        else place = UiAtlas.Shared.Find(texture.Texture);
        id = place?.Page ?? TextureId(texture);
        return place;
    }

    // Starts an item of n vertices; returns where its vertices go.
    private int Open(uint texture, int n)
    {
        if (itemCount == items.Length) Array.Resize(ref items, items.Length * 2);
        if (vertCount + n > verts.Length) Array.Resize(ref verts, Math.Max(verts.Length * 2, vertCount + n));
        items[itemCount] = new Item { Texture = texture, First = vertCount, Count = n, Order = itemCount };
        int at = vertCount;
        vertCount += n;
        return at;
    }

    private void Put(int at, Vector2 screen, Vector2 uv, Raylib_cs.Color c)
        => verts[at] = new Vert { X = screen.X, Y = screen.Y, U = uv.X, V = uv.Y, R = c.R, G = c.G, B = c.B, A = c.A };

    // Gives the item just written its bounds and layer: after every earlier item of another texture that it overlaps,
    // and no earlier than the last item of its own texture (drawn in order within the texture's group).
    private void Close()
    {
        ref var it = ref items[itemCount];
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = it.First; i < it.First + it.Count; i++)
        {
            ref var v = ref verts[i];
            x0 = MathF.Min(x0, v.X); y0 = MathF.Min(y0, v.Y);
            x1 = MathF.Max(x1, v.X); y1 = MathF.Max(y1, v.Y);
        }
        it.X0 = x0; it.Y0 = y0; it.X1 = x1; it.Y1 = y1;
        int layer = 0, own = -1;
        for (int i = 0; i < lastLayers.Count; i++)
            if (lastLayers[i].texture == it.Texture) { own = i; layer = lastLayers[i].layer; }
        if (RenderSettings.UiBatching && lastLayers.Count > (own >= 0 ? 1 : 0))
        {
            for (int i = 0; i < itemCount; i++)
            {
                ref var o = ref items[i];
                if (o.Texture == it.Texture || o.Layer < layer) continue;
                if (o.X0 < x1 && x0 < o.X1 && o.Y0 < y1 && y0 < o.Y1) layer = o.Layer + 1;
            }
        }
        else if (!RenderSettings.UiBatching) layer = itemCount;
        it.Layer = layer;
        if (own >= 0) lastLayers[own] = (it.Texture, layer);
        else lastLayers.Add((it.Texture, layer));
        itemCount++;
    }

    // Draws the open segment: by layer, then texture, then the order drawn.
    private void Flush()
    {
        if (itemCount == 0) return;
        if (keys.Length < itemCount) keys = new long[items.Length];
        for (int i = 0; i < itemCount; i++)
            keys[i] = ((long)items[i].Layer << 40) | ((long)(items[i].Texture & 0xFFFFF) << 20) | (uint)i;
        Array.Sort(keys, 0, itemCount);
        uint current = uint.MaxValue;
        for (int k = 0; k < itemCount; k++)
        {
            ref var it = ref items[(int)(keys[k] & 0xFFFFF)];
            if (Rlgl.CheckRenderBatchLimit(it.Count)) current = uint.MaxValue;
            BindMask();
            if (it.Texture != current)
            {
                if (current != uint.MaxValue) Rlgl.End();
                Rlgl.SetTexture(it.Texture);
                Rlgl.Begin(DrawMode.Quads);
                // rlBegin resets the draw's texture when the draw mode changes: set it again so the quads carry this texture.
                Rlgl.SetTexture(it.Texture);
                current = it.Texture;
            }
            for (int i = it.First; i < it.First + it.Count; i++)
            {
                ref var v = ref verts[i];
                Rlgl.Color4ub(v.R, v.G, v.B, v.A);
                Rlgl.TexCoord2f(v.U, v.V);
                Rlgl.Vertex2f(v.X, v.Y);
            }
        }
        if (current != uint.MaxValue) Rlgl.End();
        Rlgl.SetTexture(0);
        itemCount = vertCount = 0;
        lastLayers.Clear();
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
        Flush();
        clips.Add(r);
        Apply(r);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        Flush();
        clips.RemoveAt(clips.Count - 1);
        if (clips.Count == 0) ScreenDrawing.EndClip();
        else Apply(clips[^1]);
    }

    public void PushShape(in UiMaskShape shape)
    {
        if (!EnsureMaskShader()) return;
        Flush();
        shapes.Add(shape);
        ApplyShape(shape);
    }

    public void PopShape()
    {
        if (shapes.Count == 0) return;
        Flush();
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
