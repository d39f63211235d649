using System.Numerics;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// A region of a texture drawn by images: the region in pixels (origin bottom left), a pivot, pixels per unit and a
/// border (left, bottom, right, top, in pixels) used by sliced images. Sprites can also be generated: a solid block,
/// a rounded rectangle or a circle.
/// </summary>
public sealed class Sprite
{
    private Sprite(UiTexture texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border, string name)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit <= 0 ? 100f : pixelsPerUnit;
        Border = border;
        Name = name;
    }

    /// <summary>The sprite's name (the texture's by default).</summary>
    public string Name { get; set; }

    /// <summary>The texture the sprite cuts from.</summary>
    public UiTexture Texture { get; }

    /// <summary>The region in texture pixels, origin at the lower left.</summary>
    public Rect Rect { get; }

    /// <summary>Pivot as a fraction of the region.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Texture pixels per unit (100 draws one texture pixel per canvas unit).</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Slicing border in pixels: X left, Y bottom, Z right, W top.</summary>
    public Vector4 Border { get; }

    /// <summary>The size an image takes with <c>SetNativeSize</c>, in canvas units.</summary>
    public Vector2 NativeSize => Rect.Size * (100f / PixelsPerUnit);

    /// <summary>Makes a sprite from a texture region.</summary>
    public static Sprite Create(UiTexture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
        => new(texture, rect, pivot, pixelsPerUnit, border, texture.Name);

    /// <summary>Makes a sprite showing the whole texture, pivot in the centre.</summary>
    public static Sprite Create(UiTexture texture) => Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));

    /// <summary>A block of one colour (white by default, so the image colour tints it).</summary>
    public static Sprite Solid(Color? color = null, int size = 4)
    {
        var c = color ?? Color.White;
        var tex = UiTexture.Generate(size, size, (_, _) => c, "solid");
        var s = Create(tex, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f, new Vector4(1, 1, 1, 1));
        s.Name = "Solid";
        return s;
    }

    /// <summary>A white rounded rectangle with smooth edges; its border equals the radius, so a sliced image keeps the corners round at any size.</summary>
    public static Sprite RoundedRect(int width, int height, int radius, Color? color = null)
    {
        var c = color ?? Color.White;
        radius = Math.Clamp(radius, 0, Math.Min(width, height) / 2);
        var tex = UiTexture.Generate(width, height, (x, y) =>
        {
            float px = x + 0.5f, py = y + 0.5f;
            float cx = Math.Clamp(px, radius, width - radius), cy = Math.Clamp(py, radius, height - radius);
            float d = MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy));
            float a = Mathf.Clamp01(radius - d + 0.5f);
            if (radius == 0) a = 1f;
            return c.WithAlpha(c.A * a);
        }, "rounded");
        var s = Create(tex, new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f), 100f, new Vector4(radius, radius, radius, radius));
        s.Name = "RoundedRect";
        return s;
    }

    /// <summary>A white filled circle with a smooth edge.</summary>
    public static Sprite Circle(int diameter, Color? color = null)
    {
        var c = color ?? Color.White;
        float r = diameter / 2f;
        var tex = UiTexture.Generate(diameter, diameter, (x, y) =>
        {
            float dx = x + 0.5f - r, dy = y + 0.5f - r;
            float a = Mathf.Clamp01(r - MathF.Sqrt(dx * dx + dy * dy) + 0.5f);
            return c.WithAlpha(c.A * a);
        }, "circle");
        var s = Create(tex, new Rect(0, 0, diameter, diameter), new Vector2(0.5f, 0.5f));
        s.Name = "Circle";
        return s;
    }
}
