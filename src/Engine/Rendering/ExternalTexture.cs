using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// A texture made elsewhere and known only by its GPU id (for example another library's render target). Drawing samples it
/// as it is; it is never uploaded or freed here. Texture coordinate (0, 0) is its first row, as with render targets.
/// </summary>
internal sealed class ExternalTexture : Texture
{
    private readonly uint id;

    public ExternalTexture(uint id, int width, int height)
    {
        this.id = id;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    /// <inheritdoc/>
    public override int Width { get; }

    /// <inheritdoc/>
    public override int Height { get; }

    internal override Raylib_cs.Texture2D? GpuTexture()
    {
        if (!GpuContext.IsCurrent || id == 0) return null;
        return new Raylib_cs.Texture2D { Id = id, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Does nothing: the texture belongs to whoever made it.</summary>
    public override void Release() { }
}
