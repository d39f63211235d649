using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Diagnostics;

namespace Game.Promotion.Server;

/// <summary>The promotion client's JSON: compact request bodies in fixed key order, lenient reading of replies.</summary>
public static class JsonCustom
{
    private static readonly JsonWriterOptions writerOptions = new() { Indented = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonSerializerOptions readerOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 16,
        TypeInfoResolver = GameJson.Default,
    };

    /// <summary>The compact JSON text of <paramref name="obj"/>: one object, its keys in their fixed order.</summary>
    public static string ToJson(IPromotRequestBody obj)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, writerOptions))
        {
            writer.WriteStartObject();
            obj.WriteFields(writer);
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The record in <paramref name="json"/>, or null (logged) when it cannot be read.</summary>
    public static T? ToObject<T>(string json) where T : class
    {
        bool ok = true;
        return ToObject<T>(json, ref ok);
    }

    /// <summary>The record in <paramref name="json"/>; null with <paramref name="successFlag"/> false (logged) when it cannot be read.</summary>
    public static T? ToObject<T>(string json, ref bool successFlag) where T : class
    {
        successFlag = true;
        try
        {
            var result = JsonSerializer.Deserialize(json, (System.Text.Json.Serialization.Metadata.JsonTypeInfo<T>)readerOptions.GetTypeInfo(typeof(T)));
            if (result == null) successFlag = false;
            return result;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            PromotDebug.LogError("JsonTo " + typeof(T).FullName + " Error:" + LogText.Quote(json) + " -> Exception:" + LogText.Quote(e.Message));
            successFlag = false;
            return null;
        }
    }

    /// <summary>A new list of the decimal texts of <paramref name="types"/>, in order.</summary>
    public static List<string> EnumIntToString(PromotResourceType[]? types)
    {
        var list = new List<string>(types?.Length ?? 0);
        if (types != null) foreach (var t in types) list.Add(((int)t).ToString(CultureInfo.InvariantCulture));
        return list;
    }

    internal static void WriteStringList(Utf8JsonWriter writer, string key, List<string> list)
    {
        writer.WriteStartArray(key);
        foreach (var s in list) writer.WriteStringValue(s);
        writer.WriteEndArray();
    }

    internal static void WriteObjectList<T>(Utf8JsonWriter writer, string key, List<T> list) where T : IPromotRequestBody
    {
        writer.WriteStartArray(key);
        foreach (var item in list)
        {
            writer.WriteStartObject();
            item.WriteFields(writer);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }
}
