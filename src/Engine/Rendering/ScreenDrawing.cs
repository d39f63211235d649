using System.Numerics;
using Engine.Mathematics;
using Raylib_cs;
using Color = Engine.Mathematics.Color;
using RColor = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace Engine.Rendering;

/// <summary>
/// Flat drawing on the screen in pixels (top-left origin, Y down) for the canvas and debug layers: textures (including
/// render textures) and filled rectangles. Calls do nothing without a window.
/// </summary>
public static class ScreenDrawing
{
    /// <summary>
    /// Draws the part <paramref name="uv"/> of a texture (texture coordinates, (0, 0) bottom-left; (0, 0, 1, 1) is all of it)
    /// into <paramref name="screen"/>, tinted by <paramref name="tint"/>.
    /// </summary>
    public static void DrawTexture(Texture texture, Rect screen, Rect uv, Color tint)
    {
        if (!GpuContext.IsCurrent || texture == null) return;
        var t = texture.GpuTexture();
        if (t == null) return;
        var tex = t.Value;
        // Texels are stored bottom row first; a negative source height reads them top row first onto the screen.
        var source = new Rectangle(uv.X * tex.Width, (uv.Y + uv.Height) * tex.Height, uv.Width * tex.Width, -uv.Height * tex.Height);
        Raylib.DrawTexturePro(tex, source, new Rectangle(screen.X, screen.Y, screen.Width, screen.Height), Vector2.Zero, 0f, ToRColor(tint));
    }

    /// <summary>Draws all of a texture into <paramref name="screen"/>.</summary>
    public static void DrawTexture(Texture texture, Rect screen, Color tint) => DrawTexture(texture, screen, new Rect(0, 0, 1, 1), tint);

    /// <summary>Fills a rectangle.</summary>
    public static void FillRect(Rect screen, Color color)
    {
        if (!GpuContext.IsCurrent) return;
        Raylib.DrawRectangleRec(new Rectangle(screen.X, screen.Y, screen.Width, screen.Height), ToRColor(color));
    }

    /// <summary>Limits later flat drawing to a rectangle until <see cref="EndClip"/> (masks).</summary>
    public static void BeginClip(Rect screen)
    {
        if (!GpuContext.IsCurrent) return;
        Raylib.BeginScissorMode((int)MathF.Floor(screen.X), (int)MathF.Floor(screen.Y), (int)MathF.Ceiling(screen.Width), (int)MathF.Ceiling(screen.Height));
    }

    /// <summary>Ends the clip of <see cref="BeginClip"/>.</summary>
    public static void EndClip()
    {
        if (GpuContext.IsCurrent) Raylib.EndScissorMode();
    }

    internal static RColor ToRColor(Color c)
        => new((byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
            (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));
}
