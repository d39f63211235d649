using System.Text;
using Engine.Diagnostics;
using Engine.Hosting;
using Raylib_cs;
using RFont = Raylib_cs.Font;

namespace Engine.Rendering.Fonts;

/// <summary>
/// A TrueType font drawn crisply at any size: glyph atlases are made for a ladder of pixel sizes when first needed (window
/// only) and each text uses the nearest atlas at or above its size. Measuring reads the font file itself, so it works headless
/// and gives the same widths as drawing. A font whose file is missing or broken falls back to raylib's built-in font.
/// </summary>
public sealed class Font
{
    private static readonly int[] ladder = [10, 12, 14, 16, 18, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 128, 160, 200];
    // The default font of each run, from its content root; a file is read once per process, whichever run asks first.
    private static readonly RuntimeSlot<Font?> defaultFont = new();
    // One font per file: every text face read from the same file shares one set of glyph atlases (and one place for each
    // in the canvas's texture pages). A file written again since is read again.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string path, long length, DateTime written), Font> byFile = new();
    private readonly string? file;
    private readonly FontMetrics? metrics;
    private readonly RFont?[] atlases = new RFont?[ladder.Length];
    private readonly int[] atlasGeneration = new int[ladder.Length];
    private static int[]? codepoints;

    private Font(string name, string? file, FontMetrics? metrics)
    {
        Name = name;
        this.file = file;
        this.metrics = metrics;
    }

    /// <summary>The font's name.</summary>
    public string Name { get; }

    /// <summary>True when this is raylib's built-in font (the TTF could not be used).</summary>
    public bool IsFallback => metrics == null;

    /// <summary>DejaVu Sans from the run's content ("Fonts/DejaVuSans"), or the built-in font when it is missing.</summary>
    public static Font Default => defaultFont.Value ??= DefaultFromContent();

    private static Font DefaultFromContent()
    {
        const string path = "Fonts/DejaVuSans";
        var f = Resources.Resources.FindFile(path, ".ttf", ".otf", "");
        if (f == null)
        {
            Log.Warning("Font not found in content: " + path);
            return Fallback;
        }
        return LoadFile(f) ?? Fallback;
    }

    /// <summary>raylib's built-in bitmap font.</summary>
    public static Font Fallback { get; } = new("raylib default", null, null);

    /// <summary>A font from a shipped content path (without extension), or null (logged) when missing or not a TrueType file.</summary>
    public static Font? LoadContent(string path)
    {
        var f = Resources.Resources.FindFile(path, ".ttf", ".otf", "");
        if (f == null)
        {
            Log.Warning("Font not found in content: " + path);
            return null;
        }
        return LoadFile(f);
    }

    /// <summary>A font from a TrueType file (the same font for the same unchanged file), or null (logged) when it cannot be read.</summary>
    public static Font? LoadFile(string fullPath)
    {
        try
        {
            var path = Path.GetFullPath(fullPath);
            var info = new FileInfo(path);
            var key = (path, info.Exists ? info.Length : -1, info.Exists ? info.LastWriteTimeUtc : default);
            if (byFile.TryGetValue(key, out var known)) return known;
            var metrics = ReadMetrics(path);
            return byFile.GetOrAdd(key, new Font(Path.GetFileNameWithoutExtension(path), path, metrics));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error("Font " + fullPath + " could not be read: " + e.Message);
            return null;
        }
    }

    // A font file is most of a megabyte, read once for its metrics and dropped: read outside the collected heap, it adds
    // nothing to what a level's load allocates before the first collection, which stops the game to move everything built.
    private static unsafe FontMetrics ReadMetrics(string path)
    {
        using var file = File.OpenHandle(path);
        long length = RandomAccess.GetLength(file);
        if (length > int.MaxValue) throw new InvalidDataException("font file too large");
        var bytes = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)Math.Max(1, length));
        try
        {
            var span = new Span<byte>(bytes, (int)length);
            int read = 0;
            while (read < span.Length)
            {
                int n = RandomAccess.Read(file, span[read..], read);
                if (n <= 0) break;
                read += n;
            }
            return FontMetrics.Read(span[..read]);
        }
        finally { System.Runtime.InteropServices.NativeMemory.Free(bytes); }
    }

    /// <summary>Height of one line in pixels for a text of <paramref name="size"/> (the size itself: ascender to descender).</summary>
    public float LineHeight(float size) => size;

    /// <summary>Distance in pixels from the top of a line to its baseline.</summary>
    public float Ascent(float size) => metrics == null ? size * 0.8f : size * metrics.Ascender / metrics.LineBox;

    /// <summary>How far the pen moves for one character at <paramref name="size"/>, in pixels.</summary>
    public float Advance(int codepoint, float size)
    {
        if (metrics != null) return metrics.AdvanceUnits(codepoint) * size / metrics.LineBox;
        return FallbackAdvance(codepoint, size);
    }

    /// <summary>True when the font has a glyph for the character.</summary>
    public bool HasCharacter(int codepoint) => metrics?.HasGlyph(codepoint) ?? codepoint is >= 32 and < 127;

    internal RFont? AtlasFor(float size, out float atlasSize)
    {
        atlasSize = size;
        if (!GpuContext.IsCurrent) return null;
        if (metrics == null)
        {
            var f = Raylib.GetFontDefault();
            atlasSize = f.BaseSize;
            return f;
        }
        int i = 0;
        while (i < ladder.Length - 1 && ladder[i] < size - 0.01f) i++;
        if (atlases[i] == null || atlasGeneration[i] != GpuContext.Generation)
        {
            var cps = codepoints ??= BuildCodepoints();
            var f = Raylib.LoadFontEx(file!, ladder[i], cps, cps.Length);
            if (f.Texture.Id == 0)
            {
                Log.Error("Font atlas of " + Name + " at " + ladder[i] + " px could not be made; using the built-in font");
                f = Raylib.GetFontDefault();
            }
            else Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
            atlases[i] = f;
            atlasGeneration[i] = GpuContext.Generation;
        }
        atlasSize = atlases[i]!.Value.BaseSize;
        return atlases[i];
    }

    private static float FallbackAdvance(int codepoint, float size)
    {
        // raylib's built-in font is 10 px high with glyphs about 5 px wide plus 1 px spacing. It exists once the window
        // is open: a build beside the opening waits for it.
        float headless = codepoint == ' ' ? size * 0.4f : size * 0.6f;
        if (!Screen.HasWindow) return headless;
        return GpuContext.Run(static a => WindowFontAdvance(a.codepoint, a.size), (codepoint, size), headless);
    }

    private static unsafe float WindowFontAdvance(int codepoint, float size)
    {
        var f = Raylib.GetFontDefault();
        int g = Raylib.GetGlyphIndex(f, codepoint);
        float adv = f.Glyphs[g].AdvanceX;
        if (adv == 0) adv = f.Recs[g].Width;
        return (adv + 1f) * size / f.BaseSize;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713]);
        return list.ToArray();
    }

    internal static bool NextRune(ReadOnlySpan<char> text, ref int index, out int codepoint)
    {
        if (index >= text.Length) { codepoint = 0; return false; }
        if (Rune.DecodeFromUtf16(text[index..], out var rune, out int used) != System.Buffers.OperationStatus.Done) { codepoint = '?'; index++; return true; }
        codepoint = rune.Value;
        index += used;
        return true;
    }
}
