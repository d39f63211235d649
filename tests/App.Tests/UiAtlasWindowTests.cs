using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Color = Engine.Mathematics.Color;
using Color32 = Engine.Mathematics.Color32;
using Rect = Engine.Mathematics.Rect;

namespace App.Tests;

/// <summary>
/// Canvas pictures shared in the atlas keep the drawing order around a picture that is drawn from its own texture, show
/// new pixels when their texture changes, and tile when their coordinates run past the edge, in a real window.
/// </summary>
public class UiAtlasWindowTests
{
    [WindowFact]
    public void Atlas_pictures_keep_their_order_around_others_follow_changed_pixels_and_tile()
    {
        using var host = TestWindow.Open("atlas", 320, 240, new Color(0f, 0f, 0f));
        var canvas = UiFactory.CreateUiObject("Canvas").AddComponent<Canvas>();
        var red = UiTexture.FromPixels(8, 8, Fill(8, 8, new Color32(255, 0, 0, 255)), "red");
        var green = UiTexture.FromPixels(8, 8, Fill(8, 8, new Color32(0, 255, 0, 255)), "green");
        // Sampled by nearest texel, so it stays on its own texture.
        var blue = UiTexture.FromPixels(8, 8, Fill(8, 8, new Color32(0, 0, 255, 255)), "blue");
        blue.Texture.FilterMode = FilterMode.Point;
        // Left half red, right half white: tiled twice across, it shows red, white, red, white.
        var halves = new Color32[8 * 8];
        for (int i = 0; i < halves.Length; i++) halves[i] = i % 8 < 4 ? new Color32(255, 0, 0, 255) : new Color32(255, 255, 255, 255);
        var tiles = UiTexture.FromPixels(8, 8, halves, "halves");
        tiles.Texture.WrapMode = TextureWrapMode.Repeat;

        // Red under blue under green, overlapping left to right; each later one must cover the one before.
        Picture(canvas.Transform, new Vector2(-100f, 40f), new Vector2(100f, 80f), red);
        Picture(canvas.Transform, new Vector2(-50f, 40f), new Vector2(100f, 80f), blue);
        Picture(canvas.Transform, new Vector2(0f, 40f), new Vector2(100f, 80f), green);
        var strip = UiFactory.CreateRect("Strip", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(200f, 40f), new Vector2(0f, -60f));
        var raw = strip.GameObject.AddComponent<RawImage>();
        raw.Texture = tiles;
        raw.UvRect = new Rect(0f, 0f, 2f, 1f);
        host.Run(3);
        // Red and green share the atlas but green must come after blue; the tiled strip overlaps nothing: red with the
        // strip, then blue, then green. The counter sees exactly those GL draws.
        Assert.Equal(4, FrameStats.DrawCalls);

        var read = new Dictionary<(int, int), Color32>();
        void Ask(int x, int y) => Screen.RequestPixel(x, y, c => read[(x, y)] = c);
        // Screen pixels from the top-left; the pictures' band is rows 60-140 from the top (centre 120 - 40 - 40).
        (int, int) redOnly = (20, 80), blueOnly = (95, 80), greenOver = (140, 80);
        int stripY = 120 + 60;
        var stripX = new[] { 70, 120, 170, 220 };
        foreach (var p in new[] { redOnly, blueOnly, greenOver }) Ask(p.Item1, p.Item2);
        foreach (int x in stripX) Ask(x, stripY);
        host.Run(1);
        Assert.Equal(new Color32(255, 0, 0, 255), read[redOnly]);
        Assert.Equal(new Color32(0, 0, 255, 255), read[blueOnly]);
        Assert.Equal(new Color32(0, 255, 0, 255), read[greenOver]);
        for (int i = 0; i < stripX.Length; i++)
        {
            var c = read[(stripX[i], stripY)];
            Assert.True(i % 2 == 0 ? c.G < 40 && c.R > 200 : c.G > 200, "tile " + i + " at " + stripX[i] + ": " + c);
        }

        // The red picture repainted yellow shows yellow from the next frame on.
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++) red.SetPixel(x, y, new Color(1f, 1f, 0f));
        red.Apply();
        host.Run(2);
        read.Clear();
        Ask(redOnly.Item1, redOnly.Item2);
        host.Run(1);
        Assert.Equal(new Color32(255, 255, 0, 255), read[redOnly]);
    }

    [WindowFact]
    public void Text_over_full_atlas_pages_draws_from_its_own_font_page_without_allocating_each_frame()
    {
        using var host = TestWindow.Open("atlas full", 320, 240, new Color(0f, 0f, 0f));
        var canvas = UiFactory.CreateUiObject("Canvas").AddComponent<Canvas>();
        // Pictures of the largest size the pages take fill a page each: more of them than there are pages fill them all.
        for (int i = 0; i < 5; i++)
        {
            var big = UiTexture.FromPixels(1024, 1024, Fill(1024, 1024, new Color32((byte)(40 * i), 0, 0, 255)), "big" + i);
            Picture(canvas.Transform, new Vector2(-120f + 10f * i, 60f), new Vector2(40f, 40f), big);
        }
        host.Run(3);
        // A text at a size no earlier text used: its font page is made now and finds no room.
        var rect = UiFactory.CreateRect("Words", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(300f, 60f), new Vector2(0f, -40f));
        var text = rect.GameObject.AddComponent<Text>();
        text.FontSize = 37;
        text.Content = "The pages are full: these glyphs draw from their own page";
        text.Color = new Color(1f, 1f, 1f);
        host.Run(5);

        // Blocks of frames; the median block, since full pages are emptied and filled again now and then (earlier
        // windows in this process leave the pages as they were).
        var blocks = new List<long>();
        for (int b = 0; b < 5; b++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Run(6);
            blocks.Add((GC.GetAllocatedBytesForCurrentThread() - before) / 6);
        }
        blocks.Sort();
        // Reading the font page back for every glyph cost megabytes a frame.
        Assert.True(blocks[2] < 2048, blocks[2] + " bytes allocated a frame (blocks " + string.Join(", ", blocks) + ")");

        var read = new Dictionary<(int, int), Color32>();
        var lit = 0;
        for (int x = 20; x < 300; x += 2)
            for (int y = 130; y < 190; y += 3)
            {
                int px = x, py = y;
                Screen.RequestPixel(px, py, c => { read[(px, py)] = c; });
            }
        host.Run(1);
        foreach (var c in read.Values) if (c.R > 128 && c.G > 128 && c.B > 128) lit++;
        Assert.True(lit > 20, "the text shows in " + lit + " sampled pixels");
    }

    // The first frame of a window draws the canvases from their own textures and the atlas comes in at the next; the
    // picture must not change between them (solid quads, a smooth picture at an odd scale and text).
    [WindowFact]
    public void A_windows_first_frame_drawn_without_the_atlas_looks_as_the_next_drawn_from_it()
    {
        using var dir = new TempFolder("cargame-atlas-first-");
        using var host = TestWindow.Open("atlas first", 320, 240, new Color(0.1f, 0.2f, 0.3f));
        var canvas = UiFactory.CreateUiObject("Canvas").AddComponent<Canvas>();
        var ramp = new Color32[16 * 16];
        for (int i = 0; i < ramp.Length; i++) ramp[i] = new Color32((byte)(i % 16 * 16), (byte)(i / 16 * 16), 200, (byte)(128 + i % 16 * 8));
        Picture(canvas.Transform, new Vector2(-60f, 50f), new Vector2(90f, 70f), UiTexture.FromPixels(16, 16, ramp, "ramp"));
        var panel = UiFactory.CreateRect("Panel", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(120f, 50f), new Vector2(60f, 40f));
        panel.GameObject.AddComponent<Image>().Color = new Color(1f, 0.5f, 0f, 0.6f);
        var words = UiFactory.CreateRect("Words", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(300f, 60f), new Vector2(0f, -50f));
        var text = words.GameObject.AddComponent<Text>();
        text.FontSize = 23;
        text.Content = "First frame, then the atlas";
        text.Color = new Color(1f, 1f, 1f);

        string first = dir.File("first.png"), second = dir.File("second.png");
        host.Run(1, first);
        int firstDraws = FrameStats.DrawCalls;
        host.Run(1, second);
        // The second frame draws from the atlas: the picture, the panel and the text in one call.
        Assert.True(FrameStats.DrawCalls < firstDraws, FrameStats.DrawCalls + " GL draws in the second frame, " + firstDraws + " in the first");
        // One encoder writes both: the same pixels make the same file.
        Assert.True(File.ReadAllBytes(first).AsSpan().SequenceEqual(File.ReadAllBytes(second)), "the first frame differs from the second");
    }

    private static Color32[] Fill(int w, int h, Color32 c)
    {
        var a = new Color32[w * h];
        Array.Fill(a, c);
        return a;
    }

    private static void Picture(Transform parent, Vector2 position, Vector2 size, UiTexture texture)
    {
        var rect = UiFactory.CreateRect("Picture", parent, new Vector2(0.5f, 0.5f), size, position);
        rect.GameObject.AddComponent<Image>().Sprite = Sprite.Create(texture);
    }
}
