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
    {
        record = default;
        var fields = text.Split(':');
        if (fields.Length < FieldCount)
        {
            problem = "it has " + fields.Length.ToString(CultureInfo.InvariantCulture) + " fields, not " + FieldCount.ToString(CultureInfo.InvariantCulture);
            return false;
        }
        if (!Int(fields[0], out int index) || index < 0) { problem = "the tile index '" + fields[0] + "' is not a whole number of 0 or more"; return false; }
        if (!Num(fields[1], out float x) || !Num(fields[2], out float y) || !Num(fields[3], out float z))
        {
            problem = "the position '" + fields[1] + ":" + fields[2] + ":" + fields[3] + "' is not three numbers";
            return false;
        }
        if (!Int(fields[4], out int rx) || !Int(fields[5], out int ry) || !Int(fields[6], out int rz))
        {
            problem = "the rotation '" + fields[4] + ":" + fields[5] + ":" + fields[6] + "' is not three whole numbers";
            return false;
        }
        string flag = fields[7];
        record = new TileMapRecord(index, new Vector3(x, y, z), new Vector3(rx, ry, rz), flag == "1", flag);
        problem = "";
        return true;
    }

    // A leading line break (maps are often written one record a line) is not part of the number.
    private static bool Int(string s, out int v) => int.TryParse(s.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v);

    private static bool Num(string s, out float v)
        => float.TryParse(s.Trim(), NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out v)
           && float.IsFinite(v);
}
