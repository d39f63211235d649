using Raylib_cs;

namespace Engine.Rendering;

/// <summary>A depth-only render target seen from the main light. Window only.</summary>
internal sealed partial class ShadowMap
{
    private uint fbo;
    private Raylib_cs.Texture2D depth;
    private int size;
    private int generation;

    public Raylib_cs.Texture2D DepthTexture => depth;

    public void Begin(int resolution)
    {
        if (!IsReady(resolution)) Create(resolution);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Like <see cref="Begin"/>, but starts from the depths of <paramref name="source"/> (same size) instead of clearing.</summary>
    public void BeginFrom(ShadowMap source, int resolution)
    {
        if (!IsReady(resolution)) Create(resolution);
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, source.fbo);
        Rlgl.BindFramebuffer(DrawFramebuffer, fbo);
        BlitFramebuffer(0, 0, size, size, 0, 0, size, size, DepthBufferBit);
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.Viewport(0, 0, size, size);
    }

    /// <summary>
    /// Like <see cref="BeginFrom"/> on a map that already holds <paramref name="source"/>'s depths everywhere except in
    /// the texel rectangle given: only that rectangle is copied again.
    /// </summary>
    public void BeginFrom(ShadowMap source, int resolution, int x, int y, int w, int h)
    {
        if (!IsReady(resolution)) { BeginFrom(source, resolution); return; }
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, source.fbo);
        Rlgl.BindFramebuffer(DrawFramebuffer, fbo);
        if (w > 0 && h > 0) BlitFramebuffer(x, y, w, h, x, y, w, h, DepthBufferBit);
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.Viewport(0, 0, size, size);
    }

    /// <summary>True when the target exists at this size in the current GPU context.</summary>
    public bool IsReady(int resolution) => fbo != 0 && size == resolution && generation == GpuContext.Generation;

    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const int DepthBufferBit = 0x100;

    // raylib's own binding of this call takes no arguments; the native one takes the two rectangles and the buffer mask.
    [System.Runtime.InteropServices.LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    private void Create(int resolution)
    {
        if (fbo != 0 && generation == GpuContext.Generation) Unload();
        size = resolution;
        generation = GpuContext.Generation;
        fbo = Rlgl.LoadFramebuffer();
        depth = new Raylib_cs.Texture2D
        {
            Id = Rlgl.LoadTextureDepth(size, size, false),
            Width = size,
            Height = size,
            Mipmaps = 1,
            Format = (PixelFormat)19,
        };
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.FramebufferAttach(fbo, depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo)) Engine.Diagnostics.Log.Warning("Shadow map target is incomplete; shadows may be missing");
        Rlgl.DisableFramebuffer();
    }

    public void Unload()
    {
        if (fbo == 0 || generation != GpuContext.Generation) return;
        Rlgl.UnloadTexture(depth.Id);
        Rlgl.UnloadFramebuffer(fbo);
        fbo = 0;
    }
}
