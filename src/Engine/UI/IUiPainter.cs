using System.Numerics;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// What canvas and debug-GUI drawing needs from the window layer. Points are in canvas world space: screen pixels,
/// origin bottom left, Y up. Texture coordinates are fractions of the texture with v = 0 at the bottom.
/// Textures and fonts are the renderer's, wrapped by <see cref="UiTexture"/> and <see cref="UiFont"/>.
/// </summary>
internal interface IUiPainter
{
    /// <summary>A textured (or, with no texture, solid) quadrilateral, corners lower left, upper left, upper right, lower right.</summary>
    void Quad(UiTexture? texture, Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Vector2 uvMin, Vector2 uvMax, Color color);

    /// <summary>A triangle fan: <paramref name="points"/>[0] is the centre; each further pair of neighbours makes a triangle.</summary>
    void Fan(UiTexture? texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color);

    /// <summary>One character whose box's upper-left corner is at <paramref name="topLeft"/>.</summary>
    void Glyph(UiFont font, int codepoint, Vector2 topLeft, float size, Color color);

    /// <summary>Limits drawing to the rectangle (intersected with the current limit) until <see cref="PopClip"/>.</summary>
    void PushClip(Rect worldRect);

    /// <summary>Restores the previous drawing limit.</summary>
    void PopClip();

    /// <summary>Lets later drawing show only through the shape (its alpha multiplies what is drawn) until
    /// <see cref="PopShape"/>; the innermost shape holds, within the rectangles of <see cref="PushClip"/>.</summary>
    void PushShape(in UiMaskShape shape);

    /// <summary>Restores the previous shape, or none.</summary>
    void PopShape();
}
