using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Game.Frontend.ColourPicker;

/// <summary>
/// A colour picker: a hue bar (0..<see cref="MaxH"/>) with an arrow, a saturation/brightness square (0..100 each) with a
/// dot, six number fields and a preview. Every change goes through <see cref="SetColorValue"/>, which keeps the colour,
/// the six numbers, the fields and (when asked) the arrow, the dot and the square's picture consistent; the hue, saturation
/// and brightness are always derived back from the colour's bytes. The square's texture is made once and repainted.
/// </summary>
public class ColorSlot : Behaviour
{
    private int maxH = 359;
    /// <summary>The largest colour channel; also the side of the square's texture minus 1.</summary>
    public int maxRgb = 255;
    private int _h;
    /// <summary>The hue field.</summary>
    public InputField? hInputField;
    /// <summary>The arrow's anchored position at hue 0.</summary>
    public Vector3 hArrowBeginPositon;
    /// <summary>The arrow's anchored position at the largest hue.</summary>
    public Vector3 hArrowEndPosition;
    /// <summary>The hue arrow.</summary>
    public RectTransform? hArrowTransform;
    /// <summary>The dot's anchored position at saturation 0 (x) and brightness 0 (y).</summary>
    public Vector3 svDotBeginPositon;
    /// <summary>The dot's anchored position at saturation 100 (x) and brightness 100 (y).</summary>
    public Vector3 svDotEndPosition;
    /// <summary>The saturation/brightness dot.</summary>
    public RectTransform? svDotTransform;
    private int _s;
    /// <summary>The saturation field.</summary>
    public InputField? sInputField;
    private int _v;
    /// <summary>The brightness field.</summary>
    public InputField? vInputField;
    private int _r;
    /// <summary>The red field.</summary>
    public InputField? rInputField;
    private int _g;
    /// <summary>The green field.</summary>
    public InputField? gInputField;
    private int _b;
    /// <summary>The blue field.</summary>
    public InputField? bInputField;
    private bool _inChangeSlotFlag, _inChangeColorFlag;
    private Color32 _ColorValue;
    /// <summary>Preview tinted with the picked colour.</summary>
    public Image? ColorImage;
    /// <summary>The square's texture, repainted for each hue.</summary>
    public Texture2D? colorTexture;
    /// <summary>The hue bar's texture.</summary>
    public Texture2D? slotTexture;
    /// <summary>Shows <see cref="colorTexture"/>.</summary>
    public Image? colorTextureImage;
    /// <summary>Shows <see cref="slotTexture"/>.</summary>
    public Image? slotTextureImage;

    private Color32[]? colorPixels;
    private Sprite? colorSprite;

    /// <summary>How many times the square's texture has been repainted (it is made only once).</summary>
    public int ColorTexturePaints { get; private set; }

    /// <summary>The largest hue.</summary>
    public int MaxH => maxH;

    /// <summary>Hue 0..<see cref="MaxH"/>; writing it keeps saturation and brightness and repaints the square.</summary>
    public int h { get => _h; set => SetColorValue(HSB2Color32(value, _s / 100f, _v / 100f), false, true); }
    /// <summary>Saturation 0..100.</summary>
    public int s { get => _s; set => SetColorValue(HSB2Color32(_h, value / 100f, _v / 100f), true, false); }
    /// <summary>Brightness 0..100.</summary>
    public int v { get => _v; set => SetColorValue(HSB2Color32(_h, _s / 100f, value / 100f), true, false); }
    /// <summary>Red 0..255.</summary>
    public int r { get => _r; set => SetColorValue(RGB2Color32(value, _g, _b), true, false); }
    /// <summary>Green 0..255.</summary>
    public int g { get => _g; set => SetColorValue(RGB2Color32(_r, value, _b), true, false); }
    /// <summary>Blue 0..255.</summary>
    public int b { get => _b; set => SetColorValue(RGB2Color32(_r, _g, value), true, false); }
    /// <summary>The hue arrow is being dragged.</summary>
    public bool inChangeSlotFlag { get => _inChangeSlotFlag; set => _inChangeSlotFlag = value; }
    /// <summary>The square's dot is being dragged.</summary>
    public bool inChangeColorFlag { get => _inChangeColorFlag; set => _inChangeColorFlag = value; }

