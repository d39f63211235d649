using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Game.Frontend.ColourPicker;

/// <summary>
/// Inspects a readable texture and keeps its <see cref="listCount"/> reddest, bluest and greenest pixels (whenever
/// another texture is set), and mirrors a text's colour into <see cref="currentMax"/>.
/// </summary>
public class ColorShow : Behaviour
{
    /// <summary>The text whose colour is mirrored, optional.</summary>
    public Text? targetText;
    /// <summary>The mirrored colour.</summary>
    public Color32 targetColor;
    /// <summary>Takes <see cref="targetColor"/> every frame.</summary>
    public ColorValue currentMax = new();
    /// <summary>The texture inspected; must be readable.</summary>
    public Texture2D? targetTexture;
    /// <summary>The texture last inspected.</summary>
    public Texture2D? preTexture;
    /// <summary>How many pixels each list keeps.</summary>
    public int listCount = 3;
    /// <summary>The reddest pixels, reddest first.</summary>
    public List<ColorValue> maxR = new();
    /// <summary>The bluest pixels, bluest first.</summary>
    public List<ColorValue> maxB = new();
    /// <summary>The greenest pixels, greenest first.</summary>
    public List<ColorValue> maxG = new();

    /// <inheritdoc />
    public override void Update()
    {
        if (targetTexture != preTexture) UpdateValue();
        if (targetText != null)
        {
            targetColor = targetText.Color;
            currentMax.SetColor(targetColor);
        }
    }

    /// <summary>Re-reads the texture into the three lists; nothing without a texture.</summary>
    public void UpdateValue()
    {
        if (targetTexture == null) return;
        preTexture = targetTexture;
        var pixels = new List<Color32>(targetTexture.GetPixels32());
        Fill(pixels, maxR, static c => c.R);
        Fill(pixels, maxB, static c => c.B);
        Fill(pixels, maxG, static c => c.G);
    }

    private void Fill(List<Color32> pixels, List<ColorValue> into, Func<Color32, byte> channel)
    {
        pixels.Sort((a, b) => FloatCompare(channel(a), channel(b)));
        into.Clear();
        for (int i = 0; i < listCount && i < pixels.Count; i++)
        {
            var value = new ColorValue();
            value.SetColor(pixels[i]);
            into.Add(value);
        }
    }

    /// <summary>An ordering for sorts from largest to smallest: −1 when a &gt; b, 1 when a &lt; b, else 0.</summary>
    public static int FloatCompare(float a, float b) => a > b ? -1 : a < b ? 1 : 0;
}
