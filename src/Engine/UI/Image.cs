/*
 * Turns an image's settings into quads or a triangle fan on a painter, and reports the sprite's
 * size to layout. Draw works out the colour, the rectangle's four world corners and the sprite's
 * texture range, then passes them to a routine chosen by the image type. Those routines work in
 * fractions 0..1 of the rectangle, which Bilerp maps onto the corners. Setters whose values bear
 * on size or placement tell LayoutDirt when the value changes; the fill setters only store theirs
 * for the next Draw. TryGetMaskShape hands the same sprite placement to masking without drawing.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Draws a sprite (or a plain block of <see cref="Graphic.Color"/> without one) over its rectangle: stretched, nine-sliced,
/// or partly filled (horizontal, vertical, radial 90/180/360). Tells layout groups the sprite's native size.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    [SerializeField] private Sprite? sprite;
    [SerializeField] private ImageType type = ImageType.Simple;
    [SerializeField] private bool preserveAspect;
    [SerializeField] private bool fillCenter = true;
    /// <summary>
    /// The fill settings alter what Draw emits but no size that layout reads, so their setters skip
    /// LayoutDirt.
    /// </summary>
    [SerializeField] private FillMethod fillMethod = FillMethod.Radial360;
    [SerializeField] private float fillAmount = 1f;
    [SerializeField] private bool fillClockwise = true;
    /// <summary>
    /// Horizontal and vertical fills only test this for 1 (right or top), and other values start at
    /// left or bottom. Radial fills wrap it into 0..3.
    /// </summary>
    [SerializeField] private int fillOrigin;
    /// <summary>
    /// Not serialized. While set it wins for drawing and masking, but SetNativeSize and the layout
    /// sizes still read sprite.
    /// </summary>
    private Sprite? overrideSprite;

    /// <summary>The sprite drawn; null draws a plain block.</summary>
    public Sprite? Sprite { get => sprite; set { if (sprite == value) return; sprite = value; LayoutDirt.Changed(this); } }

    /// <summary>A sprite drawn instead of <see cref="Sprite"/> while set (buttons swap state sprites with it).</summary>
    public Sprite? OverrideSprite { get => overrideSprite ?? sprite; set { if (overrideSprite == value) return; overrideSprite = value; LayoutDirt.Changed(this); } }

    /// <summary>Simple, sliced or filled.</summary>
    public ImageType Type { get => type; set { if (type == value) return; type = value; LayoutDirt.Changed(this); } }

    /// <summary>Simple and filled images keep the sprite's aspect, centred in the rectangle.</summary>
    public bool PreserveAspect { get => preserveAspect; set { if (preserveAspect == value) return; preserveAspect = value; LayoutDirt.Changed(this); } }

    /// <summary>Sliced images draw their centre part.</summary>
    public bool FillCenter { get => fillCenter; set => fillCenter = value; }

    /// <summary>How a filled image grows.</summary>
    public FillMethod FillMethod { get => fillMethod; set => fillMethod = value; }

    /// <summary>Drawn part of a filled image, 0..1.</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = Mathf.Clamp01(value); }

    /// <summary>Radial fills sweep clockwise.</summary>
    public bool FillClockwise { get => fillClockwise; set => fillClockwise = value; }

    /// <summary>Where a fill starts (see <see cref="UI.FillMethod"/> for the numbers).</summary>
    public int FillOrigin { get => fillOrigin; set => fillOrigin = value; }

    /// <summary>Sizes the rectangle to the sprite's native size.</summary>
    public override void SetNativeSize()
    {
        if (sprite == null) return;
        var rt = RectTransform;
        // With both anchors at one point, SizeDelta is the whole size and not an addition to a
        // stretched span.
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = sprite.NativeSize;
    }

    /// <inheritdoc />
    public float MinWidth => type is ImageType.Sliced or ImageType.Tiled && sprite != null ? (sprite.Border.X + sprite.Border.Z) * 100f / sprite.PixelsPerUnit : 0f;
    /// <inheritdoc />
    public float PreferredWidth => sprite?.NativeSize.X ?? 0f;
    /// <inheritdoc />
    public float FlexibleWidth => -1f;
    /// <inheritdoc />
    public float MinHeight => type is ImageType.Sliced or ImageType.Tiled && sprite != null ? (sprite.Border.Y + sprite.Border.W) * 100f / sprite.PixelsPerUnit : 0f;
    /// <inheritdoc />
    public float PreferredHeight => sprite?.NativeSize.Y ?? 0f;
    /// <inheritdoc />
    public float FlexibleHeight => -1f;
    /// <inheritdoc />
    public int LayoutPriority => 0;

    internal override void Draw(IUiPainter painter, Color multiplier, Vector2 offset, Color? overrideColor)
    {
        // An override colour replaces the image's own colour, yet the multiplier still applies to
        // it. A result with no alpha ends the call before any geometry is computed.
        var c = (overrideColor ?? EffectiveColor(1f)) * multiplier;
        if (c.A <= 0f) return;
        var sp = OverrideSprite;
        Span<Vector2> k = stackalloc Vector2[4];
        WorldCorners(k, offset);
        var tex = sp?.Texture;
        Vector2 uv0 = Vector2.Zero, uv1 = Vector2.One;
        // The sprite may be one region of a larger texture, so its pixel rectangle is divided by
        // the texture size: pixels 64 to 128 of a 256 wide texture give 0.25 to 0.5. Without a
        // sprite the texture is null and the painter draws a solid block.
        if (sp != null)
        {
            var r = sp.Rect;
            uv0 = new Vector2(r.XMin / tex!.Width, r.YMin / tex.Height);
            uv1 = new Vector2(r.XMax / tex.Width, r.YMax / tex.Height);
        }
        // f0 and f1 bound the drawn part as fractions of the rectangle. Sliced images ignore them
        // and cover the full rectangle.
        Vector2 f0 = Vector2.Zero, f1 = Vector2.One;
        if (preserveAspect && sp != null && type is ImageType.Simple or ImageType.Filled) FitAspect(ref f0, ref f1);
        switch (type)
        {
            case ImageType.Sliced:
            case ImageType.Tiled:
                DrawSliced(painter, k, tex, uv0, uv1, c);
                break;
            case ImageType.Filled:
                DrawFilled(painter, k, f0, f1, tex, uv0, uv1, c);
                break;
            default:
                Sub(painter, k, f0, f1, tex, uv0, uv1, c);
                break;
        }
    }

    /// <summary>The shape this image cuts as a mask: its sprite where a simple or filled image draws it (sliced and tiled
    /// images, and images with no sprite, cut their rectangle only).</summary>
    internal bool TryGetMaskShape(out UiMaskShape shape)
    {
        shape = default;
        var sp = OverrideSprite;
        if (sp == null || type is not (ImageType.Simple or ImageType.Filled)) return false;
        var tex = sp.Texture;
        // Guards the divisions by texture size below.
        if (tex.Width <= 0 || tex.Height <= 0) return false;
        Span<Vector2> k = stackalloc Vector2[4];
        WorldCorners(k, Vector2.Zero);
        Vector2 f0 = Vector2.Zero, f1 = Vector2.One;
        if (preserveAspect) FitAspect(ref f0, ref f1);
        var origin = Bilerp(k, f0.X, f0.Y);
        var r = sp.Rect;
        // The shape is a corner plus two edge vectors, along the bottom and up the left side, so
        // it follows the rectangle's rotation.
        shape = new UiMaskShape(tex, origin, Bilerp(k, f1.X, f0.Y) - origin, Bilerp(k, f0.X, f1.Y) - origin,
            new Vector2(r.XMin / tex.Width, r.YMin / tex.Height), new Vector2(r.XMax / tex.Width, r.YMax / tex.Height));
        return true;
    }

    /// <summary>
    /// Narrows f0..f1 on one axis to the centred part with the sprite's aspect; the caller must
    /// have a sprite. A 200 by 100 rectangle with a square sprite has aspects 2 and 1, so w is 0.5
    /// and X runs from 0.25 to 0.75. An empty rectangle or sprite leaves the fractions as they
    /// were.
    /// </summary>
    private void FitAspect(ref Vector2 f0, ref Vector2 f1)
    {
        var sp = OverrideSprite;
        var size = RectTransform.Size;
        var native = sp!.Rect.Size;
        if (size.X <= 0 || size.Y <= 0 || native.X <= 0 || native.Y <= 0) return;
        float rectAspect = size.X / size.Y, spAspect = native.X / native.Y;
        if (spAspect > rectAspect)
        {
            float h = rectAspect / spAspect;
            f0.Y = (1f - h) * 0.5f; f1.Y = f0.Y + h;
        }
        else
        {
            float w = spAspect / rectAspect;
            f0.X = (1f - w) * 0.5f; f1.X = f0.X + w;
        }
    }

    // Draws the part of the rectangle between fractions f0..f1 with the matching part of the sprite.
    private static void Sub(IUiPainter p, ReadOnlySpan<Vector2> k, Vector2 f0, Vector2 f1, UiTexture? tex, Vector2 uv0, Vector2 uv1, Color c,
        Vector2? subUv0 = null, Vector2? subUv1 = null)
    {
        // Slices and linear fills pass their own texture range; otherwise the whole sprite range
        // is used.
        var u0 = subUv0 ?? uv0;
        var u1 = subUv1 ?? uv1;
        p.Quad(tex, Bilerp(k, f0.X, f0.Y), Bilerp(k, f0.X, f1.Y), Bilerp(k, f1.X, f1.Y), Bilerp(k, f1.X, f0.Y), u0, u1, c);
    }

    /// <summary>
    /// Cuts the rectangle and the sprite by the same four borders (X left, Y bottom, Z right, W
    /// top) into a 3 by 3 grid. With no sprite or no border there is nothing to slice, and one
    /// stretched quad is drawn.
    /// </summary>
    private void DrawSliced(IUiPainter p, ReadOnlySpan<Vector2> k, UiTexture? tex, Vector2 uv0, Vector2 uv1, Color c)
    {
        var sp = OverrideSprite;
        if (sp == null || sp.Border == Vector4.Zero) { Sub(p, k, Vector2.Zero, Vector2.One, tex, uv0, uv1, c); return; }
        var size = RectTransform.Size;
        // Border pixels become rectangle units here, then fractions of its size: 10 pixels at 100
        // pixels per unit on a width of 100 give 0.1.
        var b = sp.Border * (100f / sp.PixelsPerUnit);
        float l = size.X > 0 ? b.X / size.X : 0, r = size.X > 0 ? b.Z / size.X : 0;
        float bo = size.Y > 0 ? b.Y / size.Y : 0, t = size.Y > 0 ? b.W / size.Y : 0;
        // Borders that together exceed the rectangle shrink in proportion so they meet and don't
        // overlap. Two borders of 30 on a width of 40 give 0.75 each, scaled to 0.5 each.
        if (l + r > 1f) { float s = 1f / (l + r); l *= s; r *= s; }
        if (bo + t > 1f) { float s = 1f / (bo + t); bo *= s; t *= s; }
        var sr = sp.Rect;
        Span<float> xs = [0f, l, 1f - r, 1f];
        Span<float> ys = [0f, bo, 1f - t, 1f];
        float tw = tex!.Width, th = tex.Height;
        // Texture cuts use the unscaled border pixels, so shrunken corners still show their whole
        // artwork.
        Span<float> us = [uv0.X, (sr.XMin + sp.Border.X) / tw, (sr.XMax - sp.Border.Z) / tw, uv1.X];
        Span<float> vs = [uv0.Y, (sr.YMin + sp.Border.Y) / th, (sr.YMax - sp.Border.W) / th, uv1.Y];
        for (int yi = 0; yi < 3; yi++)
            for (int xi = 0; xi < 3; xi++)
            {
                if (xi == 1 && yi == 1 && !fillCenter) continue;
                // Skips cells with no area, such as a side without a border or a centre squeezed
                // out by the scaling above.
                if (xs[xi + 1] <= xs[xi] || ys[yi + 1] <= ys[yi]) continue;
                Sub(p, k, new Vector2(xs[xi], ys[yi]), new Vector2(xs[xi + 1], ys[yi + 1]), tex, uv0, uv1, c,
                    new Vector2(us[xi], vs[yi]), new Vector2(us[xi + 1], vs[yi + 1]));
            }
    }

    /// <summary>
    /// Linear fills crop one quad; radial fills build a fan around a centre, reaching out to the
    /// edge of the unit square.
    /// </summary>
    private void DrawFilled(IUiPainter p, ReadOnlySpan<Vector2> k, Vector2 f0, Vector2 f1, UiTexture? tex, Vector2 uv0, Vector2 uv1, Color c)
    {
        float a = fillAmount;
        if (a <= 0f) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                // Position and texture are cropped by the same fractions, so the sprite is
                // revealed and not squeezed. An amount of 0.25 from origin 1 draws 0.75 to 1.
                float x0 = fillOrigin == 1 ? 1f - a : 0f, x1 = fillOrigin == 1 ? 1f : a;
                Sub(p, k, new Vector2(Mathf.LerpUnclamped(f0.X, f1.X, x0), f0.Y), new Vector2(Mathf.LerpUnclamped(f0.X, f1.X, x1), f1.Y), tex, uv0, uv1, c,
                    new Vector2(Mathf.LerpUnclamped(uv0.X, uv1.X, x0), uv0.Y), new Vector2(Mathf.LerpUnclamped(uv0.X, uv1.X, x1), uv1.Y));
                return;
            }
            case FillMethod.Vertical:
            {
                float y0 = fillOrigin == 1 ? 1f - a : 0f, y1 = fillOrigin == 1 ? 1f : a;
                Sub(p, k, new Vector2(f0.X, Mathf.LerpUnclamped(f0.Y, f1.Y, y0)), new Vector2(f1.X, Mathf.LerpUnclamped(f0.Y, f1.Y, y1)), tex, uv0, uv1, c,
                    new Vector2(uv0.X, Mathf.LerpUnclamped(uv0.Y, uv1.Y, y0)), new Vector2(uv1.X, Mathf.LerpUnclamped(uv0.Y, uv1.Y, y1)));
                return;
            }
        }
        // A complete radial fill is the plain rectangle, so one quad replaces the fan.
        if (a >= 1f) { Sub(p, k, f0, f1, tex, uv0, uv1, c); return; }
        RadialSetup(out var centre, out float start, out float sweep);
        float total = sweep * a;
        float dir = fillClockwise ? -1f : 1f;
        // The sector is the same in both directions; only the end it grows from differs. For
        // Radial90 at origin 0, clockwise runs from 90 degrees down to 0, and counter-clockwise
        // from 0 up to 90.
        float from = fillClockwise ? start : start - sweep;
        // Corner directions inside the sweep become exact fan points, so the fill never cuts a corner.
        Span<float> angles = stackalloc float[8];
        int n = 0;
        angles[n++] = 0f;
        Span<Vector2> corners = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        for (int i = 0; i < 4; i++)
        {
            var d = corners[i] - centre;
            // For Radial90 the centre is itself a corner and has no direction to measure.
            if (d.LengthSquared() < 1e-8f) continue;
            float ang = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
            // Degrees travelled from the starting edge to this corner, in the sweep direction. A
            // half clockwise Radial360 from origin 0 starts at -90 with a total of 180: the left
            // corners come at 45 and 135 and are kept, the right ones at 225 and 315 and are
            // dropped.
            float rel = Mathf.Repeat((ang - from) * dir, 360f);
            if (rel > 0f && rel < total) angles[n++] = rel;
        }
        angles[n++] = total;
        // Corners were tested in a fixed order, but neighbouring fan points must follow the sweep.
        angles[..n].Sort();
        Span<Vector2> pts = stackalloc Vector2[10];
        Span<Vector2> uvs = stackalloc Vector2[10];
        int m = 0;
        // Index -1 emits the centre, which the painter expects as the first point. At most six
        // angles follow, so the buffers of ten suffice.
        for (int i = -1; i < n; i++)
        {
            Vector2 f;
            if (i < 0) f = centre;
            else
            {
                float ang = (from + dir * angles[i]) * Mathf.Deg2Rad;
                f = BoxHit(centre, new Vector2(MathF.Cos(ang), MathF.Sin(ang)));
            }
            // f lies in the unit square, so it is mapped once into the aspect-fitted part for
            // position and once into the sprite's range for texture.
            var rf = new Vector2(Mathf.LerpUnclamped(f0.X, f1.X, f.X), Mathf.LerpUnclamped(f0.Y, f1.Y, f.Y));
            pts[m] = Bilerp(k, rf.X, rf.Y);
            uvs[m] = new Vector2(Mathf.LerpUnclamped(uv0.X, uv1.X, f.X), Mathf.LerpUnclamped(uv0.Y, uv1.Y, f.Y));
            m++;
        }
        p.Fan(tex, pts[..m], uvs[..m], c);
    }

    /// <summary>
    /// Gives the pivot in the unit square, the angle where a clockwise fill begins (0 is right, 90
    /// is up) and the degrees of a full fill.
    /// </summary>
    private void RadialSetup(out Vector2 centre, out float start, out float sweep)
    {
        // The second modulo keeps negative origins in range: -1 becomes 3, and 5 becomes 1.
        int o = ((fillOrigin % 4) + 4) % 4;
        switch (fillMethod)
        {
            case FillMethod.Radial90:
                sweep = 90f;
                (centre, start) = o switch { 0 => (new Vector2(0, 0), 90f), 1 => (new Vector2(0, 1), 0f), 2 => (new Vector2(1, 1), -90f), _ => (new Vector2(1, 0), 180f) };
                break;
            case FillMethod.Radial180:
                sweep = 180f;
                (centre, start) = o switch { 0 => (new Vector2(0.5f, 0), 180f), 1 => (new Vector2(0, 0.5f), 90f), 2 => (new Vector2(0.5f, 1), 0f), _ => (new Vector2(1, 0.5f), -90f) };
                break;
            default:
                sweep = 360f;
                centre = new Vector2(0.5f, 0.5f);
                start = o switch { 0 => -90f, 1 => 180f, 2 => 90f, _ => 0f };
                break;
        }
    }

    // Where a ray from inside the unit square leaves it.
    private static Vector2 BoxHit(Vector2 c, Vector2 d)
    {
        // The nearest wall in the ray's direction sets the distance. From (0.5, 0.5) heading
        // right, t is 0.5 and the hit is (1, 0.5).
        float t = float.MaxValue;
        // Tiny components count as zero. The cosine of 90 degrees comes out slightly negative in
        // floats, and from a centre at X 0 it would give a distance of 0 and collapse the point
        // onto the centre.
        if (d.X > 1e-6f) t = MathF.Min(t, (1f - c.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, -c.X / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (1f - c.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, -c.Y / d.Y);
        if (t == float.MaxValue) t = 0f;
        var h = c + d * t;
        // Clamping removes rounding that would put the point just outside the square.
        return new Vector2(Mathf.Clamp01(h.X), Mathf.Clamp01(h.Y));
    }
}
