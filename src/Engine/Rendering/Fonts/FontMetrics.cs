using System.Buffers.Binary;

namespace Engine.Rendering.Fonts;

/// <summary>
/// Horizontal metrics read straight from a TrueType file (no GPU, works headless): the units per em, the line box
/// (ascender to descender) and each character's advance. Sizes are in pixels of the line box, as raylib's are.
/// </summary>
internal sealed class FontMetrics
{
    private readonly Dictionary<int, int> glyphOf = new();
    private readonly ushort[] advances;
    private readonly float[] asciiAdvance = new float[128];

    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }

    /// <summary>Design units from ascender to descender: a text of size s is scaled by s / this.</summary>
    public int LineBox => Math.Max(1, Ascender - Descender);

    private FontMetrics(ReadOnlySpan<byte> d)
    {
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(d[4..]);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            var rec = d.Slice(12 + i * 16, 16);
            string tag = System.Text.Encoding.ASCII.GetString(rec[..4]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            switch (tag)
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("not a TrueType font (tables missing)");
        UnitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(d[(head + 18)..]);
        Ascender = BinaryPrimitives.ReadInt16BigEndian(d[(hhea + 4)..]);
        Descender = BinaryPrimitives.ReadInt16BigEndian(d[(hhea + 6)..]);
        LineGap = BinaryPrimitives.ReadInt16BigEndian(d[(hhea + 8)..]);
        int metricCount = BinaryPrimitives.ReadUInt16BigEndian(d[(hhea + 34)..]);
        advances = new ushort[metricCount];
        for (int i = 0; i < metricCount; i++) advances[i] = BinaryPrimitives.ReadUInt16BigEndian(d[(hmtx + i * 4)..]);
        ReadCmap(d, cmap);
        for (int c = 0; c < 128; c++) asciiAdvance[c] = AdvanceUnitsSlow(c);
    }

    /// <summary>Reads the metrics of a TrueType file; throws <see cref="InvalidDataException"/> for a file that is not one.</summary>
    public static FontMetrics Read(ReadOnlySpan<byte> data)
    {
        try { return new FontMetrics(data); }
        catch (ArgumentOutOfRangeException) { throw new InvalidDataException("truncated TrueType font"); }
    }

    /// <summary>Advance of one character in design units (the missing-glyph advance for characters the font lacks).</summary>
    public float AdvanceUnits(int codepoint) => (uint)codepoint < 128 ? asciiAdvance[codepoint] : AdvanceUnitsSlow(codepoint);

    /// <summary>True when the font has a glyph for the character.</summary>
    public bool HasGlyph(int codepoint) => glyphOf.ContainsKey(codepoint);

    private float AdvanceUnitsSlow(int codepoint)
    {
        int g = glyphOf.TryGetValue(codepoint, out var found) ? found : 0;
        if (advances.Length == 0) return 0;
        return advances[Math.Min(g, advances.Length - 1)];
    }

    private void ReadCmap(ReadOnlySpan<byte> d, int cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(d[(cmap + 2)..]);
        int best = -1, bestScore = -1;
        for (int i = 0; i < count; i++)
        {
            var rec = d[(cmap + 4 + i * 8)..];
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            int format = BinaryPrimitives.ReadUInt16BigEndian(d[offset..]);
            int score = format == 12 && (platform == 3 && encoding == 10 || platform == 0) ? 3
                : format == 4 && (platform == 3 && encoding == 1 || platform == 0) ? 2 : -1;
            if (score > bestScore) { best = offset; bestScore = score; }
        }
        if (best < 0) return;
        int fmt = BinaryPrimitives.ReadUInt16BigEndian(d[best..]);
        if (fmt == 4) ReadFormat4(d, best);
        else ReadFormat12(d, best);
    }

    private void ReadFormat4(ReadOnlySpan<byte> d, int t)
    {
        int segX2 = BinaryPrimitives.ReadUInt16BigEndian(d[(t + 6)..]);
        int ends = t + 14, starts = ends + segX2 + 2, deltas = starts + segX2, rangeOffsets = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(d[(ends + s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(d[(starts + s * 2)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(d[(deltas + s * 2)..]);
            int roAt = rangeOffsets + s * 2;
            int ro = BinaryPrimitives.ReadUInt16BigEndian(d[roAt..]);
            if (start == 0xFFFF) break;
            for (int c = start; c <= end; c++)
            {
                int g;
                if (ro == 0) g = (c + delta) & 0xFFFF;
                else
                {
                    int at = roAt + ro + (c - start) * 2;
                    g = BinaryPrimitives.ReadUInt16BigEndian(d[at..]);
                    if (g != 0) g = (g + delta) & 0xFFFF;
                }
                if (g != 0) glyphOf[c] = g;
            }
        }
    }

    private void ReadFormat12(ReadOnlySpan<byte> d, int t)
    {
        int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(d[(t + 12)..]);
        for (int i = 0; i < groups; i++)
        {
            var g = d[(t + 16 + i * 12)..];
            int start = (int)BinaryPrimitives.ReadUInt32BigEndian(g);
            int end = (int)BinaryPrimitives.ReadUInt32BigEndian(g[4..]);
            int first = (int)BinaryPrimitives.ReadUInt32BigEndian(g[8..]);
            // Only the basic plane and a little beyond matter for the game's texts; cap to keep the table small.
            for (int c = start; c <= end && c < 0x30000; c++) glyphOf[c] = first + (c - start);
        }
    }
}
