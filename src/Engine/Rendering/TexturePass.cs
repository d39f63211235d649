using System.Numerics;
using Engine.Diagnostics;
using Engine.Hosting;
using Raylib_cs;
using Color32 = Engine.Mathematics.Color32;
using RShader = Raylib_cs.Shader;

namespace Engine.Rendering;

/// <summary>
/// A full-screen pass on the graphics card: a fragment program (GLSL 330) that reads <c>texture0</c> (the main texture), the
/// texture coordinate <c>fragTexCoord</c> and the uniforms set here, drawn as one quad into a <see cref="RenderTexture"/>, with
/// blending off so the pass replaces what the target held. Needs a window; without one every draw answers false.
/// </summary>
public sealed unsafe class TexturePass : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private readonly string name, fragment;
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    // One white stand-in per sampler: the batch binds each texture once, so two samplers sharing one stand-in would leave one unbound.
    private readonly Dictionary<string, Texture2D> blanks = new(StringComparer.Ordinal);
    private RShader shader;
    private bool loaded;
    private int generation;

    /// <summary>A pass running <paramref name="fragmentSource"/>; <paramref name="name"/> names it in the log.</summary>
    public TexturePass(string name, string fragmentSource)
    {
        this.name = name;
        fragment = fragmentSource;
    }

    /// <summary>True when passes can run: in a window run (a build beside the window's opening runs them once it is open).</summary>
    public static bool IsAvailable => Screen.HasWindow;

    /// <summary>Sets an integer uniform for the next draws.</summary>
    public void SetInt(string uniform, int value) => ints[uniform] = value;

    /// <summary>Sets a vec4 uniform for the next draws.</summary>
    public void SetVector(string uniform, Vector4 value) => vectors[uniform] = value;

    /// <summary>Sets a sampler uniform for the next draws; null binds a 1 x 1 white texture.</summary>
    public void SetTexture(string uniform, Texture? texture) => textures[uniform] = texture;

    /// <summary>Clears <paramref name="target"/> to transparent black; false without a window.</summary>
    public static bool Clear(RenderTexture target) => GpuContext.Run(static t => ClearHere(t), target, false);

    private static bool ClearHere(RenderTexture target)
    {
        var rt = target.Target();
        if (rt == null) return false;
        Raylib.BeginTextureMode(rt.Value);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
        return true;
    }

    /// <summary>Draws the pass over the whole of <paramref name="target"/>, with <paramref name="main"/> as <c>texture0</c>; false without a window.</summary>
    public bool Draw(RenderTexture target, Texture? main) => GpuContext.Run(static a => a.pass.DrawHere(a.target, a.main), (pass: this, target, main), false);

    private bool DrawHere(RenderTexture target, Texture? main)
    {
        var rt = target.Target();
        if (rt == null) return false;
        EnsureShader();
        var white = Texture2D.White.GpuTexture()!.Value;
        Raylib.BeginTextureMode(rt.Value);
        Raylib.BeginShaderMode(shader);
        // Flush before binding: drawing a batch forgets the samplers bound for it.
        Rlgl.DrawRenderBatchActive();
        foreach (var kv in ints) Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, kv.Key), kv.Value, ShaderUniformDataType.Int);
        foreach (var kv in vectors) Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, kv.Key), kv.Value, ShaderUniformDataType.Vec4);
        foreach (var kv in textures)
        {
            var texture = kv.Value ?? Blank(kv.Key);
            Raylib.SetShaderValueTexture(shader, Raylib.GetShaderLocation(shader, kv.Key), texture.GpuTexture() ?? white);
        }
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetTexture((main?.GpuTexture() ?? white).Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // Texture coordinate v = 0 is the target's bottom row: the quad's corners in the target's top-down pixel space.
        float w = target.Width, h = target.Height;
        Corner(0, 0, w, h);
        Corner(0, 1, w, h);
        Corner(1, 1, w, h);
        Corner(1, 0, w, h);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        return true;
    }

    private Texture2D Blank(string uniform)
    {
        if (!blanks.TryGetValue(uniform, out var t)) blanks[uniform] = t = Texture2D.Solid(Engine.Mathematics.Color.White, "White " + uniform);
        return t;
    }

    private static void Corner(float u, float v, float w, float h)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(u * w, (1 - v) * h);
    }

    /// <summary>Copies the pixels of <paramref name="source"/> into <paramref name="into"/> (row 0 at the bottom, the overlapping rectangle from (0, 0)); false without a window.</summary>
    public static bool ReadPixels(RenderTexture source, Texture2D into) => GpuContext.Run(static a => ReadPixelsHere(a.source, a.into), (source, into), false);

    private static bool ReadPixelsHere(RenderTexture source, Texture2D into)
    {
        var rt = source.Target();
        if (rt == null) return false;
        var image = Raylib.LoadImageFromTexture(rt.Value.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = into.GetPixels32();
            var src = (Color32*)image.Data;
            int cw = Math.Min(image.Width, into.Width), ch = Math.Min(image.Height, into.Height);
            for (int y = 0; y < ch; y++)
                for (int x = 0; x < cw; x++)
                    pixels[y * into.Width + x] = src[y * image.Width + x];
            into.SetPixels32(pixels);
            into.Apply();
            return true;
        }
        finally { Raylib.UnloadImage(image); }
    }

    private void EnsureShader()
    {
        if (loaded && generation == GpuContext.Generation) return;
        shader = Raylib.LoadShaderFromMemory(Vertex, fragment);
        if (shader.Id == Rlgl.GetShaderIdDefault()) Log.Error("Shader " + name + " failed to compile; the pass draws with raylib's default");
        loaded = true;
        generation = GpuContext.Generation;
    }

    /// <summary>Frees the program on the graphics card.</summary>
    public void Dispose()
    {
        if (loaded && GpuContext.IsCurrent && generation == GpuContext.Generation && shader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(shader);
        loaded = false;
        foreach (var t in blanks.Values) t.Release();
    }
}
