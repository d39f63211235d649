using System.Globalization;
using System.Numerics;

namespace Game.World.Tiles;

/// <summary>One record of a tile map: template index, position in map units, whole-degree Euler rotation and the static flag.</summary>
public readonly record struct TileMapRecord(int Index, Vector3 Position, Vector3 Rotation, bool IsStatic, string StaticFlag)
{
    /// <summary>Fields a record must hold; any after these are ignored.</summary>
    public const int FieldCount = 8;

    /// <summary>
    /// Reads one record's text ("index:x:y:z:rx:ry:rz:flag", numbers in the invariant culture). False, with
    /// <paramref name="problem"/> saying what is wrong, for too few fields or a field that does not parse.
    /// </summary>
    public static bool TryParse(string text, out TileMapRecord record, out string problem)
        => TryParse(text.AsSpan(), out record, out problem);

    /// <summary>Reads one record's text, as <see cref="TryParse(string, out TileMapRecord, out string)"/> does.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out TileMapRecord record, out string problem)
    {
        // The fields are read in place: a map's records are thousands of short texts, read at every title and crane level.
        record = default;
        Span<Range> f = stackalloc Range[FieldCount + 1];
        int count = text.Split(f, ':');
        if (count < FieldCount)
        {
            problem = "it has " + count.ToString(CultureInfo.InvariantCulture) + " fields, not " + FieldCount.ToString(CultureInfo.InvariantCulture);
            return false;
        }
        if (!Int(text[f[0]], out int index) || index < 0) { problem = "the tile index '" + text[f[0]].ToString() + "' is not a whole number of 0 or more"; return false; }
        if (!Num(text[f[1]], out float x) || !Num(text[f[2]], out float y) || !Num(text[f[3]], out float z))
        {
            problem = "the position '" + text[f[1]].ToString() + ":" + text[f[2]].ToString() + ":" + text[f[3]].ToString() + "' is not three numbers";
            return false;
        }
        if (!Int(text[f[4]], out int rx) || !Int(text[f[5]], out int ry) || !Int(text[f[6]], out int rz))
        {
            problem = "the rotation '" + text[f[4]].ToString() + ":" + text[f[5]].ToString() + ":" + text[f[6]].ToString() + "' is not three whole numbers";
            return false;
        }
        var flagText = text[f[7]];
        string flag = flagText.SequenceEqual("1") ? "1" : flagText.SequenceEqual("0") ? "0" : flagText.ToString();
        record = new TileMapRecord(index, new Vector3(x, y, z), new Vector3(rx, ry, rz), flag == "1", flag);
        problem = "";
        return true;
    }

    // A leading line break (maps are often written one record a line) is not part of the number.
    private static bool Int(ReadOnlySpan<char> s, out int v) => int.TryParse(s.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v);

    private static bool Num(ReadOnlySpan<char> s, out float v)
        => float.TryParse(s.Trim(), NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out v)
           && float.IsFinite(v);
}
