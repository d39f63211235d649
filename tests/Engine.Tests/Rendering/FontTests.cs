/*
 * Loads DejaVu Sans from the source tree and checks text measurement against the font's own design
 * units, then the sharing of loaded fonts and the handling of unusable files. Tests that write
 * files work in a TempFolder, so the shipped font is only read.
 */
using System.Numerics;
using Engine.Rendering.Fonts;

namespace Engine.Tests.Rendering;

public class FontTests
{
    private static Font DejaVu() => Font.LoadFile(DejaVuPath())!;

    private static string DejaVuPath()
    {
        // Climbs from the test binaries towards the root until a folder holds the font, so it
        // works from any build output depth inside the tree.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var f = Path.Combine(dir.FullName, "src", "Content", "Fonts", "DejaVuSans.ttf");
            if (File.Exists(f)) return f;
        }
        throw new FileNotFoundException("DejaVuSans.ttf not found above the test folder");
    }

    // DejaVu Sans: ascender 1901, descender -483, so a size of 2384 px is one pixel per design unit.
    [Theory]
    [InlineData(" ", 651f)]
    [InlineData("  ", 1302f)]
    [InlineData("A", 1401f)]
    [InlineData("AA\nA", 2802f)]
    public void Widths_come_from_the_font_file_headless(string text, float width)
    {
        var font = DejaVu();
        Assert.False(font.IsFallback);
        // The width is that of the widest line and the height counts every line: "AA\nA" gives 2 *
        // 1401 = 2802 wide and 2 * 2384 = 4768 high.
        var size = TextRenderer.MeasureText(text, 2384f, font);
        Assert.Equal(width, size.X, 2);
        Assert.Equal(2384f * (text.Count(c => c == '\n') + 1), size.Y, 2);
        Assert.Equal(1901f, font.Ascent(2384f), 2);
    }

    [Fact]
    public void Width_scales_with_size_and_unknown_text_is_measured()
    {
        var font = DejaVu();
        float w12 = TextRenderer.MeasureWidth("Hello", 12f, font);
        float w48 = TextRenderer.MeasureWidth("Hello", 48f, font);
        Assert.Equal(w12 * 4f, w48, 3);
        Assert.True(font.HasCharacter('\u20ac'));
        Assert.True(TextRenderer.MeasureWidth("\u6ca1", 20f, font) > 0f);
        // Empty text has no height either, not that of one blank line.
        Assert.Equal(Vector2.Zero, TextRenderer.MeasureText("", 20f, font));
    }

    [Fact]
    public void Faces_read_from_one_file_share_one_font_until_the_file_is_written_again()
    {
        var shipped = DejaVu();
        using var folder = new TempFolder();
        var copy = folder.File("face.ttf");
        File.Copy(DejaVuPath(), copy);
        var first = Font.LoadFile(copy)!;
        // Another spelling of the same path is the same file.
        Assert.Same(first, Font.LoadFile(Path.Combine(folder.Path, ".", "face.ttf")));
        Assert.Same(Engine.UI.UiFont.FromFile(copy), Engine.UI.UiFont.FromFile(copy));
        // The bytes are the same but the paths differ, so the two are loaded as separate fonts.
        Assert.NotSame(shipped, first);
        // Only the write time changes, and a minute ahead ensures that it differs from the copy's;
        // that alone must cause a fresh load.
        File.SetLastWriteTimeUtc(copy, DateTime.UtcNow.AddMinutes(1));
        Assert.NotSame(first, Font.LoadFile(copy));
    }

    [Fact]
    public void Missing_or_broken_font_files_give_null()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("bad.ttf"), "not a font");
        Assert.Null(Font.LoadFile(folder.File("bad.ttf")));
        Assert.Null(Font.LoadFile(folder.File("none.ttf")));
        Assert.True(TextRenderer.MeasureWidth("ab", 10f, Font.Fallback) > 0f);
    }
}
