using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Mathematics;

namespace Game.Foundation.Data;

/// <summary>
/// One row of the game-data table: its schema, its key and its field values by field name.
/// Typed reads answer the zero value for a missing field; a value of the wrong kind is logged (naming the file, row and field) and read as zero.
/// </summary>
public sealed class GameDataEntry
{
    private readonly string source;

    internal GameDataEntry(string source, string schema, string key, Dictionary<string, JsonElement> fields)
    {
        this.source = source;
        Schema = schema;
        Key = key;
        Fields = fields;
    }

    /// <summary>The schema the row belongs to (for example "LevelData").</summary>
    public string Schema { get; }

    /// <summary>The row key.</summary>
    public string Key { get; }

    /// <summary>The raw field values by field name.</summary>
    public IReadOnlyDictionary<string, JsonElement> Fields { get; }

    /// <summary>True when the row gives a value for <paramref name="field"/>.</summary>
    public bool Has(string field) => Fields.ContainsKey(field);

    /// <summary>An integer field (0 when missing).</summary>
    public int GetInt(string field)
    {
        if (!Fields.TryGetValue(field, out var v)) return 0;
        if (v.ValueKind == JsonValueKind.Number)
        {
            if (v.TryGetInt32(out int i)) return i;
            if (v.TryGetDouble(out double d) && d >= int.MinValue && d <= int.MaxValue) return (int)d;
        }
        if (v.ValueKind == JsonValueKind.True) return 1;
        if (v.ValueKind == JsonValueKind.False) return 0;
        if (v.ValueKind == JsonValueKind.String && int.TryParse(v.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int s)) return s;
        return Bad(field, "an integer", 0);
    }

    /// <summary>A boolean field: true, false, or a number where only 1 is true (false when missing).</summary>
    public bool GetBool(string field)
    {
        if (!Fields.TryGetValue(field, out var v)) return false;
        switch (v.ValueKind)
        {
            case JsonValueKind.True: return true;
            case JsonValueKind.False: return false;
            case JsonValueKind.Number: return v.TryGetInt32(out int i) && i == 1;
            default: return Bad(field, "a boolean", false);
        }
    }

    /// <summary>A float field (0 when missing).</summary>
    public float GetFloat(string field)
    {
        if (!Fields.TryGetValue(field, out var v)) return 0f;
        // A value past the float range (1e300) or no number at all ("NaN", "Infinity") would break every sum it enters.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && float.IsFinite((float)d)) return (float)d;
        if (v.ValueKind == JsonValueKind.String && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f)) return f;
        return Bad(field, "a finite number", 0f);
    }

    /// <summary>A string field ("" when missing or null).</summary>
    public string GetString(string field)
    {
        if (!Fields.TryGetValue(field, out var v) || v.ValueKind == JsonValueKind.Null) return "";
        if (v.ValueKind == JsonValueKind.String) return v.GetString() ?? "";
        if (v.ValueKind is JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False) return v.GetRawText();
        return Bad(field, "a string", "");
    }

    /// <summary>A colour field, written as {"r":..,"g":..,"b":..,"a":..} or [r, g, b, a] (transparent black when missing).</summary>
    public Color GetColor(string field)
    {
        if (!Fields.TryGetValue(field, out var v)) return default;
        if (ColorCodec.TryRead(v, out var c)) return c;
        return Bad(field, "a colour", default(Color));
    }

    /// <summary>A list of strings (row keys or texts); an empty list when missing.</summary>
    public List<string> GetStringList(string field)
    {
        var list = new List<string>();
        if (!Fields.TryGetValue(field, out var v) || v.ValueKind == JsonValueKind.Null) return list;
        if (v.ValueKind != JsonValueKind.Array) return Bad(field, "a list", list);
        foreach (var item in v.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.String) list.Add(item.GetString() ?? "");
            else Log.Error(source + ": row '" + Key + "' field '" + field + "': list entry " + item.GetRawText() + " is not a string; skipped");
        }
        return list;
    }

    private T Bad<T>(string field, string expected, T zero)
    {
        Log.Error(source + ": row '" + Key + "' field '" + field + "' is not " + expected + " (" + Fields[field].GetRawText() + "); read as " + (zero?.ToString() ?? "empty"));
        return zero;
    }
}
