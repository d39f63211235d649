using Raylib_cs;

namespace Engine.Rendering;

/// <summary>A depth-only render target seen from the main light. Window only.</summary>
internal sealed class ShadowMap
{
    private uint fbo;
    private Raylib_cs.Texture2D depth;
    private int size;
    private int generation;

    public Raylib_cs.Texture2D DepthTexture => depth;

    public void Begin(int resolution)
    {
        if (fbo == 0 || size != resolution || generation != GpuContext.Generation) Create(resolution);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.ClearScreenBuffers();
    }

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
