using System.Globalization;
using System.Text.Json;
using Engine.Mathematics;

namespace Game.Foundation.Data;

/// <summary>Colours in the game-data table and in the saved values: a JSON array [r, g, b, a] of floats (an object with r, g, b, a is read too).</summary>
public static class ColorCodec
{
    /// <summary>The saved text of a colour.</summary>
    public static string Write(Color c) => "[" + F(c.R) + "," + F(c.G) + "," + F(c.B) + "," + F(c.A) + "]";

    /// <summary>Reads a colour from saved text; false for anything else.</summary>
    public static bool TryParse(string text, out Color color)
    {
        color = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        try
        {
            using var doc = JsonDocument.Parse(text);
            return TryRead(doc.RootElement, out color);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException) { return false; }
    }

    /// <summary>Reads a colour from a JSON value; false for anything else.</summary>
    public static bool TryRead(JsonElement v, out Color color)
    {
        color = default;
        if (v.ValueKind == JsonValueKind.Array)
        {
            Span<float> p = stackalloc float[4] { 0f, 0f, 0f, 1f };
            int n = 0;
            foreach (var item in v.EnumerateArray())
            {
                if (n >= 4 || item.ValueKind != JsonValueKind.Number) return false;
                p[n++] = item.GetSingle();
            }
            if (n < 3) return false;
            color = new Color(p[0], p[1], p[2], p[3]);
            return true;
        }
        if (v.ValueKind == JsonValueKind.Object)
        {
            float r = 0, g = 0, b = 0, a = 1;
            foreach (var prop in v.EnumerateObject())
            {
                if (prop.Value.ValueKind != JsonValueKind.Number) return false;
                float x = prop.Value.GetSingle();
                switch (prop.Name)
                {
                    case "r": r = x; break;
                    case "g": g = x; break;
                    case "b": b = x; break;
                    case "a": a = x; break;
                    default: return false;
                }
            }
            color = new Color(r, g, b, a);
            return true;
        }
        return false;
    }

    private static string F(float f) => f.ToString("R", CultureInfo.InvariantCulture);
}