    /// <summary>The picked colour; writing it tints the preview and re-derives the six numbers.</summary>
    public Color32 ColorValue
    {
        get => _ColorValue;
        set
        {
            _ColorValue = value;
            if (ColorImage != null) ColorImage.Color = value;
            _r = value.R; _g = value.G; _b = value.B;
            var (hue, sat, bri) = rgb2hsb(_r, _g, _b);
            _h = (int)hue;
            _s = (int)(sat * 100f);
            _v = (int)(bri * 100f);
        }
    }

    /// <inheritdoc />
    public override void Start() => SetColorValue(_ColorValue, true, true);

    /// <inheritdoc />
    public override void Update()
    {
        if (_inChangeSlotFlag) OnUpdateHueColorTransform();
    }

    /// <summary>Hue field handler.</summary>
    public void SetH(InputField? targetInput)
    {
        h = GetIntValue(targetInput, _h, maxH);
        // A typed hue moves the arrow too; only a drag leaves it under the pointer.
        PlaceMarkers();
    }
    /// <summary>Saturation field handler.</summary>
    public void SetS(InputField? targetInput) => s = GetIntValue(targetInput, _s, 100);
    /// <summary>Brightness field handler.</summary>
    public void SetV(InputField? targetInput) => v = GetIntValue(targetInput, _v, 100);
    /// <summary>Red field handler.</summary>
    public void SetR(InputField? targetInput) => r = GetIntValue(targetInput, _r, maxRgb);
    /// <summary>Green field handler.</summary>
    public void SetG(InputField? targetInput) => g = GetIntValue(targetInput, _g, maxRgb);
    /// <summary>Blue field handler.</summary>
    public void SetB(InputField? targetInput) => b = GetIntValue(targetInput, _b, maxRgb);

