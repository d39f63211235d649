using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Draws a text in its rectangle: font size (canvas units), colour, alignment, wrapping, truncation, line spacing and
/// rich colour tags (<c>&lt;color=#ff0000&gt;red&lt;/color&gt;</c>, also colour names; <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> and <c>&lt;size&gt;</c> are accepted and ignored).
/// Tells layout groups its unwrapped width and its wrapped height.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    [SerializeField] private string text = "";
    [SerializeField] private UiFont? font;
    [SerializeField] private int fontSize = 14;
    [SerializeField] private float lineSpacing = 1f;
    [SerializeField] private TextAnchor alignment = TextAnchor.UpperLeft;
    [SerializeField] private HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    [SerializeField] private VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    [SerializeField] private bool supportRichText = true;
    private readonly TextLayout layout = new();
    private readonly TextLayout measure = new();
    private string? builtText, measuredText;
    private float builtW = float.NaN, builtH = float.NaN, measuredW = float.NaN;
    private int builtHash, measuredHash;

    /// <summary>The text shown (null reads as empty).</summary>
    public string Content { get => text; set => Value = value; }

    /// <summary>The text shown; same as <see cref="Content"/>.</summary>
    public string Value { get => text; set { value ??= ""; if (text == value) return; text = value; LayoutDirt.Changed(this); } }

    /// <summary>
    /// Shows a whole number and a suffix ("12km/h"), as <c>Value = number + suffix</c> would; a gauge sets it every frame,
    /// and the string is only made again when the number or the suffix changed (or the text was set otherwise since).
    /// </summary>
    public void SetNumber(int number, string suffix = "")
    {
        if (ReferenceEquals(text, numberText) && number == shownNumber && ReferenceEquals(suffix, shownSuffix)) return;
        Value = number.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;
        numberText = text;
        shownNumber = number;
        shownSuffix = suffix;
    }

    private string? numberText, shownSuffix;
    private int shownNumber;

    /// <summary>The typeface (<see cref="UiFont.Default"/> when null).</summary>
    public UiFont Font { get => font ?? UiFont.Default; set { font = value; LayoutDirt.Changed(this); } }

    /// <summary>The style the text asks for (the default typeface draws every style upright).</summary>
    public FontStyle FontStyle { get => fontStyle; set { fontStyle = value; LayoutDirt.Changed(this); } }
    private FontStyle fontStyle = FontStyle.Normal;

    /// <summary>Character height in canvas units.</summary>
    public int FontSize { get => fontSize; set { var v = Math.Max(1, value); if (fontSize == v) return; fontSize = v; LayoutDirt.Changed(this); } }

    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public float LineSpacing { get => lineSpacing; set { var v = value; if (lineSpacing == v) return; lineSpacing = v; LayoutDirt.Changed(this); } }

    /// <summary>Where the text block sits in the rectangle.</summary>
    public TextAnchor Alignment { get => alignment; set { var v = value; if (alignment == v) return; alignment = v; LayoutDirt.Changed(this); } }

    /// <summary>Wrap or overflow sideways.</summary>
    public HorizontalWrapMode HorizontalOverflow { get => horizontalOverflow; set { var v = value; if (horizontalOverflow == v) return; horizontalOverflow = v; LayoutDirt.Changed(this); } }

    /// <summary>Truncate or overflow downwards.</summary>
    public VerticalWrapMode VerticalOverflow { get => verticalOverflow; set { var v = value; if (verticalOverflow == v) return; verticalOverflow = v; LayoutDirt.Changed(this); } }

    /// <summary>Read colour tags.</summary>
    public bool SupportRichText { get => supportRichText; set { var v = value; if (supportRichText == v) return; supportRichText = v; LayoutDirt.Changed(this); } }

    /// <summary>Number of lines after wrapping at the current width.</summary>
    public int LineCount { get { Build(); return layout.LineCount; } }

    /// <summary>Width of the longest line without wrapping, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            int hash = Hash(0);
            if (!ReferenceEquals(measuredText, text) || measuredHash != hash)
            {
                measure.Build(text, supportRichText, Font, fontSize, lineSpacing, 0, -1, HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow, TextAnchor.UpperLeft);
                measuredText = text;
                measuredHash = hash;
                measuredW = measure.Width;
            }
            return measuredW;
        }
    }

    /// <summary>Height of all lines wrapped at the current width, in canvas units.</summary>
    public float PreferredHeight
    {
        get
        {
            var size = RectTransform.Size;
            measure.Build(text, supportRichText, Font, fontSize, lineSpacing, size.X, -1, horizontalOverflow, VerticalWrapMode.Overflow, TextAnchor.UpperLeft);
            measuredText = null;
            return measure.Height;
        }
    }

    /// <inheritdoc />
    public float MinWidth => 0f;
    /// <inheritdoc />
    public float FlexibleWidth => -1f;
    /// <inheritdoc />
    public float MinHeight => 0f;
    /// <inheritdoc />
    public float FlexibleHeight => -1f;
    /// <inheritdoc />
    public int LayoutPriority => 0;

    /// <summary>Sizes the rectangle to the unwrapped text.</summary>
    public override void SetNativeSize()
    {
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        float w = PreferredWidth;
        measure.Build(text, supportRichText, Font, fontSize, lineSpacing, w, -1, HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow, TextAnchor.UpperLeft);
        measuredText = null;
        rt.SizeDelta = new Vector2(w, measure.Height);
    }

    private int Hash(int extra) => HashCode.Combine(fontSize, lineSpacing, supportRichText, Font, alignment, horizontalOverflow, verticalOverflow, extra);

    private void Build()
    {
        var size = RectTransform.Size;
        int hash = Hash(0);
        if (ReferenceEquals(builtText, text) && builtW == size.X && builtH == size.Y && builtHash == hash) return;
        layout.Build(text, supportRichText, Font, fontSize, lineSpacing, size.X, size.Y, horizontalOverflow, verticalOverflow, alignment);
        builtText = text;
        builtW = size.X;
        builtH = size.Y;
        builtHash = hash;
    }

    internal override void Draw(IUiPainter painter, Color multiplier, Vector2 offset, Color? overrideColor)
    {
        if (text.Length == 0) return;
        var baseColor = overrideColor ?? EffectiveColor(1f);
        Build();
        var rt = RectTransform;
        var r = rt.Rect;
        var m = rt.LocalToWorldMatrix;
        float scale = rt.LossyScale.Y;
        var f = Font;
        float tintAlpha = overrideColor.HasValue ? 1f : CurrentTint().A * CurrentFadeAlpha();
        foreach (ref readonly var g in layout.Glyphs)
        {
            if (g.Line < 0 || g.Codepoint == '\n' || g.Codepoint == ' ') continue;
            var local = new Vector3(r.XMin + g.X, r.YMax - g.Y, 0);
            var world = Vector3.Transform(local, m);
            Color c;
            if (overrideColor.HasValue || !g.Color.HasValue) c = baseColor;
            else { c = g.Color.Value; c.A *= tintAlpha; }
            c *= multiplier;
            painter.Glyph(f, g.Codepoint, new Vector2(world.X, world.Y) + offset, fontSize * scale, c);
        }
    }
}
