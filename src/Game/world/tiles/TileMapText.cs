using System.Globalization;
using Engine.Diagnostics;

namespace Game.World.Tiles;

/// <summary>Reads tile-map text: records ended by "$" (whatever follows the last one is ignored), each of ":"-separated fields.</summary>
public static class TileMapText
{
    /// <summary>The record separator.</summary>
    public const char RecordEnd = '$';

    /// <summary>Most records one map places; a map of more is cut there (logged), so a runaway file cannot stall the game.</summary>
    public const int MaxRecords = 200_000;

    /// <summary>
    /// Parses <paramref name="text"/> into <paramref name="into"/>. A record that does not parse, or whose tile index is not
    /// below <paramref name="templateCount"/>, is logged with <paramref name="source"/> and its number (counted from 1) and
    /// skipped; the rest load. Returns the number of bad records.
    /// </summary>
    public static int Parse(string? text, string source, int templateCount, List<TileMapRecord> into)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        int bad = 0, number = 0, start = 0;
        while (true)
        {
            int end = text.IndexOf(RecordEnd, start);
            if (end < 0) break;
            number++;
            if (number > MaxRecords)
            {
                Log.Error("Tile map '" + source + "' has more than " + MaxRecords.ToString(CultureInfo.InvariantCulture) + " records; the rest are ignored");
                break;
            }
            var piece = text.AsSpan(start, end - start);
            start = end + 1;
            if (!TileMapRecord.TryParse(piece, out var record, out string problem))
            {
                bad++;
                Log.Error(Where(source, number) + problem + "; the record is skipped");
                continue;
            }
            if (record.Index >= templateCount)
            {
                bad++;
                Log.Error(Where(source, number) + "tile index " + record.Index.ToString(CultureInfo.InvariantCulture)
                    + " has no template (there are " + templateCount.ToString(CultureInfo.InvariantCulture) + "); the record is skipped");
                continue;
            }
            into.Add(record);
        }
        return bad;
    }

    private static string Where(string source, int number)
        => "Tile map '" + source + "', record " + number.ToString(CultureInfo.InvariantCulture) + ": ";
}