    /// <summary>
    /// The field's whole number clamped to 0..<paramref name="max"/>: <paramref name="defaultValue"/> without a field or
    /// for text that is not a number, 0 for an empty field.
    /// </summary>
    public static int GetIntValue(InputField? targetInput, int defaultValue, int max)
    {
        if (targetInput == null) return defaultValue;
        string text = targetInput.Text;
        int value;
        if (text.Length == 0 || text == "0") value = 0;
        else if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) value = defaultValue;
        return Math.Clamp(value, 0, max);
    }

    /// <summary>Writes the number into the field when its text differs.</summary>
    public static void SetIntValue(InputField? targetInput, int targetValue)
    {
        if (targetInput == null) return;
        string text = targetValue.ToString(CultureInfo.InvariantCulture);
        if (targetInput.Text != text) targetInput.SetTextWithoutNotify(text);
    }

    /// <summary>Stores the colour; with <paramref name="updateDotTransform"/> places the arrow and the dot, with <paramref name="updateColorTextureFlag"/> repaints the square; then refreshes the fields.</summary>
    public Color32 SetColorValue(Color32 newColorValue, bool updateDotTransform, bool updateColorTextureFlag)
    {
        ColorValue = newColorValue;
        if (updateDotTransform) PlaceMarkers();
        if (updateColorTextureFlag) GetColorTexture();
        UpdateInputField();
        return _ColorValue;
    }

    private void PlaceMarkers()
    {
        if (hArrowTransform != null)
        {
            float t = _h / (float)maxH;
            hArrowTransform.AnchoredPosition = new Vector2(Mathf.Lerp(hArrowBeginPositon.X, hArrowEndPosition.X, t), Mathf.Lerp(hArrowBeginPositon.Y, hArrowEndPosition.Y, t));
        }
        if (svDotTransform != null)
            svDotTransform.AnchoredPosition = new Vector2(Mathf.Lerp(svDotBeginPositon.X, svDotEndPosition.X, _s / 100f), Mathf.Lerp(svDotBeginPositon.Y, svDotEndPosition.Y, _v / 100f));
    }

    /// <summary>Writes the six numbers into their fields.</summary>
    public void UpdateInputField()
    {
        SetIntValue(hInputField, _h);
        SetIntValue(sInputField, _s);
        SetIntValue(vInputField, _v);
        SetIntValue(rInputField, _r);
        SetIntValue(gInputField, _g);
        SetIntValue(bInputField, _b);
    }

    // The pointer in the canvases' screen space (origin bottom left), where the arrow and the dot are placed.
    private static Vector2 PointerOnScreen => EventSystem.MouseToScreen(Input.MousePosition);

    /// <summary>Moves the hue arrow to the pointer (held on the bar) and takes its hue.</summary>
    public void OnUpdateHueColorTransform()
    {
        if (hArrowTransform == null) return;
        CheckRectTransformPosition(hArrowTransform, PointerOnScreen, hArrowBeginPositon, hArrowEndPosition);
        float span = hArrowEndPosition.Y - hArrowBeginPositon.Y;
        if (span == 0f) return;
        h = (int)((hArrowTransform.AnchoredPosition.Y - hArrowBeginPositon.Y) / span * maxH);
    }

    /// <summary>Moves the dot to the pointer (held in the square) and takes its saturation and brightness; the square is not repainted.</summary>
    public void OnUpdateColorTransform()
    {
        if (svDotTransform == null) return;
        CheckRectTransformPosition(svDotTransform, PointerOnScreen, svDotBeginPositon, svDotEndPosition);
        float w = svDotEndPosition.X - svDotBeginPositon.X, hgt = svDotEndPosition.Y - svDotBeginPositon.Y;
        if (w == 0f || hgt == 0f) return;
        _s = (int)((svDotTransform.AnchoredPosition.X - svDotBeginPositon.X) / w * 100f);
        _v = (int)((svDotTransform.AnchoredPosition.Y - svDotBeginPositon.Y) / hgt * 100f);
        SetColorValue(HSB2Color32(_h, _s / 100f, _v / 100f), false, false);
    }

    /// <summary>Puts the rectangle at a world position, then clamps its anchored position between the two limits.</summary>
    public static void CheckRectTransformPosition(RectTransform targetTransform, Vector2 targetWorldPosition, Vector3 beginLimit, Vector3 endLimit)
    {
        targetTransform.Position = new Vector3(targetWorldPosition, targetTransform.Position.Z);
        var p = targetTransform.AnchoredPosition;
        p.X = Math.Clamp(p.X, MathF.Min(beginLimit.X, endLimit.X), MathF.Max(beginLimit.X, endLimit.X));
        p.Y = Math.Clamp(p.Y, MathF.Min(beginLimit.Y, endLimit.Y), MathF.Max(beginLimit.Y, endLimit.Y));
        targetTransform.AnchoredPosition = p;
    }

    /// <summary>Paints the square for the current hue: saturation grows to the right and brightness upward in whole-percent steps.</summary>
    public void GetColorTexture()
    {
        int side = maxRgb + 1;
        if (colorTexture == null || colorTexture.Width != side || colorTexture.Height != side)
        {
            colorTexture?.Release();
            colorTexture = new Texture2D(side, side) { Name = "ColorSlotSquare" };
            colorPixels = new Color32[side * side];
            colorSprite = null;
        }
        colorPixels ??= new Color32[side * side];
        for (int j = 0; j < side; j++)
        {
            float bri = j * 100 / maxRgb / 100f;
            for (int i = 0; i < side; i++) colorPixels[j * side + i] = HSB2Color32(_h, i * 100 / maxRgb / 100f, bri);
        }
        colorTexture.SetPixels32(colorPixels);
        colorTexture.Apply();
        ColorTexturePaints++;
        colorSprite ??= Texture2DefaultSprite(colorTexture);
        if (colorTextureImage != null) colorTextureImage.Sprite = colorSprite;
    }

    /// <summary>Paints the hue bar: 6 pixels wide, one row per hue.</summary>
    public void GetSlotTexture()
    {
        slotTexture?.Release();
        slotTexture = new Texture2D(6, maxH + 1) { Name = "ColorSlotHue" };
        for (int y = 0; y <= maxH; y++) SetSlotTextureIndex(y, HSB2Color32(y, 1f, 1f));
        slotTexture.Apply();
        if (slotTextureImage != null) slotTextureImage.Sprite = Texture2DefaultSprite(slotTexture);
    }

    /// <summary>Fills row <paramref name="index"/> of the hue bar with <paramref name="color"/>.</summary>
    public void SetSlotTextureIndex(int index, Color32 color)
    {
        if (slotTexture == null) return;
        for (int x = 0; x < slotTexture.Width; x++) slotTexture.SetPixel(x, index, color);
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        colorTexture?.Release();
        slotTexture?.Release();
    }

    /// <summary>A sprite of the whole texture, pivoted at its centre.</summary>
    public static Sprite Texture2DefaultSprite(Texture2D targetTexture)
        => Sprite.Create(UiTexture.From(targetTexture), new Rect(0, 0, targetTexture.Width, targetTexture.Height), new Vector2(0.5f, 0.5f));

    /// <summary>Hue in degrees, saturation 0..1 and brightness 0..1 of a colour (channels clamped to 0..255; a grey has hue 0).</summary>
    public static (float h, float s, float v) rgb2hsb(int rgbR, int rgbG, int rgbB)
    {
        int r = Math.Clamp(rgbR, 0, 255), g = Math.Clamp(rgbG, 0, 255), b = Math.Clamp(rgbB, 0, 255);
        int max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b));
        float diff = max - min;
        float hue = 0f;
        if (diff > 0f)
        {
            if (r == max && g >= b) hue = (g - b) * 60f / diff;
            else if (r == max) hue = 360f + (g - b) * 60f / diff;
            else if (g == max) hue = 120f + (b - r) * 60f / diff;
            else hue = 240f + (r - g) * 60f / diff;
        }
        float sat = max == 0 ? 0f : diff / max;
        return (hue, sat, max / 255f);
    }

    /// <summary>Red, green and blue 0..255 (truncated) of hue <paramref name="h"/> (clamped to 0..359) and saturation and brightness 0..1.</summary>
    public static (int r, int g, int b) hsb2rgb(float h, float s, float v)
    {
        h = Math.Clamp(h, 0f, 359f) / 60f;
        s = Mathf.Clamp01(s);
        v = Mathf.Clamp01(v);
        int sector = (int)(h % 6f);
        float f = h - sector;
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        var (r, g, b) = sector switch
        {
            0 => (v, t, p),
            1 => (q, v, p),
            2 => (p, v, t),
            3 => (p, q, v),
            4 => (t, p, v),
            _ => (v, p, q),
        };
        return ((int)(r * 255f), (int)(g * 255f), (int)(b * 255f));
    }

    /// <summary>An opaque colour of three channels (clamped to 0..255).</summary>
    public static Color32 RGB2Color32(int rgbR, int rgbG, int rgbB)
        => new((byte)Math.Clamp(rgbR, 0, 255), (byte)Math.Clamp(rgbG, 0, 255), (byte)Math.Clamp(rgbB, 0, 255), 255);

    /// <summary>The opaque colour of a hue with saturation and brightness in percent.</summary>
    public static Color32 HSB2Color32(int h, int s, int v) => HSB2Color32(h, s / 100f, v / 100f);

    /// <summary>The opaque colour of a hue with saturation and brightness 0..1.</summary>
    public static Color32 HSB2Color32(float h, float s, float v)
    {
        var (r, g, b) = hsb2rgb(h, s, v);
        return RGB2Color32(r, g, b);
    }

    /// <summary>
    /// A routine: once the current frame is drawn, the colour of the screen pixel under the pointer goes to
    /// <paramref name="callback"/> (when given). Without a window there is no screen to read: it logs and ends.
    /// </summary>
    public IEnumerator GetPixelColor(Action<Color32>? callback)
    {
        var at = Input.MousePosition;
        bool read = false;
        if (!Engine.Hosting.Screen.RequestPixel((int)at.X, (int)at.Y, c => { read = true; callback?.Invoke(c); }))
        {
            Log.Warning("There is no screen to pick a colour from");
            yield break;
        }
        while (!read) yield return null;
    }

    /// <summary>The picker's receiver for a picked screen colour; it has no effect.</summary>
    public void PickColorResult(Color32 result) { }
}
