/*
 * Checks UiTexture, the canvas-side handle over a renderer texture, for pictures that are
 * generated, copied from pixels, loaded from files or wrapped round a GPU texture. Pixels are
 * written through one side and read through the other to show that both share one store. Generated
 * pictures are also checked for when, and how often, their generator runs. A HeadlessHost has to
 * exist before the textures are made, and the file test also points the content root at a
 * temporary folder before it creates the host.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiTextureTests
{
    [Fact]
    public void PixelsLiveInTheRendererTextureAndOutOfRangeReadsClear()
    {
        using var host = new HeadlessHost();
        var tex = UiTexture.Generate(4, 2, (x, y) => x == 0 && y == 0 ? Color.Red : Color.Blue, "gen");
        var inner = Assert.IsType<Texture2D>(tex.Texture);
        Assert.Equal((4, 2, "gen"), (tex.Width, tex.Height, tex.Name));
        Assert.Equal(Color.Red, tex.GetPixel(0, 0));

        // Writing through the handle and reading the renderer texture, then the reverse below,
        // shows that neither side keeps its own copy.
        tex.SetPixel(3, 1, Color.Green);
        tex.Apply();
        Assert.Equal(Color.Green, inner.GetPixel(3, 1));
        inner.SetPixel(1, 0, Color.White);
        Assert.Equal(Color.White, tex.GetPixel(1, 0));

        // The renderer texture would wrap or clamp these; the canvas texture reads them as nothing.
        Assert.Equal(Color.Clear, tex.GetPixel(-1, 0));
        // Column 4 is the first past a width of 4. Wrapping would give the blue of (0, 1) and
        // clamping the green of (3, 1), so Clear proves that neither happened.
        Assert.Equal(Color.Clear, tex.GetPixel(4, 1));
        // A write outside the picture must not throw, and the pixel checked next keeps its
        // generated blue.
        tex.SetPixel(9, 9, Color.Red);
        Assert.Equal(Color.Blue, tex.GetPixel(3, 0));
    }

    /// <summary>
    /// Each name selects a branch of the switch in the test below, so a new name needs a branch
    /// there too.
    /// </summary>
    public static TheoryData<string> FirstTouches => new() { "GetPixel", "GetPixels32", "SetPixel", "SetPixels32", "Atlas pixels" };

    // Headless, a generated picture is made when first touched: whatever touches it first, it reads as if made at once,
    // its generator runs once at most, and pixels written before the first read are not painted over.
    [Theory]
    [MemberData(nameof(FirstTouches))]
    public void AGeneratedPictureIsMadeAtItsFirstTouchAsIfMadeAtOnce(string touch)
    {
        using var host = new HeadlessHost();
        int calls = 0;
        // Counts its runs, and gives each of the eight pixels its own colour so that a swapped row
        // or column would show.
        Color Pixel(int x, int y) { calls++; return new Color(x / 4f, y / 2f, 0.5f); }
        var tex = UiTexture.Generate(4, 2, Pixel, "gen");
        var inner = Assert.IsType<Texture2D>(tex.Texture);
        Assert.Equal((4, 2, TextureWrapMode.Clamp), (tex.Width, tex.Height, inner.WrapMode));
        // Size, name and wrap mode are known without running the generator; asking for them must
        // not count as a touch.
        Assert.Equal(0, calls);

        // Rows follow one another from y = 0, so (1, 1) is at 1 * 4 + 1 = 5. Storing as Color32
        // rounds each channel to a byte, which is why the GetPixel case compares with the
        // converted value and not the raw fraction.
        var expected = new Color32[8];
        for (int y = 0; y < 2; y++) for (int x = 0; x < 4; x++) expected[y * 4 + x] = new Color(x / 4f, y / 2f, 0.5f);
        switch (touch)
        {
            case "GetPixel": Assert.Equal((Color)expected[5], tex.GetPixel(1, 1)); break;
            case "GetPixels32": Assert.Equal(expected, inner.GetPixels32()); break;
            case "SetPixel":
                // The generator has to fill the picture before this single write lands; run later,
                // it would paint over the red.
                inner.SetPixel(0, 0, Color.Red);
                expected[0] = Color.Red;
                break;
            case "SetPixels32":
                expected = Enumerable.Repeat((Color32)Color.Green, 8).ToArray();
                inner.SetPixels32(expected);
                break;
            case "Atlas pixels":
                Assert.True(inner.TryGetPixels(out var raw));
                Assert.Equal(expected, raw);
                break;
        }
        Assert.Equal(expected, inner.GetPixels32());
        // SetPixels32 replaces the whole picture, so the generator is never needed. Otherwise it
        // runs once for each of the 4 * 2 pixels, and the second read just above adds no more.
        Assert.Equal(touch == "SetPixels32" ? 0 : 8, calls);
    }

    [Fact]
    public void FromPixelsCopiesAndChecksTheCount()
    {
        using var host = new HeadlessHost();
        var data = new Color32[] { Color.Red, Color.Green, Color.Blue, Color.White };
        var tex = UiTexture.FromPixels(2, 2, data);
        // Changing the caller's array afterwards must not reach the texture.
        data[0] = Color.Black;
        Assert.Equal(Color.Red, tex.GetPixel(0, 0));
        Assert.Equal(Color.White, tex.GetPixel(1, 1));
        // A 3 by 2 picture needs six pixels and the array has four.
        Assert.Throws<ArgumentException>(() => UiTexture.FromPixels(3, 2, data));
    }

    [Fact]
    public void RendererTexturesShowDirectlyWithOneHandleEach()
    {
        using var host = new HeadlessHost();
        var canvas = UiTestScene.PixelCanvas();
        var raw = UiFactory.CreateRect("Raw", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(10, 10), Vector2.Zero)
            .GameObject.AddComponent<RawImage>();

        var solid = Texture2D.Solid(Color.Red, "red", 3);
        raw.Texture = solid;
        Assert.Same(solid, raw.Texture!.Texture);
        // One handle per renderer texture: the one made by the assignment is the one From finds.
        Assert.Same(raw.Texture, UiTexture.From(solid));
        Assert.Equal(Color.Red, raw.Texture.GetPixel(2, 2));
        // Native size takes the texture's 3 by 3 pixels in place of the 10 by 10 the rect was
        // created with.
        raw.SetNativeSize();
        Assert.Equal(new Vector2(3, 3), raw.RectTransform.SizeDelta);

        var target = new RenderTexture(64, 32);
        raw.Texture = target;
        Assert.Same(target, raw.Texture!.Texture);
        Assert.Equal((64, 32), (raw.Texture.Width, raw.Texture.Height));
        // A render texture has a size but no pixels to read here, so reads give Clear instead of
        // failing.
        Assert.Equal(Color.Clear, raw.Texture.GetPixel(0, 0));

        var made = UiTexture.Generate(2, 2, (_, _) => Color.White);
        Assert.Same(made, UiTexture.From(made.Texture));
        var sprite = Sprite.Create(solid);
        Assert.Same(solid, sprite.Texture.Texture);

        var gpu = UiTexture.FromGpu(7, 16, 8, "external");
        Assert.Equal((16, 8, "external"), (gpu.Width, gpu.Height, gpu.Name));
        Assert.Equal(Color.Clear, gpu.GetPixel(0, 0));
        gpu.Dispose();
        // Runs a frame after the GPU handle is disposed, with the canvas still showing the render
        // target; it passes if nothing throws.
        host.Step();
    }

    [Fact]
    public void FilesLoadThroughTheRenderer()
    {
        using var folder = new TempFolder();
        // A PNG header is enough for the size; headless the pixels wait for a window.
        var png = new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 0, 48, 0, 0, 0, 20, 8, 6, 0, 0, 0 };
        Directory.CreateDirectory(folder.File("Ui"));
        File.WriteAllBytes(folder.File("Ui/Badge.png"), png);
        // The content root is static, so it is put back in the finally block even when an
        // assertion fails. The host and log are declared inside the try and are therefore disposed
        // before that happens.
        var root = Engine.Resources.Resources.ContentRoot;
        try
        {
            Engine.Resources.Resources.ContentRoot = folder.Path;
            using var host = new HeadlessHost();
            using var log = new LogCapture();

            var fromFile = UiTexture.FromFile(folder.File("Ui/Badge.png"));
            Assert.Equal((48, 20, "Badge"), (fromFile!.Width, fromFile.Height, fromFile.Name));
            // The size is already known while the pixels are not, so the read gives Clear.
            Assert.Equal(Color.Clear, fromFile.GetPixel(0, 0));

            var shipped = UiTexture.Load("Ui/Badge");
            // The path has no extension, and the handle wraps the same texture object that
            // Resources hands out.
            Assert.Same(Engine.Resources.Resources.Load<Texture2D>("Ui/Badge"), shipped!.Texture);
            Assert.Equal(48, shipped.Width);

            Assert.Null(UiTexture.FromFile(folder.File("Ui/None.png")));
            Assert.Single(log.Errors("None.png"));
        }
        finally { Engine.Resources.Resources.ContentRoot = root; }
    }
}
