using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The shape a <see cref="Mask"/> cuts out of what lies below it: its graphic's sprite laid over a parallelogram of the
/// canvas (points in canvas world space, origin bottom left). What is drawn below the mask keeps the sprite's alpha at
/// each point, so a round sprite gives a round window; outside the parallelogram nothing shows.
/// </summary>
internal readonly struct UiMaskShape
{
    /// <summary>Makes a shape from the sprite's lower-left corner <paramref name="origin"/> and its edges to the lower-right
    /// (<paramref name="axisU"/>) and upper-left (<paramref name="axisV"/>) corners, showing the texture between the
    /// fractions <paramref name="uvMin"/> and <paramref name="uvMax"/>.</summary>
    public UiMaskShape(UiTexture texture, Vector2 origin, Vector2 axisU, Vector2 axisV, Vector2 uvMin, Vector2 uvMax)
    {
        Texture = texture;
        Origin = origin;
        AxisU = axisU;
        AxisV = axisV;
        UvMin = uvMin;
        UvMax = uvMax;
    }

    public UiTexture Texture { get; }
    public Vector2 Origin { get; }
    public Vector2 AxisU { get; }
    public Vector2 AxisV { get; }
    public Vector2 UvMin { get; }
    public Vector2 UvMax { get; }

    /// <summary>False for a shape with no area (it hides everything below it).</summary>
    public bool HasArea => MathF.Abs(Cross(AxisU, AxisV)) > 1e-6f;

    /// <summary>Where a world point lies across the sprite: (0, 0) its lower-left corner, (1, 1) its upper-right.</summary>
    public Vector2 FractionAt(Vector2 world)
    {
        float det = Cross(AxisU, AxisV);
        if (MathF.Abs(det) <= 1e-6f) return new Vector2(-1f, -1f);
        var d = world - Origin;
        return new Vector2(Cross(d, AxisV) / det, Cross(AxisU, d) / det);
    }

    /// <summary>How much of a world point shows through (0 to 1), read from the texture's pixels: a texture that lives
    /// only on the graphics card reads 0 everywhere, so this is for the pointer and tests, not for drawing.</summary>
    public float CoverageAt(Vector2 world)
    {
        var f = FractionAt(world);
        if (f.X < 0f || f.X > 1f || f.Y < 0f || f.Y > 1f) return 0f;
        var uv = UvMin + (UvMax - UvMin) * f;
        int x = Math.Clamp((int)(uv.X * Texture.Width), 0, Texture.Width - 1);
        int y = Math.Clamp((int)(uv.Y * Texture.Height), 0, Texture.Height - 1);
        return Texture.GetPixel(x, y).A;
    }

    /// <summary>
    /// The sprite fractions as two affine rows over screen pixels (origin top left, Y down, the window's drawing space):
    /// fraction u = dot(<paramref name="rowU"/>, (x, y, 1)) and v likewise, for a screen <paramref name="screenHeight"/> high.
    /// </summary>
    public void ScreenRows(int screenHeight, out Vector3 rowU, out Vector3 rowV)
    {
        float det = Cross(AxisU, AxisV);
        if (MathF.Abs(det) <= 1e-6f)
        {
            rowU = rowV = new Vector3(0f, 0f, -1f);
            return;
        }
        // The world point of screen (x, y) is (x, H - y); substitute it into FractionAt.
        float h = screenHeight, ox = Origin.X, oy = Origin.Y;
        rowU = new Vector3(AxisV.Y, AxisV.X, -AxisV.Y * ox - AxisV.X * (h - oy)) / det;
        rowV = new Vector3(-AxisU.Y, -AxisU.X, AxisU.X * (h - oy) + AxisU.Y * ox) / det;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
