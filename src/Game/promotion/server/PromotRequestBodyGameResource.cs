using System.Text.Json;

namespace Game.Promotion.Server;

/// <summary>One asked game and the resource types wanted of it.</summary>
public class PromotRequestBodyGameResource : IPromotRequestBody
{
    /// <summary>The game asked.</summary>
    public string game_id;

    /// <summary>Decimal texts of the wanted resource types.</summary>
    public List<string> resource_type;

    /// <summary>Asks <paramref name="gameId"/> for <paramref name="types"/>.</summary>
    public PromotRequestBodyGameResource(string gameId, PromotResourceType[]? types)
    {
        game_id = gameId ?? "";
        resource_type = JsonCustom.EnumIntToString(types);
    }

    /// <inheritdoc/>
    public void WriteFields(Utf8JsonWriter writer)
    {
        writer.WriteString("game_id", game_id);
        JsonCustom.WriteStringList(writer, "resource_type", resource_type);
    }
}
