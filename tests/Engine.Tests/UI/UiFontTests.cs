/*
 * Checks that a UiFont is a handle over a renderer Font, that the default font belongs to the
 * running test's own flow, and that an unreadable font file falls back to the built-in font. The
 * tests load DejaVuSans.ttf from the source tree through DejaVuPath and compare handles by
 * reference. Drawing never happens, so text measures are checked against fixed headless numbers.
 */
using Engine.Hosting;
using Engine.Rendering.Fonts;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiFontTests
{
    /// <summary>
    /// Climbs from the test binaries towards the drive root until a folder holds the font, so the
    /// depth of the build output doesn't matter.
    /// </summary>
    private static string DejaVuPath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var f = Path.Combine(dir.FullName, "src", "Content", "Fonts", "DejaVuSans.ttf");
            if (File.Exists(f)) return f;
        }
        throw new FileNotFoundException("DejaVuSans.ttf not found above the test folder");
    }

    [Fact]
    public void FontsAreHandlesOverRendererFonts()
    {
        using var host = new HeadlessHost();
        Assert.Same(Font.Default, UiFont.Default.Font);

        var file = UiFont.FromFile(DejaVuPath());
        Assert.False(file.Font.IsFallback);
        Assert.Equal("DejaVuSans", file.Name);
        // From returns the handle that already stands for this font, and the implicit conversion
        // below does the same.
        Assert.Same(file, UiFont.From(file.Font));
        UiFont? converted = file.Font;
        Assert.Same(file, converted);

        UiFont.Default = file;
        Assert.Same(file.Font, UiFont.Default.Font);
        // Null means back to the renderer's default, not no font.
        UiFont.Default = null;
        Assert.Same(Font.Default, UiFont.Default.Font);
    }

    [Fact]
    public async Task EachRunChoosesItsOwnDefaultFontAndAHostMadeAfterTheChoiceKeepsIt()
    {
        var file = UiFont.FromFile(DejaVuPath());
        using (new HeadlessHost())
        {
            UiFont.Default = file;
            // A run beside this one (no runtime of this test's code current there) still draws with the renderer's default.
            Task<UiFont> beside;
            // Without this the task would inherit this test's context and see its font. The block
            // ends before the await because the suppression must be undone on the thread that
            // began it.
            using (ExecutionContext.SuppressFlow())
                beside = Task.Run(() =>
                {
                    using var host = new HeadlessHost();
                    return UiFont.Default;
                });
            var other = await beside;
            Assert.NotSame(file, other);
            Assert.Equal("Default", other.Name);
            Assert.Same(file, UiFont.Default);
        }
        using var next = new HeadlessHost();
        Assert.Same(file, UiFont.Default);
    }

    [Fact]
    public void UnreadableFontFilesAreLoggedAndDrawWithTheBuiltInFont()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("broken.ttf"), "not a font");
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        foreach (var name in new[] { "broken.ttf", "missing.ttf" })
        {
            var font = UiFont.FromFile(folder.File(name));
            Assert.Same(Font.Fallback, font.Font);
            // The handle keeps the name of the file asked for, such as "broken", though it draws
            // with the fallback.
            Assert.Equal(Path.GetFileNameWithoutExtension(name), font.Name);
            Assert.Single(log.Errors(name));
        }
    }

    [Fact]
    public void HeadlessMeasuringIgnoresTheTypeface()
    {
        using var host = new HeadlessHost();
        // Half the size per character and one size per line, whatever the font, so layouts match on every machine.
        foreach (var font in new[] { UiFont.Default, UiFont.FromFile(DejaVuPath()), UiFont.From(Font.Fallback) })
        {
            // Four characters at half of 20 make 40.
            Assert.Equal(40f, UiTextMetrics.Measure(font, "Wide", 20f));
            Assert.Equal(7f, UiTextMetrics.Advance(font, 'i', 14f));
            Assert.Equal(18f, UiTextMetrics.LineHeight(font, 18f));
        }
    }
}
