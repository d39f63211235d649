using System.Text.Json;

namespace Game.Promotion.Server;

/// <summary>The resource-list request: every asked game in full.</summary>
public class PromotRequestBodyGameResourceList : IPromotRequestBody
{
    /// <summary>The asked games.</summary>
    public List<PromotRequestBodyGameResource> game_ids = new();

    /// <summary>A request copying <paramref name="gameIds"/>.</summary>
    public PromotRequestBodyGameResourceList(PromotRequestBodyGameResource[]? gameIds)
    {
        if (gameIds != null) game_ids.AddRange(gameIds);
    }

    /// <inheritdoc/>
    public void WriteFields(Utf8JsonWriter writer) => JsonCustom.WriteObjectList(writer, "game_ids", game_ids);
}
