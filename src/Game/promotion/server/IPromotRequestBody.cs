using System.Text.Json;

namespace Game.Promotion.Server;

/// <summary>A record sent to the promotion server: it writes its own keys, base record's first, in their fixed order.</summary>
public interface IPromotRequestBody
{
    /// <summary>Writes the record's keys and values into the open object.</summary>
    void WriteFields(Utf8JsonWriter writer);
}
