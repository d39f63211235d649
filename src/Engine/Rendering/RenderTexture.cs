using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// A texture that cameras draw into (colour and depth). Created on the GPU when first used in a window; headless it is only a size.
/// Its texture coordinate (0, 0) is the bottom-left of what the camera saw, like every <see cref="Texture"/>.
/// </summary>
public sealed class RenderTexture : Texture
{
    private RenderTexture2D target;
    private bool created;
    private int generation;

    /// <summary>A render texture of the given size in pixels.</summary>
    public RenderTexture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        FilterMode = FilterMode.Bilinear;
        WrapMode = TextureWrapMode.Clamp;
    }

    /// <inheritdoc/>
    public override int Width { get; }

    /// <inheritdoc/>
    public override int Height { get; }

    /// <summary>True once the GPU target exists.</summary>
    public bool IsCreated => created;

    internal RenderTexture2D? Target()
    {
        if (!GpuContext.IsCurrent) return null;
        if (created && generation != GpuContext.Generation) created = false;
        if (!created)
        {
            target = Raylib.LoadRenderTexture(Width, Height);
            created = true;
            generation = GpuContext.Generation;
            samplerDirty = true;
        }
        return target;
    }

    internal override Raylib_cs.Texture2D? GpuTexture()
    {
        var t = Target();
        if (t == null) return null;
        ApplySampler(t.Value.Texture);
        return t.Value.Texture;
    }

    /// <inheritdoc/>
    public override void Release()
    {
        if (created && GpuContext.IsCurrent && generation == GpuContext.Generation) Raylib.UnloadRenderTexture(target);
        created = false;
    }
}
