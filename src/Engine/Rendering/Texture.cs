
namespace Engine.Rendering;

/// <summary>
/// An image the drawing samples: a texture from pixels or a file, or a render target. Row 0 is the bottom row and texture
/// coordinate (0, 0) the bottom-left corner. Holds GPU memory only once drawn in a window; <see cref="Release"/> frees it.
/// </summary>
public abstract class Texture
{
    private FilterMode filter = FilterMode.Bilinear;
    private TextureWrapMode wrap = TextureWrapMode.Repeat;
    private protected bool samplerDirty = true;

    /// <summary>A label for logs.</summary>
    public string Name { get; set; } = "";

    /// <summary>Width in texels.</summary>
    public abstract int Width { get; }

    /// <summary>Height in texels.</summary>
    public abstract int Height { get; }

    /// <summary>Sampling between texels.</summary>
    public FilterMode FilterMode
    {
        get => filter;
        set { filter = value; samplerDirty = true; }
    }

    /// <summary>Sampling outside 0..1.</summary>
    public TextureWrapMode WrapMode
    {
        get => wrap;
        set { wrap = value; samplerDirty = true; }
    }

    /// <summary>The GPU texture, uploading first when needed; null when there is no window or nothing to show.</summary>
    internal abstract Raylib_cs.Texture2D? GpuTexture();

    /// <summary>Whether every texel of the GPU copy as it stands is fully opaque (false when not known).</summary>
    internal virtual bool OpaqueTexels => false;

    /// <summary>Frees the GPU copy (the CPU data stays; drawing again uploads anew).</summary>
    public abstract void Release();

    private protected void ApplySampler(Raylib_cs.Texture2D t)
    {
        if (!samplerDirty || !GpuContext.IsCurrent) return;
        samplerDirty = false;
        Raylib_cs.Raylib.SetTextureFilter(t, filter switch
        {
            FilterMode.Point => Raylib_cs.TextureFilter.Point,
            FilterMode.Trilinear => Raylib_cs.TextureFilter.Trilinear,
            _ => Raylib_cs.TextureFilter.Bilinear,
        });
        Raylib_cs.Raylib.SetTextureWrap(t, wrap == TextureWrapMode.Clamp ? Raylib_cs.TextureWrap.Clamp : Raylib_cs.TextureWrap.Repeat);
    }
}
