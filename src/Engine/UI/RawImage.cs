using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>Draws a texture (any renderer texture or render target converts to one) over its rectangle, showing the part given by <see cref="UvRect"/>.</summary>
public sealed class RawImage : Graphic
{
    [SerializeField] private UiTexture? texture;
    [SerializeField] private Rect uvRect = new(0, 0, 1, 1);

    /// <summary>The texture drawn; null draws a plain block of the colour.</summary>
    public UiTexture? Texture { get => texture; set => texture = value; }

    /// <summary>The part of the texture shown, in texture fractions (origin bottom left).</summary>
    public Rect UvRect { get => uvRect; set => uvRect = value; }

    /// <summary>Sizes the rectangle to the shown part of the texture in pixels.</summary>
    public override void SetNativeSize()
    {
        if (texture == null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(texture.Width * uvRect.Width, texture.Height * uvRect.Height);
    }

    internal override void Draw(IUiPainter painter, Color multiplier, Vector2 offset, Color? overrideColor)
    {
        var c = (overrideColor ?? EffectiveColor(1f)) * multiplier;
        if (c.A <= 0f) return;
        Span<Vector2> k = stackalloc Vector2[4];
        WorldCorners(k, offset);
        painter.Quad(texture, k[0], k[1], k[2], k[3], uvRect.Min, uvRect.Max, c);
    }
}
