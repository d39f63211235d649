/*
 * Checks the colour picker from its bare conversion functions up to real clicks in a loaded scene.
 * The two theories at the top call ColorSlot's static conversions directly and need no running
 * engine. The other tests start a GameHost first, and those that edit fields or paint textures
 * take a hand-wired slot from Picker. The last test loads the demo scene instead, because it needs
 * the laid-out square and hue bar to click on.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Frontend.ColourPicker;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Frontend.ColourPicker;

public class ColorPickerTests
{
    /// <summary>
    /// Hue is in degrees while saturation and brightness are fractions, so they are scaled by 100
    /// and cut to whole numbers before comparing. For 10, 20, 30 the spread is 20: hue is 240 + 60
    /// x (10 - 20) / 20 = 210, saturation 20 / 30 gives 66 and brightness 30 / 255 gives 11.
    /// </summary>
    [Theory]
    [InlineData(255, 0, 0, 0, 100, 100)]
    [InlineData(0, 255, 0, 120, 100, 100)]
    [InlineData(0, 0, 255, 240, 100, 100)]
    [InlineData(255, 0, 128, 329, 100, 100)]   // 329.88 truncated
    [InlineData(128, 128, 128, 0, 0, 50)]      // grey: 0.502 x 100 truncated
    [InlineData(255, 255, 0, 60, 100, 100)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(10, 20, 30, 210, 66, 11)]
    public void Colours_become_hue_saturation_and_brightness(int r, int g, int b, int h, int s, int v)
    {
        var (hue, sat, bri) = ColorSlot.rgb2hsb(r, g, b);
        Assert.Equal(h, (int)hue);
        Assert.Equal(s, (int)(sat * 100f));
        Assert.Equal(v, (int)(bri * 100f));
    }

    /// <summary>
    /// The inputs are clamped before the sector is chosen. Hue 400 becomes 359, which is sector 5
    /// with a fraction of 0.983, so blue is 0.0167 x 255 = 4.25, cut to 4. Saturation 2 and
    /// brightness -1 become 1 and 0, which is black.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 255, 0, 0)]
    [InlineData(60f, 1f, 1f, 255, 255, 0)]      // sector 1 with f = 0
    [InlineData(120f, 1f, 1f, 0, 255, 0)]
    [InlineData(240f, 1f, 1f, 0, 0, 255)]
    [InlineData(300f, 1f, 1f, 255, 0, 255)]
    [InlineData(400f, 1f, 1f, 255, 0, 4)]       // clamped to 359 first
    [InlineData(0f, 0f, 0.5f, 127, 127, 127)]   // truncated, not rounded
    [InlineData(30f, 2f, -1f, 0, 0, 0)]
    public void Hue_saturation_and_brightness_become_colours(float h, float s, float v, int r, int g, int b)
        => Assert.Equal((r, g, b), ColorSlot.hsb2rgb(h, s, v));

    /// <summary>
    /// Needs a live GameHost, so callers create one first. The hue field is returned as well
    /// because a typed edit goes through the field's text and then the slot's matching Set method.
    /// </summary>
    private static (ColorSlot slot, InputField hField) Picker()
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var root = UiFactory.CreateRect("Picker", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(400, 400));
        var slot = root.GameObject.AddComponent<ColorSlot>();
        InputField Field(string name) => UiFactory.CreateRect(name, root, new Vector2(0.5f, 0.5f), new Vector2(60, 30)).GameObject.AddComponent<InputField>();
        var h = Field("H");
        slot.hInputField = h;
        slot.sInputField = Field("S");
        slot.vInputField = Field("V");
        slot.rInputField = Field("R");
        slot.gInputField = Field("G");
        slot.bInputField = Field("B");
        slot.colorTextureImage = UiFactory.CreateRect("Square", root, new Vector2(0.5f, 0.5f), new Vector2(256, 256)).GameObject.AddComponent<Image>();
        return (slot, h);
    }

    [Theory]
    [InlineData("300", 300)]   // a hue above 255 stays
    [InlineData("999", 359)]
    [InlineData("", 0)]
    [InlineData("0", 0)]
    [InlineData("abc", 120)]   // letters keep the current hue
    [InlineData("-5", 0)]
    public void A_typed_hue_keeps_the_hue_range(string typed, int hue)
    {
        using var game = new GameHost();
        var (slot, field) = Picker();
        // Pure green puts the current hue at 120, the value the "abc" row expects to survive.
        slot.SetColorValue(new Color32(0, 255, 0, 255), true, true);
        field.Text = typed;
        slot.SetH(field);
        Assert.Equal(hue, slot.h);
        // The field is written back with the accepted value, so a typed "999" reads "359" and an
        // empty field reads "0".
        Assert.Equal(hue.ToString(), field.Text);
    }

    [Fact]
    public void Fields_clamp_channels_and_writes_keep_the_invariant()
    {
        using var game = new GameHost();
        var (slot, _) = Picker();
        slot.ColorValue = new Color32(10, 20, 30, 255);
        // Writing one channel leaves the other two alone and refreshes that channel's field.
        slot.b = 200;
        Assert.Equal(new Color32(10, 20, 200, 255), slot.ColorValue);
        Assert.Equal("200", slot.bInputField!.Text);
        slot.rInputField!.Text = "999";
        slot.SetR(slot.rInputField);
        Assert.Equal(255, slot.r);
        var (hue, sat, bri) = ColorSlot.rgb2hsb(slot.r, slot.g, slot.b);
        // The slot's whole-number hue, saturation and brightness must match its channels after any
        // edit. Here the colour is 255, 20, 200, which gives 314, 92 and 100.
        Assert.Equal(((int)hue, (int)(sat * 100), (int)(bri * 100)), (slot.h, slot.s, slot.v));
    }

    [Fact]
    public void The_square_is_painted_in_one_reused_texture()
    {
        using var game = new GameHost();
        var (slot, _) = Picker();
        // The step gives the slot its first painted texture, which the later comparisons hold on
        // to.
        game.Step();
        var texture = slot.colorTexture;
        Assert.NotNull(texture);
        var sprite = slot.colorTextureImage!.Sprite;
        for (int hue = 0; hue < 30; hue++) slot.h = hue * 10;   // as a drag along the bar does
        Assert.Same(texture, slot.colorTexture);
        Assert.Same(sprite, slot.colorTextureImage.Sprite);
        // Thirty hue writes on top of one earlier paint make 31, so a write repaints at once,
        // without waiting for a step.
        Assert.Equal(31, slot.ColorTexturePaints);
        // Column 128 has saturation 50, the top row full brightness.
        var expected = ColorSlot.HSB2Color32(slot.h, 0.5f, 1f);
        Assert.Equal(expected, (Color32)texture!.GetPixel(128, 255));
    }

    [Fact]
    public void The_hue_bar_and_the_texture_inspector()
    {
        using var game = new GameHost();
        var (slot, _) = Picker();
        slot.GetSlotTexture();
        // The bar has one row for each degree of hue, so row 120 is pure green.
        Assert.Equal(new Vector2(6, 360), new Vector2(slot.slotTexture!.Width, slot.slotTexture.Height));
        Assert.Equal(new Color32(0, 255, 0, 255), (Color32)slot.slotTexture.GetPixel(3, 120));

        var texture = new Texture2D(2, 2);
        texture.SetPixels32(new[] { new Color32(200, 10, 10), new Color32(10, 200, 10), new Color32(10, 10, 200), new Color32(100, 100, 100) });
        var show = new GameObject("Show").AddComponent<ColorShow>();
        show.targetTexture = texture;
        game.Step();
        // The lists are ordered by their own channel, highest first. The reds 200, 10, 10 and 100
        // put 200 and then 100 at the head of maxR, and an entry carries its pixel's full colour
        // in 0 to 255 units.
        Assert.Equal(3, show.maxR.Count);
        Assert.Equal(200, show.maxR[0].color.R);
        Assert.Equal(100, show.maxR[1].color.R);
        Assert.Equal(200, show.maxB[0].color.B);
        Assert.Equal(200, show.maxG[0].color.G);
        Assert.Equal(new Vector3(10, 200, 10), show.maxG[0].colorRGBValue);
    }

    [Fact]
    public void Colour_data_reads_as_channel_numbers()
    {
        using var game = new GameHost();
        var data = new GameObject("Data").AddComponent<GetColorData>();
        data.nowColor = new Color(1f, 0.5f, 0f, 0.2f);
        data.GetColor();
        // Channels are cut, not rounded: 0.5 x 255 = 127.5 reads as 127. The alpha of 0.2 still
        // reads as 255.
        Assert.Equal("255,127,0,255", data.colordata);
    }

    // Screen points are the canvases' (origin bottom left): a click a quarter of the way up lands a quarter of the way up.
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.75f, 0.9f)]
    [InlineData(0.5f, 0.1f)]
    public void ColorPickerPointer_the_dot_and_the_arrow_land_under_the_pointer(float across, float up)
    {
        using var game = DemoSceneRun.Load(Demos.Frontend.ColorPickerScene.Name);
        var slot = EngineObject.FindObjectOfType<ColorSlot>()!;
        var square = (RectTransform)GameObject.Find("Canvas/Picker/Square")!.Transform;
        // Turns a fraction of a rectangle into a screen point. The canvas is refreshed first so
        // that the rectangle is current, and Rect.X and Rect.Y are added because local points are
        // measured from the pivot, not from a corner.
        Vector2 At(RectTransform rt, float x, float y)
        {
            CanvasModule.Get().RefreshNow();
            var p = rt.TransformPoint(new Vector3(rt.Rect.X + rt.Rect.Width * x, rt.Rect.Y + rt.Rect.Height * y, 0));
            return new Vector2(p.X, p.Y);
        }
        game.Host.ClickAt(At(square, across, up));
        Assert.InRange(slot.s, (int)(across * 100) - 2, (int)(across * 100) + 2);
        Assert.InRange(slot.v, (int)(up * 100) - 2, (int)(up * 100) + 2);
        // The dot is placed from the centre of a square 256 units high, so a click at 0.25 puts it
        // near (0.25 - 0.5) x 256 = -64.
        Assert.InRange(slot.svDotTransform!.AnchoredPosition.Y, (up - 0.5f) * 256 - 3, (up - 0.5f) * 256 + 3);

        var bar = (RectTransform)GameObject.Find("Canvas/Picker/HueBar")!.Transform;
        game.Host.ClickAt(At(bar, 0.5f, up));
        // The bar spans 0 to 359 from bottom to top, so 0.25 aims at 89, with four degrees allowed
        // either way.
        Assert.InRange(slot.h, (int)(up * 359) - 4, (int)(up * 359) + 4);
        Assert.InRange(slot.hArrowTransform!.AnchoredPosition.Y, (up - 0.5f) * 256 - 3, (up - 0.5f) * 256 + 3);
    }
}
